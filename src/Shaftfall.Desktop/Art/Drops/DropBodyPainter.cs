using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// Paints a character's body: a glossy liquid teardrop with depth (a gradient lit from the upper left, a darker
/// rim, light gathering inside a clear drop's bottom, a bounce light along the lower right, a big soft gloss and a
/// sharp glint) and the character's own material on top.
/// </summary>
public static class DropBodyPainter
{
    private static readonly Vector4 White = new(1, 1, 1, 1);

    /// <summary>A local point (x right, y up from the drop's bottom centre) on the body canvas.</summary>
    public static Vector2 L(float x, float y) => new(x - DropGeometry.BodyLeft, DropGeometry.BodyHeight + DropGeometry.BodyBottom - y);

    public static Shape Outline()
        => new Teardrop(L(0, DropGeometry.CentreY), DropGeometry.Radius, L(0, DropGeometry.TipY), DropGeometry.TipRadius);

    public static void Paint(PixelCanvas c, DropSkin skin)
    {
        var body = Outline();
        var lit = L(-13f, 60f);
        if (skin.Look == DropLook.Lava) c.Fill(body.Grow(5f), new Vector4(1f, 0.5f, 0.1f, 0.35f), soft: 8f);
        c.Fill(body, Gradient.Of(skin.Light, skin.Body, skin.Body, skin.Deep).Radial(lit, 58f, 62f));
        // a clear drop gathers light inside its bottom, like a lens
        if (skin.Clear > 0f)
        {
            c.Fill(new Ellipse(L(3f, 17f), 27f, 14f), WithAlpha(skin.Light, 0.65f * skin.Clear), BlendMode.Atop, 12f);
            c.Fill(new Ellipse(L(-2f, 70f), 14f, 12f), WithAlpha(skin.Deep, 0.25f * skin.Clear), BlendMode.Atop, 10f);
        }
        Material(c, skin, body);
        // the rim darkens (the surface turns away), then a bounce light along the lower right
        c.Fill(body.Outline(9f), WithAlpha(skin.Deep, 0.42f), BlendMode.Atop, 7f);
        var bounce = body - body.Moved(new Vector2(-4.5f, -4f));
        c.Fill(bounce, WithAlpha(Mix(skin.Light, White, 0.3f), 0.55f + 0.3f * skin.Gloss), BlendMode.Atop, 1.2f);
        // the gloss: a broad soft highlight and a sharp glint
        float g = 0.35f + 0.6f * skin.Gloss;
        c.Fill(new Ellipse(L(-17f, 60f), 8.5f, 15f, 0.45f), WithAlpha(White, 0.55f * g), BlendMode.Atop, 5f);
        c.Fill(new Ellipse(L(-17f, 62f), 5f, 10f, 0.45f), WithAlpha(White, 0.75f * g), BlendMode.Atop, 1.5f);
        c.Fill(new Circle(L(-8f, 77f), 3.2f), WithAlpha(White, 0.95f * g), BlendMode.Atop, 0.8f);
        if (skin.Gloss > 0.6f) c.Fill(new Ellipse(L(20f, 14f), 6f, 2.6f, -0.7f), WithAlpha(White, 0.5f * skin.Gloss), BlendMode.Atop, 1.2f);
        c.Fill(body.Outline(3f), skin.Ink);
    }

