/*
 * Paints one of four space pictures onto the caller's canvas, from back to front. Paint shades
 * each pixel with a nebula colour, adds two passes of stars, then calls one private painter to lay
 * a single body on top. Nothing in that field depends on the variant, so the four pictures share
 * it and differ only in the body. Positions are in canvas units with y growing downwards, and no
 * state is kept between calls.
 */
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// Space beyond the end of the earth: a shared field of stars and nebula that tiles, with a ringed planet,
/// the earth left behind, a spiral galaxy or a comet on the different pictures.
/// </summary>
public static class SpaceBackdrop
{
    private const float P = BackgroundPainter.Period, W = BackgroundPainter.Width;

    /// <summary>Variant 0 has the ringed planet, 1 the earth, 2 a galaxy, 3 a comet.</summary>
    public static void Paint(PixelCanvas c, int variant)
    {
        c.Shade(p =>
        {
            // domain-warped noise: wisps that curl instead of blobs
            float wx = Noise.FbmTiled(p.X, p.Y, 300f, 280f, P, 3, 806) - 0.5f;
            float wy = Noise.FbmTiled(p.X + 77f, p.Y, 300f, 280f, P, 3, 807) - 0.5f;
            // The offsets come from noise that itself repeats with P, so points one period apart
            // are bent by the same amount and the warped field still tiles. Untiled noise here
            // would open a seam.
            float qx = p.X + wx * 260f, qy = p.Y + wy * 260f;
            float n = Noise.FbmTiled(qx, qy, 340f, 350f, P, 5, 801);
            float m = Noise.FbmTiled(qx + 500f, qy, 260f, 280f, P, 5, 802);
            float dust = Noise.RidgeTiled(qx, qy, 150f, 140f, P, 4, 803);
            var col = Hex("#05040e");
            float neb = SmoothStep(0.4f, 0.78f, n);
            // Squaring neb thins the violet's edges: n = 0.59 gives neb = 0.5 and a mix of 0.21
            // instead of 0.43.
            col = Mix(col, Hex("#4a1a6e"), neb * neb * 0.85f);
            col = Mix(col, Hex("#135a7a"), SmoothStep(0.48f, 0.8f, m) * 0.6f * (1f - neb * 0.5f));
            col += new Vector4(0.55f, 0.25f, 0.5f, 0f) * SmoothStep(0.68f, 0.9f, n) * 0.4f;
            col = Mix(col, Shade(col, 0.3f), SmoothStep(0.6f, 0.85f, dust) * 0.5f);
            return col;
        });
        BackgroundPainter.Stars(c, 22f, 0.55f, 1.1f, 804);
        BackgroundPainter.Stars(c, 70f, 0.35f, 2.2f, 805);
        // Only the galaxy draws from rnd, so its seed is in effect 820.
        var rnd = new ArtRandom(818 + variant);
        switch (variant)
        {
            case 0: RingedPlanet(c, new Vector2(610f, 640f), 95f); break;
            case 1: Earth(c, new Vector2(380f, 760f), 120f); break;
            case 2: Galaxy(c, new Vector2(480f, 700f), rnd); break;
            default: Comet(c, new Vector2(620f, 420f), new Vector2(260f, 1050f)); break;
        }
    }

    private static void RingedPlanet(PixelCanvas c, Vector2 at, float r)
    {
        var ring = new Ellipse(at, r * 2.1f, r * 0.45f, -0.35f).Outline(r * 0.22f);
        // The rectangle ends at the planet's centre line and splits the ring: this upper half goes
        // under the disc, and the last fill subtracts the same rectangle to lay the rest over it,
        // so the ring seems to pass round the planet. Keep both rectangles equal.
        var back = ring & RoundRect.FromEdges(at.X - r * 3f, at.Y - r * 3f, at.X + r * 3f, at.Y, 0f).Grow(0f);
        c.Fill(new Circle(at, r * 1.5f), new Vector4(1f, 0.6f, 0.4f, 0.1f), soft: r);
        c.Fill(back, new Vector4(0.95f, 0.8f, 0.65f, 0.35f));
        c.Fill(new Circle(at, r), p =>
        {
            var d = (p - at) / r;
            float band = MathF.Sin((d.Y * 5f + Noise.Fbm(d.X * 3f, d.Y * 8f, 3, 811) * 1.5f) * 3f) * 0.5f + 0.5f;
            var col = Mix(Hex("#c7794a"), Hex("#f2c48a"), band);
            // Light falls from the upper left: the centre gets 0.75 and so a shade of 0.69, while
            // d = (0.7, 0.7) clamps to 0 and keeps the floor of 0.2.
            float light = Clamp01(0.35f - d.X * 0.6f - d.Y * 0.5f + 0.4f);
            return Shade(col, 0.2f + 0.65f * light);
        });
        c.Fill(ring - RoundRect.FromEdges(at.X - r * 3f, at.Y - r * 3f, at.X + r * 3f, at.Y, 0f), new Vector4(0.95f, 0.82f, 0.68f, 0.42f));
    }

