/*
 * Maps sprite names to the painters that draw them, and a caller gets one from PainterOf and runs
 * it on its own canvas. Most single-colour icons are built as a Shape by small helpers, joined
 * with set operations and handed to UiPainter.Icon. The flags, the arrow and the focus rings fill
 * the canvas themselves, layer over layer, so the order of their fills matters. Sizes are
 * fractions of the canvas, which lets the same code paint at any size.
 */
using System.Numerics;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The settings panel's icons (sound on and off, the two languages' flags, tilt and swipe steering), the rate
/// and social-page icons, the help prompt's arrow and the keyboard focus ring, in the style of the other UI icons.
/// </summary>
public static class SettingsArt
{
    /// <summary>
    /// Building the table paints nothing: each entry runs only when its action is called. Entries
    /// are set by index, so a repeated name would silently replace the earlier painter instead of
    /// throwing.
    /// </summary>
    private static readonly Dictionary<string, Action<PixelCanvas>> Painters = new(StringComparer.Ordinal)
    {
        ["ui_icon_sound_on"] = c => UiPainter.Icon(c, Speaker(c.UnitWidth) | Waves(c.UnitWidth)),
        ["ui_icon_sound_off"] = c => UiPainter.Icon(c, Speaker(c.UnitWidth) | Cross(c.UnitWidth)),
        ["ui_icon_tilt"] = c => UiPainter.Icon(c, Phone(c.UnitWidth) | TiltArcs(c.UnitWidth)),
        ["ui_icon_swipe"] = c => UiPainter.Icon(c, Swipe(c.UnitWidth)),
        ["ui_icon_rate"] = c => UiPainter.Icon(c, Star.Make(new Vector2(c.UnitWidth * 0.5f, c.UnitWidth * 0.53f), 5, c.UnitWidth * 0.36f, c.UnitWidth * 0.15f).Grow(c.UnitWidth * 0.02f)),
        ["ui_icon_vk"] = c => UiPainter.Icon(c, VkLetters(c.UnitWidth)),
        ["ui_icon_fb"] = c => UiPainter.Icon(c, FbLetter(c.UnitWidth)),
        ["ui_flag_en"] = EnglishFlag,
        ["ui_flag_ru"] = RussianFlag,
        ["ui_help_arrow"] = HelpArrow,
        ["ui_focus_ring"] = FocusRing,
        [SpriteCatalog.FocusPill] = FocusPillRing,
    };

    /// <summary>
    /// Names match exactly, case included; an unknown one gives null, and a null name throws.
    /// </summary>
    public static Action<PixelCanvas>? PainterOf(string name) => Painters.TryGetValue(name, out var p) ? p : null;

    /// <summary>
    /// Turns fractions into units, using the width for y as well, so it suits square canvases: with
    /// s = 100, (0.14, 0.38) becomes (14, 38).
    /// </summary>
    private static Vector2 V(float s, float x, float y) => new(s * x, s * y);

    /// <summary>
    /// The cone ends at x = 0.5 and grows to 0.53, which leaves the right side free for Waves,
    /// whose wedge starts at 0.58, or Cross, whose strokes start at 0.575.
    /// </summary>
    private static Shape Speaker(float s)
        => new Polygon(V(s, 0.14f, 0.38f), V(s, 0.3f, 0.38f), V(s, 0.5f, 0.2f), V(s, 0.5f, 0.8f), V(s, 0.3f, 0.62f), V(s, 0.14f, 0.62f)).Grow(s * 0.03f);

    private static Shape Waves(float s)
    {
        var mid = V(s, 0.5f, 0.5f);
        Shape arcs = new Circle(mid, s * 0.17f).Outline(s * 0.06f) | new Circle(mid, s * 0.31f).Outline(s * 0.06f);
        // only the right-hand parts of the rings, away from the speaker
        return arcs & new Polygon(V(s, 0.58f, 0.5f), V(s, 1f, 0.05f), V(s, 1f, 0.95f));
    }

    private static Shape Cross(float s)
        => new Capsule(V(s, 0.62f, 0.36f), V(s, 0.86f, 0.64f), s * 0.045f) | new Capsule(V(s, 0.86f, 0.36f), V(s, 0.62f, 0.64f), s * 0.045f);

