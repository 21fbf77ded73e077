using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The mine's great cavern behind the shaft: warm rock lit by lanterns, timber scaffolds and ladders running the
/// whole height (so the picture stacks on itself), a trestle with rails and an ore cart, pulley ropes, glowing
/// crystal seams and dust drifting in the lamplight.
/// </summary>
public static class MineBackdrop
{
    private const float P = BackgroundPainter.Period, W = BackgroundPainter.Width;
    private static readonly Vector4 RockDark = Hex("#120c09"), Rock = Hex("#3a2a1f"), RockLight = Hex("#5e4631");
    private static readonly Vector4 Timber = Hex("#2a1a10"), TimberLit = Hex("#6a4526"), Lamp = Hex("#ffb347");
    private static readonly Vector4 Cyan = Hex("#5fe3ff"), Magenta = Hex("#ff6bd6");

    public static void Paint(PixelCanvas c)
    {
        // far rock: big boulders lit from the side, dark cracks between them, warm lamplight in the middle
        c.Shade(p =>
        {
            float mid = 1f - MathF.Abs(p.X / W - 0.5f) * 2f;
            var (f1, f2, id) = Noise.CellsTiled(p.X, p.Y, 90f, 70f, P, 901);
            float n = Noise.FbmTiled(p.X, p.Y, 30f, 30f, P, 3, 902);
            float tone = (id & 0xFF) / 255f;
            var col = Mix(Rock, RockLight, tone * 0.5f + n * 0.3f);
            // each boulder is rounder toward its middle: lighter there, dark at the cracks
            // soft cracks: the traps' dark outlines must stay the strongest lines in the picture
            col = Shade(col, 0.6f + 0.45f * SmoothStep(0f, 0.35f, f2 - f1) - 0.25f * f1);
            float fog = Noise.FbmTiled(p.X, p.Y, 300f, 350f, P, 2, 903);
            col = Mix(col, RockDark, (0.55f - 0.35f * mid) * (0.7f + 0.3f * fog));
            col += new Vector4(0.3f, 0.15f, 0.04f, 0f) * mid * mid * fog * 0.5f;
            return col;
        });
        Seams(c);
        Scaffold(c, 300f, 905);
        Scaffold(c, 655f, 906);
        Ladder(c, 478f);
        Rope(c, 395f, 907);
        Rope(c, 560f, 908);
        Trestle(c, 560f);
        var rnd = new ArtRandom(909);
        foreach (var (x, y) in new[] { (300f, 330f), (655f, 980f), (478f, 1180f), (395f, 860f), (560f, 260f) })
            Lantern(c, new Vector2(x + rnd.Range(-20f, 20f), y));
        Dust(c, rnd, 70);
    }

    /// <summary>Crystal seams in the far rock, glowing cyan and pink like those in the walls.</summary>
    private static void Seams(PixelCanvas c)
    {
        var rnd = new ArtRandom(910);
        for (int i = 0; i < 7; i++)
        {
            var at = new Vector2(rnd.Range(230f, W - 230f), rnd.Range(140f, P - 140f));
            var tint = i % 3 == 0 ? Magenta : Cyan;
            c.Fill(new Circle(at, 70f), WithAlpha(tint, 0.1f), soft: 60f);
            for (int k = 0; k < 5; k++)
            {
                float ang = -MathF.PI / 2 + rnd.Range(-0.9f, 0.9f), len = rnd.Range(10f, 22f), wd = rnd.Range(2.5f, 4.5f);
                var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
                var nrm = new Vector2(-dir.Y, dir.X);
                var b = at + new Vector2(rnd.Range(-14f, 14f), rnd.Range(-4f, 4f));
                var shard = new Polygon(b + nrm * wd, b + nrm * wd + dir * len * 0.7f, b + dir * len, b - nrm * wd + dir * len * 0.7f, b - nrm * wd);
                c.Fill(shard, Gradient.Of(Mix(tint, Vector4.One, 0.6f), tint, Shade(tint, 0.4f)).Linear(b + dir * len, b));
            }
        }
    }

