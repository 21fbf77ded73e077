using System.Numerics;
using Shaftfall.Game;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// The trap images and the pick-up drop: a plain, readable hazard look (a dark body with a hot rim), one
/// tint per location, until each location's own trap art is painted.
/// </summary>
public static class TrapPainter
{
    private static readonly Vector4 Ink = Hex("#140c12");
    private static readonly Vector4[] Rim =
    {
        Hex("#ff5a4a"), Hex("#ff8a2a"), Hex("#c6e04a"), Hex("#ffb23a"), Hex("#ff3a2a"), Hex("#b070ff"), Hex("#5ae0ff"),
    };

    /// <summary>Parses "trap_{location}_{kind}"; false for any other name.</summary>
    public static bool TryParse(string name, out int location, out int kind)
    {
        location = kind = -1;
        if (!name.StartsWith("trap_", StringComparison.Ordinal) || name.Length < 8 || name[6] != '_') return false;
        location = name[5] - '0';
        if (location < 0 || location >= TrapArt.Locations) return false;
        kind = Array.IndexOf(TrapArt.Kinds, name.Substring(7));
        return kind >= 0;
    }

    public static void Paint(PixelCanvas c, int location, int kind)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var rim = Rim[location];
        Shape body = kind is TrapArt.Fly or TrapArt.FlyRandom
            ? new Circle(new Vector2(w * 0.5f, h * 0.5f), MathF.Min(w, h) * 0.44f)
            : RoundRect.FromEdges(3f, 3f, w - 3f, h - 3f, MathF.Min(w, h) * 0.18f);
        c.Fill(body.Grow(2.5f), Ink);
        c.Fill(body, Gradient.Of(Shade(rim, 0.55f), Shade(rim, 0.25f)).Linear(new Vector2(0, 0), new Vector2(0, h)));
        c.Fill(body.Outline(4f), rim);
        // teeth along the top edge say "this hurts" at a glance
        for (float x = 10f; x < w - 8f; x += 16f)
            c.Fill(new Polygon(new Vector2(x - 6f, h * 0.32f), new Vector2(x, 4f), new Vector2(x + 6f, h * 0.32f)), rim);
    }

    public static void PickupDrop(PixelCanvas c)
    {
        float w = c.UnitWidth, h = c.UnitHeight;
        var body = new Teardrop(new Vector2(w * 0.5f, h * 0.64f), w * 0.42f, new Vector2(w * 0.5f, h * 0.04f), w * 0.04f);
        c.Fill(body.Grow(2f), Hex("#0b3a5a"));
        c.Fill(body, Gradient.Of(Hex("#eaffff"), Hex("#5ad8ff"), Hex("#1e7fd0")).Radial(new Vector2(w * 0.42f, h * 0.55f), w * 0.5f, w * 0.5f));
        c.Fill(new Ellipse(new Vector2(w * 0.38f, h * 0.56f), w * 0.08f, h * 0.1f, 0.4f), Hex("#ffffff"));
    }
}
