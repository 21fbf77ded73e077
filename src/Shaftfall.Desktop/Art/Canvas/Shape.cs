/*
 * Describes painted outlines as signed distances, so that one formula per shape serves both hit
 * testing and smooth edges. Primitive shapes compute their own distance, while the operators and
 * the methods on Shape wrap existing shapes in small combining classes; a drawing is thus a tree,
 * and one Distance call walks down it. PixelCanvas first asks for Bounds to choose which pixels to
 * visit, then samples Distance at each pixel centre and turns it into coverage. Large fills do
 * this from several threads at once, so Distance must not write to shared state.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Shaftfall.Desktop;

/// <summary>An axis-aligned box in canvas units (y down).</summary>
public readonly record struct Box2(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Box2 Around(Vector2 c, float rx, float ry) => new(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);
    public Box2 Grow(float d) => new(MinX - d, MinY - d, MaxX + d, MaxY + d);
    public Box2 Union(Box2 o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    /// <summary>
    /// Boxes that do not overlap give a Min above the Max instead of an error. Once the gap exceeds
    /// the canvas's margin, the pixel range is empty and nothing is painted.
    /// </summary>
    public Box2 Intersect(Box2 o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
}

/// <summary>
/// A shape as a signed distance (negative inside, in canvas units). The canvas turns the distance into
/// pixel coverage, which gives every edge exact anti-aliasing at any painting density.
/// </summary>
public abstract class Shape
{
    /// <summary>
    /// Coverage is 0.5 minus distance over edge width, so the units must be true canvas units near
    /// the outline. At Scale 2 with no softness the edge is 0.5 units: distance 0 gives half
    /// coverage, -0.25 gives full and 0.25 gives none.
    /// </summary>
    public abstract float Distance(Vector2 p);
    /// <summary>
    /// May be larger than the shape, which only costs time, but must not be smaller, because pixels
    /// outside it (plus the edge margin) are not visited.
    /// </summary>
    public abstract Box2 Bounds { get; }

    /// <summary>
    /// C# precedence applies when these are mixed: minus binds tighter than &amp;, which binds
    /// tighter than |, so a | b - c cuts c out of b alone.
    /// </summary>
    public static Shape operator |(Shape a, Shape b) => new UnionShape(a, b, 0f);
    public static Shape operator &(Shape a, Shape b) => new IntersectShape(a, b);
    public static Shape operator -(Shape a, Shape b) => new SubtractShape(a, b);

    /// <summary>The shape grown (or shrunk, when negative) by <paramref name="r"/>.</summary>
    public Shape Grow(float r) => new OffsetShape(this, r);
    /// <summary>A band of width <paramref name="w"/> centred on the outline.</summary>
    public Shape Outline(float w) => new OutlineShape(this, w * 0.5f);
    /// <summary>
    /// Here k is the width, in distance units, over which the two shapes melt together; 0 gives the
    /// plain union.
    /// </summary>
    public Shape SmoothUnion(Shape b, float k) => new UnionShape(this, b, k);
    /// <summary>The shape moved by <paramref name="d"/> (shadows, offsets).</summary>
    public Shape Moved(Vector2 d) => new MovedShape(this, d);
}

public sealed class Circle(Vector2 c, float r) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
    public override Box2 Bounds => Box2.Around(c, r, r);
}

/// <summary>An ellipse, optionally turned by <paramref name="angle"/> radians.</summary>
public sealed class Ellipse(Vector2 c, float rx, float ry, float angle = 0f) : Shape
{
    /// <summary>
    /// Worked out once here because Distance runs for every pixel visited.
    /// </summary>
    private readonly float _cos = MathF.Cos(angle), _sin = MathF.Sin(angle);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var d = p - c;
        // Turns the point back by the angle, into the ellipse's own axes. As y points down, a
        // positive angle turns the shape clockwise on screen.
        float x = d.X * _cos + d.Y * _sin, y = -d.X * _sin + d.Y * _cos;
        // the usual first-order estimate: exact on the outline, good enough to anti-alias
        float k0 = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
        // k1 / k0 is the slope of k0, so dividing k0 - 1 by it converts a ratio into units. With
        // rx 4, ry 2 and a point 6 along x, k0 is 1.5 and k1 is 0.375, giving 2.
        float k1 = MathF.Sqrt(x * x / (rx * rx * rx * rx) + y * y / (ry * ry * ry * ry));
        // At the centre both roots vanish and the division would be 0 / 0; the nearest edge there
        // is the smaller radius away.
        if (k1 < 1e-6f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1f) / k1;
    }

    /// <summary>
    /// The larger radius on both axes covers the ellipse at any angle.
    /// </summary>
    public override Box2 Bounds { get { float r = MathF.Max(rx, ry); return Box2.Around(c, r, r); } }
}

/// <summary>A rectangle with rounded corners (half sizes hx, hy), optionally turned.</summary>
public sealed class RoundRect(Vector2 c, float hx, float hy, float radius, float angle = 0f) : Shape
{
    private readonly float _cos = MathF.Cos(angle), _sin = MathF.Sin(angle);

    /// <summary>
    /// Expects x0 &lt;= x1 and y0 &lt;= y1, since the differences become half sizes directly.
    /// </summary>
    public static RoundRect FromEdges(float x0, float y0, float x1, float y1, float radius)
        => new(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), (x1 - x0) * 0.5f, (y1 - y0) * 0.5f, radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var d = p - c;
        // Folds the four corners into one and measures from the centre of its rounding circle.
        // Keep radius within the smaller half size, or the outline pulls in from the stated sides.
        float x = MathF.Abs(d.X * _cos + d.Y * _sin) - hx + radius, y = MathF.Abs(-d.X * _sin + d.Y * _cos) - hy + radius;
        float ox = MathF.Max(x, 0f), oy = MathF.Max(y, 0f);
        // The root measures points beyond the corner centre and the Min term those inside the
        // inner rectangle; at least one of them is zero.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(x, y), 0f) - radius;
    }

    public override Box2 Bounds { get { float r = MathF.Sqrt(hx * hx + hy * hy); return Box2.Around(c, r, r); } }
}

/// <summary>A stroke from a to b whose radius runs from ra to rb (a cone between two round caps).</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float ra, float rb) : Shape
{
    public Capsule(Vector2 a, Vector2 b, float r) : this(a, b, r, r) { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var ba = b - a;
        float l2 = ba.LengthSquared();
        // The nearest position along the axis, from 0 at a to 1 at b. Coinciding ends would divide
        // by zero, so they become a circle of radius ra.
        float t = l2 < 1e-9f ? 0f : ArtMath.Clamp01(Vector2.Dot(p - a, ba) / l2);
        return Vector2.Distance(p, a + ba * t) - (ra + (rb - ra) * t);
    }

    public override Box2 Bounds
    {
        get { float r = MathF.Max(ra, rb); return new Box2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Grow(r); }
    }
}

/// <summary>
/// The teardrop: a round bottom of radius r1 at <paramref name="bottom"/> joined by straight tangents to a
/// small round tip of radius r2 at <paramref name="tip"/>.
/// </summary>
public sealed class Teardrop(Vector2 bottom, float r1, Vector2 tip, float r2) : Shape
{
    /// <summary>
    /// Needs tip and bottom to differ, as normalising a zero vector gives NaN.
    /// </summary>
    private readonly Vector2 _axis = Vector2.Normalize(tip - bottom);
    private readonly float _h = Vector2.Distance(tip, bottom);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 world)
    {
        var d = world - bottom;
        // local frame: y along the axis, x across (mirror-symmetric)
        float py = Vector2.Dot(d, _axis), px = MathF.Abs(d.X * _axis.Y - d.Y * _axis.X);
        // The sine (b) and cosine (a) of the sides' tilt: r1 5, r2 1 and a length of 5 give 0.8
        // and 0.6. Max keeps the root real when one circle holds the other.
        float b = (r1 - r2) / _h, a = MathF.Sqrt(MathF.Max(0f, 1f - b * b));
        // Position along the straight side, from 0 where it leaves the bottom circle to a * _h (3
        // in that example) where it meets the tip. Outside that range the nearer round end
        // decides.
        float k = -b * px + a * py;
        if (k < 0f) return MathF.Sqrt(px * px + py * py) - r1;
        if (k > a * _h) return MathF.Sqrt(px * px + (py - _h) * (py - _h)) - r2;
        return a * px + b * py - r1;
    }

    public override Box2 Bounds => Box2.Around(bottom, r1, r1).Union(Box2.Around(tip, r2, r2));
}

/// <summary>A closed polygon (any winding, may be concave).</summary>
public sealed class Polygon : Shape
{
    private readonly Vector2[] _v;
    private readonly Box2 _bounds;

    public Polygon(params Vector2[] v)
    {
        // The array is kept, not copied, while the bounds are computed once, so callers must not
        // change the points afterwards.
        _v = v;
        // An inside-out box, so the first Union replaces it entirely.
        var b = new Box2(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in v) b = b.Union(new Box2(p.X, p.Y, p.X, p.Y));
        _bounds = b;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        // Needs at least one vertex. Distances stay squared through the loop, leaving a single
        // root at the end.
        float d = Vector2.DistanceSquared(p, _v[0]);
        bool inside = false;
        // j trails i and starts at the last vertex, which brings in the closing edge.
        for (int i = 0, j = _v.Length - 1; i < _v.Length; j = i, i++)
        {
            var e = _v[j] - _v[i];
            var w = p - _v[i];
            float t = ArtMath.Clamp01(Vector2.Dot(w, e) / MathF.Max(1e-9f, e.LengthSquared()));
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Even-odd test: each edge crossing the point's horizontal line to its right flips
            // inside. The >= and < pair counts a vertex shared by two edges once.
            bool c1 = p.Y >= _v[i].Y, c2 = p.Y < _v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) inside = !inside;
        }
        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    public override Box2 Bounds => _bounds;
}

/// <summary>A thick open path through points, its radius eased from <c>r0</c> to <c>r1</c>.</summary>
public sealed class Stroke : Shape
{
    private readonly Vector2[] _p;
    private readonly float[] _r;
    private readonly Box2 _bounds;

    public Stroke(Vector2[] points, float r0, float r1)
    {
        _p = points;
        _r = new float[points.Length];
        float total = 0f;
        var len = new float[points.Length];
        for (int i = 1; i < points.Length; i++) { total += Vector2.Distance(points[i - 1], points[i]); len[i] = total; }
        var b = new Box2(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < points.Length; i++)
        {
            // Eases by length travelled, not by index, so uneven spacing does not distort the
            // taper: lengths 0, 1, 4 from radius 4 to 0 give 4, 3, 0.
            _r[i] = r0 + (r1 - r0) * (total > 0 ? len[i] / total : 0f);
            b = b.Union(new Box2(points[i].X, points[i].Y, points[i].X, points[i].Y));
        }
        _bounds = b.Grow(MathF.Max(r0, r1));
    }

    /// <summary>A quadratic or cubic Bézier flattened into a stroke.</summary>
    public static Stroke Bezier(Vector2 a, Vector2 c1, Vector2 c2, Vector2 b, float r0, float r1, int steps = 24)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // Needs steps of at least 1. Points are even in t, not in length, and more of them
            // slow Distance, which scans every segment.
            float t = i / (float)steps, u = 1f - t;
            pts[i] = u * u * u * a + 3f * u * u * t * c1 + 3f * u * t * t * c2 + t * t * t * b;
        }
        return new Stroke(pts, r0, r1);
    }

    /// <summary>
    /// Raises the quadratic to the identical cubic by placing both handles two thirds of the way to
    /// c.
    /// </summary>
    public static Stroke Quad(Vector2 a, Vector2 c, Vector2 b, float r0, float r1, int steps = 20)
        => Bezier(a, a + (c - a) * (2f / 3f), b + (c - b) * (2f / 3f), b, r0, r1, steps);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        // A lone point has no segment for the loop, so it is a dot.
        if (_p.Length == 1) return Vector2.Distance(p, _p[0]) - _r[0];
        float best = float.MaxValue;
        for (int i = 1; i < _p.Length; i++)
        {
            var a = _p[i - 1];
            var e = _p[i] - a;
            float t = ArtMath.Clamp01(Vector2.Dot(p - a, e) / MathF.Max(1e-9f, e.LengthSquared()));
            // Each segment is a tapered capsule, and keeping the smallest distance rounds the
            // joints.
            float d = Vector2.Distance(p, a + e * t) - (_r[i - 1] + (_r[i] - _r[i - 1]) * t);
            if (d < best) best = d;
        }
        return best;
    }

    public override Box2 Bounds => _bounds;
}

/// <summary>A regular star with <c>points</c> tips (outer radius ro, inner ri), rounded by the polygon.</summary>
public static class Star
{
    public static Polygon Make(Vector2 c, int points, float ro, float ri, float angle = -MathF.PI / 2)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = angle + i * MathF.PI / points;
            // Even vertices are tips. Five points step by 36 degrees, and the default angle puts
            // the first tip straight up.
            float r = (i & 1) == 0 ? ro : ri;
            v[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new Polygon(v);
    }
}

internal sealed class UnionShape(Shape a, Shape b, float k) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float da = a.Distance(p), db = b.Distance(p);
        if (k <= 0f) return MathF.Min(da, db);
        // The blend acts only where the distances differ by less than k; beyond that h is 0 or 1
        // and the nearer shape wins. Where they are equal, h is 0.5 and the surface swells by k /
        // 4.
        float h = ArtMath.Clamp01(0.5f + 0.5f * (db - da) / k);
        return ArtMath.Lerp(db, da, h) - k * h * (1f - h);
    }
    public override Box2 Bounds => a.Bounds.Union(b.Bounds).Grow(k);
}

internal sealed class IntersectShape(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    public override Box2 Bounds => a.Bounds.Intersect(b.Bounds);
}

/// <summary>
/// Negating b swaps its inside and outside, so the larger distance keeps what is in a but not in b.
/// Cutting cannot extend a, hence its unchanged bounds.
/// </summary>
internal sealed class SubtractShape(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    public override Box2 Bounds => a.Bounds;
}

internal sealed class OffsetShape(Shape a, float r) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => a.Distance(p) - r;
    /// <summary>
    /// A shrunk shape keeps the box of a, which still encloses it.
    /// </summary>
    public override Box2 Bounds => a.Bounds.Grow(MathF.Max(0f, r));
}

/// <summary>
/// Taking the absolute value makes both sides of the outline positive, so only points within hw of
/// it end up negative and the interior becomes hollow.
/// </summary>
internal sealed class OutlineShape(Shape a, float hw) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(a.Distance(p)) - hw;
    public override Box2 Bounds => a.Bounds.Grow(hw);
}

internal sealed class MovedShape(Shape a, Vector2 d) : Shape
{
    /// <summary>
    /// Moving the point back by d is the same as moving the shape forward.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => a.Distance(p - d);
    public override Box2 Bounds { get { var b = a.Bounds; return new Box2(b.MinX + d.X, b.MinY + d.Y, b.MaxX + d.X, b.MaxY + d.Y); } }
}