    /// <summary>A timber scaffold tower: two posts the full height, cross beams and braces at spacings dividing the height.</summary>
    private static void Scaffold(PixelCanvas c, float x, int seed)
    {
        const float half = 52f, post = 7f, bay = P / 7f;
        float x0 = x - half, x1 = x + half;
        foreach (float px in new[] { x0, x1 })
            c.Fill(RoundRect.FromEdges(px - post, -10f, px + post, P + 10f, 1f), TimberPaint(px - post, px + post));
        // a beam at the top and the bottom edge too, each half shown, so two pictures join on one beam
        for (int i = 0; i <= 7; i++)
        {
            float y = i * bay;
            c.Fill(RoundRect.FromEdges(x0 - 12f, y - 5f, x1 + 12f, y + 5f, 1.5f), Gradient.Of(TimberLit, Timber).Linear(new Vector2(0, y - 5f), new Vector2(0, y + 5f)));
            c.Fill(new Circle(new Vector2(x0, y), 2.2f), Hex("#8a7a6a"));
            c.Fill(new Circle(new Vector2(x1, y), 2.2f), Hex("#8a7a6a"));
            if (i == 7) break;
            var brace = (i + seed) % 2 == 0
                ? new Capsule(new Vector2(x0, y + 5f), new Vector2(x1, y + bay - 5f), 3f)
                : new Capsule(new Vector2(x1, y + 5f), new Vector2(x0, y + bay - 5f), 3f);
            c.Fill(brace, WithAlpha(Timber, 0.95f));
        }
    }

    private static Func<Vector2, Vector4> TimberPaint(float x0, float x1) => p =>
    {
        float fx = (p.X - x0) / (x1 - x0);
        float grain = Noise.FbmTiled(p.X * 3f, p.Y, 6f, 50f, P, 2, 911);
        return Shade(Mix(Timber, TimberLit, 0.6f - 0.5f * fx), 0.8f + 0.35f * grain);
    };

    private static void Ladder(PixelCanvas c, float x)
    {
        const float half = 16f;
        foreach (float px in new[] { x - half, x + half })
            c.Fill(RoundRect.FromEdges(px - 3f, -10f, px + 3f, P + 10f, 1f), TimberPaint(px - 3f, px + 3f));
        for (float y = 14f; y < P; y += P / 50f)
            c.Fill(RoundRect.FromEdges(x - half, y - 2f, x + half, y + 2f, 1f), WithAlpha(TimberLit, 0.85f));
    }

