using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The shop's pictures: the card (deep glass with a lit top), the soft glows, the in-use check, each
/// character's portrait (the drop asleep on a spotlight, waiting to be bought) and the ten skill icons
/// (a white glyph on a plate of the character's own colour).
/// </summary>
public static class ShopArt
{
    private static readonly Vector4 White = new(1, 1, 1, 1);
    private static readonly Vector4 Navy = Hex("#0f1430"), NavyLight = Hex("#2c3770");

    /// <summary>The atlas job of a shop sprite, or null for a sprite that is not the shop's.</summary>
    public static ArtJob? For(Sprite s, float ui)
    {
        string n = s.name;
        switch (n)
        {
            case SpriteCatalog.ShopCard: return new ArtJob(n, s.width, s.height, ui, SpriteArt.ShopGroup, Card);
            // Soft pictures: painted below screen density, the filtering hides it.
            case SpriteCatalog.ShopCardGlow: return new ArtJob(n, s.width, s.height, ui * 0.35f, SpriteArt.ShopGroup, CardGlow);
            case SpriteCatalog.ShopGlow: return new ArtJob(n, s.width, s.height, ui * 0.5f, SpriteArt.ShopGroup, RoundGlow);
            case SpriteCatalog.ShopCheck: return new ArtJob(n, s.width, s.height, ui * 1.25f, SpriteArt.ShopGroup, Check);
        }
        for (int i = 0; i < GD.PersCount; i++)
        {
            int index = i;
            if (n == SpriteCatalog.ShopSkill(i))
                return new ArtJob(n, s.width, s.height, ui * 1.25f, SpriteArt.ShopGroup, c => Skill(c, index));
            if (n == SpriteCatalog.ShopPortrait(GD.persAnimNames[i]))
            {
                // The portrait is painted in the drop's own units (its body box) at the density that fills the
                // sprite twice over: the card shows it at twice its size.
                var skin = DropSkin.All[DropSkin.IndexOf(GD.persAnimNames[i])];
                float density = ui * 2f * s.width / DropGeometry.BodyWidth;
                return new ArtJob(n, DropGeometry.BodyWidth, DropGeometry.BodyHeight, density, SpriteArt.ShopGroup, c => Portrait(c, skin));
            }
        }
        return null;
    }

    private static void Card(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var outer = RoundRect.FromEdges(10f, 10f, w - 10f, h - 16f, 56f);
        c.Fill(outer.Moved(new Vector2(0, 8f)).Grow(4f), new Vector4(0.01f, 0.02f, 0.08f, 0.45f), soft: 18f);
        c.Fill(outer, Gradient.Of(NavyLight, Navy, Hex("#0a0e24")).Linear(new Vector2(0, 10f), new Vector2(0, h)));
        // a lit band behind the character and a faint floor for it to stand on
        c.Fill(new Ellipse(new Vector2(w * 0.5f, h * 0.27f), w * 0.42f, h * 0.2f), WithAlpha(Hex("#7fd8ff"), 0.16f), BlendMode.Atop, 60f);
        c.Fill(new Ellipse(new Vector2(w * 0.5f, h * 0.47f), w * 0.3f, 22f), WithAlpha(Hex("#000010"), 0.35f), BlendMode.Atop, 14f);
        // a divider over the skill and a rim of light
        c.Fill(RoundRect.FromEdges(50f, h * 0.535f, w - 50f, h * 0.535f + 3f, 1.5f), WithAlpha(White, 0.14f));
        c.Fill(outer.Outline(5f), WithAlpha(Hex("#9fdcff"), 0.55f));
        c.Fill(outer.Grow(-6f).Outline(2f), WithAlpha(White, 0.12f));
    }

    private static void CardGlow(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var rim = RoundRect.FromEdges(60f, 60f, w - 60f, h - 60f, 70f);
        c.Fill(rim.Grow(10f), new Vector4(1, 1, 1, 0.85f), soft: 50f);
    }