    private static void Material(PixelCanvas c, DropSkin skin, Shape body)
    {
        var rnd = new ArtRandom(skin.Name.Length * 131 + (int)skin.Look * 17);
        switch (skin.Look)
        {
            case DropLook.Water:
                Bubbles(c, rnd, 5, 1.2f, 3f, WithAlpha(White, 0.6f));
                break;
            case DropLook.Slime:
                // darker blobs of thicker slime suspended inside, and little bubbles
                for (int i = 0; i < 7; i++)
                {
                    var at = L(rnd.Range(-26f, 26f), rnd.Range(8f, 62f));
                    float r = rnd.Range(3f, 7f);
                    c.Fill(new Ellipse(at, r, r * rnd.Range(0.7f, 1f), rnd.Range(0f, 3f)), WithAlpha(skin.Deep, 0.35f), BlendMode.Atop, 2.5f);
                }
                Bubbles(c, rnd, 6, 1f, 2.6f, new Vector4(0.95f, 1f, 0.75f, 0.7f));
                break;
            case DropLook.Mud:
                // grit, pebbles and a bit of grass in the mud
                for (int i = 0; i < 50; i++)
                {
                    var at = L(rnd.Range(-36f, 36f), rnd.Range(3f, 80f));
                    c.Fill(new Circle(at, rnd.Range(0.5f, 1.4f)), rnd.Chance(0.5f) ? WithAlpha(skin.Deep, 0.7f) : WithAlpha(skin.Light, 0.6f), BlendMode.Atop);
                }
                for (int i = 0; i < 3; i++)
                {
                    var at = L(rnd.Range(-25f, 25f), rnd.Range(8f, 30f));
                    float r = rnd.Range(2.5f, 4f);
                    c.Fill(new Ellipse(at, r, r * 0.75f, rnd.Range(0f, 3f)), Hex("#7d7466"), BlendMode.Atop);
                    c.Fill(new Circle(at - new Vector2(r * 0.3f, r * 0.3f), r * 0.35f), Hex("#b8b0a0"), BlendMode.Atop);
                }
                c.Shade(new Box2(0, 0, c.UnitWidth, c.UnitHeight), p =>
                    new Vector4(0.2f, 0.12f, 0.05f, 0.25f * Noise.Fbm(p.X / 6f, p.Y / 6f, 3, 17)), BlendMode.Atop);
                c.Fill(Stroke.Quad(L(8f, 86f), L(14f, 96f), L(20f, 98f), 1.2f, 0.4f), Hex("#5f9a30"));
                c.Fill(Stroke.Quad(L(6f, 86f), L(4f, 97f), L(-2f, 100f), 1.1f, 0.4f), Hex("#7fbf3a"));
                break;
            case DropLook.Jelly:
                Bubbles(c, rnd, 7, 1.2f, 3.2f, WithAlpha(White, 0.55f));
                // a brighter wobbly core
                c.Fill(new Ellipse(L(2f, 34f), 20f, 22f), WithAlpha(skin.Light, 0.25f), BlendMode.Atop, 10f);
                for (int i = 0; i < 3; i++)
                    c.Fill(Star.Make(L(rnd.Range(-20f, 22f), rnd.Range(14f, 60f)), 4, 3.2f, 0.8f), WithAlpha(White, 0.85f), BlendMode.Atop);
                break;
            case DropLook.Oil:
                // the thin-film rainbow sliding over the dark surface
                c.Shade(new Box2(0, 0, c.UnitWidth, c.UnitHeight), p =>
                {
                    float n = Noise.Fbm(p.X / 22f, p.Y / 22f, 3, 19);
                    float band = Fract(n * 2.2f + p.Y / 60f);
                    var hue = Hue(band, 0.75f, 1f);
                    float mask = SmoothStep(0.35f, 0.6f, n) * (1f - SmoothStep(0.6f, 0.9f, n));
                    return WithAlpha(hue, 0.42f * mask);
                }, BlendMode.Atop);
                break;
            case DropLook.Iron:
                // hot metal: a darker forged top, glowing lower half, a riveted band
                c.Fill(new Ellipse(L(0f, 80f), 30f, 24f), new Vector4(0.25f, 0.08f, 0.04f, 0.45f), BlendMode.Atop, 16f);
                c.Fill(new Ellipse(L(0f, 14f), 30f, 16f), new Vector4(1f, 0.85f, 0.4f, 0.45f), BlendMode.Atop, 12f);
                var band = RoundRect.FromEdges(0f, L(0, 17f).Y, c.UnitWidth, L(0, 9f).Y, 0f);
                c.Fill(band, Gradient.Of(Hex("#c9cdd6"), Hex("#7a808e"), Hex("#454a56")).Linear(L(0, 17f), L(0, 9f)), BlendMode.Atop);
                c.Fill(RoundRect.FromEdges(0f, L(0, 17f).Y, c.UnitWidth, L(0, 16.2f).Y, 0f), new Vector4(1, 1, 1, 0.6f), BlendMode.Atop);
                for (int i = -3; i <= 3; i++)
                {
                    var at = L(i * 10.5f, 13f);
                    c.Fill(new Circle(at, 2.1f), Hex("#2e323c"), BlendMode.Atop);
                    c.Fill(new Circle(at - new Vector2(0.6f, 0.6f), 1.1f), Hex("#f2f4f8"), BlendMode.Atop);
                }
                for (int i = 0; i < 2; i++)
                {
                    var at = L(i == 0 ? -24f : 26f, 58f);
                    c.Fill(new Circle(at, 2f), Hex("#5a1a06"), BlendMode.Atop);
                    c.Fill(new Circle(at - new Vector2(0.5f, 0.5f), 0.9f), Hex("#ffd0a0"), BlendMode.Atop);
                }
                break;
            case DropLook.Rubber:
                // matte: a soft wide sheen instead of a sharp gloss, and the moulding seam
                c.Fill(new Ellipse(L(-10f, 52f), 22f, 28f), new Vector4(0.8f, 0.88f, 1f, 0.16f), BlendMode.Atop, 14f);
                c.Fill(Stroke.Quad(L(0f, 91f), L(8f, 45f), L(0f, 0f), 0.8f, 0.8f), WithAlpha(skin.Deep, 0.55f), BlendMode.Atop);
                c.Shade(new Box2(0, 0, c.UnitWidth, c.UnitHeight), p =>
                    new Vector4(0f, 0f, 0.05f, 0.12f * Noise.Value(p.X * 1.3f, p.Y * 1.3f, 23)), BlendMode.Atop);
                break;
            case DropLook.Diver:
                // a wetsuit: a darker body with a bright stripe round the middle and a zip
                var stripe = RoundRect.FromEdges(0f, L(0, 21f).Y, c.UnitWidth, L(0, 16f).Y, 0f);
                c.Fill(stripe, Hex("#f2b632"), BlendMode.Atop);
                c.Fill(Stroke.Quad(L(0f, 16f), L(0f, 8f), L(0f, 1f), 0.9f, 0.9f), new Vector4(0.5f, 0.55f, 0.6f, 0.9f), BlendMode.Atop);
                Bubbles(c, rnd, 3, 1f, 2f, new Vector4(0.7f, 0.85f, 1f, 0.5f));
                break;
            case DropLook.Lava:
                // a crust cooling dark over the molten core, split by glowing cracks
                c.Shade(new Box2(0, 0, c.UnitWidth, c.UnitHeight), p =>
                {
                    var (f1, f2, id) = Noise.Cells(p.X / 17f, p.Y / 17f, 29, 0, 0.8f);
                    float crack = 1f - SmoothStep(0.03f, 0.1f, f2 - f1);
                    float crust = SmoothStep(0.15f, 0.55f, Noise.Fbm(p.X / 18f, p.Y / 18f, 3, 31)) * ((id & 1) == 0 ? 1f : 0.75f);
                    var col = Mix(new Vector4(0.32f, 0.07f, 0.03f, 1f), new Vector4(0.15f, 0.04f, 0.03f, 1f), crust);
                    float a = crust * (1f - crack) * 0.85f;
                    return a > crack * 0.9f ? WithAlpha(col, a) : new Vector4(1f, 0.85f, 0.35f, crack * 0.9f);
                }, BlendMode.Atop);
                c.Fill(new Ellipse(L(0f, 24f), 24f, 16f), new Vector4(1f, 0.75f, 0.2f, 0.35f), BlendMode.AddAtop, 12f);
                break;
            case DropLook.Resin:
                // honey-thick amber with bubbles caught in it and a little leaf
                Bubbles(c, rnd, 9, 1f, 3.6f, new Vector4(1f, 0.95f, 0.8f, 0.65f));
                var leafAt = L(14f, 24f);
                var leaf = new Ellipse(leafAt, 6f, 3f, -0.6f);
                c.Fill(leaf, new Vector4(0.35f, 0.3f, 0.05f, 0.6f), BlendMode.Atop);
                c.Fill(new Capsule(leafAt - new Vector2(6f, -4f), leafAt + new Vector2(5f, -3.5f), 0.5f), new Vector4(0.25f, 0.18f, 0.03f, 0.6f), BlendMode.Atop);
                break;
        }
    }

    private static void Bubbles(PixelCanvas c, ArtRandom rnd, int count, float rMin, float rMax, Vector4 tint)
    {
        for (int i = 0; i < count; i++)
        {
            var at = L(rnd.Range(-26f, 28f), rnd.Range(8f, 66f));
            float r = rnd.Range(rMin, rMax);
            c.Fill(new Circle(at, r).Outline(0.7f), tint, BlendMode.Atop);
            c.Fill(new Circle(at - new Vector2(r * 0.35f, r * 0.35f), r * 0.3f), tint, BlendMode.Atop);
        }
    }
}
