/*
 * Paints the interface's sprites onto canvases measured in units. PainterOf turns a sprite name
 * into an action by asking the table first, then the capacity prefix, then SettingsArt and
 * ProgressArt; nothing is drawn until that action gets a canvas. A painter stacks its fills from
 * back to front, in general shadow, rim, body and highlights, and a later fill covers most of an
 * earlier one, so the order of the calls is part of the picture. Painters that scatter things seed
 * their random numbers with constants and depend on the order of the draws.
 */
using System.Numerics;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The UI sprites in one friendly, glossy style: deep navy glass, the game's sky blue and a warm gold. Buttons
/// are plates with a rounded bevel and a gloss; icons are white glyphs with a soft navy shadow so they read on
/// any plate. Text is drawn by the renderer, never painted here.
/// </summary>
public static class UiPainter
{
    private static readonly Vector4 White = new(1, 1, 1, 1);
    private static readonly Vector4 Navy = Hex("#0f1430"), NavyLight = Hex("#27305e");
    private static readonly Vector4 Sky = Hex("#61c9e6"), SkyDeep = Hex("#2a7fc0");
    private static readonly Vector4 Gold = Hex("#ffd54d"), Orange = Hex("#ff8a2a");

    /// <summary>
    /// Names match by exact case. Index initialisers let a later entry silently replace an earlier
    /// one with the same name, so a duplicate raises no error. The wide pill's corner radius is
    /// half its own height, (h - 32 - 10) / 2, which makes its ends full half circles; change its
    /// top or bottom margin and the radius must follow.
    /// </summary>
    private static readonly Dictionary<string, Action<PixelCanvas>> Painters = new(StringComparer.Ordinal)
    {
        ["ui_backdrop_menu"] = UiBackdrops.Menu,
        ["ui_backdrop_end"] = UiBackdrops.LevelEnd,
        ["ui_modal_shade"] = UiBackdrops.ModalShade,
        ["ui_panel"] = Panel,
        ["ui_button_play"] = c => Plate(c, new Circle(Mid(c), c.UnitWidth * 0.44f), Hex("#ffe27a"), Orange, Hex("#b8480c")),
        [SpriteCatalog.WidePill] = c => Plate(c, RoundRect.FromEdges(16f, 10f, c.UnitWidth - 16f, c.UnitHeight - 32f, (c.UnitHeight - 42f) * 0.5f), Hex("#8fe6ff"), SkyDeep, Hex("#163f78")),
        ["ui_button_round"] = c => Plate(c, new Circle(Mid(c) - new Vector2(0, 4f), c.UnitWidth * 0.42f), Hex("#8fe6ff"), SkyDeep, Hex("#163f78")),
        [SpriteCatalog.GoldPill] = GoldPill,
        ["ui_glow"] = Glow,
        ["ui_icon_pause"] = c => Icon(c, UiIcons.Pause(c.UnitWidth)),
        ["ui_icon_play"] = c => Icon(c, UiIcons.Play(c.UnitWidth)),
        ["ui_icon_shop"] = c => Icon(c, UiIcons.Shop(c.UnitWidth)),
        ["ui_icon_settings"] = c => Icon(c, UiIcons.Settings(c.UnitWidth)),
        ["ui_icon_leaderboard"] = c => Icon(c, UiIcons.Leaderboard(c.UnitWidth)),
        ["ui_icon_achievements"] = c => Icon(c, UiIcons.Achievements(c.UnitWidth)),
        ["ui_icon_home"] = c => Icon(c, UiIcons.Home(c.UnitWidth)),
        ["ui_icon_replay"] = c => Icon(c, UiIcons.Replay(c.UnitWidth)),
        ["ui_coin"] = Coin,
        ["ui_medal"] = Medal,
        ["ui_depth"] = Depth,
        ["ui_hud_bar"] = HudBar,
        ["ui_title"] = Title,
        ["ui_tap_hand"] = UiIcons.TapHand,
        ["ui_cloud_0"] = c => Cloud(c, 0),
        ["ui_cloud_1"] = c => Cloud(c, 1),
        ["ui_cloud_2"] = c => Cloud(c, 2),
    };

