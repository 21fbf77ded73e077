using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// Hell's abyss behind the shaft: smoke lit red from below, two rows of obsidian spires and far lava falls running
/// the whole height (so the picture stacks on itself), hanging chains and rising embers. Nothing crosses the shaft
/// and nothing bares teeth: spikes and ledges belong to the traps. Kept a mid-toned glow, so the dark, hot-edged
/// traps stand out against it.
/// </summary>
public static class HellBackdrop
{
    private const float P = BackgroundPainter.Period, W = BackgroundPainter.Width;
    private static readonly Vector4 Soot = Hex("#1a0406"), Smoke = Hex("#5a1410"), Glow = Hex("#c8461a"), Hot = Hex("#ffb040");
    private static readonly Vector4 Obsidian = Hex("#12060a"), ObsidianEdge = Hex("#3a1418");
    private static readonly Vector4 LavaHot = Hex("#ffe27a"), Lava = Hex("#ff6a1a");

    public static void Paint(PixelCanvas c)
    {
        // smoke curling up through the glow of the fire below; brightest in the middle of the abyss
        c.Shade(p =>
        {
            float mid = 1f - MathF.Abs(p.X / W - 0.5f) * 2f;
            float wx = Noise.FbmTiled(p.X, p.Y, 260f, 280f, P, 3, 951) - 0.5f;
            float n = Noise.FbmTiled(p.X + wx * 220f, p.Y, 200f, 175f, P, 4, 952);
            float m = Noise.FbmTiled(p.X, p.Y + wx * 180f, 90f, 100f, P, 3, 953);
            var col = Mix(Soot, Smoke, 0.3f + 0.6f * n);
            col = Mix(col, Glow, SmoothStep(0.5f, 0.85f, n) * (0.35f + 0.45f * mid));
            col += new Vector4(0.35f, 0.12f, 0.02f, 0f) * SmoothStep(0.6f, 0.9f, m) * 0.4f * mid;
            return col;
        });
        Spires(c, 965, 0.35f, 0.45f);
        Spires(c, 961, 0.6f, 0.6f);
        LavaFall(c, 400f, 9f);
        LavaFall(c, 585f, 6f);
        Chain(c, 330f, 150f, 640f);
        Chain(c, 640f, 700f, 1120f);
        Embers(c);
    }

    /// <summary>A far lava fall, the full height of the picture, with a soft glow around it.</summary>
    private static void LavaFall(PixelCanvas c, float x, float half)
    {
        c.Shade(new Box2(x - half * 6f, 0, x + half * 6f, P), p =>
        {
            float wob = (Noise.FbmTiled(p.X, p.Y, 40f, 140f, P, 2, 954) - 0.5f) * half;
            float d = MathF.Abs(p.X - x - wob) / half;
            float streak = Noise.FbmTiled(p.X, p.Y, 3f, 40f, P, 3, 955);
            float core = 1f - SmoothStep(0.6f, 1f, d);
            float halo = (1f - SmoothStep(1f, 6f, d)) * 0.18f;
            // far off behind the smoke: a dull glow, not the white heat of the traps' lava
            var col = Mix(Lava, LavaHot, SmoothStep(0.45f, 0.8f, streak) * core * 0.5f);
            return WithAlpha(col, MathF.Max(core * (0.35f + 0.3f * streak), halo));
        });
    }

    /// <summary>
    /// Jagged obsidian columns the full height: their edges come from noise that repeats with the picture, so a
    /// spire leaving the bottom continues at the top of the next.
    /// </summary>
    private static void Spires(PixelCanvas c, int seed, float shade, float opacity)
    {
        var rnd = new ArtRandom(seed);
        float x = -rnd.Range(20f, 90f);
        while (x < W)
        {
            float w = rnd.Range(22f, 46f), x0 = x, s = rnd.Range(0f, 500f);
            float far = shade;
            c.Shade(new Box2(x0 - 30f, 0, x0 + w + 30f, P), p =>
            {
                float jag = (Noise.FbmTiled(s, p.Y, 20f, 45f, P, 3, seed) - 0.5f) * 30f;
                float l = x0 + jag, r = x0 + w - jag * 0.6f;
                if (p.X < l || p.X > r) return Vector4.Zero;
                float fx = (p.X - l) / MathF.Max(1f, r - l);
                // glassy facets: bands that break at the jag's turns
                float facet = Fract(jag * 0.15f + p.Y * (6f / P));
                var col = Mix(Obsidian, ObsidianEdge, SmoothStep(0.3f, 0f, fx) * 0.8f + facet * 0.2f);
                // the glow from below catches the spires' left edges
                if (fx < 0.08f) col = Mix(col, Glow, 0.3f * (1f - fx / 0.08f));
                return WithAlpha(Shade(col, far), opacity * SmoothStep(0f, 0.02f, fx) * SmoothStep(1f, 0.98f, fx));
            });
            x += w + rnd.Range(110f, 220f);
        }
    }

    private static void Chain(PixelCanvas c, float x, float y0, float y1)
    {
        var links = new Vector4(0.1f, 0.04f, 0.05f, 1f);
        for (float y = y0; y < y1; y += 14f)
        {
            bool flat = ((int)((y - y0) / 14f) & 1) == 0;
            var link = flat ? new Ellipse(new Vector2(x, y), 5f, 8f) : new Ellipse(new Vector2(x, y), 2.5f, 8f);
            c.Fill(link.Outline(flat ? 2.4f : 3.5f), links);
        }
        var hook = new Vector2(x, y1 + 4f);
        c.Fill(Stroke.Quad(hook, hook + new Vector2(0, 22f), hook + new Vector2(-14f, 12f), 3f, 1f), links);
        c.Fill(new Circle(hook + new Vector2(0, 10f), 40f), new Vector4(1f, 0.4f, 0.1f, 0.05f), soft: 30f);
    }

    /// <summary>Embers rising from below: a tiling field like the stars of the other backdrops.</summary>
    private static void Embers(PixelCanvas c)
    {
        const float cell = 46f;
        int cols = (int)MathF.Ceiling(W / cell), rows = (int)MathF.Round(P / cell);
        float cy = P / rows;
        for (int j = 0; j < rows; j++)
        for (int i = 0; i < cols; i++)
        {
            if (Noise.Hash01(i, j, 959) > 0.3f) continue;
            var at = new Vector2((i + Noise.Hash01(i, j, 960)) * cell, (j + Noise.Hash01(i, j, 961)) * cy);
            float b = Noise.Hash01(i, j, 962), r = 0.8f + 1.6f * b * b;
            c.Fill(new Circle(at, r * 5f), WithAlpha(Lava, 0.16f * b), soft: r * 5f);
            c.Fill(new Capsule(at, at + new Vector2(0, r * 3f), r, r * 0.3f), WithAlpha(Mix(Hot, LavaHot, b), 0.6f + 0.4f * b));
        }
    }
}