    private static Shape Phone(float s)
    {
        var body = new RoundRect(V(s, 0.5f, 0.52f), s * 0.17f, s * 0.29f, s * 0.06f, -0.35f);
        // The screen shares the body's centre and angle, so subtracting it leaves a tilted frame;
        // change both together.
        var screen = new RoundRect(V(s, 0.5f, 0.52f), s * 0.11f, s * 0.21f, s * 0.02f, -0.35f);
        return body - screen;
    }

    private static Shape TiltArcs(float s)
    {
        var mid = V(s, 0.5f, 0.52f);
        var ring = new Circle(mid, s * 0.43f).Outline(s * 0.05f);
        // The second wedge is the first turned half round, each (x, y) becoming (1 - x, 1 - y), so
        // the two arcs sit at opposite corners.
        return (ring & new Polygon(V(s, 0f, 0f), V(s, 0.3f, 0f), V(s, 0.5f, 0.5f), V(s, 0f, 0.3f)))
             | (ring & new Polygon(V(s, 1f, 1f), V(s, 0.7f, 1f), V(s, 0.5f, 0.5f), V(s, 1f, 0.7f)));
    }

    /// <summary>A fingertip with a two-headed arrow across it.</summary>
    private static Shape Swipe(float s)
    {
        // The shaft ends at 0.2 and 0.8, inside the heads whose bases are at 0.24 and 0.76, so no
        // gap shows. Its lower edge is at 0.355 and the fingertip's top at 0.46, which keeps the
        // two apart.
        var shaft = new Capsule(V(s, 0.2f, 0.32f), V(s, 0.8f, 0.32f), s * 0.035f);
        var left = new Polygon(V(s, 0.08f, 0.32f), V(s, 0.24f, 0.2f), V(s, 0.24f, 0.44f)).Grow(s * 0.015f);
        var right = new Polygon(V(s, 0.92f, 0.32f), V(s, 0.76f, 0.2f), V(s, 0.76f, 0.44f)).Grow(s * 0.015f);
        var finger = new Capsule(V(s, 0.5f, 0.56f), V(s, 0.5f, 0.9f), s * 0.1f);
        return shaft | left | right | finger;
    }

    private static Shape Bar(float s, float x0, float y0, float x1, float y1) => new Capsule(V(s, x0, y0), V(s, x1, y1), s * 0.055f);

    private static Shape VkLetters(float s)
        => Bar(s, 0.12f, 0.3f, 0.29f, 0.72f) | Bar(s, 0.29f, 0.72f, 0.46f, 0.3f)
         | Bar(s, 0.58f, 0.28f, 0.58f, 0.72f) | Bar(s, 0.58f, 0.52f, 0.86f, 0.28f) | Bar(s, 0.64f, 0.47f, 0.88f, 0.72f);

    private static Shape FbLetter(float s)
        => Bar(s, 0.46f, 0.84f, 0.46f, 0.34f) | Stroke.Quad(V(s, 0.46f, 0.36f), V(s, 0.46f, 0.16f), V(s, 0.68f, 0.17f), s * 0.055f, s * 0.055f)
         | Bar(s, 0.32f, 0.46f, 0.64f, 0.46f);

    /// <summary>A round badge: the flag's field clipped to a disc, a rim and a gloss.</summary>
    private static void Badge(PixelCanvas c, Action<Shape> field)
    {
        float s = c.UnitWidth;
        var disc = new Circle(V(s, 0.5f, 0.5f), s * 0.42f);
        c.Fill(disc.Moved(new Vector2(0, s * 0.03f)).Grow(s * 0.02f), new Vector4(0.02f, 0.04f, 0.15f, 0.45f), soft: s * 0.05f);
        c.Fill(disc.Grow(s * 0.035f), Hex("#f4f8ff"));
        // The callback must clip its own fills to the disc, as nothing here does it afterwards and
        // stray paint would cover the rim. It runs after the rim and before the gloss, which has
        // to lie over the flag.
        field(disc);
        c.Fill(disc & new Ellipse(V(s, 0.5f, 0.22f), s * 0.36f, s * 0.2f), new Vector4(1, 1, 1, 0.28f), BlendMode.Over, s * 0.04f);
    }

