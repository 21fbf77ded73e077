/*
 * Draws the shared face, effect and diving-gear pictures of a drop, one per call, onto a canvas
 * that DropArt.Jobs sizes from DropGeometry.Size. Paint picks the recipe by part and hands the
 * diving mask to DiverMask; neither keeps state between calls. Coordinates are in units with y
 * pointing down, and most recipes mix fixed numbers with the canvas width and height, so a changed
 * size in DropGeometry usually means retuning the shapes here. Within a recipe the fills are
 * layers: rim first, then the inside, then details, and Atop fills colour only what is already
 * painted.
 */
using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// Paints the shared drop pieces: eyes, lids, brows, mouths, cheeks, tears and the effects. Pieces that take the
/// character's colour (lids, cheeks, blobs, leaks, glows) are painted in white and greys and tinted when drawn.
/// </summary>
public static class DropPartPainter
{
    private static readonly Vector4 White = new(1, 1, 1, 1);
    /// <summary>
    /// Near-black rims for pieces that keep their own colours. Blob and Leak use a mid-grey rim
    /// instead, because they are tinted when drawn and their rim should follow the tint.
    /// </summary>
    private static readonly Vector4 Ink = Hex("#1a1020"), MouthInside = Hex("#5a0f22"), Tongue = Hex("#ff6f8a");
    private static readonly Vector4 TearBlue = Hex("#8fe0ff");

