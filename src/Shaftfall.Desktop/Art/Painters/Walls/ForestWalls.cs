/*
 * Builds bark from stretched noise and then dresses it with plants that depend on the wall
 * variant. Mass works out one pixel at a time: furrow height first, then side light, then moss on
 * top, then the fade into depth. Details goes through the sides and calls a helper for each kind
 * of growth, all drawing from the same random source, so an added or removed draw changes whatever
 * is placed after it. Toadstools and the knot hole also fill a shared glow layer, which is
 * composited at the end only if one of them was drawn.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The forest: walls of giant bark with deep vertical furrows, moss cushions along the faces, roots winding
/// out of the wood, ivy, bracket fungi and a few glowing toadstools.
/// </summary>
public sealed class ForestWalls : WallStyle
{
    private const float P = WallPainter.Period;
    private static readonly Vector4 BarkDark = Hex("#24160f"), Bark = Hex("#5a3b26"), BarkLight = Hex("#8a6240");
    private static readonly Vector4 Moss = Hex("#4f7f2a"), MossLight = Hex("#a6d94c");

    public override Vector4 Ink => Hex("#140d07");
    public override Vector4 RimLight => new(0.85f, 1f, 0.55f, 0.6f);
    public override float Roughness => 2.5f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 Mass(Vector2 p, float u, WallSide side)
    {
        float x = p.X + side.Seed * 37f, y = p.Y;
        // Centred on zero so that the furrows are pushed both ways; times 30 below, a value of 0.1
        // bends them 3 units sideways.
        float warp = Noise.FbmTiled(x, y, 60f, 60f, P, 3, 21) - 0.5f;
        // A scale of 11 across against 160 down is what stretches the ridges into long vertical
        // furrows.
        float furrow = Noise.RidgeTiled(x + warp * 30f, y, 11f, 160f, P, 3, 22);
        float grain = Noise.FbmTiled(x, y, 5f, 40f, P, 3, 23);
        float h = furrow * 0.75f + grain * 0.25f;
        // Both branches give plain Bark at h = 0.35, so no seam shows where they meet.
        var col = h < 0.35f ? Mix(BarkDark, Bark, h / 0.35f) : Mix(Bark, BarkLight, SmoothStep(0.35f, 0.9f, h));
        // light from the shaft catches the ridges' faces on the side toward it
        float hx = Noise.RidgeTiled(x + warp * 30f - side.Dir * 2f, y, 11f, 160f, P, 3, 22);
        col = Shade(col, 1f + (h - hx) * 1.6f);
        // moss gathers near the face and in patches
        float m = Noise.FbmTiled(x, y, 34f, 34f, P, 4, 24) + 0.45f * SmoothStep(120f, 200f, Outer(p, side));
        float mt = SmoothStep(0.78f, 0.9f, m);
        // With mt at zero the mix would change nothing, so the speck noise is not computed for
        // bare bark.
        if (mt > 0f)
        {
            float speck = Noise.FbmTiled(x, y, 3f, 3f, P, 2, 25);
            // Light specks appear only as m climbs from 0.85 to 1.05, so the thin rim of a patch
            // stays dark green.
            col = Mix(col, Mix(Moss, MossLight, speck * SmoothStep(0.85f, 1.05f, m)), mt);
        }
        return IntoTheDepth(col, p, side, 0.45f, new Vector4(0f, 0.02f, 0.01f, 0f));
    }

    public override void Details(WallCanvas w, int variant, float yTop, float yBottom)
    {
        var rnd = w.Random;
        var glow = w.GlowLayer();
        bool glowing = false;
        foreach (var side in w.Sides)
        {
            // Two roots for even variants, three for odd ones.
            int roots = 2 + variant % 2;
            for (int i = 0; i < roots; i++)
            {
                // Each root starts within its own slice of the height, which keeps the starts
                // apart; with two roots they fall at 0.05 to 0.3 and 0.55 to 0.8 of the span.
                float y0 = Lerp(yTop + 30f, yBottom - 200f, (i + rnd.Range(0.1f, 0.6f)) / roots);
                // A root that starts low could run past the piece, so its end is held 10 above
                // yBottom.
                Root(w, side, rnd, y0, MathF.Min(yBottom - 10f, y0 + rnd.Range(140f, 220f)));
            }
            for (int i = 0; i < 3; i++)
            {
                float y = rnd.Range(yTop + 40f, yBottom - 40f);
                Fungus(w, side, rnd.Range(22f, 60f), y, rnd.Range(12f, 20f));
            }
            if (variant != 5) Ivy(w, side, rnd, rnd.Range(yTop + 20f, yTop + 140f), rnd.Range(yBottom - 160f, yBottom - 20f));
            // Variant 5 has toadstools on each side in place of ivy; variant 4 has them only where
            // Dir is positive and keeps its ivy.
            if (variant == 5 || (variant == 4 && side.Dir > 0))
            {
                Toadstools(w, glow, side, rnd, rnd.Range(yTop + 120f, yBottom - 120f));
                glowing = true;
            }
            if (variant == 6) KnotHole(w, glow, side, 48f, rnd.Range(yTop + 160f, yBottom - 160f));
            // The knot hole's eyes are in the glow layer too, so the flag must be raised here or
            // they would not shine. The |= keeps what an earlier side or the toadstools have set.
            glowing |= variant == 6;
            MossCushions(w, side, rnd, yTop, yBottom);
        }
        if (glowing) w.Glow(glow, 10f, 1.6f);
    }

    private static void Root(WallCanvas w, WallSide s, ArtRandom rnd, float y0, float y1)
    {
        float r = rnd.Range(5f, 8f);
        var pts = new Vector2[18];
        float uStart = rnd.Range(90f, 160f), uEnd = rnd.Range(4f, 12f);
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (pts.Length - 1f);
            // The root comes out from deep in the wall to near the face within the first 55% of
            // its length, then runs down along it. Using y0 as the phase gives each root its own
            // wobble of up to 4 units.
            float u = Lerp(uStart, uEnd, SmoothStep(0f, 0.55f, t)) + MathF.Sin(t * 9f + y0) * 4f;
            // The sine covers almost half a turn, so the sag is about 10 in the middle and nearly
            // gone at the end, which leaves the root ending at y1.
            pts[i] = s.At(u, Lerp(y0, y1, t) + MathF.Sin(t * 3.1f) * 10f);
        }
        // The highlight needs its own array, because the unshifted points are still used for the
        // shadow, the tube and the rootlets.
        var hl = new Vector2[pts.Length];
        for (int i = 0; i < pts.Length; i++) hl[i] = pts[i] + new Vector2(s.Out(-r * 0.3f), -r * 0.35f);
        // The wide soft shadow goes down first so that the tube covers its middle and only the
        // margin shows.
        w.Paint(new Stroke(pts, r + 4f, 2f).Grow(0f), new Vector4(0.04f, 0.02f, 0.01f, 0.35f), 5f);
        w.Tube(new Stroke(pts, r, 1.5f), new Stroke(hl, r * 0.28f, 0.4f), Hex("#1c110a"), Hex("#9a7048"));
        // rootlets
        for (int k = 0; k < 3; k++)
        {
            // Starting at index 4 skips the root's deep beginning, and the upper bound keeps clear
            // of its tip.
            var a = pts[rnd.Int(4, pts.Length - 3)];
            var b = a + new Vector2(s.Out(rnd.Range(-4f, 10f)), rnd.Range(14f, 30f));
            w.Paint(new Capsule(a, b, 2f, 0.6f), Hex("#7d5736"));
        }
    }

    private static void Fungus(WallCanvas w, WallSide s, float u, float y, float size)
    {
        var c = s.At(u, y);
        // Cut 2 units below the centre, the ellipse becomes a shelf with a rounded top and a flat
        // underside.
        var shelf = new Ellipse(c, size, size * 0.42f) & RoundRect.FromEdges(c.X - size - 1, c.Y - size, c.X + size + 1, c.Y + 2f, 0f);
        w.Paint(new Ellipse(c + new Vector2(0, 4f), size * 1.05f, size * 0.3f), new Vector4(0.05f, 0.02f, 0.01f, 0.45f), 4f);
        w.Paint(shelf.Grow(1.4f), Hex("#2a1a0e"));
        w.Paint(shelf, Gradient.Of(Hex("#f3d9a0"), Hex("#d49a52"), Hex("#9c5f2a")).Linear(c - new Vector2(0, size * 0.42f), c + new Vector2(0, 2f)));
        w.Paint(new Ellipse(c - new Vector2(0, size * 0.22f), size * 0.7f, size * 0.09f), new Vector4(1f, 0.95f, 0.8f, 0.5f));
    }

    private static void Ivy(WallCanvas w, WallSide s, ArtRandom rnd, float y0, float y1)
    {
        var pts = new Vector2[30];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (pts.Length - 1f);
            // The stem sways between 5 and 13 units from the face, with a phase taken from its
            // start height.
            pts[i] = s.At(9f + MathF.Sin(t * 11f + y0 * 0.1f) * 4f, Lerp(y0, y1, t));
        }
        w.Paint(new Stroke(pts, 1.8f, 1.2f), Hex("#3e5a1c"));
        for (int i = 2; i < pts.Length - 1; i += 2)
        {
            // i is always even, so the test on 4 alternates the tilt: leaf 2 leans by -0.9, leaf 4
            // by 0.9. The random part of at most 0.6 cannot cancel the lean.
            float ang = rnd.Range(-0.6f, 0.6f) + (i % 4 == 0 ? 0.9f : -0.9f);
            var at = pts[i] + new Vector2(s.Out(rnd.Range(2f, 10f)), 0);
            Leaf(w, at, rnd.Range(7f, 10f), ang, rnd.Chance(0.5f));
        }
    }

    private static void Leaf(WallCanvas w, Vector2 at, float size, float angle, bool light)
    {
        var leaf = new Ellipse(at, size, size * 0.55f, angle);
        w.Paint(leaf.Grow(1.2f), Hex("#1d3010"));
        var a = light ? Hex("#9ad04a") : Hex("#5f9a30");
        w.Paint(leaf, Gradient.Of(Shade(a, 1.15f), Shade(a, 0.75f)).Linear(at - new Vector2(0, size * 0.5f), at + new Vector2(0, size * 0.5f)));
        // The midrib runs along the leaf's long axis and stops at 85% of it, so it stays inside
        // the outline.
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size * 0.85f;
        w.Paint(new Capsule(at - dir, at + dir, 0.6f), new Vector4(0.15f, 0.3f, 0.08f, 0.6f));
    }

    private static void MossCushions(WallCanvas w, WallSide s, ArtRandom rnd, float yTop, float yBottom)
    {
        for (int i = 0; i < 5; i++)
        {
            float y = rnd.Range(yTop + 10f, yBottom - 10f);
            float r = rnd.Range(9f, 16f);
            // The centre lies closer to the face than the cushion is wide, so it bulges into the
            // shaft: with r = 10 it sits 3 units in but reaches 11 to either side, 8 past the
            // face.
            var c = s.At(r * 0.3f, y);
            w.Paint(new Ellipse(c + new Vector2(0, r * 0.35f), r * 1.2f, r * 0.55f), new Vector4(0.04f, 0.06f, 0.01f, 0.4f), 5f);
            w.Paint(new Ellipse(c, r * 1.1f, r * 0.7f), Gradient.Of(MossLight, Moss, Shade(Moss, 0.6f)).Radial(c - new Vector2(0, r * 0.4f), r * 1.3f, r));
            for (int k = 0; k < 6; k++)
                w.Paint(new Circle(c + new Vector2(rnd.Range(-r, r), rnd.Range(-r * 0.5f, r * 0.2f)), rnd.Range(1f, 2.2f)), new Vector4(0.8f, 1f, 0.5f, 0.55f));
        }
    }

    private static void Toadstools(WallCanvas w, PixelCanvas glow, WallSide s, ArtRandom rnd, float y)
    {
        for (int i = 0; i < 4; i++)
        {
            float u = rnd.Range(14f, 46f), yy = y + rnd.Range(-40f, 40f), r = rnd.Range(5f, 9f);
            var cap = s.At(u, yy);
            // The stem starts at the cap's centre and is painted before it, so the cap hides the
            // join.
            w.Paint(new Capsule(cap, cap + new Vector2(0, r * 1.8f), r * 0.28f), Hex("#d9e6d0"));
            var capShape = new Ellipse(cap, r, r * 0.62f) & RoundRect.FromEdges(cap.X - r - 1, cap.Y - r, cap.X + r + 1, cap.Y + r * 0.15f, 0f);
            w.Paint(capShape.Grow(1f), Hex("#0f2a2a"));
            w.Paint(capShape, Gradient.Of(Hex("#c6fff4"), Hex("#3fe0c8"), Hex("#1b8f8f")).Radial(cap - new Vector2(0, r * 0.4f), r, r * 0.8f));
            glow.Fill(new Circle(cap, r * 1.2f), Hex("#3fffd8"));
        }
    }

    private static void KnotHole(WallCanvas w, PixelCanvas glow, WallSide s, float u, float y)
    {
        var c = s.At(u, y);
        // Counts down so that the larger rings are painted first and the smaller ones cover their
        // middles, from 33 by 44 at i = 3 to the dark 18 by 26 opening at i = 0.
        for (int i = 3; i >= 0; i--)
            w.Paint(new Ellipse(c, 18f + i * 5f, 26f + i * 6f), i == 0 ? Hex("#0b0604") : Shade(BarkLight, 0.7f + i * 0.09f));
        // someone lives in there
        foreach (float dx in new[] { -6f, 6f })
        {
            w.Paint(new Ellipse(c + new Vector2(dx, -4f), 4f, 5f), Hex("#ffe27a"));
            // The pupils go over the irises and are left out of the glow layer.
            w.Paint(new Ellipse(c + new Vector2(dx, -3f), 1.6f, 3f), Hex("#1a0f00"));
            glow.Fill(new Circle(c + new Vector2(dx, -4f), 5f), Hex("#ffd24a"));
        }
    }
}
