using System.Numerics;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// Paints the 26 wall pictures: the left wall fills [0, L] and the right wall [950 − R, 950] of the 950-unit
/// picture, exactly at the thicknesses of <see cref="WallShapes.FonBorders"/>, so the drop collides with what the
/// player sees; between them the picture is clear and the backdrop shows through. Every location's mass repeats
/// every <see cref="Period"/> units, so its walls stack seamlessly; a boundary picture starts as the location
/// above and ends as the one below.
/// </summary>
public static class WallPainter
{
    public const float Period = SpriteCatalog.WallHeight;
    public const float Width = SpriteCatalog.ShaftWidth;
    /// <summary>Details keep this far from the top and bottom edges, where walls of other numbers join.</summary>
    public const float EdgeMargin = 24f;
    private const float ShadowWidth = 30f;
    /// <summary>Wall within this distance of the picture's outer edge is never on a portrait screen.</summary>
    private const float FarOuter = 100f;

    /// <summary>The location whose walls each wall number belongs to (a boundary picture: the one above), from the scenery table.</summary>
    public static int LocationOf(int wall) => Scenery.LocationOfWall(wall);

    public static bool IsBoundary(int wall) => Scenery.IsBoundaryWall(wall);

    public static WallStyle StyleOf(int location) => location switch
    {
        Scenery.DuskCity => new CityWalls(),
        Scenery.Forest => new ForestWalls(),
        Scenery.Sewerage => new SewerWalls(),
        Scenery.Mine => new MineWalls(),
        Scenery.Hell => new HellWalls(),
        Scenery.Darkness => new DarkWalls(),
        _ => new SpaceWalls(),
    };

    public static void Paint(PixelCanvas c, int wall)
    {
        var borders = WallShapes.FonBorders[wall];
        float h = c.UnitHeight;
        int location = LocationOf(wall);
        if (!IsBoundary(wall))
        {
            PaintLayer(c, StyleOf(location), Sides(borders.X, borders.Y, h), wall, 0f, EdgeMargin, h - EdgeMargin);
            return;
        }
        switch (location)
        {
            case Scenery.DuskCity: WallBoundaries.CityLedge(c, borders); break;
            case Scenery.Sewerage: WallBoundaries.SewerGate(c, borders); break;
            case Scenery.EndOfEarth: WallBoundaries.LastBoundary(c, borders); break;
            default: WallBoundaries.Blend(c, location, location + 1, Sides(borders.X, borders.Y, h), wall); break;
        }
    }

    /// <summary>The pattern seeds of the two sides: the same for every wall, so that walls of a location share their mass.</summary>
    public const int LeftSeed = 1, RightSeed = 2;

    /// <summary>Plain straight walls of thickness <paramref name="left"/> and <paramref name="right"/>.</summary>
    public static (WallSide left, WallSide right) Sides(float left, float right, float height)
    {
        var l = new WallSide(-1, left, RoundRect.FromEdges(-200f, -200f, left, height + 200f, 0f), LeftSeed);
        var r = new WallSide(1, Width - right, RoundRect.FromEdges(Width - right, -200f, Width + 200f, height + 200f, 0f), RightSeed);
        return (l, r);
    }

    /// <summary>
    /// One complete wall picture in a style: the mass, the wall number's details, the lit faces and the soft
    /// shadow they cast on the backdrop. <paramref name="phase"/> shifts the pattern so a boundary's lower
    /// part lines up with the walls below it.
    /// </summary>
    public static void PaintLayer(PixelCanvas c, WallStyle style, (WallSide left, WallSide right) sides, int variant,
        float phase, float yTop, float yBottom, float massFrom = float.MinValue, float massTo = float.MaxValue)
    {
        var wall = new WallCanvas(c, sides.left, sides.right, new ArtRandom(variant * 7919 + 17));
        var roughL = RoughRows(c, style, sides.left);
        var roughR = RoughRows(c, style, sides.right);
        PaintMass(c, style, sides.left, phase, roughL, massFrom, massTo);
        PaintMass(c, style, sides.right, phase, roughR, massFrom, massTo);
        style.Details(wall, variant, yTop, yBottom);
        PaintFace(c, style, sides.left, roughL);
        PaintFace(c, style, sides.right, roughR);
    }

    private static Box2 SideBox(PixelCanvas c, WallSide side, float grow)
    {
        var b = side.Region.Bounds.Grow(grow);
        return b.Intersect(new Box2(0, 0, c.UnitWidth, c.UnitHeight));
    }

