/*
 * Builds the icon glyphs as shapes and paints one picture, the tapping hand, directly. The glyph
 * methods place their points as fractions of the box size s, through V or by multiplying, so a
 * glyph scales with its box; they return a shape and touch no canvas. UiPainter.Icon colours that
 * shape later, while TapHand is given the canvas and does its own filling. y grows downwards, so a
 * smaller y is higher on the icon.
 */
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>The icon glyphs (as shapes in an s × s box) and the tapping hand.</summary>
public static class UiIcons
{
    private static Vector2 V(float s, float x, float y) => new(s * x, s * y);

    /// <summary>
    /// The bars mirror each other about x = 0.5: 0.26 to 0.43 and 0.57 to 0.74.
    /// </summary>
    public static Shape Pause(float s)
        => RoundRect.FromEdges(s * 0.26f, s * 0.2f, s * 0.43f, s * 0.8f, s * 0.06f) | RoundRect.FromEdges(s * 0.57f, s * 0.2f, s * 0.74f, s * 0.8f, s * 0.06f);

    public static Shape Play(float s)
        => new Polygon(V(s, 0.33f, 0.22f), V(s, 0.33f, 0.78f), V(s, 0.78f, 0.5f)).Grow(s * 0.06f);

    public static Shape Shop(float s)
    {
        var bag = new Polygon(V(s, 0.2f, 0.38f), V(s, 0.8f, 0.38f), V(s, 0.84f, 0.84f), V(s, 0.16f, 0.84f)).Grow(s * 0.03f);
        // The handle ends at y 0.4, just inside the bag whose top is at 0.38, so no gap shows at
        // the joins.
        var handle = Stroke.Bezier(V(s, 0.36f, 0.4f), V(s, 0.34f, 0.1f), V(s, 0.66f, 0.1f), V(s, 0.64f, 0.4f), s * 0.045f, s * 0.045f);
        var fold = new Capsule(V(s, 0.3f, 0.54f), V(s, 0.7f, 0.54f), s * 0.03f);
        return (bag | handle) - fold;
    }

    public static Shape Settings(float s)
    {
        var mid = V(s, 0.5f, 0.5f);
        // Typed as Shape, not Circle, because the loop assigns the union back to it.
        Shape gear = new Circle(mid, s * 0.27f);
        for (int i = 0; i < 8; i++)
            gear |= new RoundRect(mid + ArtMath.Rotate(new Vector2(s * 0.3f, 0), i * MathF.PI / 4f), s * 0.09f, s * 0.075f, s * 0.025f, i * MathF.PI / 4f);
        // The hub is cut last, after the teeth are joined on.
        return gear - new Circle(mid, s * 0.11f);
    }

    public static Shape Leaderboard(float s)
    {
        var bars = RoundRect.FromEdges(s * 0.16f, s * 0.5f, s * 0.36f, s * 0.84f, s * 0.03f)
                   | RoundRect.FromEdges(s * 0.4f, s * 0.3f, s * 0.6f, s * 0.84f, s * 0.03f)
                   | RoundRect.FromEdges(s * 0.64f, s * 0.6f, s * 0.84f, s * 0.84f, s * 0.03f);
        // The star reaches down to 0.17 + 0.11 = 0.28, just clear of the middle bar's top at 0.3.
        return bars | Star.Make(V(s, 0.5f, 0.17f), 5, s * 0.11f, s * 0.045f);
    }

    public static Shape Achievements(float s)
    {
        var cup = new Polygon(V(s, 0.27f, 0.16f), V(s, 0.73f, 0.16f), V(s, 0.68f, 0.42f), V(s, 0.56f, 0.54f), V(s, 0.44f, 0.54f), V(s, 0.32f, 0.42f)).Grow(s * 0.03f);
        var handles = new Circle(V(s, 0.25f, 0.3f), s * 0.12f).Outline(s * 0.05f) | new Circle(V(s, 0.75f, 0.3f), s * 0.12f).Outline(s * 0.05f);
        var stem = RoundRect.FromEdges(s * 0.45f, s * 0.5f, s * 0.55f, s * 0.7f, s * 0.01f);
        var foot = RoundRect.FromEdges(s * 0.3f, s * 0.7f, s * 0.7f, s * 0.84f, s * 0.04f);
        return cup | (handles - RoundRect.FromEdges(s * 0.3f, 0, s * 0.7f, s, 0f)) | stem | foot;
    }