    /// <summary>The painter of a UI sprite, or null for a name this style does not know.</summary>
    public static Action<PixelCanvas>? PainterOf(string name)
        => Painters.TryGetValue(name, out var p) ? p : CapacityPainter(name) ?? SettingsArt.PainterOf(name) ?? ProgressArt.PainterOf(name);

    /// <summary>
    /// The rest of the sprite name after this prefix is the key handed to DropSkin.IndexOf, so the
    /// two together must spell the full sprite name.
    /// </summary>
    public const string CapacityPrefix = "ui_capacity_";

    /// <summary>The capacity icon of a character, in its skin's colours.</summary>
    private static Action<PixelCanvas>? CapacityPainter(string name)
    {
        // Null here means "not a capacity icon" and lets PainterOf go on to the next source.
        if (!name.StartsWith(CapacityPrefix, StringComparison.Ordinal)) return null;
        // The skin is looked up when the painter is asked for, not when it paints; the returned
        // action keeps it.
        var skin = DropSkin.All[DropSkin.IndexOf(name.Substring(CapacityPrefix.Length))];
        return c => Capacity(c, skin);
    }

    private static Vector2 Mid(PixelCanvas c) => new(c.UnitWidth * 0.5f, c.UnitHeight * 0.5f);

    /// <summary>A glossy plate: shadow, dark rim, body gradient, a lit lower bounce and a gloss across the top.</summary>
    public static void Plate(PixelCanvas c, Shape shape, Vector4 top, Vector4 bottom, Vector4 rim)
    {
        // Every measure below comes from the shape's bounds rather than the canvas, so one method
        // serves circles and long pills alike.
        var b = shape.Bounds;
        float h = b.MaxY - b.MinY, w = b.MaxX - b.MinX;
        // The shorter side sets the bevel, so a long pill gets no thicker rim than a short one. A
        // plate 400 by 100 has an edge of 6, hence a rim of 4.2 and a lip dropped by 5.4.
        float edge = MathF.Min(w, h) * 0.06f;
        // The shadow falls outside the shape, so callers must leave room below it: with an edge of
        // 6 it is moved 7.2 down and grown by 3.6 before softening.
        c.Fill(Offset(shape, new Vector2(0, edge * 1.2f)).Grow(edge * 0.6f), new Vector4(0.02f, 0.03f, 0.1f, 0.45f), soft: edge * 2f);
        // A darker copy set lower; the rim painted next hides all but its bottom lip, which gives
        // the plate its thickness.
        c.Fill(Offset(shape, new Vector2(0, edge * 0.9f)), Shade(rim, 0.8f));
        c.Fill(shape, rim);
        // Shrinking the shape is what leaves the rim visible as a band around the body.
        var inner = shape.Grow(-edge * 0.7f);
        c.Fill(inner, Gradient.Of(top, bottom).Linear(new Vector2(0, b.MinY), new Vector2(0, b.MaxY)));
        // bounce light near the bottom makes it round
        c.Fill(new Ellipse(new Vector2((b.MinX + b.MaxX) * 0.5f, b.MaxY - h * 0.18f), w * 0.38f, h * 0.2f),
            WithAlpha(Mix(top, White, 0.3f), 0.45f), BlendMode.Atop, h * 0.18f);
        // the gloss: a bright band over the top half
        var gloss = inner & new Ellipse(new Vector2((b.MinX + b.MaxX) * 0.5f, b.MinY + h * 0.12f), w * 0.62f, h * 0.42f);
        // The alpha falls from 0.5 at the top to 0 at half height: on a plate 100 high it is 0.25
        // after 25 units. The ellipse reaches down to 0.54 of the height, past the point where the
        // alpha is 0, so the gloss has no visible lower edge.
        c.Fill(gloss, p => new Vector4(1, 1, 1, 0.5f * (1f - Clamp01((p.Y - b.MinY) / (h * 0.5f)))), BlendMode.Over, edge * 0.3f);
        c.Fill(inner.Outline(edge * 0.25f), new Vector4(1, 1, 1, 0.35f), BlendMode.Atop);
    }