    /// <summary>The face's wander (units) at height y; zero for built walls.</summary>
    public static float Rough(WallStyle style, WallSide side, float y)
    {
        if (style.Roughness <= 0f) return 0f;
        const float cell = 640f / 26f;
        float n = Noise.Fbm(side.Seed * 3.1f, y / cell, 3, side.Seed * 97 + 5, 26) * 2f - 1f;
        return n * style.Roughness;
    }

    /// <summary>The face's wander for every pixel row (it depends on the height only).</summary>
    private static float[] RoughRows(PixelCanvas c, WallStyle style, WallSide side)
    {
        var rows = new float[c.Height];
        for (int y = 0; y < rows.Length; y++) rows[y] = Rough(style, side, (y + 0.5f) / c.Scale);
        return rows;
    }

    private static float Row(float[] rows, PixelCanvas c, float y) => rows[Math.Clamp((int)(y * c.Scale), 0, rows.Length - 1)];

    private static void PaintMass(PixelCanvas c, WallStyle style, WallSide side, float phase, float[] rough, float yFrom, float yTo)
    {
        float scale = c.Scale;
        // the outer part of a wall lies off a portrait screen: it gets a plain dark fill instead of the full pattern
        float farX = side.Dir < 0 ? FarOuter : Width - FarOuter;
        var farColour = ArtMath.Shade(style.Mass(new Vector2(farX, Period * 0.5f), MathF.Abs(side.Face - farX), side), 0.7f);
        var box = SideBox(c, side, style.Roughness + 2f);
        box = new Box2(box.MinX, MathF.Max(box.MinY, yFrom), box.MaxX, MathF.Min(box.MaxY, yTo));
        c.Shade(box, p =>
        {
            float d = side.Region.Distance(p) + Row(rough, c, p.Y);
            float cov = ArtMath.Clamp01(0.5f - d * scale);
            if (cov <= 0f) return Vector4.Zero;
            Vector4 col;
            float outer = side.Dir < 0 ? p.X : Width - p.X;
            if (outer < FarOuter)
            {
                float n = 0.85f + 0.3f * Noise.Value(p.X / 24f, p.Y * (26f / Period), side.Seed, 26);
                col = ArtMath.Shade(farColour, n * (0.6f + 0.4f * outer / FarOuter));
            }
            else col = style.Mass(new Vector2(p.X, ArtMath.Mod(p.Y + phase, Period)), -d, side);
            return new Vector4(col.X, col.Y, col.Z, cov);
        });
    }

    private static void PaintFace(PixelCanvas c, WallStyle style, WallSide side, float[] rough)
    {
        float scale = c.Scale, ink = style.InkWidth, rim = style.RimWidth;
        var inkC = style.Ink;
        var rimC = style.RimLight;
        c.Shade(SideBox(c, side, style.Roughness + 2f), p =>
        {
            float u = -(side.Region.Distance(p) + Row(rough, c, p.Y));
            if (u < -1f || u > ink + rim) return Vector4.Zero;
            if (u < ink + 0.5f / scale)
                return ArtMath.WithAlpha(inkC, ArtMath.Clamp01((ink - u) * scale + 0.5f));
            float t = (u - ink) / rim;
            return ArtMath.WithAlpha(rimC, rimC.W * (1f - t) * (1f - t));
        }, BlendMode.Atop);
        var shadowC = style.ShadowColour;
        float alpha = style.ShadowAlpha;
        c.Shade(SideBox(c, side, ShadowWidth + style.Roughness), p =>
        {
            float d = side.Region.Distance(p - new Vector2(0f, 5f)) + Row(rough, c, p.Y - 5f);
            if (d <= 0f || d >= ShadowWidth) return Vector4.Zero;
            float t = 1f - d / ShadowWidth;
            return ArtMath.WithAlpha(shadowC, alpha * t * t);
        });
    }

    // ---- helpers for details, in face coordinates (u inward from the face, y down) ----

    /// <summary>A rectangle spanning depths u0..u1 and heights y0..y1 on a side.</summary>
    public static RoundRect Rect(WallSide s, float u0, float u1, float y0, float y1, float radius = 0f)
    {
        float xa = s.X(u0), xb = s.X(u1);
        return RoundRect.FromEdges(MathF.Min(xa, xb), y0, MathF.Max(xa, xb), y1, radius);
    }
}