    private static void EnglishFlag(PixelCanvas c)
    {
        float s = c.UnitWidth;
        Badge(c, disc =>
        {
            // Each layer covers the one before, so the upright cross must come after the
            // diagonals. With s = 100 the white cross spans 39 to 61 and the red one 44 to 56,
            // leaving 5 units of white on each side.
            c.Fill(disc, Hex("#1f3f8f"));
            var diagonals = new Capsule(V(s, 0f, 0f), V(s, 1f, 1f), s * 0.09f) | new Capsule(V(s, 1f, 0f), V(s, 0f, 1f), s * 0.09f);
            c.Fill(disc & diagonals, Hex("#ffffff"));
            var thin = new Capsule(V(s, 0f, 0f), V(s, 1f, 1f), s * 0.035f) | new Capsule(V(s, 1f, 0f), V(s, 0f, 1f), s * 0.035f);
            c.Fill(disc & thin, Hex("#d6283a"));
            var cross = RoundRect.FromEdges(0f, s * 0.39f, s, s * 0.61f, 0f) | RoundRect.FromEdges(s * 0.39f, 0f, s * 0.61f, s, 0f);
            c.Fill(disc & cross, Hex("#ffffff"));
            var red = RoundRect.FromEdges(0f, s * 0.44f, s, s * 0.56f, 0f) | RoundRect.FromEdges(s * 0.44f, 0f, s * 0.56f, s, 0f);
            c.Fill(disc & red, Hex("#d6283a"));
        });
    }

    private static void RussianFlag(PixelCanvas c)
    {
        float s = c.UnitWidth;
        Badge(c, disc =>
        {
            // The outer bands are cut by the disc, which spans 0.08 to 0.92, so the visible
            // heights are 0.29, 0.26 and 0.29: nearly equal.
            c.Fill(disc & RoundRect.FromEdges(0f, 0f, s, s * 0.37f, 0f), Hex("#ffffff"));
            c.Fill(disc & RoundRect.FromEdges(0f, s * 0.37f, s, s * 0.63f, 0f), Hex("#1f4fb4"));
            c.Fill(disc & RoundRect.FromEdges(0f, s * 0.63f, s, s, 0f), Hex("#d6283a"));
        });
    }

    /// <summary>A bold gold arrow pointing up, with a dark edge so it reads on the prompt's panel.</summary>
    private static void HelpArrow(PixelCanvas c)
    {
        float s = c.UnitWidth;
        var arrow = new Polygon(V(s, 0.5f, 0.08f), V(s, 0.86f, 0.46f), V(s, 0.64f, 0.46f), V(s, 0.64f, 0.9f), V(s, 0.36f, 0.9f), V(s, 0.36f, 0.46f), V(s, 0.14f, 0.46f)).Grow(s * 0.03f);
        // The dark edge is the same arrow grown and blurred, so it must be filled first to show
        // only round the outside.
        c.Fill(arrow.Grow(s * 0.04f), new Vector4(0.02f, 0.03f, 0.1f, 0.5f), soft: s * 0.05f);
        c.Fill(arrow, Gradient.Of(Hex("#ffffff"), Hex("#e8eefc")).Linear(V(s, 0f, 0.1f), V(s, 0f, 0.9f)));
    }

    /// <summary>A glowing ring (tinted by the layout) that marks the focused button.</summary>
    /// <summary>The ring round a pill button: a pill outline, drawn with the pill's own round ends.</summary>
    private static void FocusPillRing(PixelCanvas c)
    {
        // At h = 150 this gives t = 7, the same stroke FocusRing uses at s = 200.
        float w = c.UnitWidth, h = c.UnitHeight, t = h * 0.035f * 200f / 150f;
        // The corner radius 0.42h is half of the height left by the two 0.08h insets, which makes
        // the ends full half circles. Change the inset and the radius together.
        var ring = RoundRect.FromEdges(h * 0.08f, h * 0.08f, w - h * 0.08f, h - h * 0.08f, h * 0.42f).Outline(t);
        c.Fill(ring.Grow(t * 0.85f), new Vector4(1f, 1f, 1f, 0.35f), soft: t * 1.4f);
        c.Fill(ring, new Vector4(1f, 1f, 1f, 1f));
    }

    private static void FocusRing(PixelCanvas c)
    {
        float s = c.UnitWidth;
        var ring = new Circle(V(s, 0.5f, 0.5f), s * 0.44f).Outline(s * 0.035f);
        // The halo goes under the crisp ring. Both are pure white and differ only in alpha, so the
        // colour is left to the tint.
        c.Fill(ring.Grow(s * 0.03f), new Vector4(1f, 1f, 1f, 0.35f), soft: s * 0.05f);
        c.Fill(ring, new Vector4(1f, 1f, 1f, 1f));
    }
}