    private static void RoundGlow(PixelCanvas c)
    {
        var mid = new Vector2(c.UnitWidth * 0.5f, c.UnitHeight * 0.5f);
        c.Fill(new Circle(mid, c.UnitWidth * 0.5f), Gradient.Of(new Vector4(1, 1, 1, 0.9f), new Vector4(1, 1, 1, 0.35f), new Vector4(1, 1, 1, 0f))
            .Radial(mid, c.UnitWidth * 0.5f, c.UnitHeight * 0.5f));
    }

    private static void Check(PixelCanvas c)
    {
        float s = c.UnitWidth;
        var mid = new Vector2(s * 0.5f, s * 0.5f);
        UiPainter.Plate(c, new Circle(mid, s * 0.42f), Hex("#8af0a8"), Hex("#2f9a55"), Hex("#17562e"));
        var tick = new Stroke(new[] { new Vector2(s * 0.3f, s * 0.5f), new Vector2(s * 0.45f, s * 0.64f), new Vector2(s * 0.72f, s * 0.34f) }, s * 0.06f, s * 0.06f);
        UiPainter.Icon(c, tick);
    }

    /// <summary>The drop asleep on a spotlight: eyes shut, a calm smile, a little "z" above it.</summary>
    private static void Portrait(PixelCanvas c, DropSkin skin)
    {
        var floor = DropBodyPainter.L(0, -2f);
        c.Fill(new Ellipse(floor, 40f, 6f), new Vector4(0, 0, 0.05f, 0.35f), soft: 4f);
        DropBodyPainter.Paint(c, skin);
        var eyeL = DropBodyPainter.L(-DropGeometry.EyeX, DropGeometry.EyeY);
        var eyeR = DropBodyPainter.L(DropGeometry.EyeX, DropGeometry.EyeY);
        foreach (var e in new[] { eyeL, eyeR })
        {
            // a closed eye: a lid-coloured arc curving down
            var lid = Stroke.Quad(e + new Vector2(-7f, -1f), e + new Vector2(0f, 5f), e + new Vector2(7f, -1f), 1.7f, 1.7f);
            c.Fill(lid, skin.Ink);
        }
        var m = DropBodyPainter.L(0, DropGeometry.MouthY + 2f);
        c.Fill(Stroke.Quad(m + new Vector2(-6f, 0f), m + new Vector2(0f, 4f), m + new Vector2(6f, 0f), 1.4f, 1.4f), skin.Ink);
        // the blush of a sleeper
        c.Fill(new Ellipse(eyeL + new Vector2(-2f, 10f), 5f, 2.6f), WithAlpha(Hex("#ff7a9a"), 0.35f), BlendMode.Atop, 2f);
        c.Fill(new Ellipse(eyeR + new Vector2(2f, 10f), 5f, 2.6f), WithAlpha(Hex("#ff7a9a"), 0.35f), BlendMode.Atop, 2f);
        var z = DropBodyPainter.L(30f, 96f);
        var zed = new Stroke(new[] { z, z + new Vector2(7f, 0f), z + new Vector2(0f, 7f), z + new Vector2(7f, 7f) }, 1.2f, 1.2f);
        c.Fill(zed.Grow(1.2f), WithAlpha(Navy, 0.6f));
        c.Fill(zed, White);
    }

    /// <summary>A skill's icon: a plate in the character's colour with the skill's glyph.</summary>
    private static void Skill(PixelCanvas c, int persIndex)
    {
        float s = c.UnitWidth;
        var skin = DropSkin.All[DropSkin.IndexOf(GD.persAnimNames[persIndex])];
        var mid = new Vector2(s * 0.5f, s * 0.5f);
        UiPainter.Plate(c, new Circle(mid, s * 0.44f), Mix(skin.Light, skin.Body, 0.35f), skin.Body, Mix(skin.Deep, Navy, 0.4f));
        UiPainter.Icon(c, SkillGlyph(persIndex, s));
    }

    private static Vector2 V(float s, float x, float y) => new(s * x, s * y);

    /// <summary>A small drop outline, the base of several glyphs.</summary>
    private static Shape Drop(float s, float cx, float cy, float r)
        => new Teardrop(V(s, cx, cy + r * 0.35f), s * r * 0.6f, V(s, cx, cy - r * 0.75f), s * r * 0.05f);

