using System.Numerics;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// Where one location gives way to the next: the location's own scenery at the top, the next one's at the bottom
/// (so the picture joins both without a seam) and between them, along a ragged edge, a hazy layer of the ground
/// the shaft falls through, lit from below by the next location's light.
/// </summary>
public static class BoundaryBackdrop
{
    private const float P = BackgroundPainter.Period, W = BackgroundPainter.Width;

    /// <summary>The ground under a location: its strata, the light that rises from the next one, and hanging roots.</summary>
    private readonly record struct Ground(Vector4 Dark, Vector4 Light, Vector4 Glow, bool Roots);

    private static Ground Under(int location) => location switch
    {
        Scenery.DuskCity => new(Hex("#1c1526"), Hex("#3a2e44"), Hex("#8fcf9a"), false),
        Scenery.Forest => new(Hex("#2a1a10"), Hex("#5a3a22"), Hex("#7fbf6a"), true),
        Scenery.Sewerage => new(Hex("#151a18"), Hex("#343b35"), Hex("#ffb347"), false),
        Scenery.Mine => new(Hex("#24120c"), Hex("#4a2416"), Hex("#ff5a1f"), false),
        Scenery.Hell => new(Hex("#120a0b"), Hex("#2a1719"), Hex("#6a5cff"), false),
        _ => new(Hex("#07070f"), Hex("#1a1a30"), Hex("#8fb0ff"), false),
    };

    public static void Paint(PixelCanvas c, int location)
    {
        BackgroundPainter.PaintOrdinary(c, location, 0);
        var below = new PixelCanvas(c.Width, c.Height, c.Scale);
        BackgroundPainter.PaintOrdinary(below, location + 1, 0);
        float Edge(Vector2 p) => p.Y + (Noise.Fbm(p.X / 90f, 3.3f, 3, 604) - 0.5f) * 160f;
        c.Mix(below, p => SmoothStep(P * 0.45f, P * 0.62f, Edge(p)));

        var g = Under(location);
        // the ground: soft strata that thin out to haze at both edges, so it reads as far away, not as a ledge
        c.Shade(new Box2(0, P * 0.3f, W, P * 0.75f), p =>
        {
            float y = Edge(p);
            float band = Bump(Clamp01((y - P * 0.42f) / (P * 0.2f)));
            float strata = MathF.Sin(y * 0.09f + Noise.Fbm(p.X / 30f, y / 30f, 3, 605) * 4f) * 0.5f + 0.5f;
            return WithAlpha(Mix(g.Dark, g.Light, strata * 0.5f), band * band * 0.85f);
        });
        // the next location's light seeps up through the cracks of the ground's lower side
        c.Shade(new Box2(0, P * 0.45f, W, P * 0.7f), p =>
        {
            float y = Edge(p);
            float seep = Bump(Clamp01((y - P * 0.52f) / (P * 0.12f))) * Noise.Fbm(p.X / 60f, 7.1f, 3, 606);
            return WithAlpha(g.Glow, 0.25f * seep * seep);
        });
        if (!g.Roots) return;
        var rnd = new ArtRandom(605);
        for (int i = 0; i < 10; i++)
        {
            float x = rnd.Range(30f, W - 30f), y0 = P * rnd.Range(0.4f, 0.5f), len = rnd.Range(120f, 340f);
            var pts = new Vector2[16];
            for (int k = 0; k < pts.Length; k++)
            {
                float t = k / (pts.Length - 1f);
                pts[k] = new Vector2(x + MathF.Sin(t * 6f + x) * 14f, y0 + t * len);
            }
            c.Fill(new Stroke(pts, 4f, 0.6f), WithAlpha(g.Dark, 0.8f));
            c.Fill(new Stroke(pts, 1.4f, 0.3f), WithAlpha(g.Light, 0.35f));
        }
    }
}
