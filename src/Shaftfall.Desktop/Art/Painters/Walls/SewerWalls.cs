/*
 * Colours and furnishes the sewer walls for WallPainter.PaintLayer, which asks Mass for the colour
 * of the wall's body, then calls Details once, and finally draws the ink and rim over both. Mass
 * works only from position and side seed, while Details picks fixtures by variant and places them
 * with the canvas's random stream. The private helpers take a depth u from the face, so one
 * routine serves both walls. Grates and drips also fill a shared glow layer, which Details applies
 * at the end.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The sewer: wet concrete blocks streaked with water and algae, pipes with flanges and bolts, grates breathing
/// green light and slime dripping from the seams.
/// </summary>
public sealed class SewerWalls : WallStyle
{
    private const float P = WallPainter.Period, BlockW = 84f, BlockH = 64f;
    private static readonly Vector4 Concrete = Hex("#5d6b64"), ConcreteDark = Hex("#36413d"), Algae = Hex("#4d6b2e");
    private static readonly Vector4 Slime = Hex("#a8f04a"), SlimeDark = Hex("#4f8f1c");

    public override Vector4 Ink => Hex("#0b1210");
    /// <summary>
    /// W is the rim's opacity where it meets the ink; PaintFace fades it by a square, so 0.55 is
    /// about 0.14 halfway across.
    /// </summary>
    public override Vector4 RimLight => new(0.62f, 1f, 0.82f, 0.55f);

    /// <summary>
    /// PaintMass calls this for covered pixels outside the flat outer strip, with y already wrapped
    /// into one period, and once per side to pick that strip's colour. The result must depend on
    /// position and side alone, or stacked walls would stop matching.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 Mass(Vector2 p, float u, WallSide side)
    {
        // Seeds 1 and 2 shift the pattern by 29 and 58 units, so the two walls don't show the same
        // blocks.
        float x = p.X + side.Seed * 29f, y = p.Y;
        int row = (int)MathF.Floor(y / BlockH);
        // Odd rows move half a block, 42 units, which staggers the vertical joints.
        float bx = x + ((row & 1) == 0 ? 0f : BlockW * 0.5f);
        int col = (int)MathF.Floor(bx / BlockW);
        float fx = Mod(bx, BlockW), fy = Mod(y, BlockH);
        // The row wraps after 10 courses, 10 × 64 = 640 units, so block tones repeat with height.
        float tone = Noise.Hash01(col, Mod(row, 10), 31);
        float grain = Noise.FbmTiled(x, y, 6f, 6f, P, 3, 32);
        float blot = Noise.FbmTiled(x, y, 50f, 50f, P, 4, 33);
        var c = Mix(ConcreteDark, Concrete, 0.45f + 0.35f * tone + 0.3f * (grain - 0.5f) + 0.4f * (blot - 0.5f));
        // Distance to the nearest block edge; under 2 on both sides of a joint makes a seam 4
        // units wide. Testing it first keeps the highlight and shade below from covering the seam.
        float edge = MathF.Min(MathF.Min(fx, BlockW - fx), MathF.Min(fy, BlockH - fy));
        if (edge < 2f) c = Shade(ConcreteDark, 0.55f);
        else if (fy < 5f) c = Shade(c, 1.1f);
        else if (fy > BlockH - 6f) c = Shade(c, 0.8f);
        // algae creeping up from each block's lower seam
        float alg = SmoothStep(BlockH - 26f, BlockH - 4f, fy + 14f * (Noise.FbmTiled(x, y, 9f, 9f, P, 2, 34) - 0.5f));
        // Capped at 0.55 so the concrete's grain still shows through the algae.
        c = Mix(c, Algae, alg * 0.55f);
        // water runs down in streaks: darker, with a glossy edge
        float streak = Noise.FbmTiled(x, y, 7f, 200f, P, 3, 35);
        float wet = SmoothStep(0.55f, 0.7f, streak);
        c = Mix(c, Shade(c, 0.6f), wet * 0.8f);
        // The product of two ramps leaves a thin line: nothing at 0.69, full at 0.72, nothing
        // again at 0.76, all where the wall is almost or fully wet.
        float gloss = SmoothStep(0.69f, 0.72f, streak) * (1f - SmoothStep(0.72f, 0.76f, streak));
        c += new Vector4(0.25f, 0.32f, 0.3f, 0f) * gloss;
        return IntoTheDepth(c, p, side, 0.45f);
    }

    /// <summary>
    /// Fixtures depend on the wall number: 8 has pipes and a right-hand ladder, 9 grates and
    /// ladders, 10 rusty pipes and plates, 11 a left-hand pipe and grates. Other numbers, such as
    /// the wall + 100 that Blend passes for its lower layer, get only drips.
    /// </summary>
    public override void Details(WallCanvas w, int variant, float yTop, float yBottom)
    {
        // One random stream feeds both sides in turn, so adding or moving a draw changes
        // everything placed after it.
        var rnd = w.Random;
        var glow = w.GlowLayer();
        foreach (var side in w.Sides)
        {
            // a fat pipe running down the wall, fed from inside at both ends
            if (variant is 8 or 10 || (variant == 11 && side.Dir < 0))
                Pipe(w, side, rnd.Range(30f, 44f), rnd.Range(9f, 12f), yTop + 20f, yBottom - 20f, variant == 10 ? Hex("#b86b3a") : Hex("#6f8a86"));
            if (variant is 9 or 11) Grate(w, glow, side, 26f, rnd.Range(yTop + 90f, yBottom - 200f));
            if (variant == 9 || (variant == 8 && side.Dir > 0)) Ladder(w, side, 62f, yTop + 40f, yBottom - 40f);
            // Variant 8 gives 6 drips a side, 9 gives 4. The longest reaches about 79 units below
            // its start (70 + 1.8 × 4.5 + 1.2 of outline), so the 90 kept free holds it above
            // yBottom.
            for (int i = 0; i < 4 + variant % 3; i++)
                Drip(w, glow, side, rnd.Range(3f, 40f), rnd.Range(yTop + 10f, yBottom - 90f), rnd.Range(20f, 70f), rnd);
            if (variant == 10) Plate(w, side, 52f, rnd.Range(yTop + 60f, yBottom - 160f));
        }
        w.Glow(glow, 8f, 1.4f);
    }

    private static void Pipe(WallCanvas w, WallSide s, float u, float r, float y0, float y1, Vector4 metal)
    {
        Func<Vector2, Vector4> shade = p =>
        {
            // Runs from 0 on the pipe's shaft side to 1 on its far side, since Dir flips the sign
            // for the left wall. The clamp keeps the elbows, which reach far deeper than r, at the
            // dark end.
            float t = Clamp01((s.Dir * (p.X - s.X(u)) / r + 1f) * 0.5f);
            return Mix(Shade(metal, 1.35f), Shade(metal, 0.45f), SmoothStep(0.15f, 1f, t));
        };
        w.Paint(WallPainter.Rect(s, u - r - 4f, u + r + 4f, y0, y1), new Vector4(0.02f, 0.04f, 0.03f, 0.5f), 5f);
        w.Paint(WallPainter.Rect(s, u - r, u + r, y0 + r, y1 - r), shade);
        // elbows into the wall
        w.Paint(WallPainter.Rect(s, u - r, u + 90f, y0, y0 + 2f * r, r), shade);
        w.Paint(WallPainter.Rect(s, u - r, u + 90f, y1 - 2f * r, y1, r), shade);
        // Flanges start 70 below the top and stop 60 short of the bottom, clear of the elbows,
        // which are at most 24 tall.
        for (float y = y0 + 70f; y < y1 - 60f; y += 110f)
        {
            w.Paint(WallPainter.Rect(s, u - r - 3f, u + r + 3f, y, y + 9f, 2f), Shade(metal, 0.8f));
            w.Paint(WallPainter.Rect(s, u - r - 3f, u + r + 3f, y, y + 2.5f, 1f), Shade(metal, 1.4f));
            foreach (float du in new[] { -r, r })
                w.Paint(new Circle(s.At(u + du, y + 4.5f), 1.8f), Shade(metal, 0.4f));
            // a rust run below each flange
            w.Darken(WallPainter.Rect(s, u - 3f, u + 2f, y + 9f, y + 40f, 2f), new Vector4(0.75f, 0.45f, 0.3f, 0.5f), 3f);
        }
    }

    private static void Grate(WallCanvas w, PixelCanvas glow, WallSide s, float u, float y)
    {
        const float W = 48f, H = 70f;
        w.Paint(WallPainter.Rect(s, u - 5f, u + W + 5f, y - 5f, y + H + 5f, 4f), Hex("#2c3431"));
        var hole = WallPainter.Rect(s, u, u + W, y, y + H, 3f);
        w.Paint(hole, Gradient.Of(Hex("#0a1a0c"), Hex("#173d12"), Hex("#0a1a0c")).Linear(new Vector2(0, y), new Vector2(0, y + H)));
        glow.Fill(hole, new Vector4(0.5f, 0.95f, 0.3f, 0.6f));
        // Five bars 8 units apart; 0 and 6 are skipped because they would sit on the frame.
        for (int i = 1; i < 6; i++)
        {
            float bu = u + W * i / 6f;
            w.Paint(WallPainter.Rect(s, bu - 2f, bu + 2f, y, y + H), Hex("#4a5552"));
            // The lighter strip is on the smaller u, so it faces the shaft on either wall.
            w.Paint(WallPainter.Rect(s, bu - 2f, bu - 0.8f, y, y + H), Hex("#7a8783"));
        }
        w.Paint(WallPainter.Rect(s, u, u + W, y + H * 0.5f - 2f, y + H * 0.5f + 2f), Hex("#4a5552"));
    }

    private static void Ladder(WallCanvas w, WallSide s, float u, float y0, float y1)
    {
        var steel = Hex("#8a9692");
        foreach (float du in new[] { 0f, 30f })
        {
            w.Paint(WallPainter.Rect(s, u + du - 3f, u + du + 3f, y0, y1), Shade(steel, 0.7f));
            w.Paint(WallPainter.Rect(s, u + du - 3f, u + du - 1f, y0, y1), steel);
        }
        for (float y = y0 + 14f; y < y1 - 6f; y += 28f)
        {
            // The shadow goes first and 3 units lower, so the rung leaves only its lower part
            // visible.
            w.Paint(WallPainter.Rect(s, u, u + 30f, y + 3f, y + 7f), new Vector4(0, 0.02f, 0.01f, 0.45f), 2f);
            w.Paint(WallPainter.Rect(s, u, u + 30f, y, y + 4f, 1.5f), steel);
        }
    }

    private static void Drip(WallCanvas w, PixelCanvas glow, WallSide s, float u, float y, float len, ArtRandom rnd)
    {
        var top = s.At(u, y);
        var end = top + new Vector2(0, len);
        float r = rnd.Range(2.5f, 4.5f);
        // Joining the tail and bead into one shape lets the outline, gradient and glow treat them
        // as a single drop.
        var body = new Capsule(top, end, r * 1.4f, r * 0.55f) | new Circle(end + new Vector2(0, r * 0.8f), r);
        w.Paint(body.Grow(1.2f), new Vector4(0.1f, 0.2f, 0.04f, 0.8f));
        w.Paint(body, Gradient.Of(SlimeDark, Slime).Linear(top, end));
        w.Paint(new Circle(end + new Vector2(s.Out(-r * 0.35f), r * 0.4f), r * 0.35f), new Vector4(1f, 1f, 0.9f, 0.85f));
        glow.Fill(body, new Vector4(0.55f, 1f, 0.2f, 0.5f));
    }

    private static void Plate(WallCanvas w, WallSide s, float u, float y)
    {
        var plate = WallPainter.Rect(s, u, u + 70f, y, y + 110f, 4f);
        w.Paint(plate.Grow(2f), Hex("#1a211f"));
        w.Paint(plate, Gradient.Of(Hex("#8d6a4a"), Hex("#5a3d28")).Linear(new Vector2(0, y), new Vector2(0, y + 110f)));
        for (int i = 0; i < 4; i++)
        {
            // The index picks a corner: even is the near side, odd the far one, and the first two
            // are the top pair.
            float ru = u + (i % 2 == 0 ? 7f : 63f), ry = y + (i < 2 ? 8f : 102f);
            w.Paint(new Circle(s.At(ru, ry), 3f), Hex("#3a2818"));
            w.Paint(new Circle(s.At(ru, ry) - new Vector2(0.8f, 0.8f), 1.3f), Hex("#c9a07a"));
        }
        w.Darken(WallPainter.Rect(s, u + 8f, u + 20f, y + 20f, y + 100f, 5f), new Vector4(0.5f, 0.35f, 0.25f, 0.5f), 6f);
    }
}
