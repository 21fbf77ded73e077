/*
 * Paints three full-screen pictures in layers, back to front, with most sizes taken as fractions
 * of the canvas's unit width and height. The menu and level-end pictures first shade a colour for
 * the whole canvas, then scatter shapes over it from a generator with a fixed seed; the modal veil
 * is one shading pass with no random part. In the menu, one generator feeds the stars and then
 * both skyline passes, so adding, removing or reordering a draw changes everything placed after
 * it.
 */
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>The full-screen UI pictures: the menu's dusk sky over the city, the level end's glow, the modal shade.</summary>
public static class UiBackdrops
{
    /// <summary>A dusk sky (night above, the last orange at the horizon) over two layers of skyline with lit windows.</summary>
    public static void Menu(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var sky = new Gradient((0f, Hex("#0b0d2e")), (0.35f, Hex("#2a1f5e")), (0.58f, Hex("#7a3f8a")), (0.72f, Hex("#e2708a")), (0.8f, Hex("#ffb070")), (1f, Hex("#ffd39a")));
        c.Shade(p =>
        {
            var col = sky.At(p.Y / h);
            float n = Noise.Fbm(p.X / 260f, p.Y / 90f, 4, 901);
            // Cloud streaks brighten the sky by 15% at most, and fade in with height: none above
            // 0.3 of the way down, full strength from 0.7.
            return Mix(col, Shade(col, 1.15f), SmoothStep(0.55f, 0.8f, n) * SmoothStep(0.3f, 0.7f, p.Y / h));
        });
        var rnd = new ArtRandom(902);
        for (int i = 0; i < 160; i++)
        {
            var at = new Vector2(rnd.Range(0f, w), rnd.Range(0f, h * 0.5f));
            // Stars dim towards mid-sky, where alpha reaches 0: one at a quarter of the height
            // gets 0.5 times 0.4 to 1, so 0.2 to 0.5.
            float r = rnd.Range(0.8f, 2.6f), a = (1f - at.Y / (h * 0.5f)) * rnd.Range(0.4f, 1f);
            c.Fill(new Circle(at, r * 3f), new Vector4(0.8f, 0.85f, 1f, 0.15f * a), soft: r * 3f);
            c.Fill(new Circle(at, r), new Vector4(1f, 1f, 1f, a));
        }
        // the sun just set: a glow behind the city
        c.Fill(new Circle(new Vector2(w * 0.5f, h * 0.8f), w * 0.7f), new Vector4(1f, 0.75f, 0.45f, 0.35f), soft: w * 0.6f);
        // The paler, sparsely lit far row goes first, so the opaque near row covers it.
        Skyline(c, rnd, h * 0.7f, 60f, 140f, Hex("#5a3a78"), 0.25f, 0.7f);
        Skyline(c, rnd, h * 0.77f, 90f, 200f, Hex("#1c1538"), 0.6f, 1f);
        c.Shade(new Box2(0, h * 0.9f, w, h), p => new Vector4(0.04f, 0.03f, 0.1f, SmoothStep(h * 0.9f, h, p.Y) * 0.8f));
    }

    private static void Skyline(PixelCanvas c, ArtRandom rnd, float baseY, float minW, float maxW, Vector4 tone, float lit, float opacity)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        // Starting up to one building width off the left edge lets the first building be cut by
        // it.
        float x = -rnd.Range(0f, maxW);
        while (x < w)
        {
            // Roofs rise 60 to 360 units above baseY, while bodies run past the canvas bottom.
            float bw = rnd.Range(minW, maxW), top = baseY - rnd.Range(60f, 360f);
            var body = RoundRect.FromEdges(x, top, x + bw, h + 10f, 2f);
            c.Fill(body, WithAlpha(tone, opacity));
            c.Fill(RoundRect.FromEdges(x, top, x + 3f, h, 0f), new Vector4(1f, 0.6f, 0.5f, 0.35f * opacity));
            if (rnd.Chance(0.4f))
            {
                var mast = new Vector2(x + bw * rnd.Range(0.3f, 0.7f), top);
                c.Fill(new Capsule(mast, mast - new Vector2(0, rnd.Range(30f, 90f)), 2.5f), WithAlpha(tone, opacity));
                // 30 units is the shortest mast, so the red glow sits on the mast at any length.
                c.Fill(new Circle(mast - new Vector2(0, 30f), 10f), new Vector4(1f, 0.2f, 0.3f, 0.35f * opacity), soft: 10f);
            }
            for (float wy = top + 24f; wy < h; wy += 34f)
                for (float wx = x + 14f; wx < x + bw - 22f; wx += 28f)
                    if (rnd.Chance(lit * 0.5f))
                        c.Fill(RoundRect.FromEdges(wx, wy, wx + 12f, wy + 16f, 2f), WithAlpha(Mix(Hex("#ffd07a"), Hex("#ff9a5a"), rnd.Float()), 0.9f * opacity));
            // Neighbours overlap by up to 20 units or leave a gap of up to 30; minW must stay
            // above 20 so that x always advances.
            x += bw + rnd.Range(-20f, 30f);
        }
    }

    /// <summary>The level end's backdrop: a deep violet field with a soft sunburst behind the drop.</summary>
    public static void LevelEnd(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var mid = new Vector2(w * 0.5f, h * 0.45f);
        c.Shade(p =>
        {
            var d = p - mid;
            float r = d.Length() / h;
            float a = MathF.Atan2(d.Y, d.X);
            // Nine rays; a whole number keeps them unbroken where the angle wraps, and the cube
            // narrows them.
            float rays = MathF.Pow(MathF.Cos(a * 9f) * 0.5f + 0.5f, 3f) * (1f - SmoothStep(0.05f, 0.6f, r));
            var col = Mix(Hex("#3a2c8a"), Hex("#0c0a2a"), SmoothStep(0f, 0.7f, r));
            col = Mix(col, Hex("#8f7aff"), rays * 0.35f);
            col = Mix(col, Hex("#ffe9b0"), MathF.Exp(-r * r * 40f) * 0.55f);
            return col;
        });
        var rnd = new ArtRandom(903);
        for (int i = 0; i < 70; i++)
        {
            var at = new Vector2(rnd.Range(0f, w), rnd.Range(0f, h));
            float r = rnd.Range(1.5f, 5f);
            c.Fill(Star.Make(at, 4, r * 2.5f, r * 0.5f), new Vector4(1f, 0.95f, 0.85f, rnd.Range(0.3f, 0.8f)));
        }
    }

    /// <summary>A navy veil, darker at the edges, laid behind modal windows.</summary>
    public static void ModalShade(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        c.Shade(p =>
        {
            var d = new Vector2((p.X / w - 0.5f) * 2f, (p.Y / h - 0.5f) * 2f);
            // Distance is 0 at the centre and about 1.41 in the corners, so alpha runs from 0.55
            // to just under 0.85.
            float v = SmoothStep(0.4f, 1.5f, d.Length());
            return new Vector4(0.03f, 0.04f, 0.12f, 0.55f + 0.3f * v);
        });
    }
}