    private static Shape Offset(Shape s, Vector2 d) => s.Moved(d);

    /// <summary>A white glyph with a soft shadow and a faint outline.</summary>
    public static void Icon(PixelCanvas c, Shape glyph)
    {
        // All measures are shares of the width and the height is never read, so the glyph is laid
        // out for a square canvas.
        float s = c.UnitWidth;
        c.Fill(Offset(glyph, new Vector2(0, s * 0.035f)).Grow(s * 0.02f), new Vector4(0.04f, 0.06f, 0.2f, 0.45f), soft: s * 0.05f);
        // The outline is a grown copy underneath; the white glyph covers all of it but a rim of
        // 1.2% of the width.
        c.Fill(glyph.Grow(s * 0.012f), new Vector4(0.1f, 0.16f, 0.35f, 0.6f));
        // The gradient spans the canvas, not the glyph's own bounds, so tall and small glyphs are
        // lit alike across a row of icons.
        c.Fill(glyph, Gradient.Of(White, Hex("#dff1ff")).Linear(new Vector2(0, s * 0.1f), new Vector2(0, s * 0.9f)));
    }

    /// <summary>
    /// Margins, rim and corner radius are fixed units, so they keep their size when the panel's
    /// canvas changes; only the sheen scales with it.
    /// </summary>
    private static void Panel(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var outer = RoundRect.FromEdges(12f, 12f, w - 12f, h - 18f, 64f);
        c.Fill(outer.Grow(6f), new Vector4(0.01f, 0.02f, 0.08f, 0.4f), soft: 20f);
        // The whole plate is filled in blue, though only the 9 units left by the inner shape show
        // as a rim.
        c.Fill(outer, Gradient.Of(Hex("#8fe6ff"), SkyDeep).Linear(new Vector2(0, 12f), new Vector2(0, h)));
        var inner = outer.Grow(-9f);
        // At 0.97 alpha a trace of the blue plate still comes through the navy.
        c.Fill(inner, Gradient.Of(WithAlpha(NavyLight, 0.97f), WithAlpha(Navy, 0.97f)).Linear(new Vector2(0, 20f), new Vector2(0, h - 20f)));
        // a faint pattern of drops, and a glassy sheen across the top
        var rnd = new ArtRandom(5);
        // Each turn draws x, y and then the radius from one sequence, so adding a draw or
        // reordering them moves every later drop. The ranges keep drops off the rim: the highest
        // centre is at 80 and the tallest tip rises 1.4 * 22 = 30.8 above it, to about 49, while
        // the inner plate starts at 21.
        for (int i = 0; i < 26; i++)
        {
            var at = new Vector2(rnd.Range(60f, w - 60f), rnd.Range(80f, h - 60f));
            float r = rnd.Range(8f, 22f);
            c.Fill(new Teardrop(at, r, at - new Vector2(0, r * 1.4f), r * 0.08f), new Vector4(0.5f, 0.75f, 1f, 0.045f), BlendMode.Atop);
        }
        // The ellipse is centred on the canvas's top edge, so only its lower half lies on the
        // panel, down to 0.22 of the height.
        c.Fill(inner & new Ellipse(new Vector2(w * 0.5f, 0f), w * 0.75f, h * 0.22f), new Vector4(1, 1, 1, 0.07f), BlendMode.Atop);
        c.Fill(inner.Outline(2.5f), new Vector4(1, 1, 1, 0.18f), BlendMode.Atop);
    }

