using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The darkness: a cold cavern far behind the shaft where almost no light reaches. Black-violet rock in slow fog,
/// the spine and ribs of something enormous fossilised in it, curtains of glow worms hanging on threads, pale
/// wisps drifting and, on the second picture, a chasm with a faint violet light far below and stone columns in
/// front of it. Everything runs up and down or curves; nothing crosses the shaft like a ledge.
/// </summary>
public static class DarkBackdrop
{
    private const float P = BackgroundPainter.Period, W = BackgroundPainter.Width;
    private static readonly Vector4 Black = Hex("#040309"), Rock = Hex("#1c1830"), RockLight = Hex("#342c4c");
    private static readonly Vector4 Bone = Hex("#8a8498"), GlowWorm = Hex("#6ff0ff"), Wisp = Hex("#b9a8ff");

    public static void Paint(PixelCanvas c, int variant)
    {
        Cavern(c);
        if (variant == 0)
        {
            Spine(c, 470f);
            GlowWorms(c, new ArtRandom(1101), 5);
        }
        else
        {
            Chasm(c);
            Column(c, 250f, 1102);
            Column(c, 700f, 1103);
            GlowWorms(c, new ArtRandom(1104), 3);
        }
        Wisps(c, new ArtRandom(1105 + variant), 6);
        BackgroundPainter.Stars(c, 60f, 0.12f, 0.7f, 1106);   // the glints of wet rock
        // the fog that swallows it all toward the walls
        c.Shade(p =>
        {
            float side = MathF.Abs(p.X / W - 0.5f) * 2f;
            float n = Noise.FbmTiled(p.X, p.Y, 280f, 350f, P, 3, 1107);
            return WithAlpha(Black, 0.2f + 0.45f * side * side + 0.15f * n);
        });
    }

    private static void Cavern(PixelCanvas c) => c.Shade(p =>
    {
        var (f1, f2, id) = Noise.CellsTiled(p.X, p.Y, 120f, 100f, P, 1110);
        float n = Noise.FbmTiled(p.X, p.Y, 40f, 40f, P, 3, 1111);
        float fog = Noise.FbmTiled(p.X, p.Y, 320f, 280f, P, 3, 1112);
        var col = Mix(Rock, RockLight, (id & 0xFF) / 255f * 0.5f + n * 0.35f);
        col = Shade(col, 0.55f + 0.4f * SmoothStep(0f, 0.4f, f2 - f1) - 0.2f * f1);
        col = Mix(col, Hex("#241d3c"), fog * 0.35f);
        return col;
    });

    /// <summary>A fossil spine down the whole height (its vertebrae divide the period), with ribs curving out of it.</summary>
    private static void Spine(PixelCanvas c, float x)
    {
        const float step = 70f;
        for (float y = step / 2; y < P + step; y += step)
        {
            float sway = MathF.Sin(y / P * MathF.Tau) * 18f;
            var at = new Vector2(x + sway, y);
            c.Fill(new Ellipse(at, 30f, 22f), WithAlpha(Shade(Bone, 0.55f), 0.75f), soft: 5f);
            c.Fill(new Ellipse(at - new Vector2(4f, 4f), 20f, 13f), WithAlpha(Bone, 0.35f), soft: 6f);
        }
        for (float y = 260f; y < P - 200f; y += 140f)
        for (int side = -1; side <= 1; side += 2)
        {
            float sway = MathF.Sin(y / P * MathF.Tau) * 18f;
            var pts = new Vector2[14];
            for (int k = 0; k < pts.Length; k++)
            {
                float t = k / (pts.Length - 1f);
                // a rib leaves the spine sideways and curls down: an arc, not a ledge
                pts[k] = new Vector2(x + sway + side * (30f + 220f * MathF.Sin(t * 1.4f)), y + 260f * t * t);
            }
            c.Fill(new Stroke(pts, 9f, 3f), p => WithAlpha(Shade(Bone, 0.5f), 0.6f * BackgroundPainter.EdgeFade(p.Y, P)), soft: 4f);
        }
    }

