using System.Numerics;

namespace Shaftfall.Desktop;

/// <summary>
/// One side of a wall picture: where the wall is (a shape, so ledges and gates get their own faces) and the
/// x of its ordinary inner face. <see cref="Dir"/> is −1 for the left wall (it lies left of its face), +1 right.
/// </summary>
public sealed class WallSide
{
    public int Dir { get; }
    public float Face { get; }
    public Shape Region { get; }
    public int Seed { get; }

    public WallSide(int dir, float face, Shape region, int seed)
    {
        Dir = dir; Face = face; Region = region; Seed = seed;
    }

    /// <summary>x of a point <paramref name="u"/> units inside the ordinary face.</summary>
    public float X(float u) => Face + Dir * u;

    /// <summary>A point <paramref name="u"/> units inside the face at height y.</summary>
    public Vector2 At(float u, float y) => new(X(u), y);

    /// <summary>Mirrors a horizontal offset so details drawn for the left wall face the shaft on the right one too.</summary>
    public float Out(float dx) => -Dir * dx;
}

/// <summary>
/// The look of one location's walls. The mass is a pattern that repeats every <see cref="WallPainter.Period"/>
/// units of height, shared by every wall of the location, so any two of them stack without a seam; each wall
/// number adds its own details away from its top and bottom edges.
/// </summary>
public abstract class WallStyle
{
    /// <summary>The dark line drawn along every face so the walls read clearly against the backdrop.</summary>
    public abstract Vector4 Ink { get; }
    /// <summary>The light that catches the faces (the location's key light).</summary>
    public abstract Vector4 RimLight { get; }
    public virtual float RimWidth => 14f;
    public virtual float InkWidth => 2.4f;
    /// <summary>How far an organic face wanders either side of its line (units).</summary>
    public virtual float Roughness => 0f;
    public virtual float ShadowAlpha => 0.4f;
    public virtual Vector4 ShadowColour => new(0.02f, 0.01f, 0.04f, 1f);

    /// <summary>Colour of the wall's mass at p (y already within the pattern), <paramref name="u"/> units inside its surface.</summary>
    public abstract Vector4 Mass(Vector2 p, float u, WallSide side);

    /// <summary>
    /// How far a point lies from the picture's outer edge on its side. Shading that depends on it (the mass
    /// darkening into the depth) is the same in every wall of a location whatever its thickness, so stacked walls
    /// of different thicknesses still match.
    /// </summary>
    protected static float Outer(Vector2 p, WallSide side) => side.Dir < 0 ? p.X : WallPainter.Width - p.X;

    /// <summary>0 near the shaft … 1 deep in the wall, away from the light.</summary>
    protected static float Deep(Vector2 p, WallSide side) => 1f - ArtMath.SmoothStep(-10f, 150f, Outer(p, side));

    /// <summary>The mass darkens (to <paramref name="shade"/> of its colour, plus a tint) the deeper it lies in the wall.</summary>
    protected static Vector4 IntoTheDepth(Vector4 c, Vector2 p, WallSide side, float shade, Vector4 tint = default) =>
        ArtMath.Mix(c, ArtMath.Shade(c, shade) + tint, Deep(p, side));

    /// <summary>Paints wall number <paramref name="variant"/>'s own details between yTop and yBottom (clipped to the wall).</summary>
    public abstract void Details(WallCanvas wall, int variant, float yTop, float yBottom);
}

/// <summary>What a style's details paint on: the canvas, both sides, and a generator seeded by the wall number.</summary>
public sealed class WallCanvas
{
    public PixelCanvas Canvas { get; }
    public WallSide Left { get; }
    public WallSide Right { get; }
    public ArtRandom Random { get; }

    public WallCanvas(PixelCanvas canvas, WallSide left, WallSide right, ArtRandom random)
    {
        Canvas = canvas; Left = left; Right = right; Random = random;
    }

    public IEnumerable<WallSide> Sides { get { yield return Left; yield return Right; } }

    /// <summary>Paints a detail on the wall only (never over its face into the shaft).</summary>
    public void Paint(Shape s, Vector4 c, float soft = 0f) => Canvas.Fill(s, c, BlendMode.Atop, soft);
    public void Paint(Shape s, Func<Vector2, Vector4> paint, float soft = 0f) => Canvas.Fill(s, paint, BlendMode.Atop, soft);
    public void Light(Shape s, Vector4 c, float soft = 0f) => Canvas.Fill(s, c, BlendMode.AddAtop, soft);
    public void Darken(Shape s, Vector4 c, float soft = 0f) => Canvas.Fill(s, c, BlendMode.MultiplyAtop, soft);

    /// <summary>
    /// A clear layer to paint glowing things on; <see cref="Glow"/> blurs it and adds it back as light. A glow is
    /// soft, so its layer is painted at a quarter of the density.
    /// </summary>
    public PixelCanvas GlowLayer() => PixelCanvas.ForUnits(Canvas.UnitWidth, Canvas.UnitHeight, Canvas.Scale * 0.25f);

    public void Glow(PixelCanvas layer, float radius, float strength) => Canvas.AddGlow(layer.Blurred(radius), strength, onlyWhereCovered: true);

    /// <summary>A shaded round stroke (roots, pipes, tubes): a dark rim, a body gradient across it and a thin highlight.</summary>
    public void Tube(Stroke centre, Stroke highlight, Vector4 dark, Vector4 body)
    {
        Paint(centre.Grow(1.6f), dark);
        Paint(centre, body);
        Paint(highlight, ArtMath.WithAlpha(ArtMath.Mix(body, new Vector4(1, 1, 1, 1), 0.45f), 0.7f));
    }
}