    /// <summary>
    /// Nested discs of 0.43, 0.4 and 0.3 of the width, each covering the middle of the last, so
    /// they must be painted from large to small.
    /// </summary>
    private static void Coin(PixelCanvas c)
    {
        float s = c.UnitWidth;
        var mid = Mid(c);
        c.Fill(new Circle(mid + new Vector2(0, s * 0.04f), s * 0.43f), new Vector4(0.1f, 0.05f, 0f, 0.35f), soft: s * 0.05f);
        c.Fill(new Circle(mid, s * 0.43f), Hex("#8a4e08"));
        c.Fill(new Circle(mid, s * 0.4f), Gradient.Of(Hex("#fff0a0"), Gold, Hex("#d48a12")).Linear(mid - new Vector2(0, s * 0.4f), mid + new Vector2(0, s * 0.4f)));
        // This gradient runs the other way from the disc around it, dark at the top and bright at
        // the bottom, which makes the middle look sunken.
        c.Fill(new Circle(mid, s * 0.3f), Gradient.Of(Hex("#e09a1c"), Hex("#ffd54d")).Linear(mid - new Vector2(0, s * 0.3f), mid + new Vector2(0, s * 0.3f)));
        c.Fill(new Circle(mid, s * 0.3f).Outline(s * 0.02f), Hex("#a8620c"));
        // an embossed drop
        var drop = new Teardrop(mid + new Vector2(0, s * 0.07f), s * 0.12f, mid - new Vector2(0, s * 0.18f), s * 0.01f);
        // A dark copy shifted right and down peeks out from under the drop and makes it look
        // raised.
        c.Fill(Offset(drop, new Vector2(s * 0.012f, s * 0.015f)), Hex("#9a5a0a"));
        c.Fill(drop, Gradient.Of(Hex("#fff7c8"), Hex("#ffcf3a")).Linear(mid - new Vector2(0, s * 0.18f), mid + new Vector2(0, s * 0.2f)));
        c.Fill(new Ellipse(mid - new Vector2(s * 0.14f, s * 0.2f), s * 0.1f, s * 0.05f, -0.6f), new Vector4(1, 1, 1, 0.7f));
    }

    /// <summary>A gold medal on a sky-blue ribbon, a star struck in its face; drawn white-gold, so a grey tint reads as "not won".</summary>
    private static void Medal(PixelCanvas c)
    {
        // The disc sits below the centre to make room for the ribbon: it spans 0.27 to 0.93 of the
        // size, while the tails start at 0.04 and end behind it at 0.45.
        float s = c.UnitWidth;
        var mid = new Vector2(s * 0.5f, s * 0.6f);
        // the ribbon's two tails, behind the disc
        foreach (float side in new[] { -1f, 1f })
        {
            // The sign mirrors the tail about the middle. For a size of 100 the right one runs
            // (55, 45), (80, 4), (64, 4), (42, 45); its last point crosses the centre, so the
            // tails overlap and the right one, painted second, lies on top.
            var tail = new Polygon(new Vector2(s * 0.5f + side * s * 0.05f, s * 0.45f), new Vector2(s * 0.5f + side * s * 0.3f, s * 0.04f),
                new Vector2(s * 0.5f + side * s * 0.14f, s * 0.04f), new Vector2(s * 0.5f - side * s * 0.08f, s * 0.45f));
            c.Fill(tail, side < 0 ? SkyDeep : Sky);
            c.Fill(tail.Outline(s * 0.012f), Shade(Navy, 1f));
        }
        c.Fill(new Circle(mid + new Vector2(0, s * 0.03f), s * 0.33f), new Vector4(0.1f, 0.05f, 0f, 0.35f), soft: s * 0.04f);
        c.Fill(new Circle(mid, s * 0.33f), Hex("#8a4e08"));
        c.Fill(new Circle(mid, s * 0.3f), Gradient.Of(Hex("#fff0a0"), Gold, Hex("#d48a12")).Linear(mid - new Vector2(0, s * 0.3f), mid + new Vector2(0, s * 0.3f)));
        var star = Star.Make(mid + new Vector2(0, s * 0.01f), 5, s * 0.2f, s * 0.085f);
        c.Fill(star.Moved(new Vector2(s * 0.01f, s * 0.014f)), Hex("#9a5a0a"));
        c.Fill(star, Gradient.Of(Hex("#fff7c8"), Hex("#ffcf3a")).Linear(mid - new Vector2(0, s * 0.2f), mid + new Vector2(0, s * 0.2f)));
        c.Fill(new Ellipse(mid - new Vector2(s * 0.13f, s * 0.15f), s * 0.08f, s * 0.04f, -0.6f), new Vector4(1, 1, 1, 0.7f));
    }

