/*
 * Paints the forest background in layers, back to front, onto the canvas it is given. Base lays
 * down mist, trunks and sunbeams from fixed seeds, so that layer is the same for each variant and
 * repeats vertically with the period. Paint then adds details from one random generator seeded by
 * the variant, passing it from helper to helper, so the order of the calls decides the picture as
 * well as what covers what.
 */
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The forest seen through the trunks: layers of misty trees in teal and green, slanting sunbeams, hanging
/// vines and drifting fireflies.
/// </summary>
public static class ForestBackdrop
{
    private const float P = BackgroundPainter.Period, W = BackgroundPainter.Width;
    private static readonly Vector4 Mist = Hex("#3f7a6a"), MistLight = Hex("#8fcf9a"), Shadow = Hex("#10261f");

    /// <summary>Variant 0 is the plain forest, 1 has the waterfall, 2 the leaf clusters.</summary>
    public static void Paint(PixelCanvas c, int variant)
    {
        Base(c);
        // An extra draw from rnd in Vine or Fireflies shifts everything placed after it. Waterfall
        // takes no generator, so it leaves the sequence alone.
        var rnd = new ArtRandom(602 + variant);
        for (int i = 0; i < 8 + variant; i++) Vine(c, rnd, rnd.Range(20f, W - 20f));
        if (variant == 1) Waterfall(c, 610f);
        Fireflies(c, rnd, 40);
        if (variant == 2)
            for (int i = 0; i < 4; i++) LeafCluster(c, rnd, new Vector2(rnd.Range(150f, 800f), rnd.Range(200f, 1200f)));
    }

    /// <summary>The shared forest: sky-lit mist, far and near trunks and the sunbeams, all repeating with the period.</summary>
    public static void Base(PixelCanvas c)
    {
        c.Shade(p =>
        {
            float mid = 1f - MathF.Abs(p.X / W - 0.5f) * 2f;
            float n = Noise.FbmTiled(p.X, p.Y, 200f, 200f, P, 4, 601);
            // mid is 1 at the centre column and 0 at the sides, so the mist's weight over Shadow
            // runs from 0.35 at the sides to 0.9 in the centre.
            return Mix(Shadow, Mix(Mist, MistLight, n * mid), 0.35f + 0.55f * mid);
        });
        Trunks(c, 21, 30f, 70f, Hex("#4d8a73"), 0.55f);
        // Drawn between the two rows of trunks, so the light falls over the far ones and behind
        // the near ones.
        Beams(c);
        Trunks(c, 22, 60f, 120f, Hex("#2a4d3d"), 0.85f);
    }

    private static void Trunks(PixelCanvas c, int seed, float minW, float maxW, Vector4 tint, float opacity)
    {
        var rnd = new ArtRandom(seed);
        // Starting at or left of the edge lets a trunk be cut by the picture's side.
        float x = -rnd.Range(0f, maxW);
        while (x < W)
        {
            // x0 keeps this trunk's own position for the lambda, because x is shared by the whole
            // loop and moves on below. s shifts the bark noise sideways so trunks differ, without
            // touching its vertical repeat.
            float w = rnd.Range(minW, maxW), x0 = x, s = rnd.Range(0f, 100f);
            c.Shade(new Box2(x0, 0, x0 + w, P), p =>
            {
                float fx = (p.X - x0) / w;
                float edge = MathF.Min(fx, 1f - fx);
                float a = SmoothStep(0f, 0.1f, edge);
                float bark = Noise.RidgeTiled(p.X + s, p.Y, 6f, 120f, P, 3, seed);
                // Before bark is added, brightness falls from 1.3 at the left edge to 0.7 at the
                // right, which rounds the trunk.
                var col = Shade(tint, 0.7f + 0.6f * (1f - fx) * (1f - fx) + 0.25f * bark);
                return WithAlpha(col, opacity * a);
            });
            x += w + rnd.Range(40f, 160f);
        }
    }

