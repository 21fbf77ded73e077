using System.Numerics;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The trap images and the pick-up drop. Each trap is painted twice: its sprite, in its location's kit
/// (<see cref="TrapStyle"/>), and a glow layer of the same size (named <see cref="GlowName"/>) that the
/// renderer adds on top and pulses, so cores, lamps and cracks throb while the trap is on screen.
/// </summary>
public static class TrapPainter
{
    public const string GlowPrefix = "glow:";

    public static string GlowName(string sprite) => GlowPrefix + sprite;

    /// <summary>Parses "trap_{location}_{kind}" into the location and the kind (<c>trapType</c>) that owns the image; false for any other name.</summary>
    public static bool TryParse(string name, out int location, out int kind)
    {
        location = kind = -1;
        if (!name.StartsWith("trap_", StringComparison.Ordinal) || name.Length < 8 || name[6] != '_') return false;
        location = name[5] - '0';
        if (location < 0 || location >= TrapArt.Locations) return false;
        var suffix = name.AsSpan(7);
        foreach (var k in TrapScr.Kinds)
            if (k.OwnsImage && suffix.SequenceEqual(k.Name)) kind = k.Number;
        return kind >= 0;
    }

    public static void Paint(PixelCanvas c, int location, int kind) => Paint(c, location, kind, glowLayer: false);

    public static void PaintGlow(PixelCanvas c, int location, int kind) => Paint(c, location, kind, glowLayer: true);

    /// <summary>Paints the image of a kind (<c>trapType</c>) with an image of its own; every such kind has its case here.</summary>
    private static void Paint(PixelCanvas c, int location, int kind, bool glowLayer)
    {
        var t = new TrapCanvas(c, TrapStyle.Of(location), glowLayer);
        switch (kind)
        {
            case TrapScr.FlyTraps: TrapFamilies.Saw(t, location, wild: false); break;
            case TrapScr.FlyTrapsRandom: TrapFamilies.Saw(t, location, wild: true); break;
            case TrapScr.MoveTraps: TrapFamilies.Bar(t, location, wild: false); break;
            case TrapScr.MoveTrapsRandom: TrapFamilies.Bar(t, location, wild: true); break;
            case TrapScr.StaticTrapsLeft: TrapFamilies.Block(t, location, wallLeft: true); break;
            case TrapScr.StaticTrapsRight: TrapFamilies.Block(t, location, wallLeft: true); FlipX(c); break;
            case TrapScr.StaticTrapsCenter: TrapFamilies.Block(t, location, wallLeft: false); break;
            case TrapScr.DoubleMove: TrapFamilies.Jaw(t, location); break;
            case TrapScr.VerticalTrap: TrapFamilies.Piston(t, location); break;
            case TrapScr.CloseLineTrap: TrapFamilies.LineBlock(t, location); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no painter for this trap kind's image");
        }
        if (!glowLayer) Silhouette(c, TrapStyle.Of(location));
    }

    /// <summary>Units of the dark outline at a trap's edge, and of the light rim just inside it.</summary>
    private const float InkUnits = 1.6f, RimUnits = 3.2f;

