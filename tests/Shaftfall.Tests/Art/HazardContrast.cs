using System.Numerics;
using Shaftfall.Desktop;

namespace Shaftfall.Tests.ArtParts;

/// <summary>
/// How much a thing stands out at a glance, measured on painted pictures: at each pixel, the luminance contrast
/// ratio ((lighter + 0.05) / (darker + 0.05), relative luminance) between a small patch around it and the ring
/// of the picture around that patch. A backdrop's decor contrast is the strongest it shows (the 99th percentile
/// over the part of it the view shows); a trap's is the median along its outline, painted over the backdrop at
/// the place where it stands out least.
/// </summary>
public static class HazardContrast
{
    public const float Density = 0.5f;
    /// <summary>Radii in world units: a patch about as wide as a trap's rim, the ring a trap's own size around.</summary>
    private const float Patch = 5f, Ring = 30f;
    /// <summary>The view shows the middle 720 units of the 950-unit pictures.</summary>
    private const float ViewWidth = 720f;

    public static float DecorContrast(PixelCanvas backdrop)
    {
        var map = Map(backdrop);
        int x0 = (int)((backdrop.UnitWidth - ViewWidth) / 2 * backdrop.Scale), x1 = backdrop.Width - x0;
        var values = new List<float>();
        for (int y = 0; y < backdrop.Height; y++)
        for (int x = x0; x < x1; x++) values.Add(map[y * backdrop.Width + x]);
        return Percentile(values, 0.99f);
    }

    /// <summary>The trap's outline contrast when its picture is laid over <paramref name="backdrop"/> with its centre at <paramref name="centre"/>.</summary>
    public static float TrapContrast(PixelCanvas backdrop, PixelCanvas trap, Vector2 centre)
    {
        // the scene is cut to the trap and the ring around it: nothing farther changes the figures
        float d = backdrop.Scale, margin = Ring + Patch + 2f;
        int w = trap.Width + 2 * (int)(margin * d), h = trap.Height + 2 * (int)(margin * d);
        int bx = (int)MathF.Round((centre.X - trap.UnitWidth / 2) * d) - (int)(margin * d);
        int by = (int)MathF.Round((centre.Y - trap.UnitHeight / 2) * d) - (int)(margin * d);
        var scene = new PixelCanvas(w, h, d);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            scene.Pixels[y * w + x] = backdrop.Pixels[Math.Clamp(by + y, 0, backdrop.Height - 1) * backdrop.Width + Math.Clamp(bx + x, 0, backdrop.Width - 1)];
        int ox = (int)(margin * d), oy = (int)(margin * d);
        scene.Draw(trap, new Vector2(ox, oy) / d);
        var map = Map(scene);

        // the outline: the trap's own pixels within a patch of a pixel that is not the trap's
        var outside = new float[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int tx = x - ox, ty = y - oy;
            bool covered = tx >= 0 && ty >= 0 && tx < trap.Width && ty < trap.Height && trap.Pixels[ty * trap.Width + tx].W >= 0.5f;
            outside[y * w + x] = covered ? 0f : 1f;
        }
        var sat = Summed(outside, w, h);
        int r = Math.Max(1, (int)MathF.Round(Patch * d));
        var values = new List<float>();
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
            if (outside[y * w + x] == 0f && BoxMean(sat, w, h, x, y, r) > 0f) values.Add(map[y * w + x]);
        return Percentile(values, 0.9f);
    }

    /// <summary>The contrast of every pixel's patch against the ring around it.</summary>
    private static float[] Map(PixelCanvas c)
    {
        int w = c.Width, h = c.Height;
        var lum = new float[w * h];
        for (int i = 0; i < lum.Length; i++)
        {
            var p = c.Pixels[i];   // premultiplied over black: an opaque picture gives its colour
            lum[i] = 0.2126f * Linear(p.X) + 0.7152f * Linear(p.Y) + 0.0722f * Linear(p.Z);
        }
        var sat = Summed(lum, w, h);
        int rp = Math.Max(1, (int)MathF.Round(Patch * c.Scale)), rr = (int)MathF.Round(Ring * c.Scale);
        var map = new float[w * h];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float patch = BoxMean(sat, w, h, x, y, rp), around = BoxMean(sat, w, h, x, y, rr);
            map[y * w + x] = (MathF.Max(patch, around) + 0.05f) / (MathF.Min(patch, around) + 0.05f);
        }
        return map;
    }

    private static double[] Summed(float[] v, int w, int h)
    {
        var s = new double[(w + 1) * (h + 1)];
        for (int y = 0; y < h; y++)
        {
            double row = 0;
            for (int x = 0; x < w; x++)
            {
                row += v[y * w + x];
                s[(y + 1) * (w + 1) + x + 1] = s[y * (w + 1) + x + 1] + row;
            }
        }
        return s;
    }

    /// <summary>The mean over the square of half-side <paramref name="r"/> around (x, y), clipped to the picture.</summary>
    private static float BoxMean(double[] s, int w, int h, int x, int y, int r)
    {
        int x0 = Math.Max(0, x - r), y0 = Math.Max(0, y - r), x1 = Math.Min(w, x + r + 1), y1 = Math.Min(h, y + r + 1);
        int W = w + 1;
        double sum = s[y1 * W + x1] - s[y0 * W + x1] - s[y1 * W + x0] + s[y0 * W + x0];
        return (float)(sum / ((x1 - x0) * (y1 - y0)));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Percentile(List<float> values, float q)
    {
        values.Sort();
        return values[(int)((values.Count - 1) * q)];
    }
}