    private static Shape Plus(float s, float cx, float cy, float r)
        => RoundRect.FromEdges(s * (cx - r), s * (cy - r * 0.28f), s * (cx + r), s * (cy + r * 0.28f), s * r * 0.2f)
           | RoundRect.FromEdges(s * (cx - r * 0.28f), s * (cy - r), s * (cx + r * 0.28f), s * (cy + r), s * r * 0.2f);

    private static Shape Minus(float s, float cx, float cy, float r)
        => RoundRect.FromEdges(s * (cx - r), s * (cy - r * 0.28f), s * (cx + r), s * (cy + r * 0.28f), s * r * 0.2f);

    private static Shape Shield(float s)
        => new Polygon(V(s, 0.28f, 0.28f), V(s, 0.5f, 0.2f), V(s, 0.72f, 0.28f), V(s, 0.68f, 0.58f), V(s, 0.5f, 0.8f), V(s, 0.32f, 0.58f)).Grow(s * 0.02f);

    private static Shape SkillGlyph(int persIndex, float s) => persIndex switch
    {
        // Standard: a plain drop
        0 => Drop(s, 0.5f, 0.52f, 0.34f),
        // Speed control: a gauge with its needle
        1 => (new Circle(V(s, 0.5f, 0.58f), s * 0.26f).Outline(s * 0.07f) - RoundRect.FromEdges(0, s * 0.62f, s, s, 0f))
             | new Capsule(V(s, 0.5f, 0.58f), V(s, 0.64f, 0.38f), s * 0.045f) | new Circle(V(s, 0.5f, 0.58f), s * 0.07f),
        // Speed +: two chevrons pointing down the shaft
        2 => new Stroke(new[] { V(s, 0.3f, 0.26f), V(s, 0.5f, 0.44f), V(s, 0.7f, 0.26f) }, s * 0.055f, s * 0.055f)
             | new Stroke(new[] { V(s, 0.3f, 0.5f), V(s, 0.5f, 0.68f), V(s, 0.7f, 0.5f) }, s * 0.055f, s * 0.055f),
        // Capacity +: a drop with a plus beside it
        3 => Drop(s, 0.42f, 0.55f, 0.3f) | Plus(s, 0.72f, 0.32f, 0.12f),
        // Damage −: a shield with a minus cut into it
        4 => Shield(s) - Minus(s, 0.5f, 0.5f, 0.12f),
        // +1 life: a heart with a plus
        5 => Heart(s) | Plus(s, 0.74f, 0.28f, 0.11f),
        // Stability: a level bar on a peak
        6 => RoundRect.FromEdges(s * 0.2f, s * 0.36f, s * 0.8f, s * 0.45f, s * 0.04f)
             | new Polygon(V(s, 0.5f, 0.45f), V(s, 0.66f, 0.76f), V(s, 0.34f, 0.76f)).Grow(s * 0.02f),
        // Protection: a whole shield
        7 => Shield(s),
        // Tester: a flask
        8 => new Polygon(V(s, 0.42f, 0.2f), V(s, 0.58f, 0.2f), V(s, 0.58f, 0.42f), V(s, 0.76f, 0.76f), V(s, 0.24f, 0.76f), V(s, 0.42f, 0.42f)).Grow(s * 0.025f)
             - new Circle(V(s, 0.44f, 0.64f), s * 0.05f),
        // Slowdown: a parachute
        _ => (new Circle(V(s, 0.5f, 0.46f), s * 0.3f) - RoundRect.FromEdges(0, s * 0.46f, s, s, 0f))
             | new Capsule(V(s, 0.22f, 0.46f), V(s, 0.5f, 0.74f), s * 0.02f) | new Capsule(V(s, 0.78f, 0.46f), V(s, 0.5f, 0.74f), s * 0.02f)
             | new Circle(V(s, 0.5f, 0.76f), s * 0.06f),
    };

    private static Shape Heart(float s)
        => new Circle(V(s, 0.38f, 0.42f), s * 0.15f) | new Circle(V(s, 0.62f, 0.42f), s * 0.15f)
           | new Polygon(V(s, 0.24f, 0.48f), V(s, 0.76f, 0.48f), V(s, 0.5f, 0.78f)).Grow(s * 0.01f);
}