    /// <summary>
    /// The skin supplies only the ink and the three body colours; the drop's outline and highlights
    /// are the same for every character.
    /// </summary>
    private static void Capacity(PixelCanvas c, DropSkin skin)
    {
        float s = c.UnitWidth;
        var body = new Teardrop(new Vector2(s * 0.5f, s * 0.6f), s * 0.3f, new Vector2(s * 0.5f, s * 0.06f), s * 0.02f);
        c.Fill(Offset(body, new Vector2(0, s * 0.035f)).Grow(s * 0.01f), new Vector4(0.02f, 0.05f, 0.15f, 0.4f), soft: s * 0.05f);
        // a light rim round the dark characters, so the oil and the diver still read on the dark bar
        c.Fill(body.Grow(s * 0.045f), new Vector4(1f, 1f, 1f, 0.55f));
        // The ink must grow less than the white rim before it. For a size of 100 they grow 3 and
        // 4.5, so 1.5 units of white stay visible outside the ink.
        c.Fill(body.Grow(s * 0.03f), skin.Ink);
        c.Fill(body, Gradient.Of(skin.Light, skin.Body, skin.Deep).Radial(new Vector2(s * 0.42f, s * 0.5f), s * 0.42f, s * 0.45f));
        c.Fill(new Ellipse(new Vector2(s * 0.38f, s * 0.55f), s * 0.07f, s * 0.12f, 0.35f), new Vector4(1, 1, 1, 0.85f));
        c.Fill(new Circle(new Vector2(s * 0.6f, s * 0.74f), s * 0.04f), new Vector4(1, 1, 1, 0.6f));
    }

    private static void Depth(PixelCanvas c)
    {
        float s = c.UnitWidth;
        var mid = Mid(c);
        c.Fill(new Circle(mid + new Vector2(0, s * 0.035f), s * 0.42f), new Vector4(0.02f, 0.03f, 0.12f, 0.4f), soft: s * 0.05f);
        c.Fill(new Circle(mid, s * 0.42f), Hex("#e6f6ff"));
        c.Fill(new Circle(mid, s * 0.37f), Gradient.Of(NavyLight, Navy).Linear(mid - new Vector2(0, s * 0.37f), mid + new Vector2(0, s * 0.37f)));
        // Five marks of a depth scale, 0.11 of the size apart from -0.22 to +0.22 around the
        // centre; even ones are long and odd ones short, so the scale starts and ends on a long
        // mark.
        for (int i = 0; i < 5; i++)
        {
            float y = mid.Y - s * 0.22f + i * s * 0.11f;
            float len = i % 2 == 0 ? s * 0.1f : s * 0.06f;
            c.Fill(new Capsule(new Vector2(mid.X - s * 0.25f, y), new Vector2(mid.X - s * 0.25f + len, y), s * 0.012f), new Vector4(0.7f, 0.85f, 1f, 0.8f));
        }
        // The shaft ends at +0.12 and the head starts at +0.04, so they overlap and the union has
        // no gap. Both are centred 0.04 right of the middle, leaving the left side to the scale.
        var arrow = new Capsule(new Vector2(mid.X + s * 0.04f, mid.Y - s * 0.2f), new Vector2(mid.X + s * 0.04f, mid.Y + s * 0.12f), s * 0.045f)
                    | new Polygon(new Vector2(mid.X - s * 0.12f, mid.Y + s * 0.04f), new Vector2(mid.X + s * 0.2f, mid.Y + s * 0.04f), new Vector2(mid.X + s * 0.04f, mid.Y + s * 0.24f)).Grow(s * 0.015f);
        c.Fill(arrow, Gradient.Of(Hex("#8fe6ff"), Sky).Linear(mid - new Vector2(0, s * 0.2f), mid + new Vector2(0, s * 0.25f)));
    }