    /// <summary>Threads hanging from the dark with beads of cold light that brighten toward their ends.</summary>
    private static void GlowWorms(PixelCanvas c, ArtRandom rnd, int curtains)
    {
        for (int i = 0; i < curtains; i++)
        {
            float cx = rnd.Range(120f, W - 120f), top = rnd.Range(BackgroundPainter.EdgeMargin, 500f);
            for (int k = 0; k < 6; k++)
            {
                float x = cx + rnd.Range(-110f, 110f), len = rnd.Range(40f, 220f);
                float y1 = MathF.Min(top + len, P - BackgroundPainter.EdgeMargin);
                c.Fill(new Capsule(new Vector2(x, top), new Vector2(x, y1), 0.6f), new Vector4(0.55f, 0.8f, 0.9f, 0.1f));
                // the beads gather toward the thread's end
                for (float y = y1; y > y1 - (y1 - top) * 0.3f; y -= rnd.Range(14f, 30f))
                {
                    float b = (y - top) / (y1 - top);
                    c.Fill(new Circle(new Vector2(x, y), 1.6f + 1.8f * b), WithAlpha(GlowWorm, 0.35f + 0.65f * b * b), soft: 1f);
                }
                c.Fill(new Circle(new Vector2(x, y1), 9f), WithAlpha(GlowWorm, 0.25f), soft: 10f);
            }
            c.Fill(new Ellipse(new Vector2(cx, top + 200f), 130f, 260f), WithAlpha(GlowWorm, 0.09f), soft: 120f);
        }
    }

    private static void Wisps(PixelCanvas c, ArtRandom rnd, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(rnd.Range(150f, W - 150f), rnd.Range(200f, P - 200f));
            c.Fill(new Circle(at, 40f), WithAlpha(Wisp, 0.06f), soft: 36f);
            c.Fill(new Circle(at, 4f), WithAlpha(Wisp, 0.5f), soft: 3f);
        }
    }

    /// <summary>A deep cleft down the picture, faintly lit violet from far below; it closes toward the edges, where the other picture joins.</summary>
    private static void Chasm(PixelCanvas c) => c.Shade(p =>
    {
        float wob = (Noise.FbmTiled(p.X, p.Y, 200f, 140f, P, 3, 1113) - 0.5f) * 140f;
        float d = MathF.Abs(p.X - 475f - wob);
        float inside = SmoothStep(150f, 60f, d);
        float glow = SmoothStep(120f, 0f, d) * (0.6f + 0.4f * Noise.FbmTiled(p.X, p.Y, 60f, 200f, P, 3, 1114));
        var col = Mix(Black, Hex("#4a3590"), glow * 0.7f);
        return WithAlpha(col, inside * 0.9f * BackgroundPainter.EdgeFade(p.Y, P));
    });

    /// <summary>A stone column in front of the chasm, its rim caught by the violet light, fading into the dark at the edges.</summary>
    private static void Column(PixelCanvas c, float x, int seed) => c.Shade(new Box2(x - 90f, 0f, x + 90f, P), p =>
    {
        float wob = (Noise.FbmTiled(p.X, p.Y, 80f, 175f, P, 3, seed) - 0.5f) * 50f;
        float half = 45f + 15f * MathF.Sin(p.Y / P * MathF.Tau * 2f);
        float d = MathF.Abs(p.X - x - wob);
        float a = SmoothStep(half + 4f, half - 4f, d);
        float rim = SmoothStep(half - 14f, half, d) * (p.X > x + wob ? 0f : 1f);
        var col = Mix(Hex("#0d0b15"), Hex("#1e1a2c"), Noise.FbmTiled(p.X, p.Y, 12f, 60f, P, 3, seed + 1));
        col = Mix(col, Hex("#6a54b0"), rim * 0.6f);
        return WithAlpha(col, a * BackgroundPainter.EdgeFade(p.Y, P));
    });
}
