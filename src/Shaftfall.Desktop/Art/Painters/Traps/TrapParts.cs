using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>The pieces every trap is built from: an outlined body, teeth along an edge, bolts and the warning band.</summary>
public static class TrapParts
{
    /// <summary>The shape of a location's teeth.</summary>
    public enum Tooth { Blade, Thorn, Rivet, Crystal, Obsidian, Fang, Energy }

    public static Tooth ToothOf(int location) => location switch
    {
        0 => Tooth.Blade, 1 => Tooth.Thorn, 2 => Tooth.Rivet, 3 => Tooth.Crystal, 4 => Tooth.Obsidian, 5 => Tooth.Fang, _ => Tooth.Energy,
    };

    /// <summary>An outlined body in the kit's material, with a lit top edge and a shaded bottom edge.</summary>
    public static void Body(TrapCanvas t, Shape body, Box2 box)
    {
        var s = t.Style;
        t.Body(body.Moved(new Vector2(0f, 2.5f)).Grow(1f), new Vector4(0f, 0f, 0f, 0.35f), soft: 3f);
        t.Body(body.Grow(2.2f), s.Ink);
        t.Body(body, t.Material(box));
        t.Body(body - body.Moved(new Vector2(0f, 2.5f)), WithAlpha(Mix(s.Light, Vector4.One, 0.5f), 0.7f), BlendMode.Atop);
        t.Body(body - body.Moved(new Vector2(0f, -3f)), WithAlpha(s.Dark, 0.8f), BlendMode.Atop);
    }

    /// <summary>
    /// Teeth along the edge from <paramref name="a"/> to <paramref name="b"/>, pointing along <paramref name="outward"/>
    /// (a unit vector) by <paramref name="length"/>; <paramref name="location"/> picks their shape.
    /// </summary>
    public static void Teeth(TrapCanvas t, int location, Vector2 a, Vector2 b, Vector2 outward, float length, float spacing)
    {
        var s = t.Style;
        float len = Vector2.Distance(a, b);
        int n = Math.Max(1, (int)MathF.Round(len / spacing));
        var along = (b - a) / len;
        float half = len / n * 0.42f;
        var kind = ToothOf(location);
        for (int i = 0; i < n; i++)
        {
            var mid = a + along * (len * (i + 0.5f) / n);
            float l = length * (kind == Tooth.Crystal ? 0.8f + 0.4f * Noise.Hash01(i, location, 77) : 1f);
            var baseL = mid - along * half;
            var baseR = mid + along * half;
            var tip = mid + outward * l;
            Shape tooth = kind switch
            {
                Tooth.Thorn => new Polygon(baseL, mid + outward * l * 0.55f - along * half * 0.15f, tip + along * half * 0.7f, mid + outward * l * 0.45f + along * half * 0.2f, baseR),
                Tooth.Rivet => new Polygon(baseL, tip - along * half * 0.25f, tip + along * half * 0.25f, baseR),
                Tooth.Fang => new Polygon(baseL, mid + outward * l * 0.7f - along * half * 0.5f, tip, mid + outward * l * 0.7f + along * half * 0.5f, baseR),
                Tooth.Energy => new Polygon(baseL, tip, baseR, mid + outward * l * 0.25f),
                _ => new Polygon(baseL, tip, baseR),
            };
            t.Body(tooth.Grow(1.6f), s.Ink);
            t.Body(tooth, Gradient.Of(s.SpikeTip, s.Spike, Shade(s.Spike, 0.6f)).Linear(tip, mid));
            // a glint down one flank
            t.Body(new Capsule(mid + outward * l * 0.15f - along * half * 0.35f, mid + outward * l * 0.8f - along * half * 0.05f, 0.7f),
                new Vector4(1f, 1f, 1f, 0.55f), BlendMode.Atop);
            if (kind is Tooth.Crystal or Tooth.Energy or Tooth.Obsidian)
                t.Light(new Capsule(mid + outward * l * 0.2f, tip - outward * 1f, kind == Tooth.Obsidian ? 0.9f : 1.3f), s.Glow, 6f);
        }
    }

    /// <summary>The warning band across a body: hazard stripes, or a glowing seam with lamps.</summary>
    public static void Band(TrapCanvas t, Shape body, float y0, float y1, float x0, float x1)
    {
        var s = t.Style;
        var band = body & RoundRect.FromEdges(x0, y0, x1, y1, 0f);
        if (s.Stripes)
        {
            t.Body(band, p => Mod(p.X - p.Y, 16f) < 8f ? s.Accent : Hex("#1a1410"), BlendMode.Atop);
            t.Body(band.Outline(1.2f) & body, WithAlpha(s.Ink, 0.8f), BlendMode.Atop);
        }
        else
        {
            float cy = (y0 + y1) * 0.5f;
            t.Body(band, WithAlpha(s.Dark, 0.9f), BlendMode.Atop);
            t.Light(RoundRect.FromEdges(x0 + 4f, cy - 1.6f, x1 - 4f, cy + 1.6f, 1.6f), s.Accent, 8f);
        }
    }

