/*
 * Turns cell noise into basalt columns and lets lava show through wherever a heat value rises
 * above zero. Mass takes heat from two sources, winding cracks and the seams between columns, and
 * both grow stronger toward the face. Details adds the lava falls, which only some variants have,
 * then the shards and embers for each side. Everything hot is also filled into one glow layer,
 * including a strip along each face, so Glow has to come last.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// Hell: basalt split into tall columns, veined with glowing lava cracks that run hot along the faces, with
/// lava falls, obsidian shards and drifting embers.
/// </summary>
public sealed class HellWalls : WallStyle
{
    private const float P = WallPainter.Period;
    private static readonly Vector4 Basalt = Hex("#3a2326"), BasaltDark = Hex("#1c1012"), BasaltLight = Hex("#5a3a3a");
    private static readonly Vector4 LavaHot = Hex("#ffe27a"), Lava = Hex("#ff6a1a"), LavaDeep = Hex("#b3200c");

    public override Vector4 Ink => Hex("#0d0304");
    public override Vector4 RimLight => new(1f, 0.45f, 0.15f, 0.9f);
    public override float RimWidth => 18f;
    public override float Roughness => 1.5f;
    public override Vector4 ShadowColour => new(0.08f, 0.0f, 0.0f, 1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 Mass(Vector2 p, float u, WallSide side)
    {
        float x = p.X + side.Seed * 53f, y = p.Y;
        // The cells are four times as tall as wide, which makes them columns. The two nearest
        // distances are equal on a border, so edge is 0 there and grows toward a column's middle.
        var (f1, f2, id) = Noise.CellsTiled(x, y, 30f, 120f, P, 51, 0.7f);
        float edge = f2 - f1;
        // The low byte of the cell id gives a whole column one tone between 0 and 1.
        float tone = (id & 0xFF) / 255f;
        var c = Mix(BasaltDark, Mix(Basalt, BasaltLight, tone * 0.6f), SmoothStep(0.03f, 0.18f, edge));
        float grain = Noise.FbmTiled(x, y, 5f, 5f, P, 3, 52);
        c = Shade(c, 0.8f + 0.4f * grain);
        // lava in the cracks: white-hot in the middle, glowing out into the rock
        float crack = Noise.RidgeTiled(x, y, 60f, 90f, P, 4, 53);
        // The factor runs from 0.55 in the depth to 1 at the face, so the same crack burns hotter
        // near the shaft.
        float heat = SmoothStep(0.56f, 0.82f, crack) * (0.55f + 0.45f * SmoothStep(80f, 200f, Outer(p, side)));
        float seam = 1f - SmoothStep(0.015f, 0.05f, edge);
        // The larger value wins instead of the sum, so a seam crossing a crack does not overheat.
        // A seam alone reaches 0.35 at most, which blends in about 42% of a dull red and never
        // touches the hot range above 0.8.
        heat = MathF.Max(heat, seam * 0.35f * SmoothStep(110f, 200f, Outer(p, side)));
        if (heat > 0f)
        {
            // Both ramps meet at Lava when heat is 0.8, so the colour has no jump.
            var lava = heat > 0.8f ? Mix(Lava, LavaHot, (heat - 0.8f) / 0.2f) : Mix(LavaDeep, Lava, heat / 0.8f);
            c = Mix(c, lava, SmoothStep(0.15f, 0.6f, heat));
            // Added after the mix so that faint heat still reddens rock the blend leaves
            // untouched, since that starts at 0.15. The zero keeps alpha as it was.
            c += new Vector4(0.35f, 0.06f, 0f, 0f) * heat;
        }
        return IntoTheDepth(c, p, side, 0.45f);
    }

    public override void Details(WallCanvas w, int variant, float yTop, float yBottom)
    {
        var rnd = w.Random;
        var glow = w.GlowLayer();
        foreach (var side in w.Sides)
        {
            // a lava fall on one side of some walls, pouring from a crack into a pool
            if ((variant == 17 && side.Dir < 0) || (variant == 18 && side.Dir > 0) || variant == 20)
            {
                float y0 = rnd.Range(yTop + 40f, yTop + 200f);
                LavaFall(w, glow, side, rnd.Range(26f, 48f), y0, y0 + rnd.Range(130f, 260f));
            }
            for (int i = 0; i < 3; i++)
                Obsidian(w, side, rnd, rnd.Range(30f, 80f), rnd.Range(yTop + 30f, yBottom - 30f));
            for (int i = 0; i < 14; i++)
            {
                var at = side.At(rnd.Range(4f, 90f), rnd.Range(yTop, yBottom));
                float r = rnd.Range(0.8f, 2f);
                w.Paint(new Circle(at, r), LavaHot);
                glow.Fill(new Circle(at, r * 1.5f), Lava);
            }
        }
        // the whole face smoulders
        foreach (var side in w.Sides)
            glow.Fill(WallPainter.Rect(side, 0f, 10f, yTop - 40f, yBottom + 40f), new Vector4(1f, 0.35f, 0.05f, 0.45f));
        w.Glow(glow, 12f, 1.6f);
    }

    private static void LavaFall(WallCanvas w, PixelCanvas glow, WallSide s, float u, float y0, float y1)
    {
        var pts = new Vector2[16];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (pts.Length - 1f);
            pts[i] = s.At(u + MathF.Sin(t * 7f + u) * 3f, Lerp(y0, y1, t));
        }
        var src = s.At(u, y0);
        w.Paint(new Ellipse(src, 14f, 8f), Hex("#120405"));
        w.Paint(new Stroke(pts, 4.5f, 6.5f).Grow(1.5f), Hex("#5a0f06"));
        // The gradient lies across the stream, not along it, so one edge is hot and the other dark
        // for its whole length.
        w.Paint(new Stroke(pts, 4.5f, 6.5f), Gradient.Of(LavaHot, Lava, LavaDeep).Linear(new Vector2(s.X(u - 8f), 0), new Vector2(s.X(u + 8f), 0)));
        // Shifts the points in place once the stream is painted. The bright streak and the glow
        // stroke further down both use the shifted line.
        for (int i = 0; i < pts.Length; i++) pts[i] += new Vector2(s.Out(-2.5f), 0);
        w.Paint(new Stroke(pts, 1.2f, 1.8f), new Vector4(1f, 0.98f, 0.8f, 0.8f));
        var pool = s.At(u, y1 + 4f);
        w.Paint(new Ellipse(pool, 18f, 7f), Gradient.Of(LavaHot, Lava).Radial(pool, 18f, 7f));
        glow.Fill(new Stroke(pts, 10f, 12f), Lava);
        glow.Fill(new Ellipse(pool, 22f, 10f), Lava);
    }

    private static void Obsidian(WallCanvas w, WallSide s, ArtRandom rnd, float u, float y)
    {
        var c = s.At(u, y);
        float r = rnd.Range(8f, 14f), a = rnd.Range(0f, MathF.PI);
        var v = new Vector2[5];
        for (int i = 0; i < 5; i++)
        {
            // The corners step round the centre by 72 degrees and only their distance is random,
            // so the outline stays uneven without crossing itself.
            float ang = a + i * MathF.Tau / 5f;
            v[i] = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang) * 1.4f) * r * rnd.Range(0.6f, 1.1f);
        }
        var shard = new Polygon(v);
        w.Paint(shard.Grow(1.2f), Hex("#050204"));
        w.Paint(shard, Gradient.Of(Hex("#5b3a78"), Hex("#1a0f22"), Hex("#0a060c")).Linear(c - new Vector2(r, r), c + new Vector2(r, r)));
        w.Paint(new Capsule(c - new Vector2(r * 0.4f, r * 0.6f), c - new Vector2(r * 0.1f, r * 0.1f), 1.2f), new Vector4(0.9f, 0.75f, 1f, 0.7f));
    }
}
