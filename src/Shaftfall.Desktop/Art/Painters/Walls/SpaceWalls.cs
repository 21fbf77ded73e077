/*
 * Gives the space walls their rock colour and their crystals and star specks, as the style
 * WallPainter.PaintLayer uses for ordinary walls and boundary pictures alike. Mass builds each
 * colour in layers: rock, craters, frost, then nebula light. Details scatters clusters through
 * Crystal, which paints on the wall and fills a glow layer owned by the caller, so the caller must
 * apply that layer afterwards.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The end of the earth: asteroid rock pitted with craters and frosted with ice, lit by the nebula's magenta
/// and cyan, with glowing crystal clusters.
/// </summary>
public sealed class SpaceWalls : WallStyle
{
    private const float P = WallPainter.Period;
    private static readonly Vector4 Rock = Hex("#4a4360"), RockLight = Hex("#7a7294"), RockDark = Hex("#221e30");

    public override Vector4 Ink => Hex("#08060f");
    public override Vector4 RimLight => new(0.95f, 0.55f, 1f, 0.7f);
    /// <summary>
    /// PaintMass and PaintFace add the same wander to the face, so the ink follows the uneven rock
    /// edge.
    /// </summary>
    public override float Roughness => 2.5f;
    public override Vector4 ShadowColour => new(0f, 0f, 0.02f, 1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 Mass(Vector2 p, float u, WallSide side)
    {
        float x = p.X + side.Seed * 71f, y = p.Y;
        float n = Noise.FbmTiled(x, y, 36f, 36f, P, 5, 71);
        // Two ramps meet at Rock when n is 0.5; 0.25 is halfway between RockDark and Rock.
        var c = n < 0.5f ? Mix(RockDark, Rock, n / 0.5f) : Mix(Rock, RockLight, (n - 0.5f) / 0.5f);
        // craters: a dark bowl lit on its far rim
        var (f1, _, id) = Noise.CellsTiled(x, y, 46f, 46f, P, 72, 0.6f);
        // Bits 8 to 15 of the cell's id set a size from 0.14 to 0.44, while the low three bits
        // decide below whether there is a crater, in 3 of 8 values.
        float size = 0.14f + 0.3f * ((id >> 8 & 0xFF) / 255f);
        if ((id & 7) < 3 && f1 < size + 0.06f)
        {
            // The same cells sampled 4 units right and down: where the distance grows, the bowl's
            // lower right, lit rises and the shade goes from 0.55 towards 1.15.
            var (g1, _, _) = Noise.CellsTiled(x + 4f, y + 4f, 46f, 46f, P, 72, 0.6f);
            float bowl = 1f - SmoothStep(size - 0.05f, size, f1);
            float rim = SmoothStep(size - 0.04f, size, f1) * (1f - SmoothStep(size, size + 0.06f, f1));
            float lit = Clamp01((g1 - f1) * 8f);
            c = Mix(c, Shade(c, 0.55f + 0.6f * lit), bowl);
            c = Mix(c, Shade(c, 1.35f), rim);
        }
        float frost = Noise.FbmTiled(x, y, 20f, 20f, P, 3, 73);
        c = Mix(c, Hex("#cfe6ff"), SmoothStep(0.72f, 0.8f, frost) * 0.35f);
        // nebula light washes over the side facing the shaft
        float wash = SmoothStep(110f, 200f, Outer(p, side));
        float hue = Noise.FbmTiled(x, y, 200f, 200f, P, 2, 74);
        c += Mix(new Vector4(0.25f, 0.05f, 0.3f, 0f), new Vector4(0.02f, 0.2f, 0.3f, 0f), hue) * wash * 0.6f;
        return IntoTheDepth(c, p, side, 0.35f);
    }

    public override void Details(WallCanvas w, int variant, float yTop, float yBottom)
    {
        var rnd = w.Random;
        var glow = w.GlowLayer();
        foreach (var side in w.Sides)
        {
            // Each cluster keeps to its own half of the height: the fractions are 0.1 to 0.4 and
            // 0.6 to 0.9, so the two never meet. Each side gets one pink and one cyan.
            for (int i = 0; i < 2; i++)
                Crystal(w, glow, side, rnd, rnd.Range(20f, 70f), Lerp(yTop + 40f, yBottom - 40f, (i + rnd.Range(0.2f, 0.8f)) / 2f),
                    (i + variant) % 2 == 0 ? Hex("#ff5fd2") : Hex("#5fd8ff"));
            for (int i = 0; i < 10; i++)
            {
                var at = side.At(rnd.Range(6f, 100f), rnd.Range(yTop, yBottom));
                w.Paint(new Circle(at, rnd.Range(0.6f, 1.3f)), new Vector4(1f, 0.95f, 1f, 0.9f));
            }
        }
        w.Glow(glow, 12f, 1.6f);
    }

    public static void Crystal(WallCanvas w, PixelCanvas glow, WallSide s, ArtRandom rnd, float u, float y, Vector4 tint)
    {
        var baseP = s.At(u, y);
        for (int i = 0; i < 5; i++)
        {
            float ang = rnd.Range(0f, MathF.Tau);
            float len = rnd.Range(12f, 24f), wd = rnd.Range(3f, 5.5f);
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            var nrm = new Vector2(-dir.Y, dir.X);
            var b0 = baseP + nrm * wd;
            var b1 = baseP - nrm * wd;
            var tip = baseP + dir * len;
            // The sides run parallel to 72% of the length and then close to the tip; a shard of 20
            // narrows from 14.4.
            var shard = new Polygon(b0, b0 + dir * len * 0.72f, tip, b1 + dir * len * 0.72f, b1);
            w.Paint(shard.Grow(1f), Shade(tint, 0.2f));
            w.Paint(shard, Gradient.Of(Mix(tint, new Vector4(1, 1, 1, 1), 0.75f), tint, Shade(tint, 0.45f)).Linear(tip, baseP));
            glow.Fill(shard, tint);
        }
        // Lit once after all five shards, so the soft light tints them as well as the rock around
        // them.
        w.Light(new Circle(baseP, 60f), WithAlpha(tint, 0.2f), 50f);
    }
}