    /// <summary>A warning lamp: red in the city, the kit's glow elsewhere.</summary>
    public static void Lamp(TrapCanvas t, Vector2 at, float r)
    {
        var s = t.Style;
        t.Body(new Circle(at, r + 1.8f), s.Ink);
        t.Light(new Circle(at, r), s.Glow, r * 3f);
        t.Body(new Circle(at - new Vector2(r * 0.35f, r * 0.35f), r * 0.35f), new Vector4(1f, 1f, 1f, 0.8f));
    }

    public static void Bolt(TrapCanvas t, Vector2 at, float r)
    {
        var s = t.Style;
        t.Body(new Circle(at, r + 1f), s.Ink);
        t.Body(new Circle(at, r), Gradient.Of(s.Light, s.Dark).Linear(at - new Vector2(r, r), at + new Vector2(r, r)));
    }

    /// <summary>The kit's own surface detail: lava cracks in hell, veins of energy at the end of the earth.</summary>
    public static void Veins(TrapCanvas t, Shape body)
    {
        if (t.Style.GlowingTexture) t.LightPattern(body, t.Style.Texture, t.Style.Glow);
    }

    /// <summary>
    /// A location's own touch on a body: vines round the forest's stone, grates and acid drips on the sewer's
    /// iron, glowing eye sockets in the darkness's bone.
    /// </summary>
    public static void Decor(TrapCanvas t, int location, Shape body, Box2 box)
    {
        float w = box.MaxX - box.MinX, h = box.MaxY - box.MinY;
        switch (location)
        {
            case 1:
                for (float x0 = box.MinX + w * 0.2f; x0 < box.MaxX; x0 += MathF.Max(40f, w * 0.45f))
                {
                    var vine = Stroke.Bezier(new Vector2(x0, box.MinY - 2f), new Vector2(x0 + 14f, box.MinY + h * 0.4f),
                        new Vector2(x0 - 4f, box.MinY + h * 0.7f), new Vector2(x0 + 12f, box.MaxY + 2f), 2.2f, 1.6f, 12);
                    t.Body(vine, Hex("#2c5a1c"), BlendMode.Atop);
                    for (int k = 0; k < 3; k++)
                    {
                        var at = new Vector2(x0 + 4f + k * 3f, box.MinY + h * (0.25f + 0.25f * k));
                        t.Body(new Ellipse(at, 4.5f, 2.2f, 0.6f + k), Hex("#5a9a34"), BlendMode.Atop);
                    }
                }
                break;
            case 2:
                for (float x = box.MinX + 10f; x < box.MinX + w * 0.28f; x += 8f)
                {
                    var slot = RoundRect.FromEdges(x, box.MinY + h * 0.22f, x + 3.5f, box.MaxY - h * 0.22f, 1.7f);
                    t.Body(slot, Hex("#0c120a"), BlendMode.Atop);
                    t.Light(RoundRect.FromEdges(x + 1f, box.MinY + h * 0.3f, x + 2.5f, box.MaxY - h * 0.3f, 0.7f), WithAlpha(t.Style.Glow, 0.7f), 3f);
                }
                var rnd = new ArtRandom((int)(w * 7f + h));
                for (int i = 0; i < 3; i++)
                {
                    float x = rnd.Range(box.MinX + w * 0.35f, box.MaxX - 8f), len = rnd.Range(3f, 6f);
                    var top = new Vector2(x, box.MaxY - 1f);
                    t.Light(new Capsule(top, top + new Vector2(0f, len), 1.6f, 1f), t.Style.Glow, 4f);
                }
                break;
            case 5:
                // a skull's stare, on the side away from the lamp
                var eyes = new Vector2(box.MinX + MathF.Max(16f, w * 0.3f), box.MinY + h * 0.4f);
                foreach (float dx in new[] { -7f, 7f })
                {
                    var socket = new Ellipse(eyes + new Vector2(dx, 0f), 5.5f, 4.5f, dx * 0.03f);
                    t.Body(socket, Hex("#1a1020"), BlendMode.Atop);
                    t.Light(new Circle(eyes + new Vector2(dx, 0.6f), 1.9f), t.Style.Glow, 6f);
                }
                break;
        }
    }
}
