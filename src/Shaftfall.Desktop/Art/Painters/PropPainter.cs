using System.Numerics;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>The start scene and finish (diving board, cloud, START and FINISH banners), the space decoration and the droplet.</summary>
public static class PropPainter
{
    private static readonly Vector4 White = new(1, 1, 1, 1), Ink = Hex("#1a1426");

    /// <summary>A rooftop parapet with a springboard sticking out over the shaft.</summary>
    public static void StartPlatform(PixelCanvas c)
    {
        // The board's right end follows the width, and the block and the spring's foot follow the
        // height. The rest sits at fixed units, so a canvas of another size shifts these parts
        // against each other.
        float w = c.UnitWidth, h = c.UnitHeight;
        // the parapet block on the left
        var block = RoundRect.FromEdges(4f, 26f, 96f, h - 2f, 4f);
        c.Fill(block.Grow(2.5f), Ink);
        c.Fill(block, Gradient.Of(Hex("#b497a8"), Hex("#7a5e74")).Linear(new Vector2(0, 26f), new Vector2(0, h)));
        // Joints start at 40, below the cap that ends at 32, and repeat every 14 units while y is
        // under h - 6. A height of 100 would give 40, 54, 68 and 82.
        for (float y = 40f; y < h - 6f; y += 14f) c.Fill(RoundRect.FromEdges(6f, y, 94f, y + 1.6f, 0f), new Vector4(0.25f, 0.15f, 0.25f, 0.5f));
        c.Fill(RoundRect.FromEdges(0f, 20f, 100f, 32f, 3f).Grow(2f), Ink);
        c.Fill(RoundRect.FromEdges(0f, 20f, 100f, 32f, 3f), Gradient.Of(Hex("#e8d6e0"), Hex("#a88aa0")).Linear(new Vector2(0, 20f), new Vector2(0, 32f)));
        // the spring under the board
        for (int i = 0; i < 4; i++)
        {
            // The rings sit at 34, 41, 48 and 55 whatever the height, and the board is painted
            // later, over anything that reaches it.
            float y = 34f + i * 7f;
            c.Fill(new Ellipse(new Vector2(150f, y), 12f, 3.2f).Outline(2.6f), Hex("#8d96ad"));
        }
        c.Fill(RoundRect.FromEdges(136f, h - 12f, 164f, h - 4f, 2f), Hex("#4a5068"));
        // the board: fibreglass blue with a white grip stripe and a red tip
        var board = RoundRect.FromEdges(60f, 12f, w - 6f, 27f, 7f);
        c.Fill(board.Grow(2.5f), Ink);
        c.Fill(board, Gradient.Of(Hex("#7fd8ff"), Hex("#2f8fd0"), Hex("#1e5f99")).Linear(new Vector2(0, 12f), new Vector2(0, 27f)));
        // The tip repeats the board's right edge, height and corner radius, so it covers that end
        // exactly. The white stripe then lies inside it, leaving 4 units of red on its left.
        c.Fill(RoundRect.FromEdges(w - 44f, 12f, w - 6f, 27f, 7f), Hex("#ff5a5a"));
        c.Fill(RoundRect.FromEdges(w - 40f, 12f, w - 30f, 27f, 0f), White);
        c.Fill(RoundRect.FromEdges(66f, 14f, w - 12f, 17f, 1.5f), new Vector4(1, 1, 1, 0.55f));
    }

    /// <summary>A soft dusk cloud: puffs lit warm from above, cool lilac underneath.</summary>
    public static void StartCloud(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var rnd = new ArtRandom(77);
        Shape? cloud = null;
        var puffs = new List<(Vector2 c, float r)>();
        for (int i = 0; i < 9; i++)
        {
            float t = i / 8f;
            // The radius is drawn from the generator before the height offset. An extra or swapped
            // draw here reshapes this puff and those after it.
            float r = Lerp(55f, 95f, Bump(t)) * rnd.Range(0.85f, 1.1f);
            var at = new Vector2(Lerp(100f, w - 100f, t), h - 110f - Bump(t) * 45f + rnd.Range(-10f, 10f));
            puffs.Add((at, r));
        }
        // A tenth, fixed puff fills the middle of the base. Its lowest point is h - 15, above the
        // flat cut at h - 8.
        puffs.Add((new Vector2(w * 0.5f, h - 95f), 80f));
        // The first puff starts the shape and the others melt into it, so cloud is set by the time
        // it is clipped below.
        foreach (var (pc, r) in puffs) cloud = cloud == null ? new Circle(pc, r) : cloud.SmoothUnion(new Circle(pc, r), 18f);
        var body = cloud! & RoundRect.FromEdges(0, 0, w, h - 8f, 0f);
        c.Fill(body.Grow(6f), new Vector4(1f, 0.8f, 0.9f, 0.25f), soft: 14f);
        c.Fill(body, p =>
        {
            // The blend measure reaches 1 at y = h - 10, and SmoothStep holds the warm white until
            // 0.35, so the lilac gathers in the lower part.
            float t = Clamp01((p.Y - 20f) / (h - 30f));
            return Mix(Hex("#fff6f0"), Hex("#b9a6d8"), SmoothStep(0.35f, 1f, t));
        });
        // each puff's sunlit crown
        foreach (var (pc, r) in puffs)
            c.Fill(new Circle(pc - new Vector2(r * 0.15f, r * 0.35f), r * 0.6f), new Vector4(1f, 0.95f, 0.85f, 0.35f), BlendMode.Atop, r * 0.5f);
        c.Fill(body.Outline(3f), new Vector4(0.55f, 0.45f, 0.7f, 0.5f), BlendMode.Atop);
    }