    /// <summary>
    /// Expects a canvas of the part's own size. There is no default case, so a new DropPart without
    /// one here would give an empty picture, while DropGeometry.Size would still hand it 16 by 16
    /// units.
    /// </summary>
    public static void Paint(PixelCanvas c, DropPart part)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var mid = new Vector2(w * 0.5f, h * 0.5f);
        switch (part)
        {
            case DropPart.EyeWhite:
            {
                var eye = new Ellipse(mid, 10.5f, 12.5f);
                // The rim is a larger copy laid underneath, not a stroke: the eye drawn next hides
                // all but its outer 1.2 units. Half-width is then about 10.5 + 1.2 = 11.7, inside
                // the 13 available. Many parts below repeat this, so the order of the two fills
                // matters.
                c.Fill(eye.Grow(1.2f), Ink);
                c.Fill(eye, Gradient.Of(White, White, Hex("#d8dcec")).Radial(mid - new Vector2(2f, 4f), 12f, 15f));
                // A faint shadow low in the eye. It reaches 9 + 4 = 13 units below the middle,
                // past the eye's 12.5, and Atop stops it from spilling outside the picture.
                c.Fill(new Ellipse(mid + new Vector2(0, 9f), 8f, 4f), new Vector4(0.55f, 0.6f, 0.8f, 0.18f), BlendMode.Atop, 3f);
                break;
            }
            case DropPart.Iris:
                // Only white and greys, which leaves the hue to the tint. The gradient is centred
                // 2 units below the middle, so the iris is brightest low down and darkest along
                // its top.
                c.Fill(new Circle(mid, 7f), Gradient.Of(Hex("#ffffff"), Hex("#e6e6e6"), Hex("#8a8a8a")).Radial(mid + new Vector2(0, 2f), 7.5f, 7.5f));
                c.Fill(new Circle(mid, 7f).Outline(0.9f), Hex("#404040"));
                c.Fill(new Ellipse(mid + new Vector2(0, 3.5f), 4.5f, 2.2f), new Vector4(1, 1, 1, 0.5f), BlendMode.Atop, 1.5f);
                break;
            case DropPart.Pupil:
                c.Fill(new Circle(mid, 4.3f), Hex("#120c1c"));
                c.Fill(new Circle(mid + new Vector2(-1.4f, -1.5f), 1.6f), White);
                c.Fill(new Circle(mid + new Vector2(1.6f, 1.7f), 0.7f), WithAlpha(White, 0.8f));
                break;
            // Shares the 26 by 30 canvas of EyeWhite, and its radii of 11.8 by 13.8 just exceed
            // the eye with its rim, about 11.7 by 13.7. Enlarging the eye or its rim means
            // enlarging this too, or a dark edge shows round a closed lid.
            case DropPart.Lid:
                // drawn cropped from the top: its straight cut is where the lid's edge is
                c.Fill(new Ellipse(mid, 11.8f, 13.8f), White);
                c.Fill(new Ellipse(mid - new Vector2(2f, 7f), 6f, 4f), new Vector4(1, 1, 1, 0.35f), BlendMode.Atop, 3f);
                break;
            case DropPart.Brow:
                c.Fill(new Capsule(new Vector2(2.5f, h * 0.5f), new Vector2(w - 2.5f, h * 0.5f), 2.3f, 1.5f), Ink);
                break;
            case DropPart.ArcEye:
                // The control point lies above the canvas, but the curve only goes halfway to it:
                // with h = 14 the ends are at y 11 and the top at 0.5 * 11 + 0.5 * -4 = 3.5,
                // leaving room for the 1.9 radius.
                c.Fill(Stroke.Quad(new Vector2(3f, h - 3f), new Vector2(w * 0.5f, -4f), new Vector2(w - 3f, h - 3f), 1.9f, 1.9f), Ink);
                break;
            case DropPart.XEye:
                c.Fill(new Capsule(new Vector2(4f, 4f), new Vector2(w - 4f, h - 4f), 2f) | new Capsule(new Vector2(w - 4f, 4f), new Vector2(4f, h - 4f), 2f), Ink);
                break;
            case DropPart.SpiralEye:
            {
                var pts = new Vector2[60];
                for (int i = 0; i < pts.Length; i++)
                {
                    // Dividing by Length - 1 makes t reach exactly 1 at the last point. The angle
                    // then runs to 5 pi, two and a half turns, while the distance from the middle
                    // grows from 1 to 10.
                    float t = i / (pts.Length - 1f), a = t * MathF.PI * 5f;
                    pts[i] = mid + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (1f + t * 9f);
                }
                // The disc and its ring go down before the spiral, which would otherwise be
                // covered.
                c.Fill(new Circle(mid, 11f), White);
                c.Fill(new Circle(mid, 11f).Outline(1.6f), Ink);
                c.Fill(new Stroke(pts, 1.1f, 1.5f), Ink);
                break;
            }
            case DropPart.SqueezeEye:
                // Three points make a '>' with its tip at the right edge's middle.
                c.Fill(new Stroke(new[] { new Vector2(4f, 3.5f), new Vector2(w - 4f, h * 0.5f), new Vector2(4f, h - 3.5f) }, 2f, 2f), Ink);
                break;
            case DropPart.MouthSmile:
            {
                // thicker in the middle, tapering to the corners
                var bottom = new Vector2(w * 0.5f, h - 3.2f);
                // Both halves end at the same point with the same 2.1 radius, so their union has
                // no step in the middle. Change the two together.
                c.Fill(Stroke.Quad(new Vector2(3f, 3.5f), new Vector2(w * 0.2f, h - 3f), bottom, 1.1f, 2.1f)
                       | Stroke.Quad(bottom, new Vector2(w * 0.8f, h - 3f), new Vector2(w - 3f, 3.5f), 2.1f, 1.1f), Ink);
                break;
            }
            case DropPart.MouthGrin:
            {
                // The ellipse is centred on y 4 and the box keeps only what lies below that line,
                // giving a flat-topped half mouth that reaches down to y 17.
                var m = new Ellipse(new Vector2(w * 0.5f, 4f), 12.5f, 13f) & RoundRect.FromEdges(0, 4f, w, h, 0f);
                c.Fill(m.Grow(1.6f), Ink);
                c.Fill(m, MouthInside);
                // This ellipse runs to y 23 on a canvas 20 high; Atop trims it to the painted
                // mouth, rim included, so only its upper part shows as a tongue.
                c.Fill(new Ellipse(new Vector2(w * 0.5f, h - 2f), 7f, 5f), Tongue, BlendMode.Atop);
                c.Fill(RoundRect.FromEdges(0, 4f, w, 8f, 0f), White, BlendMode.Atop);
                break;
            }
            case DropPart.MouthOpen:
            {
                var m = new Ellipse(mid, 7.5f, 9f);
                c.Fill(m.Grow(1.6f), Ink);
                c.Fill(m, MouthInside);
                c.Fill(new Ellipse(mid + new Vector2(0, 6.5f), 5.5f, 4f), Tongue, BlendMode.Atop);
                c.Fill(new Ellipse(mid + new Vector2(-2f, -5f), 2.2f, 1.2f), WithAlpha(White, 0.35f), BlendMode.Atop);
                break;
            }
            case DropPart.MouthFlat:
                c.Fill(new Capsule(new Vector2(3f, h * 0.5f), new Vector2(w - 3f, h * 0.5f), 1.6f), Ink);
                break;
            case DropPart.MouthGrimace:
            {
                var m = RoundRect.FromEdges(3f, 3f, w - 3f, h - 3f, 4.5f);
                c.Fill(m.Grow(1.5f), Ink);
                c.Fill(m, White);
                c.Fill(RoundRect.FromEdges(3f, h * 0.5f - 0.6f, w - 3f, h * 0.5f + 0.6f, 0f), Ink, BlendMode.Atop);
                // Starts at 1 and stops at 4 because the sides already have a rim. With w = 30 the
                // bars fall at x 7.8, 12.6, 17.4 and 22.2, making five equal columns of 4.8 units.
                for (int i = 1; i < 5; i++)
                {
                    float x = 3f + (w - 6f) * i / 5f;
                    c.Fill(RoundRect.FromEdges(x - 0.5f, 3f, x + 0.5f, h - 3f, 0f), Ink, BlendMode.Atop);
                }
                break;
            }
            case DropPart.MouthWail:
            {
                // Growing the polygon moves its edges out by 2.5, so the mouth's top is at y 1.5,
                // not 4, and the white band below leaves teeth 4 units tall.
                var m = new Polygon(new Vector2(7f, 4f), new Vector2(w - 7f, 4f), new Vector2(w - 3f, h - 6f), new Vector2(3f, h - 6f)).Grow(2.5f);
                c.Fill(m.Grow(1.5f), Ink);
                c.Fill(m, MouthInside);
                c.Fill(new Ellipse(new Vector2(w * 0.5f, h - 3f), 9f, 5f), Tongue, BlendMode.Atop);
                c.Fill(RoundRect.FromEdges(0, 0, w, 5.5f, 0f), White, BlendMode.Atop);
                break;
            }
            case DropPart.MouthWavy:
            {
                var pts = new Vector2[24];
                // Three half waves across the width: down, up, down, ending back at mid height.
                // The swing of 2.6 plus the 1.5 stroke radius stays within the 5 units above and
                // below the middle.
                for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(3f + (w - 6f) * i / (pts.Length - 1f), h * 0.5f + MathF.Sin(i / (pts.Length - 1f) * MathF.PI * 3f) * 2.6f);
                c.Fill(new Stroke(pts, 1.5f, 1.5f), Ink);
                break;
            }
            case DropPart.MouthSmallO:
                // Half-height with the rim is about 4.4 + 1.4 = 5.8 of the 6 available, so there
                // is hardly room to enlarge it.
                c.Fill(new Ellipse(mid, 3.8f, 4.4f).Grow(1.4f), Ink);
                c.Fill(new Ellipse(mid, 3.8f, 4.4f), MouthInside);
                break;
            case DropPart.Cheek:
                c.Fill(new Circle(mid, 8.5f), Gradient.Of(White, Hex("#e8e8e8"), Hex("#b8b8b8")).Radial(mid - new Vector2(2.5f, 3f), 10f, 10f));
                c.Fill(new Circle(mid - new Vector2(2.5f, 3f), 2.4f), WithAlpha(White, 0.8f), BlendMode.Atop, 1f);
                break;
            case DropPart.Blush:
                c.Fill(new Ellipse(mid, 6.5f, 3.5f), new Vector4(1f, 0.45f, 0.55f, 0.55f), soft: 2.5f);
                break;
            case DropPart.Tear:
            {
                // The round end sits at the bottom and the tip at the top. Centre, radius and rim
                // add up to 13.5 + 5.5 + 1 = 20, the full canvas height, so a thicker rim would be
                // cut off.
                var t = new Teardrop(new Vector2(w * 0.5f, h - 6.5f), 5.5f, new Vector2(w * 0.5f, 1.5f), 0.6f);
                c.Fill(t.Grow(1f), Hex("#2a6aa0"));
                c.Fill(t, Gradient.Of(White, TearBlue, Hex("#3fa8e8")).Radial(new Vector2(w * 0.42f, h - 9f), 7f, 9f));
                c.Fill(new Ellipse(new Vector2(w * 0.4f, h - 8f), 1.4f, 2.3f, 0.4f), White);
                break;
            }
            case DropPart.Speedline:
                // The radius grows from 0.4 at the top to 1.8 at the bottom, so the streak has a
                // thin end and a heavy end.
                c.Fill(new Capsule(new Vector2(w * 0.5f, 2f), new Vector2(w * 0.5f, h - 2f), 0.4f, 1.8f), new Vector4(1, 1, 1, 0.85f), soft: 1f);
                break;
            case DropPart.Spark:
                c.Fill(new Circle(mid, 6f), new Vector4(1f, 0.85f, 0.3f, 0.35f), soft: 5f);
                c.Fill(Star.Make(mid, 4, 6.5f, 1.4f), Hex("#fff3a0"));
                c.Fill(new Circle(mid, 1.5f), White);
                break;
            case DropPart.Star:
            {
                var s = Star.Make(mid, 5, 8.5f, 3.8f);
                c.Fill(s.Grow(1.2f), Hex("#8a5a00"));
                c.Fill(s, Gradient.Of(Hex("#fff6b0"), Hex("#ffd23a"), Hex("#f0a010")).Linear(mid - new Vector2(0, 8f), mid + new Vector2(0, 8f)));
                c.Fill(new Circle(mid - new Vector2(1.5f, 2f), 1.6f), WithAlpha(White, 0.8f));
                break;
            }
            case DropPart.Blob:
                c.Fill(new Circle(mid, 8.5f).Grow(1f), Hex("#5a5a5a"));
                c.Fill(new Circle(mid, 8.5f), Gradient.Of(White, Hex("#dcdcdc"), Hex("#a8a8a8")).Radial(mid - new Vector2(2.5f, 3f), 11f, 11f));
                c.Fill(new Circle(mid - new Vector2(3f, 3.5f), 2.3f), White);
                break;
            case DropPart.Steam:
            {
                // The smooth unions blend the three circles where they meet, so the soft fill sees
                // one cloud outline without creases.
                var puff = new Circle(mid + new Vector2(-5f, 2f), 8f).SmoothUnion(new Circle(mid + new Vector2(5f, 3f), 7f), 4f)
                           .SmoothUnion(new Circle(mid + new Vector2(0, -4f), 8f), 4f);
                c.Fill(puff, new Vector4(1, 1, 1, 0.75f), soft: 4f);
                break;
            }
            case DropPart.Hole:
            {
                var hole = new Ellipse(mid, 7.5f, 6f);
                c.Fill(hole.Grow(1.6f), new Vector4(0.25f, 0.25f, 0.25f, 0.9f));
                c.Fill(hole, Gradient.Of(Hex("#000000"), Hex("#2a1a2a")).Radial(mid + new Vector2(0, 2f), 7f, 6f));
                c.Fill(new Ellipse(mid + new Vector2(0, 4.5f), 5f, 1.5f), new Vector4(1, 1, 1, 0.4f));
                break;
            }
            case DropPart.Leak:
            {
                var stream = new Capsule(new Vector2(w * 0.5f, 3f), new Vector2(w * 0.5f, h - 5f), 1.5f, 4.5f);
                c.Fill(stream.Grow(0.8f), Hex("#606060"));
                // The gradient runs across the stream, grey to white to grey over 8 units, which
                // makes the flat shape look round.
                c.Fill(stream, Gradient.Of(Hex("#c0c0c0"), White, Hex("#b0b0b0")).Linear(new Vector2(w * 0.5f - 4f, 0), new Vector2(w * 0.5f + 4f, 0)));
                break;
            }
            case DropPart.Glow:
                // Opacity falls with the square of the distance left to the edge: 1 in the middle,
                // 0.25 halfway, 0 at the rim, so no border shows. The clamp matters because
                // squaring a negative value would brighten pixels just outside the circle.
                c.Fill(new Circle(mid, w * 0.48f), p => new Vector4(1, 1, 1, MathF.Pow(1f - Clamp01(Vector2.Distance(p, mid) / (w * 0.48f)), 2f)));
                break;
            case DropPart.Ring:
                c.Fill(new Circle(mid, w * 0.4f).Outline(w * 0.05f), new Vector4(1, 1, 1, 0.9f), soft: w * 0.03f);
                break;
            case DropPart.Mask:
                DiverMask(c);
                break;
            case DropPart.Snorkel:
            {
                // The first three points share one x, so the tube drops almost straight and turns
                // left only near the bottom.
                var tube = Stroke.Bezier(new Vector2(w * 0.5f, 4f), new Vector2(w * 0.5f, h * 0.6f), new Vector2(w * 0.5f, h - 6f), new Vector2(2f, h - 6f), 3.6f, 3.6f);
                c.Fill(tube.Grow(1.4f), Ink);
                c.Fill(tube, Gradient.Of(Hex("#ffd24a"), Hex("#ff8a1a")).Linear(new Vector2(w * 0.5f - 4f, 0), new Vector2(w * 0.5f + 4f, 0)));
                c.Fill(RoundRect.FromEdges(w * 0.5f - 4.2f, 2f, w * 0.5f + 4.2f, 9f, 2f), Hex("#2a8fd0"));
                // The shine stops at 0.6 of the height, before most of the bend, since a straight
                // line would leave the curving tube.
                c.Fill(new Capsule(new Vector2(w * 0.5f - 1.8f, 12f), new Vector2(w * 0.5f - 1.8f, h * 0.6f), 0.9f), new Vector4(1, 1, 1, 0.6f));
                break;
            }
        }
    }

    /// <summary>The diving mask: a yellow rubber frame with two tinted lenses and a strap, worn over both eyes.</summary>
    private static void DiverMask(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var mid = new Vector2(w * 0.5f, h * 0.5f);
        // The strap spans the whole width and goes first, so the frame covers its middle and only
        // short ends show at the sides.
        c.Fill(RoundRect.FromEdges(0f, h * 0.5f - 3.5f, w, h * 0.5f + 3.5f, 3f), Hex("#20242a"));
        var frame = RoundRect.FromEdges(mid.X - 27f, 2.5f, mid.X + 27f, h - 2.5f, 12f);
        c.Fill(frame.Grow(1.4f), Ink);
        c.Fill(frame, Gradient.Of(Hex("#ffe27a"), Hex("#f2a21a")).Linear(new Vector2(0, 2f), new Vector2(0, h)));
        // Lenses follow the eye spacing, but the frame's half-width is fixed at 27. With EyeX at
        // 15 a lens reaches 15 + 11.5 = 26.5, so a wider spacing needs a wider frame.
        foreach (float dx in new[] { -DropGeometry.EyeX, DropGeometry.EyeX })
        {
            var lens = new RoundRect(mid + new Vector2(dx, 0), 11.5f, 12f, 6f);
            // clear glass: the eyes show through (the lens is cut out, then a faint tint is laid in)
            c.Fill(lens, White, BlendMode.Erase);
            // A normal fill, not Atop: the lens area has just been erased, so Atop would have
            // nothing to colour.
            c.Fill(lens, new Vector4(0.6f, 0.9f, 1f, 0.22f));
            c.Fill(lens.Outline(1.2f), Hex("#b86a0a"));
            c.Fill(new Polygon(mid + new Vector2(dx - 9f, -4f), mid + new Vector2(dx - 3f, -11f), mid + new Vector2(dx + 1f, -11f), mid + new Vector2(dx - 7f, 0f)), new Vector4(1, 1, 1, 0.55f));
        }
        // The nose piece comes after both lenses. The gap between them is 7 units and this is 8
        // wide, so it overlaps the inner lens edges and must be on top.
        c.Fill(new Ellipse(mid + new Vector2(0, 8f), 4f, 5f), Hex("#e8901a"));
    }
}
