using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The sewer's far wall: old wet brick from edge to edge and from top to bottom (the rows divide the period, so the
/// pictures stack on each other), behind a green haze. Its features run up and down, never across the shaft, so
/// none passes for a ledge: drain pipes down the whole height on every picture, arched culverts with a trickle of
/// water on one, a round outfall pouring a soft stream on the other.
/// </summary>
public static class SewerBackdrop
{
    private const float P = BackgroundPainter.Period, W = BackgroundPainter.Width, BrickH = 28f, BrickW = 62f;
    private static readonly Vector4 Mortar = Hex("#0b100e"), BrickDark = Hex("#19231e"), BrickLight = Hex("#2d3d33");
    private static readonly Vector4 Haze = Hex("#0f1a14"), Slime = Hex("#5fbf4a"), Water = new(0.6f, 0.85f, 0.8f, 1f);

    public static void Paint(PixelCanvas c, int variant)
    {
        Bricks(c);
        DrainPipe(c, 190f);
        DrainPipe(c, 800f);
        if (variant == 0)
        {
            Culvert(c, 250f, 470f);
            Culvert(c, 700f, 1010f);
        }
        else Outfall(c, new Vector2(520f, 640f), 120f);
        // the haze between the shaft and the far wall: the deeper parts of the picture sink into it
        c.Shade(p =>
        {
            float n = Noise.FbmTiled(p.X, p.Y, 260f, 280f, P, 3, 709);
            float side = MathF.Abs(p.X / W - 0.5f) * 2f;
            return WithAlpha(Haze, 0.25f + 0.25f * n + 0.2f * side);
        });
        var rnd = new ArtRandom(708 + variant);
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(rnd.Range(200f, 750f), rnd.Range(300f, 1100f));
            c.Fill(new Circle(at, 160f), new Vector4(0.4f, 0.9f, 0.3f, 0.06f), soft: 150f);
        }
    }

    private static void Bricks(PixelCanvas c) => c.Shade(p =>
    {
        int row = (int)MathF.Floor(p.Y / BrickH);
        float bx = p.X + ((row & 1) == 0 ? 0f : BrickW / 2f);
        float fx = Mod(bx, BrickW), fy = Mod(p.Y, BrickH);
        // soft mortar joints: a far wall has no crisp lines
        float joint = MathF.Max(SmoothStep(2.5f, 0.5f, MathF.Min(fx, BrickW - fx)), SmoothStep(2.5f, 0.5f, MathF.Min(fy, BrickH - fy)));
        float tone = Noise.Hash01((int)MathF.Floor(bx / BrickW), (int)Mod(row, P / BrickH), 706);
        var col = Mix(Mix(BrickDark, BrickLight, tone), Mortar, joint * 0.8f);
        float wet = Noise.FbmTiled(p.X, p.Y, 30f, 175f, P, 3, 707);
        col = Mix(col, Shade(col, 0.55f), SmoothStep(0.5f, 0.7f, wet));
        // slime running down from the joints, in streaks
        float streak = Noise.FbmTiled(p.X, p.Y, 45f, 350f, P, 3, 710);
        return Mix(col, Shade(Slime, 0.35f), SmoothStep(0.62f, 0.8f, streak) * 0.5f);
    });

    /// <summary>A dark arched opening with a trickle of water down its middle, between heights y0 and y1.</summary>
    private static void Culvert(PixelCanvas c, float y0, float y1)
    {
        float x = 475f, half = 95f;
        var arch = new Circle(new Vector2(x, y0 + half), half) | RoundRect.FromEdges(x - half, y0 + half, x + half, y1, 0f);
        c.Fill(arch.Grow(12f), WithAlpha(Hex("#34463b"), 0.55f), soft: 8f);
        c.Fill(arch, Gradient.Of(Hex("#0a110d"), Hex("#040806")).Linear(new Vector2(0, y0), new Vector2(0, y1)), soft: 6f);
        // the channel at its foot, lit faintly green by the water
        c.Fill(RoundRect.FromEdges(x - half - 12f, y1 - 18f, x + half + 12f, y1, 4f), WithAlpha(Hex("#2f4a36"), 0.7f), soft: 6f);
        c.Fill(new Circle(new Vector2(x, y1 - 40f), 70f), new Vector4(0.4f, 0.9f, 0.35f, 0.1f), soft: 60f);
        c.Fill(new Capsule(new Vector2(x, y0 + 40f), new Vector2(x, y1 - 18f), 3f, 1.5f), WithAlpha(Water, 0.22f), soft: 2f);
    }

    private static void Outfall(PixelCanvas c, Vector2 at, float r)
    {
        c.Fill(new Circle(at, r + 14f), WithAlpha(Hex("#2b3a31"), 0.7f), soft: 8f);
        c.Fill(new Circle(at, r), Hex("#050907"), soft: 5f);
        // the grate's bars run up and down
        for (float x = at.X - r + 24f; x < at.X + r - 12f; x += 26f)
        {
            float h = MathF.Sqrt(MathF.Max(0f, r * r - (x - at.X) * (x - at.X)));
            c.Fill(new Capsule(new Vector2(x, at.Y - h + 6f), new Vector2(x, at.Y + h - 6f), 3.5f), WithAlpha(Hex("#2e3b34"), 0.9f), soft: 2f);
        }
        c.Fill(new Capsule(new Vector2(at.X, at.Y + r * 0.6f), new Vector2(at.X, P - BackgroundPainter.EdgeMargin - 40f), 16f, 10f),
            p => WithAlpha(Water, 0.16f * BackgroundPainter.EdgeFade(p.Y, P)), soft: 12f);
    }

    /// <summary>A drain pipe down the whole height, on every picture, so it runs on from one to the next.</summary>
    private static void DrainPipe(PixelCanvas c, float x)
    {
        var metal = Gradient.Of(Hex("#34433b"), Hex("#1c2621"), Hex("#0e1512")).Linear(new Vector2(x - 12f, 0), new Vector2(x + 12f, 0));
        c.Fill(RoundRect.FromEdges(x - 12f, -20f, x + 12f, P + 20f, 0f), metal, soft: 3f);
        // its collars, at a spacing that divides the period
        for (float y = 50f; y < P; y += 175f)
            c.Fill(RoundRect.FromEdges(x - 15f, y, x + 15f, y + 9f, 2f), Hex("#2a362f"), soft: 2f);
    }
}