    private static void HudBar(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        // This is the canvas's own Shade, which takes a colour for each point, not the helper that
        // darkens a colour. The bar has no margin or rounding and runs to the canvas's edges.
        c.Shade(p =>
        {
            float t = p.Y / h;
            var col = Mix(Hex("#1b2150"), Hex("#0c1030"), t);
            return WithAlpha(col, 0.9f);
        });
        c.Fill(RoundRect.FromEdges(0f, 0f, w, h * 0.45f, 0f), new Vector4(1, 1, 1, 0.05f), BlendMode.Atop);
        // The last 5 units form the lower border: 3 of sky blue, then 2 of near black.
        c.Fill(RoundRect.FromEdges(0f, h - 5f, w, h - 2f, 0f), WithAlpha(Sky, 0.8f));
        c.Fill(RoundRect.FromEdges(0f, h - 2f, w, h, 0f), new Vector4(0.02f, 0.03f, 0.1f, 0.9f));
    }

    private static void Title(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        // The 60 units left under the plate are the drips' space.
        var plate = RoundRect.FromEdges(20f, 24f, w - 20f, h - 60f, 56f);
        c.Fill(plate.Grow(8f), new Vector4(0.02f, 0.02f, 0.1f, 0.4f), soft: 22f);
        c.Fill(plate.Grow(8f), Gradient.Of(Hex("#fff3b0"), Gold, Hex("#c77d10")).Linear(new Vector2(0, 16f), new Vector2(0, h - 52f)));
        c.Fill(plate, Gradient.Of(Hex("#3a4a9a"), Hex("#1a2260"), Hex("#121848")).Linear(new Vector2(0, 24f), new Vector2(0, h - 60f)));
        // liquid dripping off the plate's lower edge
        var rnd = new ArtRandom(18);
        // The longest drip just fits the canvas: its bead is centred at h - 58 + 44, and a radius
        // of 11 plus an outline of 3 bring it to h. Raise one of these and the plate's bottom
        // margin must grow too.
        for (int i = 0; i < 7; i++)
        {
            // The strip is cut into seven slots and each drip stays within 0.2 to 0.8 of its own,
            // so neighbours keep at least 0.4 of a slot between their centres. With w = 920 a slot
            // is 100 wide and the first drip falls between 130 and 170.
            float x = Lerp(110f, w - 110f, (i + rnd.Range(0.2f, 0.8f)) / 7f), len = rnd.Range(14f, 44f), r = rnd.Range(7f, 11f);
            var drip = new Capsule(new Vector2(x, h - 64f), new Vector2(x, h - 60f + len), r * 1.2f, r * 0.6f) | new Circle(new Vector2(x, h - 58f + len), r);
            c.Fill(drip.Grow(3f), Hex("#123a6a"));
            c.Fill(drip, Gradient.Of(Sky, Hex("#bff2ff")).Linear(new Vector2(0, h - 64f), new Vector2(0, h - 50f + len)));
            c.Fill(new Circle(new Vector2(x - r * 0.35f, h - 60f + len), r * 0.3f), new Vector4(1, 1, 1, 0.8f));
        }
        // Painted after the drips, so this liquid edge joins them into one body along the plate's
        // bottom.
        c.Fill(RoundRect.FromEdges(60f, h - 72f, w - 60f, h - 60f, 6f), WithAlpha(Sky, 0.9f), BlendMode.Over);
        c.Fill(plate & new Ellipse(new Vector2(w * 0.5f, 24f), w * 0.55f, (h - 84f) * 0.55f), new Vector4(1, 1, 1, 0.12f), BlendMode.Atop);
        c.Fill(plate.Outline(3f), new Vector4(1, 1, 1, 0.25f), BlendMode.Atop);
        // sparkles at the corners
        foreach (var at in new[] { new Vector2(70f, 50f), new Vector2(w - 80f, 64f) })
            c.Fill(Star.Make(at, 4, 20f, 4f), new Vector4(1f, 0.97f, 0.85f, 0.95f));
    }

