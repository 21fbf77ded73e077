/*
 * Colours near-black rock point by point and then paints the small living lights over it. Mass is
 * a pure colour lookup that gets one pixel's rock from tiled noise, while Details draws onto the
 * canvas with one random source that it passes on to its helpers. Shapes that shine are painted
 * twice, once sharply on the canvas and once into a shared glow layer. That layer is handed to
 * Glow only after both helpers and the loose spores have filled it for each side.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The darkness: near-black rock with faint blue veins, lit only by what lives on it: glowing mushrooms,
/// lichen, spores and the threads of glow-worms.
/// </summary>
public sealed class DarkWalls : WallStyle
{
    /// <summary>
    /// Passed to the tiled noise calls in Mass so that rock, relief and veins share one repeat
    /// length.
    /// </summary>
    private const float P = WallPainter.Period;
    private static readonly Vector4 Rock = Hex("#12151d"), RockLight = Hex("#222836"), RockDark = Hex("#07080c");
    private static readonly Vector4 Cyan = Hex("#3ff5d8"), Violet = Hex("#a46bff");

    public override Vector4 Ink => Hex("#020305");
    public override Vector4 RimLight => new(0.35f, 0.9f, 1f, 0.35f);
    public override float Roughness => 2f;
    public override Vector4 ShadowColour => new(0f, 0f, 0f, 1f);
    public override float ShadowAlpha => 0.55f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Vector4 Mass(Vector2 p, float u, WallSide side)
    {
        // The seed moves the sample point sideways, so sides with different seeds read different
        // noise. Only x moves, which leaves the vertical repeat where it was.
        float x = p.X + side.Seed * 61f, y = p.Y;
        float n = Noise.FbmTiled(x, y, 40f, 40f, P, 5, 61);
        // The same noise read 1.5 units away, so n - bump is the local slope. With n 0.52 and bump
        // 0.50 the rock is shaded by 1.10. Scale, octaves and seed must match the line above, or
        // the relief no longer follows the rock.
        float bump = Noise.FbmTiled(x - side.Dir * 1.5f, y - 1.5f, 40f, 40f, P, 5, 61);
        var c = n < 0.5f ? Mix(RockDark, Rock, n / 0.5f) : Mix(Rock, RockLight, (n - 0.5f) / 0.5f);
        c = Shade(c, 1f + (n - bump) * 5f);
        float vein = Noise.RidgeTiled(x, y, 70f, 70f, P, 3, 62);
        c = Mix(c, Hex("#2a3a66"), SmoothStep(0.8f, 0.95f, vein) * 0.6f);
        return IntoTheDepth(c, p, side, 0.4f);
    }

    public override void Details(WallCanvas w, int variant, float yTop, float yBottom)
    {
        var rnd = w.Random;
        var glow = w.GlowLayer();
        foreach (var side in w.Sides)
        {
            // Each cluster keeps to its own third of the span: i = 1 lands between 0.37 and 0.63
            // of it. The middle cluster is violet, the outer two cyan.
            for (int i = 0; i < 3; i++)
                Mushrooms(w, glow, side, rnd, rnd.Range(8f, 40f), Lerp(yTop + 60f, yBottom - 40f, (i + rnd.Range(0.1f, 0.9f)) / 3f), i % 2 == 0 ? Cyan : Violet);
            // The 160 left below covers the longest thread, 140, plus the 6 by which its top may
            // drop.
            for (int i = 0; i < 2; i++) GlowWorms(w, glow, side, rnd, rnd.Range(20f, 70f), rnd.Range(yTop + 10f, yBottom - 160f));
            for (int i = 0; i < 40; i++)
            {
                var at = side.At(rnd.Range(2f, 110f), rnd.Range(yTop, yBottom));
                float r = rnd.Range(0.6f, 1.8f);
                var tint = rnd.Chance(0.6f) ? Cyan : Violet;
                w.Paint(new Circle(at, r), Mix(tint, new Vector4(1, 1, 1, 1), 0.4f));
                glow.Fill(new Circle(at, r * 2f), WithAlpha(tint, 0.6f));
            }
        }
        w.Glow(glow, 12f, 1.8f);
    }

    private static void Mushrooms(WallCanvas w, PixelCanvas glow, WallSide s, ArtRandom rnd, float u, float y, Vector4 tint)
    {
        for (int i = 0; i < 5; i++)
        {
            float r = rnd.Range(4f, 10f);
            var foot = s.At(u + rnd.Range(0f, 26f), y + rnd.Range(-26f, 26f));
            // y grows downward, so subtracting lifts the cap 1.6 radii above its foot.
            var cap = foot - new Vector2(s.Out(r * 0.2f), r * 1.6f);
            w.Paint(Stroke.Quad(foot, (foot + cap) * 0.5f + new Vector2(s.Out(-r * 0.4f), 0), cap, r * 0.22f, r * 0.16f), Hex("#9fb8c8"));
            // The rectangle cuts the ellipse just below its centre, leaving a dome with a flat
            // underside. Its extra unit left and right keeps it from trimming the dome's sides.
            var capShape = new Ellipse(cap, r, r * 0.6f) & RoundRect.FromEdges(cap.X - r - 1, cap.Y - r, cap.X + r + 1, cap.Y + r * 0.18f, 0f);
            w.Paint(capShape.Grow(0.8f), Shade(tint, 0.2f));
            w.Paint(capShape, Gradient.Of(Mix(tint, new Vector4(1, 1, 1, 1), 0.75f), tint, Shade(tint, 0.45f)).Radial(cap - new Vector2(0, r * 0.35f), r, r * 0.7f));
            for (int k = 0; k < 3; k++)
                w.Paint(new Circle(cap + new Vector2(rnd.Range(-r * 0.6f, r * 0.6f), -rnd.Range(0f, r * 0.4f)), r * 0.1f), new Vector4(1, 1, 1, 0.8f));
            glow.Fill(new Circle(cap, r * 1.3f), tint);
            w.Light(new Circle(cap, r * 5f), WithAlpha(tint, 0.12f), r * 4f);
        }
    }

    private static void GlowWorms(WallCanvas w, PixelCanvas glow, WallSide s, ArtRandom rnd, float u, float y)
    {
        for (int i = 0; i < 5; i++)
        {
            // The spacing is drawn anew for each thread, so the fourth sits 15 to 27 along and the
            // fifth 20 to 36, and neighbours may bunch or swap places.
            var top = s.At(u + i * rnd.Range(5f, 9f), y + rnd.Range(-6f, 6f));
            float len = rnd.Range(40f, 140f);
            w.Paint(new Capsule(top, top + new Vector2(0, len), 0.5f), new Vector4(0.6f, 0.9f, 1f, 0.35f));
            // The step is redrawn after each bead, giving uneven gaps. As len is at least 40 and
            // the second bead hangs at 32 or less, no thread has fewer than two.
            for (float d = 10f; d < len; d += rnd.Range(12f, 22f))
            {
                var bead = top + new Vector2(0, d);
                w.Paint(new Circle(bead, 1.4f), new Vector4(0.8f, 1f, 1f, 1f));
                glow.Fill(new Circle(bead, 3f), Hex("#5ff0ff"));
            }
        }
    }
}
