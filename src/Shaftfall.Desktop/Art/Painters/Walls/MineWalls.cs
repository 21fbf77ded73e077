/*
 * Splits each wall by distance from its face: the first Post units are a timber, everything deeper
 * is layered rock. Mass makes that choice per pixel and hands the near strip to Timber. Details
 * then draws the cross beam, nails, lanterns, gold and crystals, placed relative to the same Post
 * width and to the half period, so changing either moves both halves of the picture. Lanterns,
 * nuggets and crystals also fill a glow layer that is composited once, after the last side.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The mine: rock in warm strata with cracks and pebbles, a timber post along every face with a cross beam
/// every half wall (so the timbers line up across walls), lanterns, gold veins and glowing crystals.
/// </summary>
public sealed class MineWalls : WallStyle
{
    /// <summary>
    /// Post is the timber's width measured from the face; Mass, Timber and Details all rely on it.
    /// </summary>
    private const float P = WallPainter.Period, Post = 22f;
    private static readonly Vector4[] Strata =
    {
        Hex("#7d5f3f"), Hex("#5b4430"), Hex("#6d645a"), Hex("#8a5a3a"), Hex("#4a3a2c"), Hex("#937150"), Hex("#5f5046"),
    };
    private static readonly Vector4 Wood = Hex("#8b5a2e"), WoodDark = Hex("#4a2c14");

    public override Vector4 Ink => Hex("#160d06");
    public override Vector4 RimLight => new(1f, 0.78f, 0.45f, 0.6f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 Mass(Vector2 p, float u, WallSide side)
    {
        float x = p.X + side.Seed * 41f, y = p.Y;
        if (u < Post) return Timber(x, y, u, side);
        float warp = Noise.FbmTiled(x, y, 70f, 70f, P, 3, 41);
        // Seven bands to a period: moving down by P adds exactly 7, which wraps to the same layer,
        // so the strata line up where the wall repeats. The warp and the sine only bend the
        // boundaries.
        float band = (y / P) * 7f + (warp - 0.5f) * 1.6f + MathF.Sin(x * 0.012f) * 0.25f;
        // Near y = 0 the bending can push band below zero, where Floor gives -1 and a plain
        // remainder would index outside Strata. The 7 here and below must equal the number of
        // colours.
        int bi = Mod((int)MathF.Floor(band), 7);
        float within = Fract(band);
        // The last 15% of a layer blends at most halfway to the next, so a visible step remains at
        // the boundary; a thin dark line is laid just past it below.
        var c = Mix(Strata[bi], Strata[(bi + 1) % 7], SmoothStep(0.85f, 1f, within) * 0.5f);
        var (f1, f2, id) = Noise.CellsTiled(x, y, 22f, 18f, P, 42);
        float pebble = SmoothStep(0.02f, 0.12f, f2 - f1);
        // Cell borders drop to 0.78 and pebble middles reach 1, with up to 0.08 more or less for
        // each pebble from its id.
        c = Shade(c, 0.78f + 0.22f * pebble + 0.16f * ((id & 0xFF) / 255f - 0.5f));
        float grain = Noise.FbmTiled(x, y, 4f, 4f, P, 3, 43);
        c = Shade(c, 0.85f + 0.3f * grain);
        float crack = Noise.RidgeTiled(x, y, 40f, 40f, P, 3, 44);
        c = Mix(c, Shade(c, 0.35f), SmoothStep(0.82f, 0.9f, crack));
        if (within < 0.04f) c = Shade(c, 0.7f);
        return IntoTheDepth(c, p, side, 0.4f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 Timber(float x, float y, float u, WallSide side)
    {
        // u is divided by 3 and y by 30, which draws the grain out along the post.
        float grain = Noise.Fbm(u / 3f + side.Seed, y / 30f, 3, 45, 0);
        float rings = MathF.Sin((u * 0.9f + grain * 6f) * 1.3f) * 0.5f + 0.5f;
        var c = Mix(WoodDark, Wood, 0.55f + 0.35f * rings * grain);
        // rounded beam: lit toward the shaft, dark at its back edge
        float across = u / Post;
        // Falls from 1.15 at the face to 0.65 at the back; squaring keeps the front half bright,
        // still about 1.03 in the middle.
        c = Shade(c, 1.15f - 0.5f * across * across);
        if (Post - u < 2f) c = Shade(WoodDark, 0.6f);
        // joints and a cross beam every half wall
        float fy = Mod(y, P * 0.5f);
        // Testing both ends of the half period makes one dark joint 6 units tall, centred on each
        // multiple of it, one of which is where Details puts the beam.
        if (fy < 3f || fy > P * 0.5f - 3f) c = Shade(WoodDark, 0.5f);
        return c;
    }

    public override void Details(WallCanvas w, int variant, float yTop, float yBottom)
    {
        var rnd = w.Random;
        var glow = w.GlowLayer();
        foreach (var side in w.Sides)
        {
            // the cross beam running into the rock and its iron straps
            foreach (float yb in new[] { WallPainter.Period * 0.5f })
            {
                // A piece that does not contain the half period gets no beam; the rest of the side
                // is still drawn.
                if (yb < yTop || yb > yBottom) continue;
                // Starts 2 units inside the post so that no rock shows between the two timbers.
                var beam = WallPainter.Rect(side, Post - 2f, 160f, yb - 14f, yb + 14f, 2f);
                w.Paint(beam.Grow(3f), new Vector4(0.05f, 0.02f, 0f, 0.5f), 4f);
                w.Paint(beam, Gradient.Of(Shade(Wood, 1.2f), Wood, WoodDark).Linear(new Vector2(0, yb - 14f), new Vector2(0, yb + 14f)));
                w.Paint(WallPainter.Rect(side, Post - 4f, Post + 8f, yb - 18f, yb + 18f, 1f), Hex("#3b3836"));
                w.Paint(new Circle(side.At(Post + 2f, yb - 10f), 2f), Hex("#a09890"));
                w.Paint(new Circle(side.At(Post + 2f, yb + 10f), 2f), Hex("#a09890"));
            }
            // Nails sit on a fixed grid of 80 and do not count from yTop: a top of 0 gives 40,
            // 120, while a top of 10 starts at 120. Pieces cut at other heights keep the same
            // rows.
            for (float y = MathF.Ceiling(yTop / 80f) * 80f + 40f; y < yBottom; y += 80f)
                w.Paint(new Circle(side.At(Post * 0.45f, y), 1.6f), Hex("#2a2623"));
            // Lanterns stay at least 60 above the beam and crystals at least 50 below it, so
            // neither overlaps it. Variant 15 has its lantern only where Dir is negative, variant
            // 13 its crystals only where it is positive.
            if (variant != 15 || side.Dir < 0)
                Lantern(w, glow, side, Post + 12f, rnd.Range(yTop + 60f, WallPainter.Period * 0.5f - 60f));
            for (int i = 0; i < 2 + variant % 2; i++)
                GoldVein(w, glow, side, rnd, rnd.Range(40f, 100f), rnd.Range(yTop + 30f, yBottom - 30f));
            if (variant != 13 || side.Dir > 0)
                Crystals(w, glow, side, rnd, rnd.Range(34f, 60f), rnd.Range(WallPainter.Period * 0.5f + 50f, yBottom - 40f),
                    variant == 14 ? Hex("#ff6bd6") : Hex("#5fe3ff"));
        }
        w.Glow(glow, 14f, 1.5f);
    }

    private static void Lantern(WallCanvas w, PixelCanvas glow, WallSide s, float u, float y)
    {
        var hook = s.At(u, y);
        w.Paint(new Capsule(hook, hook + new Vector2(0, 12f), 1.2f), Hex("#2b2622"));
        // The body hangs 26 below the hook's top, so its lid, 14 above the centre, begins exactly
        // where the 12 unit hook ends.
        var c = hook + new Vector2(0, 26f);
        w.Light(new Circle(c, 70f), new Vector4(1f, 0.65f, 0.25f, 0.35f), 60f);
        w.Paint(RoundRect.FromEdges(c.X - 9f, c.Y - 14f, c.X + 9f, c.Y - 10f, 1.5f), Hex("#3a322b"));
        w.Paint(new Ellipse(c, 8f, 11f), Gradient.Of(Hex("#fff6c8"), Hex("#ffc24a"), Hex("#e07a1a")).Radial(c, 8f, 11f));
        w.Paint(new Ellipse(c, 8f, 11f).Outline(1.6f), Hex("#2b2622"));
        w.Paint(new Capsule(c - new Vector2(0, 11f), c + new Vector2(0, 11f), 0.9f), Hex("#2b2622"));
        w.Paint(RoundRect.FromEdges(c.X - 8f, c.Y + 10f, c.X + 8f, c.Y + 14f, 1.5f), Hex("#3a322b"));
        glow.Fill(new Circle(c, 10f), Hex("#ffb347"));
    }

    private static void GoldVein(WallCanvas w, PixelCanvas glow, WallSide s, ArtRandom rnd, float u, float y)
    {
        var pts = new Vector2[8];
        float ang = rnd.Range(-0.8f, 0.8f);
        for (int i = 0; i < pts.Length; i++)
            pts[i] = s.At(u + MathF.Cos(ang) * i * 7f + rnd.Range(-3f, 3f), y + MathF.Sin(ang) * i * 7f + rnd.Range(-3f, 3f));
        w.Paint(new Stroke(pts, 2.2f, 0.8f), Hex("#b8862a"));
        for (int i = 0; i < 5; i++)
        {
            // Nuggets pick vein points at random and may share one, so they clump.
            var at = pts[rnd.Int(0, pts.Length)] + new Vector2(rnd.Range(-3f, 3f), rnd.Range(-3f, 3f));
            float r = rnd.Range(1.8f, 3.4f);
            w.Paint(new Circle(at, r), Gradient.Of(Hex("#fff3b0"), Hex("#f2c23a"), Hex("#9a6a12")).Radial(at - new Vector2(r * 0.3f, r * 0.3f), r * 1.3f, r * 1.3f));
            glow.Fill(new Circle(at, r * 0.7f), new Vector4(1f, 0.85f, 0.3f, 0.6f));
        }
    }

    private static void Crystals(WallCanvas w, PixelCanvas glow, WallSide s, ArtRandom rnd, float u, float y, Vector4 tint)
    {
        var baseP = s.At(u, y);
        w.Paint(new Ellipse(baseP + new Vector2(0, 3f), 18f, 6f), new Vector4(0.05f, 0.03f, 0.02f, 0.6f), 3f);
        for (int i = 0; i < 4; i++)
        {
            // Minus a quarter turn points up, as y grows downward; crystals lean up to 0.75
            // radians either way.
            float ang = -MathF.PI / 2 + rnd.Range(-0.75f, 0.75f);
            float len = rnd.Range(14f, 26f), wd = rnd.Range(3.5f, 6f);
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            var nrm = new Vector2(-dir.Y, dir.X);
            var b0 = baseP + nrm * wd + new Vector2(rnd.Range(-8f, 8f), 0);
            // Taken from b0 so that the random shift moves both corners together and the base
            // stays 2 wd wide.
            var b1 = b0 - nrm * wd * 2f;
            var tip = (b0 + b1) * 0.5f + dir * len;
            // The sides run parallel for 70% of the length and then close to the tip. The corners
            // must stay in this order round the outline.
            var shard = new Polygon(b0, b0 + dir * len * 0.7f, tip, b1 + dir * len * 0.7f, b1);
            w.Paint(shard.Grow(1f), Shade(tint, 0.25f));
            w.Paint(shard, Gradient.Of(Mix(tint, new Vector4(1, 1, 1, 1), 0.7f), tint, Shade(tint, 0.5f)).Linear(tip, (b0 + b1) * 0.5f));
            // A pale facet over the half between the centre line and b0 makes the flat shard look
            // cut.
            w.Paint(new Polygon((b0 + b1) * 0.5f, (b0 + b1) * 0.5f + dir * len * 0.7f, tip, b0 + dir * len * 0.7f, b0), new Vector4(1, 1, 1, 0.25f));
            glow.Fill(shard, tint);
        }
    }
}
