using System.Numerics;

namespace Shaftfall.Desktop;

/// <summary>The small numeric helpers every painter leans on (clamps, smooth steps, colour mixing).</summary>
public static class ArtMath
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Clamp01((x - e0) / (e1 - e0));
        return t * t * (3f - 2f * t);
    }

    /// <summary>0 → 1 → 0 over [0, 1]: a soft bump.</summary>
    public static float Bump(float t) => t <= 0f || t >= 1f ? 0f : MathF.Sin(t * MathF.PI);

    public static float Fract(float v) => v - MathF.Floor(v);

    /// <summary>Positive modulo, so patterns repeat the same way on both sides of zero.</summary>
    public static float Mod(float v, float m) => v - m * MathF.Floor(v / m);

    public static int Mod(int v, int m) { int r = v % m; return r < 0 ? r + m : r; }

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => a + (b - a) * t;

    /// <summary>Scales the colour channels, leaving alpha.</summary>
    public static Vector4 Shade(Vector4 c, float f) => new(c.X * f, c.Y * f, c.Z * f, c.W);

    public static Vector4 WithAlpha(Vector4 c, float a) => new(c.X, c.Y, c.Z, a);

    /// <summary>"#rrggbb" or "#rrggbbaa" as a straight-alpha colour.</summary>
    public static Vector4 Hex(string hex)
    {
        var s = hex.AsSpan(hex[0] == '#' ? 1 : 0);
        uint v = uint.Parse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Vector4((v >> 24 & 0xFF) / 255f, (v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>A hue wheel colour (h in turns) used for iridescent sheens and nebulae.</summary>
    public static Vector4 Hue(float h, float sat = 1f, float val = 1f)
    {
        h = Fract(h) * 6f;
        float r = Clamp01(MathF.Abs(h - 3f) - 1f), g = Clamp01(2f - MathF.Abs(h - 2f)), b = Clamp01(2f - MathF.Abs(h - 4f));
        return new Vector4(val * (1f - sat + sat * r), val * (1f - sat + sat * g), val * (1f - sat + sat * b), 1f);
    }

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