    /// <summary>A hoist rope over a pulley, with a bucket of ore half way down.</summary>
    private static void Rope(PixelCanvas c, float x, int seed)
    {
        var rnd = new ArtRandom(seed);
        float wheelY = rnd.Range(120f, 260f), bucketY = wheelY + rnd.Range(320f, 620f);
        var wheel = new Vector2(x, wheelY);
        c.Fill(new Capsule(wheel - new Vector2(0, 30f), wheel, 3f), Timber);
        c.Fill(new Circle(wheel, 18f).Outline(4f), Hex("#4a4440"));
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 16f;
            c.Fill(new Capsule(wheel - d, wheel + d, 1.5f), Hex("#4a4440"));
        }
        c.Fill(new Capsule(wheel + new Vector2(-18f, 0), new Vector2(x - 18f, bucketY - 20f), 1.2f), Hex("#7a6a50"));
        c.Fill(new Capsule(wheel + new Vector2(18f, 0), new Vector2(x + 18f, P - 80f), 1.2f), Hex("#7a6a50"));
        var b = new Vector2(x - 18f, bucketY);
        c.Fill(new Polygon(b + new Vector2(-16f, -12f), b + new Vector2(16f, -12f), b + new Vector2(12f, 14f), b + new Vector2(-12f, 14f)),
            Gradient.Of(Hex("#5a5048"), Hex("#2a2420")).Linear(b - new Vector2(16f, 0), b + new Vector2(16f, 0)));
        for (int k = 0; k < 5; k++)
            c.Fill(new Circle(b + new Vector2(rnd.Range(-10f, 10f), -12f - rnd.Range(0f, 5f)), rnd.Range(3f, 5f)), k % 2 == 0 ? Hex("#6a5a4a") : Hex("#b8862a"));
    }

    /// <summary>A trestle bridge of timber across the cavern, rails on top and an ore cart.</summary>
    private static void Trestle(PixelCanvas c, float y)
    {
        c.Fill(new Circle(new Vector2(W * 0.5f, y), 260f), new Vector4(1f, 0.6f, 0.25f, 0.05f), soft: 200f);
        for (float x = 30f; x < W; x += 110f)
        {
            c.Fill(new Capsule(new Vector2(x, y + 10f), new Vector2(x + 40f, y + 150f), 3.5f), WithAlpha(Timber, 0.9f));
            c.Fill(new Capsule(new Vector2(x + 80f, y + 10f), new Vector2(x + 40f, y + 150f), 3.5f), WithAlpha(Timber, 0.9f));
        }
        c.Fill(RoundRect.FromEdges(-5f, y, W + 5f, y + 14f, 2f), Gradient.Of(TimberLit, Timber).Linear(new Vector2(0, y), new Vector2(0, y + 14f)));
        for (float x = 4f; x < W; x += 16f) c.Fill(RoundRect.FromEdges(x, y - 4f, x + 9f, y + 2f, 1f), Hex("#3a2616"));
        c.Fill(RoundRect.FromEdges(-5f, y - 7f, W + 5f, y - 4f, 1f), Hex("#9a9088"));
        // the ore cart, its load catching the lamplight
        var cart = new Vector2(610f, y - 26f);
        c.Fill(new Polygon(cart + new Vector2(-40f, -18f), cart + new Vector2(40f, -18f), cart + new Vector2(32f, 16f), cart + new Vector2(-32f, 16f)),
            Gradient.Of(Hex("#6a625a"), Hex("#3a3430"), Hex("#1e1a18")).Linear(cart - new Vector2(0, 18f), cart + new Vector2(0, 16f)));
        c.Fill(RoundRect.FromEdges(cart.X - 42f, cart.Y - 21f, cart.X + 42f, cart.Y - 16f, 1.5f), Hex("#8a8078"));
        foreach (float dx in new[] { -22f, 22f })
        {
            c.Fill(new Circle(cart + new Vector2(dx, 18f), 7f), Hex("#1a1614"));
            c.Fill(new Circle(cart + new Vector2(dx, 18f), 2.5f), Hex("#8a8078"));
        }
        var rnd = new ArtRandom(912);
        for (int k = 0; k < 9; k++)
        {
            var at = cart + new Vector2(rnd.Range(-32f, 32f), -20f - rnd.Range(0f, 8f));
            var lump = new Circle(at, rnd.Range(4f, 7f));
            if (k % 3 == 0) c.Fill(lump, Gradient.Of(Hex("#fff0a0"), Hex("#c8901c")).Radial(at - new Vector2(2f, 2f), 7f, 7f));
            else c.Fill(lump, Hex("#4a3e34"));
        }
    }

    private static void Lantern(PixelCanvas c, Vector2 at)
    {
        c.Fill(new Circle(at, 120f), WithAlpha(Lamp, 0.1f), soft: 110f);
        c.Fill(new Circle(at, 36f), WithAlpha(Lamp, 0.25f), soft: 30f);
        c.Fill(new Capsule(at - new Vector2(0, 18f), at - new Vector2(0, 8f), 1f), Hex("#2b2622"));
        c.Fill(new Ellipse(at, 5f, 7f), Gradient.Of(Hex("#fff6c8"), Lamp, Hex("#e07a1a")).Radial(at, 5f, 7f));
        c.Fill(RoundRect.FromEdges(at.X - 6f, at.Y - 9f, at.X + 6f, at.Y - 6f, 1f), Hex("#3a322b"));
    }

    private static void Dust(PixelCanvas c, ArtRandom rnd, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(rnd.Range(0f, W), rnd.Range(BackgroundPainter.EdgeMargin, P - BackgroundPainter.EdgeMargin));
            float r = rnd.Range(0.8f, 1.8f);
            c.Fill(new Circle(at, r), new Vector4(1f, 0.85f, 0.6f, rnd.Range(0.25f, 0.6f)), soft: r);
        }
    }
}