    private static void Earth(PixelCanvas c, Vector2 at, float r)
    {
        c.Fill(new Circle(at, r * 1.25f), new Vector4(0.35f, 0.7f, 1f, 0.25f), soft: r * 0.4f);
        c.Fill(new Circle(at, r), p =>
        {
            var d = (p - at) / r;
            float land = Noise.Fbm(d.X * 2.5f + 3f, d.Y * 2.5f, 5, 812);
            float cloud = Noise.Fbm(d.X * 4f, d.Y * 6f, 4, 813);
            var col = land > 0.55f ? Mix(Hex("#3f8a3a"), Hex("#c2a86a"), SmoothStep(0.6f, 0.75f, land)) : Mix(Hex("#0f3f8a"), Hex("#1f6fc0"), land);
            col = Mix(col, new Vector4(1, 1, 1, 1), SmoothStep(0.55f, 0.75f, cloud) * 0.85f);
            float light = Clamp01(0.9f - (d.X + 0.2f) * 0.9f - d.Y * 0.4f);
            col = Shade(col, 0.08f + 0.7f * light);
            float rim = SmoothStep(0.8f, 1f, d.Length());
            // The rim mixes in up to 0.75 where fully lit, but only 0.15 where light is 0.
            return Mix(col, Hex("#8fd0ff"), rim * 0.6f * light + rim * 0.15f);
        });
    }

    private static void Galaxy(PixelCanvas c, Vector2 at, ArtRandom rnd)
    {
        c.Fill(new Circle(at, 330f), p =>
        {
            var d = p - at;
            // Stretching y before measuring turns circles of equal r into ellipses 2.2 times wider
            // than tall; the loose stars below divide by 2.2 to match. The arms fade out at r = 1,
            // inside the 330 disc, so its edge stays hidden.
            d = new Vector2(d.X, d.Y * 2.2f);
            float r = d.Length() / 300f, a = MathF.Atan2(d.Y, d.X);
            // The factor on a gives two arms and must stay whole: where Atan2 jumps by a full
            // turn, the cosine then shows no seam.
            float arms = MathF.Cos(2f * a - r * 9f) * 0.5f + 0.5f;
            float core = MathF.Exp(-r * r * 30f);
            float v = (arms * SmoothStep(1f, 0.1f, r) * 0.5f + core) * (0.7f + 0.3f * Noise.Fbm(d.X / 20f, d.Y / 20f, 3, 814));
            var col = Mix(Hex("#7a5cff"), Hex("#ffe7c7"), Clamp01(core * 1.5f));
            return WithAlpha(col, Clamp01(v) * 0.85f);
        });
        for (int i = 0; i < 60; i++)
        {
            float a = rnd.Range(0f, MathF.Tau), r = rnd.Range(20f, 280f);
            var p = at + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r / 2.2f);
            c.Fill(new Circle(p, rnd.Range(0.5f, 1.3f)), new Vector4(1f, 0.95f, 1f, 0.8f));
        }
    }

    private static void Comet(PixelCanvas c, Vector2 head, Vector2 tailEnd)
    {
        var dir = Vector2.Normalize(tailEnd - head);
        c.Fill(new Capsule(head, tailEnd, 26f, 2f), p =>
        {
            // Projecting onto the axis gives 0 at the head and 1 at the tail's end, so halfway
            // along the alpha is 0.175. The two points must differ, or the direction cannot be
            // normalised.
            float t = Clamp01(Vector2.Dot(p - head, dir) / Vector2.Distance(tailEnd, head));
            return new Vector4(0.6f, 0.9f, 1f, 0.35f * (1f - t));
        }, soft: 20f);
        c.Fill(new Capsule(head, head + (tailEnd - head) * 0.6f, 10f, 1f), new Vector4(0.9f, 0.97f, 1f, 0.35f), soft: 8f);
        c.Fill(new Circle(head, 30f), new Vector4(0.7f, 0.95f, 1f, 0.3f), soft: 26f);
        c.Fill(new Circle(head, 7f), new Vector4(1f, 1f, 1f, 1f));
    }
}