    /// <summary>
    /// The edge every trap shares whatever its location: the outermost units in the kit's ink and a rim of its
    /// light just inside them, so the outline stands out against a dark backdrop and a light one alike, more than
    /// anything in the scenery does.
    /// </summary>
    private static void Silhouette(PixelCanvas c, TrapStyle style)
    {
        int w = c.Width, h = c.Height;
        float ink = InkUnits * c.Scale, rim = RimUnits * c.Scale;
        int reach = (int)MathF.Ceiling(ink + rim);
        var solid = new bool[w * h];
        for (int i = 0; i < solid.Length; i++) solid[i] = c.Pixels[i].W >= 0.5f;
        var rimColour = Mix(style.Glow.W > 0f ? style.Glow : style.Accent, Vector4.One, 0.55f);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            if (!solid[y * w + x]) continue;
            float d = reach + 1f;
            for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx >= 0 && ny >= 0 && nx < w && ny < h && solid[ny * w + nx]) continue;
                d = MathF.Min(d, MathF.Sqrt(dx * dx + dy * dy));
            }
            if (d > reach) continue;
            ref var p = ref c.Pixels[y * w + x];
            var straight = new Vector4(p.X / p.W, p.Y / p.W, p.Z / p.W, 1f);
            straight = d <= ink ? Mix(straight, style.Ink, 0.85f) : Mix(straight, rimColour, 0.35f * (1f - (d - ink) / rim));
            p = new Vector4(straight.X * p.W, straight.Y * p.W, straight.Z * p.W, p.W);
        }
    }

    /// <summary>The right wall's block is the left one turned round: lit from above either way.</summary>
    private static void FlipX(PixelCanvas c)
    {
        for (int y = 0; y < c.Height; y++)
            Array.Reverse(c.Pixels, y * c.Width, c.Width);
    }

    /// <summary>
    /// The pick-up: a fat glossy drop of fresh water, bright against every location, with a sparkle and a
    /// plus that says it gives back.
    /// </summary>
    public static void PickupDrop(PixelCanvas c) => Pickup(c, glowLayer: false);

    public static void PickupGlow(PixelCanvas c) => Pickup(c, glowLayer: true);

    private static void Pickup(PixelCanvas c, bool glowLayer)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var bottom = new Vector2(w * 0.5f, h * 0.62f);
        float r = w * 0.34f;
        var body = new Teardrop(bottom, r, new Vector2(w * 0.5f, h * 0.1f), w * 0.03f);
        if (glowLayer)
        {
            // a halo round the drop, and only a little light over it, so its gloss and plus still show
            c.Fill(body.Grow(8f) - body.Grow(-1f), new Vector4(0.45f, 0.95f, 1f, 0.9f), soft: 8f);
            c.Fill(new Circle(bottom, r * 0.5f), new Vector4(0.6f, 0.95f, 1f, 0.3f), soft: r * 0.6f);
            return;
        }
        c.Fill(body.Grow(6f), new Vector4(0.4f, 0.95f, 1f, 0.25f), soft: 8f);
        c.Fill(body.Grow(2f), Hex("#0a3a66"));
        c.Fill(body, Gradient.Of(Hex("#f4ffff"), Hex("#7ae8ff"), Hex("#2aa8f0"), Hex("#1660c0")).Radial(bottom - new Vector2(r * 0.35f, r * 0.35f), r * 1.5f, r * 1.5f));
        // light through the drop gathers at its bottom; the rim catches the sky
        c.Fill(new Ellipse(bottom + new Vector2(r * 0.15f, r * 0.45f), r * 0.5f, r * 0.22f), new Vector4(0.8f, 1f, 1f, 0.5f), BlendMode.Atop, soft: 3f);
        c.Fill(body.Outline(2f), new Vector4(0.85f, 1f, 1f, 0.5f), BlendMode.Atop);
        c.Fill(new Ellipse(bottom + new Vector2(-r * 0.42f, -r * 0.35f), r * 0.16f, r * 0.32f, 0.5f), new Vector4(1f, 1f, 1f, 0.95f));
        c.Fill(new Circle(bottom + new Vector2(-r * 0.1f, -r * 0.8f), r * 0.08f), new Vector4(1f, 1f, 1f, 0.9f));
        // the plus
        var plus = bottom + new Vector2(r * 0.1f, r * 0.05f);
        var bar = new Capsule(plus - new Vector2(r * 0.32f, 0f), plus + new Vector2(r * 0.32f, 0f), r * 0.1f)
            | new Capsule(plus - new Vector2(0f, r * 0.32f), plus + new Vector2(0f, r * 0.32f), r * 0.1f);
        c.Fill(bar.Grow(1.2f), new Vector4(0.05f, 0.35f, 0.7f, 0.6f));
        c.Fill(bar, new Vector4(1f, 1f, 1f, 0.95f));
        // a four-pointed sparkle off the shoulder
        var sp = new Vector2(w * 0.8f, h * 0.22f);
        c.Fill(Star.Make(sp, 4, w * 0.12f, w * 0.025f), new Vector4(1f, 1f, 1f, 0.95f));
    }
}
