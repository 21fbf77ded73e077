using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The dusk city seen down the gap between two buildings: far towers fading into violet haze, nearer ones with
/// a lit window here and there, neon signs and the soft bokeh of city lights.
/// </summary>
public static class CityBackdrop
{
    private const float P = BackgroundPainter.Period, W = BackgroundPainter.Width, Row = 28f;

    private static readonly Vector4 HazeTop = Hex("#5a3f7a"), HazeWarm = Hex("#c9728a"), Deep = Hex("#1e1838");

    /// <summary>The towers of one layer: x ranges and a tone, the same for both city backdrops so they join.</summary>
    private static List<(float x0, float x1, float tone)> Towers(int seed, float minW, float maxW, float gap)
    {
        var rnd = new ArtRandom(seed);
        var list = new List<(float, float, float)>();
        float x = -rnd.Range(0f, maxW);
        while (x < W)
        {
            float w = rnd.Range(minW, maxW);
            list.Add((x, x + w, rnd.Float()));
            x += w + rnd.Range(0f, gap);
        }
        return list;
    }

    public static void Paint(PixelCanvas c, int number)
    {
        // the haze: warm where the city's glow rises in the middle, cooler at the sides
        c.Shade(p =>
        {
            float mid = 1f - MathF.Abs(p.X / W - 0.5f) * 2f;
            float n = Noise.FbmTiled(p.X, p.Y, 220f, 260f, P, 3, 501);
            var col = Mix(Deep, HazeTop, 0.45f + 0.35f * mid);
            return Mix(col, HazeWarm, (0.2f + 0.35f * mid) * n);
        });
        Layer(c, Towers(11, 60f, 130f, 60f), Hex("#54407a"), Hex("#7a5a94"), 0.35f, number, 0.55f, 7f);
        Layer(c, Towers(12, 90f, 170f, 110f), Hex("#2c2146"), Hex("#402f5e"), 0.6f, number + 10, 0.9f, 11f);
        // the glow of the streets far below drifts up as a soft mist
        c.Shade(p =>
        {
            float n = Noise.FbmTiled(p.X, p.Y, 160f, 120f, P, 4, 502);
            return new Vector4(0.95f, 0.55f, 0.6f, 0.22f * SmoothStep(0.45f, 0.8f, n));
        });
        var rnd = new ArtRandom(520 + number);
        if (number == 0) NeonBillboard(c, new Vector2(330f, 520f), Hex("#ffb84f"), Hex("#ff4fd8"), upright: true);
        else NeonBillboard(c, new Vector2(470f, 700f), Hex("#ff4fd8"), Hex("#4ff3ff"), upright: false);
        BackgroundPainter.Bokeh(c, rnd, 22, 8f, 26f, new[] { Hex("#ffcf7a"), Hex("#ff7fb0"), Hex("#8fe8ff") }, 0.22f);
    }

    private static void Layer(PixelCanvas c, List<(float x0, float x1, float tone)> towers, Vector4 dark, Vector4 light,
        float windowAlpha, int litSeed, float opacity, float winW)
    {
        foreach (var (x0, x1, tone) in towers)
        {
            var body = Mix(dark, light, tone * 0.6f);
            float cols = MathF.Floor((x1 - x0 - 10f) / (winW + 9f));
            float margin = (x1 - x0 - cols * (winW + 9f) + 9f) * 0.5f;
            c.Shade(new Box2(x0, 0, x1, P), p =>
            {
                float fx = (p.X - x0) / (x1 - x0);
                // a rim of dusk light on the left edge, shade on the right
                var col = Shade(body, 1.15f - 0.35f * fx);
                if (fx < 0.04f) col = Mix(col, HazeWarm, 0.5f);
                float lx = p.X - x0 - margin;
                int ci = (int)MathF.Floor(lx / (winW + 9f));
                float wx = lx - ci * (winW + 9f);
                int ri = (int)MathF.Floor(p.Y / Row);
                float wy = p.Y - ri * Row;
                if (ci >= 0 && ci < cols && wx < winW && wy > 9f && wy < Row - 5f)
                {
                    float r = Noise.Hash01(ci + (int)x0 * 7, ArtMath.Mod(ri, (int)(P / Row)), litSeed);
                    // lit windows glow dimly through the haze: one here and there, never a row of them
                    var win = r > 0.8f ? Mix(Hex("#ffd07a"), Hex("#ff8a6a"), Noise.Hash01(ci, ri, 3)) : Shade(body, 0.78f);
                    col = Mix(col, win, windowAlpha * (r > 0.8f ? 0.6f : 0.5f));
                }
                return WithAlpha(col, opacity);
            });
        }
    }

    /// <summary>
    /// A neon sign of the city's favourite soft drink (a drop and a wave): a wide board on posts, or an upright one
    /// hung on a tower's side.
    /// </summary>
    private static void NeonBillboard(PixelCanvas c, Vector2 at, Vector4 a, Vector4 b, bool upright)
    {
        var half = upright ? new Vector2(42f, 120f) : new Vector2(110f, 60f);
        var board = new RoundRect(at, half.X, half.Y, 8f);
        c.Fill(board.Grow(30f), WithAlpha(a, 0.12f), soft: 40f);
        c.Fill(board, Hex("#1a1030"));
        // neon seen from afar: bright enough to read, never as bright as a warning lamp
        c.Fill(board.Outline(4f), WithAlpha(a, 0.6f));
        c.Fill(board.Outline(10f), WithAlpha(a, 0.2f), soft: 8f);
        var dropAt = upright ? at + new Vector2(0f, -58f) : at + new Vector2(-50f, 18f);
        var drop = new Teardrop(dropAt, 22f, dropAt - new Vector2(0f, 54f), 2f);
        c.Fill(drop.Outline(4f), WithAlpha(b, 0.6f));
        c.Fill(drop.Outline(10f), WithAlpha(b, 0.2f), soft: 8f);
        var wave = new Vector2[24];
        for (int i = 0; i < wave.Length; i++)
            wave[i] = upright ? at + new Vector2(MathF.Sin(i * 0.6f) * 12f, -6f + i * 4.5f) : at + new Vector2(-10f + i * 5f, MathF.Sin(i * 0.6f) * 12f);
        c.Fill(new Stroke(wave, 2.5f, 2.5f), WithAlpha(a, 0.6f));
        c.Fill(new Stroke(wave, 7f, 7f), WithAlpha(a, 0.15f), soft: 6f);
        if (upright) return;
        c.Fill(new Capsule(at + new Vector2(-60f, 60f), at + new Vector2(-60f, 120f), 3f), Hex("#2a1e40"));
        c.Fill(new Capsule(at + new Vector2(60f, 60f), at + new Vector2(60f, 120f), 3f), Hex("#2a1e40"));
    }
}
