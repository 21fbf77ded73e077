using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The deep: a dark cavern backdrop shared by the sewer, the mine, hell and the darkness (far rock columns in
/// fog, faint glints), and the sewer's own version with a far brick wall, pipes and dripping water.
/// </summary>
public static class DeepBackdrop
{
    private const float P = BackgroundPainter.Period, W = BackgroundPainter.Width;

    public static void Base(PixelCanvas c)
    {
        c.Shade(p =>
        {
            float mid = 1f - MathF.Abs(p.X / W - 0.5f) * 2f;
            float rock = Noise.FbmTiled(p.X, p.Y, 90f, 260f, P, 5, 701);
            float cols = Noise.RidgeTiled(p.X, p.Y, 45f, 700f, P, 3, 702);
            float fog = Noise.FbmTiled(p.X, p.Y, 300f, 240f, P, 3, 703);
            var col = Mix(Hex("#05060b"), Hex("#1c2233"), rock * 0.7f + cols * 0.35f);
            col = Mix(col, Hex("#2b3550"), fog * 0.35f * (0.4f + 0.6f * mid));
            return col;
        });
        BackgroundPainter.Stars(c, 50f, 0.18f, 0.9f, 704);
    }

    public static void Paint(PixelCanvas c)
    {
        Base(c);
        var rnd = new ArtRandom(705);
        BackgroundPainter.Bokeh(c, rnd, 12, 10f, 30f, new[] { Hex("#4a7bff"), Hex("#7a5cff"), Hex("#3fd0c0") }, 0.1f);
    }

    public static void Sewer(PixelCanvas c)
    {
        Base(c);
        float x0 = 120f, x1 = 830f;
        // a far wall of old brick: it fades out toward the edges so the picture joins the plain deep
        c.Shade(new Box2(x0, 0, x1, P), p =>
        {
            float fade = BackgroundPainter.EdgeFade(p.Y, P) * SmoothStep(x0, x0 + 60f, p.X) * SmoothStep(x1, x1 - 60f, p.X);
            int row = (int)MathF.Floor(p.Y / 20f);
            float bx = p.X + ((row & 1) == 0 ? 0f : 22f);
            float fx = ArtMath.Mod(bx, 44f), fy = ArtMath.Mod(p.Y, 20f);
            bool mortar = fx < 2f || fy < 2f;
            float tone = Noise.Hash01((int)MathF.Floor(bx / 44f), row, 706);
            var col = mortar ? Hex("#0e1412") : Mix(Hex("#233029"), Hex("#33453a"), tone);
            float wet = Noise.FbmTiled(p.X, p.Y, 8f, 160f, P, 3, 707);
            col = Mix(col, Shade(col, 0.5f), SmoothStep(0.5f, 0.7f, wet));
            return WithAlpha(col, 0.8f * fade);
        });
        // pipes crossing the far wall
        var rnd = new ArtRandom(708);
        for (int i = 0; i < 4; i++)
        {
            float y = 200f + i * 280f + rnd.Range(-40f, 40f), r = rnd.Range(10f, 18f);
            var pipe = RoundRect.FromEdges(x0 + 30f, y - r, x1 - 30f, y + r, r);
            c.Fill(pipe, Gradient.Of(Hex("#5b6e66"), Hex("#2a3632"), Hex("#141c19")).Linear(new Vector2(0, y - r), new Vector2(0, y + r)));
            for (float x = x0 + 80f; x < x1 - 60f; x += 130f)
                c.Fill(RoundRect.FromEdges(x, y - r - 3f, x + 8f, y + r + 3f, 2f), Hex("#3f4f49"));
            // water dripping from the pipe
            for (int k = 0; k < 3; k++)
            {
                float dx = rnd.Range(x0 + 60f, x1 - 60f);
                c.Fill(new Capsule(new Vector2(dx, y + r), new Vector2(dx, y + r + rnd.Range(20f, 90f)), 1.2f, 0.4f), new Vector4(0.6f, 0.9f, 0.8f, 0.5f));
            }
        }
        // sickly green fog around the grates' light
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2(rnd.Range(200f, 750f), rnd.Range(300f, 1100f));
            c.Fill(new Circle(at, 160f), new Vector4(0.4f, 0.9f, 0.3f, 0.08f), soft: 150f);
        }
    }
}
