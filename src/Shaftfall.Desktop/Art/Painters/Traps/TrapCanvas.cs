using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// A trap picture being painted, either its body or its light: the same painter runs twice, once for the
/// sprite and once for the glow layer that the renderer adds on top and pulses. Body paint only reaches the
/// sprite; light reaches both (solid on the sprite, a soft halo on the glow layer).
/// </summary>
public sealed class TrapCanvas(PixelCanvas canvas, TrapStyle style, bool glowLayer)
{
    public PixelCanvas Canvas { get; } = canvas;
    public TrapStyle Style { get; } = style;
    public bool GlowLayer { get; } = glowLayer;
    public float W => Canvas.UnitWidth;
    public float H => Canvas.UnitHeight;

    public void Body(Shape s, Vector4 colour, BlendMode mode = BlendMode.Over, float soft = 0f)
    {
        if (!GlowLayer) Canvas.Fill(s, colour, mode, soft);
    }

    public void Body(Shape s, Func<Vector2, Vector4> paint, BlendMode mode = BlendMode.Over)
    {
        if (!GlowLayer) Canvas.Fill(s, paint, mode);
    }

    /// <summary>A lit part: solid on the sprite, a halo of <paramref name="halo"/> units on the glow layer.</summary>
    public void Light(Shape s, Vector4 colour, float halo)
    {
        if (GlowLayer) Canvas.Fill(s.Grow(halo * 0.25f), WithAlpha(colour, 0.85f), soft: halo);
        else Canvas.Fill(s, colour);
    }

    /// <summary>Light where a pattern (0 to 1) is high, inside a shape: lava cracks, energy veins.</summary>
    public void LightPattern(Shape s, Func<Vector2, float> pattern, Vector4 colour)
    {
        if (GlowLayer) Canvas.Fill(s.Grow(2f), p => WithAlpha(colour, 0.9f * pattern(p)), soft: 3f);
        else Canvas.Fill(s, p => WithAlpha(Mix(colour, new Vector4(1f, 1f, 0.85f, 1f), 0.3f * pattern(p)), pattern(p)), BlendMode.Atop);
    }

    /// <summary>The body's material lit from above: light at the top of <paramref name="box"/>, dark at its bottom.</summary>
    public Func<Vector2, Vector4> Material(Box2 box) => p =>
        Style.Material(p, Clamp01((p.Y - box.MinY) / MathF.Max(1f, box.MaxY - box.MinY)));

    /// <summary>A material shaded outward from a centre (discs and balls), lit from the upper left.</summary>
    public Func<Vector2, Vector4> Sphere(Vector2 centre, float r) => p =>
    {
        var d = (p - centre) / r;
        float lit = Clamp01(0.5f + 0.5f * (d.X * 0.55f + d.Y * 0.75f) + 0.25f * d.LengthSquared());
        return Style.Material(p, lit);
    };
}