    /// <summary>Sunbeams slanting down through the canopy; their spacing divides the period so they tile.</summary>
    private static void Beams(PixelCanvas c)
    {
        const float slope = 0.55f, spacing = P / 4f;
        c.Shade(p =>
        {
            // Going down one period adds exactly four spacings, so k returns to the same value and
            // the beams meet at the seam. A step of 100 to the right moves a beam up by 55.
            float k = ArtMath.Mod(p.Y + p.X * slope, spacing) / spacing;
            // Light peaks at k = 0.12 and is gone by 0.3, leaving the remaining 70% of each
            // spacing dark.
            float beam = SmoothStep(0.0f, 0.12f, k) * (1f - SmoothStep(0.12f, 0.3f, k));
            float n = Noise.FbmTiled(p.X, p.Y, 80f, 80f, P, 3, 602);
            return new Vector4(1f, 0.98f, 0.75f, 0.16f * beam * (0.5f + n));
        });
    }

    private static void Vine(PixelCanvas c, ArtRandom rnd, float x)
    {
        // Both ends stay inside the edge margin, since vines differ between variants and could not
        // continue across a seam. y0 can reach 500, so the period less the margin must stay above
        // 800.
        float y0 = rnd.Range(BackgroundPainter.EdgeMargin, 500f), y1 = rnd.Range(y0 + 300f, P - BackgroundPainter.EdgeMargin);
        var pts = new Vector2[30];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (pts.Length - 1f);
            // Using x as the phase gives each vine its own sway, at most 12 to either side.
            pts[i] = new Vector2(x + MathF.Sin(t * 5f + x) * 12f, Lerp(y0, y1, t));
        }
        c.Fill(new Stroke(pts, 2.2f, 1.2f), Hex("#203f22"));
        for (int i = 1; i < pts.Length; i += 2)
        {
            // Only odd points carry leaves, so i % 4 is 1 or 3: 0.8 radians points right and down,
            // 2.3 left and down, alternating along the stem.
            float ang = (i % 4 == 1 ? 0.8f : 2.3f) + rnd.Range(-0.3f, 0.3f);
            var leaf = new Ellipse(pts[i] + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * 6f, 7f, 3.5f, ang);
            c.Fill(leaf, Mix(Hex("#2f6a2c"), Hex("#6fae3c"), rnd.Float()));
        }
    }

    private static void Fireflies(PixelCanvas c, ArtRandom rnd, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(rnd.Range(0f, W), rnd.Range(BackgroundPainter.EdgeMargin, P - BackgroundPainter.EdgeMargin));
            float r = rnd.Range(1.2f, 2.6f);
            c.Fill(new Circle(at, r * 6f), new Vector4(0.9f, 1f, 0.5f, 0.18f), soft: r * 6f);
            c.Fill(new Circle(at, r), new Vector4(1f, 1f, 0.8f, 0.95f));
        }
    }

    private static void Waterfall(PixelCanvas c, float x)
    {
        c.Shade(new Box2(x - 40f, 0, x + 40f, P), p =>
        {
            float fx = MathF.Abs(p.X - x) / 40f;
            // Noise cells 4 wide and 60 tall stretch into falling streaks.
            float streak = Noise.FbmTiled(p.X, p.Y, 4f, 60f, P, 3, 603);
            // Full strength holds to 24 from the centre, then drops to nothing at 40, the edge of
            // the shaded box.
            float a = (1f - SmoothStep(0.6f, 1f, fx)) * (0.35f + 0.5f * streak) * BackgroundPainter.EdgeFade(p.Y, P);
            return new Vector4(0.85f, 0.97f, 1f, a * 0.6f);
        });
        c.Fill(new Ellipse(new Vector2(x, P * 0.5f), 90f, 500f), new Vector4(0.9f, 1f, 1f, 0.08f), soft: 60f);
    }

    private static void LeafCluster(PixelCanvas c, ArtRandom rnd, Vector2 at)
    {
        for (int i = 0; i < 14; i++)
        {
            var p = at + new Vector2(rnd.Range(-50f, 50f), rnd.Range(-30f, 30f));
            // Half a turn covers every tilt, as an ellipse looks the same turned by 180 degrees.
            float ang = rnd.Range(0f, MathF.PI);
            c.Fill(new Ellipse(p, rnd.Range(10f, 16f), rnd.Range(4f, 7f), ang), WithAlpha(Mix(Hex("#1f4a22"), Hex("#4f8a34"), rnd.Float()), 0.9f));
        }
    }
}