    public static Shape Home(float s)
    {
        var roof = new Polygon(V(s, 0.5f, 0.14f), V(s, 0.88f, 0.48f), V(s, 0.12f, 0.48f)).Grow(s * 0.035f);
        var house = RoundRect.FromEdges(s * 0.24f, s * 0.44f, s * 0.76f, s * 0.84f, s * 0.04f);
        // The door runs down to 0.9, past the house's bottom at 0.84, so the cut opens at the base
        // and its lower rounded corners fall outside the house.
        var door = RoundRect.FromEdges(s * 0.42f, s * 0.58f, s * 0.58f, s * 0.9f, s * 0.05f);
        return (roof | house) - door;
    }

    public static Shape Replay(float s)
    {
        var mid = V(s, 0.5f, 0.52f);
        var pts = new Vector2[28];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by 27 makes the last point land exactly on the end: the arc runs from -63
            // to 225 degrees, leaving a gap of 72.
            float a = -MathF.PI * 0.35f + i / (pts.Length - 1f) * MathF.PI * 1.6f;
            pts[i] = mid + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.28f;
        }
        var arc = new Stroke(pts, s * 0.07f, s * 0.07f);
        var tip = pts[0];
        // Points from the second point back to the first, so the head continues the arc into the
        // gap.
        var dir = Vector2.Normalize(pts[0] - pts[1]);
        var nrm = new Vector2(-dir.Y, dir.X);
        var head = new Polygon(tip + nrm * s * 0.16f, tip - nrm * s * 0.16f, tip + dir * s * 0.18f).Grow(s * 0.02f);
        return arc | head;
    }

    /// <summary>A white-gloved hand pointing up, tapping: rings spread from the fingertip.</summary>
    public static void TapHand(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var tip = new Vector2(w * 0.45f, h * 0.16f);
        for (int i = 0; i < 2; i++)
            c.Fill(new Circle(tip, 22f + i * 16f).Outline(4f - i), new Vector4(1, 1, 1, 0.75f - i * 0.3f));
        var finger = new Capsule(tip + new Vector2(0, 8f), new Vector2(w * 0.45f, h * 0.56f), 14f);
        var fist = new RoundRect(new Vector2(w * 0.55f, h * 0.68f), 40f, 36f, 22f, -0.12f);
        var knuckles = new Circle(new Vector2(w * 0.66f, h * 0.55f), 14f) | new Circle(new Vector2(w * 0.78f, h * 0.6f), 13f);
        var thumb = new Capsule(new Vector2(w * 0.36f, h * 0.66f), new Vector2(w * 0.24f, h * 0.56f), 12f, 10f);
        var cuff = new RoundRect(new Vector2(w * 0.6f, h * 0.9f), 36f, 12f, 6f, -0.12f);
        // Only the finger blends into the fist; the knuckles and thumb join with a plain union and
        // keep their creases.
        var hand = finger.SmoothUnion(fist, 10f) | knuckles | thumb;
        var ink = Hex("#1a2050");
        c.Fill(hand.Moved(new Vector2(4f, 6f)).Grow(4f), new Vector4(0.02f, 0.03f, 0.12f, 0.4f), soft: 8f);
        // Both ink outlines go down before either white or blue fill, so the cuff's ink cannot
        // cover the finished hand.
        c.Fill(hand.Grow(4f), ink);
        c.Fill(cuff.Grow(4f), ink);
        c.Fill(hand, Gradient.Of(new Vector4(1, 1, 1, 1), Hex("#dfe6f5")).Linear(new Vector2(w * 0.3f, h * 0.2f), new Vector2(w * 0.8f, h * 0.9f)));
        c.Fill(cuff, Gradient.Of(Hex("#8fe6ff"), Hex("#2a7fc0")).Linear(new Vector2(0, h * 0.85f), new Vector2(0, h * 0.95f)));
        c.Fill(new Capsule(new Vector2(w * 0.4f, h * 0.26f), new Vector2(w * 0.4f, h * 0.44f), 3f), new Vector4(1, 1, 1, 0.9f));
        c.Fill(new Capsule(new Vector2(w * 0.58f, h * 0.6f), new Vector2(w * 0.66f, h * 0.64f), 1.8f), new Vector4(0.6f, 0.65f, 0.8f, 0.8f));
    }
}