    private static void Cloud(PixelCanvas c, int kind)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        // The kind picks both the seed and the number of puffs, so kinds 0, 1 and 2 give 4, 5 and
        // 6 puffs in different arrangements.
        var rnd = new ArtRandom(40 + kind);
        int puffs = 4 + kind;
        Shape? cloud = RoundRect.FromEdges(30f, h - 70f, w - 30f, h - 20f, 25f);
        var centres = new List<(Vector2, float)>();
        for (int i = 0; i < puffs; i++)
        {
            // Slot midpoints, so no puff sits right at an end: four puffs give 0.125, 0.375, 0.625
            // and 0.875.
            float t = (i + 0.5f) / puffs;
            float r = Lerp(35f, 72f, Bump(t)) * rnd.Range(0.85f, 1.15f);
            // The same bump that enlarges a puff also lifts it, so, random variation aside, the
            // larger puffs stand higher.
            var at = new Vector2(Lerp(60f, w - 60f, t), h - 45f - Bump(t) * 45f + rnd.Range(-8f, 8f));
            // The union loses the single puffs, so their places are kept for the highlights
            // painted after the body.
            centres.Add((at, r));
            cloud = cloud.SmoothUnion(new Circle(at, r), 14f);
        }
        // Low puffs can reach below the base, so everything under h - 8 is cut to a flat bottom.
        var body = cloud & RoundRect.FromEdges(0f, 0f, w, h - 8f, 0f);
        c.Fill(body, p => Mix(White, Hex("#c9c2ee"), SmoothStep(0.35f, 1f, p.Y / h)));
        foreach (var (at, r) in centres)
            c.Fill(new Circle(at - new Vector2(r * 0.2f, r * 0.3f), r * 0.55f), new Vector4(1, 1, 1, 0.5f), BlendMode.Atop, r * 0.45f);
    }

    /// <summary>A soft golden halo with twelve rays, drawn behind a button that wants attention.</summary>
    private static void Glow(PixelCanvas c)
    {
        float s = c.UnitWidth;
        var mid = Mid(c);
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30 degrees close the full circle; the fourth ray, i = 3, points
            // along the y axis.
            float a = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var ray = new Polygon(mid + side * s * 0.02f, mid + dir * s * 0.48f + side * s * 0.07f, mid + dir * s * 0.48f - side * s * 0.07f, mid - side * s * 0.02f);
            // Light fades with distance from the centre and reaches 0 at 0.48 of the size, where
            // the ray's polygon ends, so its blunt end cannot be seen. Halfway out the alpha is
            // 0.275.
            c.Fill(ray, p => new Vector4(1f, 0.9f, 0.45f, 0.55f * (1f - Clamp01(Vector2.Distance(p, mid) / (s * 0.48f)))), BlendMode.Over, s * 0.02f);
        }
        c.Fill(new Circle(mid, s * 0.3f), p => new Vector4(1f, 0.93f, 0.6f, 0.6f * (1f - Clamp01(Vector2.Distance(p, mid) / (s * 0.3f)))), BlendMode.Over, s * 0.05f);
    }

    /// <summary>A gold pill for the award offers: a dark rim, a warm body, a lit lower edge and a gloss, with a tight shadow.</summary>
    private static void GoldPill(PixelCanvas c)
    {
        // The radius is half the pill's height, which is h - 30 - 10. For h = 140 the pill is 100
        // high and the radius 50.
        float w = c.UnitWidth, h = c.UnitHeight, r = (h - 40f) * 0.5f;
        var pill = RoundRect.FromEdges(14f, 10f, w - 14f, h - 30f, r);
        c.Fill(pill.Moved(new Vector2(0, 10f)), new Vector4(0.05f, 0.02f, 0.05f, 0.45f), soft: 8f);
        c.Fill(pill.Moved(new Vector2(0, 7f)), Hex("#7a3206"));
        c.Fill(pill, Hex("#a8480c"));
        var body = pill.Grow(-6f);
        // The gradient's ends are the body's own edges: 10 + 6 at the top and h - 30 - 6 at the
        // bottom, so they must change along with the pill's margins or the inset.
        c.Fill(body, Gradient.Of(Hex("#fff0a0"), Gold, Orange).Linear(new Vector2(0, 16f), new Vector2(0, h - 36f)));
        c.Fill(body & new Ellipse(new Vector2(w * 0.5f, 18f), w * 0.46f, (h - 40f) * 0.42f), new Vector4(1, 1, 1, 0.45f), BlendMode.Atop, 6f);
        c.Fill(body.Outline(2f), new Vector4(1, 1, 1, 0.4f), BlendMode.Atop);
    }
}