    /// <summary>The words of the start and finish banners, by language (English, Russian).</summary>
    public static readonly string[] StartWords = { "START", "СТАРТ" }, FinishWords = { "FINISH", "ФИНИШ" };

    /// <summary>The start banner hangs in the foot of its tall picture (the drop stands above it).</summary>
    public static void PosterStart(PixelCanvas c, int language)
        => Banner(c, StartWords[language], Gradient.Of(Hex("#3fe0b0"), Hex("#16a58a"), Hex("#0d6f66")), checkered: false,
            top: c.UnitHeight - SpriteCatalog.StartBannerHeight);

    public static void PosterFinish(PixelCanvas c, int language)
        => Banner(c, FinishWords[language], Gradient.Of(Hex("#ffffff"), Hex("#dddddd")), checkered: true, top: 0f);

    /// <summary>A cloth banner hung from two ropes, gently waving, with its word in the stroke font, from <paramref name="top"/> down.</summary>
    private static void Banner(PixelCanvas c, string word, Gradient cloth, bool checkered, float top)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        float x0 = 22f, x1 = w - 22f, y0 = top + 46f, y1 = h - 20f;
        Func<float, float> wave = x => MathF.Sin((x - x0) / (x1 - x0) * MathF.PI * 2f) * 6f;
        var pts = new List<Vector2>();
        for (int i = 0; i <= 24; i++) { float x = Lerp(x0, x1, i / 24f); pts.Add(new Vector2(x, y0 + wave(x))); }
        for (int i = 24; i >= 0; i--) { float x = Lerp(x0, x1, i / 24f); pts.Add(new Vector2(x, y1 + wave(x) * 0.7f)); }
        var shape = new Polygon(pts.ToArray());
        // ropes to the hooks above
        c.Fill(new Capsule(new Vector2(x0 + 6f, y0), new Vector2(x0 + 40f, top + 4f), 2.2f), Hex("#5a4030"));
        c.Fill(new Capsule(new Vector2(x1 - 6f, y0), new Vector2(x1 - 40f, top + 4f), 2.2f), Hex("#5a4030"));
        c.Fill(shape.Grow(10f), new Vector4(0, 0, 0.05f, 0.25f), soft: 14f);
        c.Fill(shape.Grow(3f), Ink);
        if (checkered)
        {
            const float sq = 24f;
            c.Fill(shape, p =>
            {
                float yy = p.Y - wave(p.X);
                bool dark = (((int)MathF.Floor((p.X - x0) / sq) + (int)MathF.Floor((yy - y0) / sq)) & 1) == 0;
                return dark ? Hex("#1c1c24") : Hex("#f4f4f8");
            });
        }
        else c.Fill(shape, cloth.Linear(new Vector2(0, y0), new Vector2(0, y1)));
        // folds: light and shade following the wave
        c.Shade(new Box2(x0, y0 - 10f, x1, y1 + 10f), p =>
        {
            float s = MathF.Cos((p.X - x0) / (x1 - x0) * MathF.PI * 2f);
            return s > 0 ? new Vector4(1, 1, 1, 0.16f * s) : new Vector4(0, 0, 0.05f, -0.22f * s);
        }, BlendMode.Atop);
        // grommets
        foreach (float gx in new[] { x0 + 8f, x1 - 8f })
        {
            c.Fill(new Circle(new Vector2(gx, y0 + 9f + wave(gx)), 5f), Hex("#c9b070"));
            c.Fill(new Circle(new Vector2(gx, y0 + 9f + wave(gx)), 2.4f), Ink);
        }
        // the word on a plate (the finish) or straight on the cloth
        float size = (y1 - y0) * (checkered ? 0.4f : 0.44f), stroke = size * 0.11f, track = size * 0.1f;
        float tw = StrokeFont.Measure(word, size, stroke, track);
        var at = new Vector2((w - tw) * 0.5f, (y0 + y1) * 0.5f - size * 0.5f);
        if (checkered)
        {
            var plate = RoundRect.FromEdges(at.X - 18f, at.Y - 14f, at.X + tw + 18f, at.Y + size + 14f, 12f);
            c.Fill(plate.Grow(3f), Ink);
            c.Fill(plate, Gradient.Of(Hex("#ff6a4a"), Hex("#d2342a")).Linear(new Vector2(0, plate.Bounds.MinY), new Vector2(0, plate.Bounds.MaxY)));
        }
        var text = StrokeFont.Shape(word, at, size, stroke, track, 0.08f);
        c.Fill(text.Grow(stroke * 0.9f), Ink);
        c.Fill(StrokeFont.Shape(word, at + new Vector2(0, stroke * 0.5f), size, stroke, track, 0.08f), Shade(Ink, 1f));
        c.Fill(text, Gradient.Of(White, checkered ? Hex("#ffe27a") : Hex("#e6fff6")).Linear(at, at + new Vector2(0, size)));
    }

    /// <summary>A twinkling star cluster: one big four-point flare and a few small stars (the clip pulses it).</summary>
    public static void DecoSpace(PixelCanvas c)
    {
        // a far cluster seen through the haze, in dim lavender: it twinkles, but it never shines like a trap's lamp
        float w = c.UnitWidth;
        var mid = new Vector2(w * 0.5f, w * 0.5f);
        c.Fill(new Circle(mid, w * 0.28f), new Vector4(0.7f, 0.6f, 1f, 0.12f), soft: w * 0.3f);
        c.Fill(new Capsule(mid - new Vector2(w * 0.4f, 0), mid + new Vector2(w * 0.4f, 0), 2f, 2f), new Vector4(0.3f, 0.28f, 0.44f, 0.5f), soft: 3f);
        c.Fill(new Capsule(mid - new Vector2(0, w * 0.4f), mid + new Vector2(0, w * 0.4f), 2f, 2f), new Vector4(0.3f, 0.28f, 0.44f, 0.5f), soft: 3f);
        c.Fill(Star.Make(mid, 4, w * 0.22f, w * 0.04f), new Vector4(0.34f, 0.32f, 0.48f, 0.6f), soft: 3f);
        c.Fill(new Circle(mid, w * 0.05f), new Vector4(0.4f, 0.38f, 0.54f, 0.65f), soft: 4f);
        var rnd = new ArtRandom(99);
        for (int i = 0; i < 6; i++)
        {
            var at = mid + new Vector2(rnd.Range(-w * 0.4f, w * 0.4f), rnd.Range(-w * 0.4f, w * 0.4f));
            float r = rnd.Range(1.5f, 3.5f);
            c.Fill(new Circle(at, r * 3f), new Vector4(0.8f, 0.85f, 1f, 0.12f), soft: r * 3f);
            c.Fill(Star.Make(at, 4, r * 2.2f, r * 0.5f), new Vector4(0.34f, 0.34f, 0.46f, 0.6f), soft: 1f);
        }
    }

    /// <summary>A white liquid droplet (tinted when drawn), shaded in greys with a bright highlight.</summary>
    public static void ParticleDrop(PixelCanvas c)
    {
        float w = c.UnitWidth;
        // The ball reaches down to 0.95 of the width and the tip up to 0.03, so the drop just fits
        // a square canvas.
        var body = new Teardrop(new Vector2(w * 0.5f, w * 0.62f), w * 0.33f, new Vector2(w * 0.5f, w * 0.06f), w * 0.03f);
        c.Fill(body, Gradient.Of(White, Hex("#d8dde6"), Hex("#9ea6b5")).Radial(new Vector2(w * 0.42f, w * 0.5f), w * 0.42f, w * 0.42f));
        c.Fill(body.Outline(w * 0.05f), new Vector4(0.55f, 0.6f, 0.7f, 0.8f), BlendMode.Atop);
        c.Fill(new Ellipse(new Vector2(w * 0.4f, w * 0.55f), w * 0.08f, w * 0.12f, 0.4f), White);
    }
}
