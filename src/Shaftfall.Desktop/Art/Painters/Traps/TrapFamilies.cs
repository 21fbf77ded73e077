using System.Numerics;
using static Shaftfall.Desktop.ArtMath;
using static Shaftfall.Desktop.TrapParts;

namespace Shaftfall.Desktop;

/// <summary>
/// The trap shapes, one per family, each painted in a location's kit: the saw that flies, the bar that slides,
/// the block that grows out of a wall or stands alone, the clapping jaw, the swinging piston and the block of
/// a closing line. Teeth point where the trap hurts; all of it stays inside the image, where the hit is.
/// </summary>
public static class TrapFamilies
{
    private static readonly Vector2 Up = new(0f, -1f), Down = new(0f, 1f), Left = new(-1f, 0f), Right = new(1f, 0f);

    /// <summary>A spinning round flyer: a disc ringed with the kit's teeth around a glowing core.</summary>
    public static void Saw(TrapCanvas t, int location, bool wild)
    {
        var s = t.Style;
        var c = new Vector2(t.W * 0.5f, t.H * 0.5f);
        float r = MathF.Min(t.W, t.H) * 0.32f, tooth = MathF.Min(t.W, t.H) * 0.15f;
        int n = (wild ? 12 : 9) + (ToothOf(location) == Tooth.Blade ? 4 : 0);
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n, d = MathF.PI / n * 0.85f;
            // saw teeth lean one way, so the spin reads
            float lean = ToothOf(location) == Tooth.Blade ? 0.35f : 0f;
            var outward = new Vector2(MathF.Cos(a + lean), MathF.Sin(a + lean));
            Teeth(t, location, c + Dir(a - d) * r * 0.96f, c + Dir(a + d) * r * 0.96f, outward, tooth, 1000f);
        }
        var disc = new Circle(c, r);
        Body(t, disc, Box2.Around(c, r, r));
        t.Body(disc, t.Sphere(c, r), BlendMode.Atop);
        Veins(t, disc);
        if (s.Stripes)
            t.Body(new Circle(c, r * 0.72f).Outline(r * 0.22f), p => Mod(MathF.Atan2(p.Y - c.Y, p.X - c.X) * 8f / MathF.PI, 2f) < 1f ? s.Accent : Hex("#1a1410"), BlendMode.Atop);
        else
            t.Light(new Circle(c, r * 0.72f).Outline(r * 0.08f), s.Accent, 6f);
        for (int i = 0; i < 4; i++) Bolt(t, c + Dir(i * MathF.Tau / 4f + 0.4f) * r * 0.45f, 2.2f);
        Lamp(t, c, r * (wild ? 0.3f : 0.24f));
        if (wild)
        {
            // the erratic flyer glares: a slit across its core
            t.Body(RoundRect.FromEdges(c.X - r * 0.3f, c.Y - 1.2f, c.X + r * 0.3f, c.Y + 1.2f, 1.2f), s.Ink);
        }
    }

    /// <summary>A bar sliding between the walls: rollers at its ends, teeth above and below.</summary>
    public static void Bar(TrapCanvas t, int location, bool wild)
    {
        float w = t.W, h = t.H, tooth = h * 0.2f;
        var box = new Box2(8f, tooth + 2f, w - 8f, h - tooth - 2f);
        Teeth(t, location, new Vector2(box.MinX + 14f, box.MinY + 1f), new Vector2(box.MaxX - 14f, box.MinY + 1f), Up, tooth, 17f);
        Teeth(t, location, new Vector2(box.MinX + 18f, box.MaxY - 1f), new Vector2(box.MaxX - 18f, box.MaxY - 1f), Down, tooth * 0.8f, 20f);
        var body = RoundRect.FromEdges(box.MinX, box.MinY, box.MaxX, box.MaxY, (box.MaxY - box.MinY) * 0.45f);
        Body(t, body, box);
        Veins(t, body);
        float cy = (box.MinY + box.MaxY) * 0.5f;
        Band(t, body, cy - 5f, cy + 5f, box.MinX + 18f, box.MaxX - 18f);
        Decor(t, location, body, box);
        foreach (float x in new[] { box.MinX + 10f, box.MaxX - 10f })
        {
            var roller = new Vector2(x, cy);
            t.Body(new Circle(roller, 8.5f), t.Style.Ink);
            t.Body(new Circle(roller, 7f), Gradient.Of(t.Style.Light, t.Style.Dark).Radial(roller - new Vector2(2f, 2f), 9f, 9f));
            Lamp(t, roller, 2.6f);
        }
        if (wild) Lamp(t, new Vector2(w * 0.5f, cy), 4.5f);
    }

    /// <summary>
    /// A block: against the left wall when <paramref name="wallLeft"/> (teeth on top and on its free end; the
    /// right wall's block is this one mirrored), or free-standing, with teeth on top and at both ends.
    /// </summary>
    public static void Block(TrapCanvas t, int location, bool wallLeft)
    {
        float w = t.W, h = t.H, tooth = h * 0.2f, endTooth = h * 0.26f;
        var box = new Box2(wallLeft ? 0f : endTooth + 2f, tooth + 3f, w - endTooth - 2f, h - 4f);
        Teeth(t, location, new Vector2(box.MinX + (wallLeft ? 16f : 8f), box.MinY + 1f), new Vector2(box.MaxX - 8f, box.MinY + 1f), Up, tooth, 18f);
        Teeth(t, location, new Vector2(box.MaxX - 1f, box.MinY + 7f), new Vector2(box.MaxX - 1f, box.MaxY - 5f), Right, endTooth, 15f);
        if (!wallLeft) Teeth(t, location, new Vector2(box.MinX + 1f, box.MinY + 7f), new Vector2(box.MinX + 1f, box.MaxY - 5f), Left, endTooth, 15f);
        var body = RoundRect.FromEdges(box.MinX - (wallLeft ? 12f : 0f), box.MinY, box.MaxX, box.MaxY, 7f);
        Body(t, body, box);
        Veins(t, body);
        float cy = (box.MinY + box.MaxY) * 0.5f;
        Band(t, body, cy - 6f, cy + 6f, box.MinX + (wallLeft ? 26f : 10f), box.MaxX - 10f);
        Decor(t, location, body, box);
        Bolt(t, new Vector2(box.MaxX - 9f, box.MinY + 7f), 2.4f);
        Bolt(t, new Vector2(box.MaxX - 9f, box.MaxY - 7f), 2.4f);
        if (wallLeft)
        {
            // the bracket that anchors it in the wall
            t.Body(RoundRect.FromEdges(0f, box.MinY - 2f, 16f, box.MaxY + 2f, 2f), Shade(t.Style.Dark, 0.8f));
            Bolt(t, new Vector2(8f, box.MinY + 8f), 2.6f);
            Bolt(t, new Vector2(8f, box.MaxY - 8f), 2.6f);
            Lamp(t, new Vector2(box.MaxX - 26f, cy), 4f);
        }
        else
        {
            Bolt(t, new Vector2(box.MinX + 9f, box.MinY + 7f), 2.4f);
            Bolt(t, new Vector2(box.MinX + 9f, box.MaxY - 7f), 2.4f);
            Lamp(t, new Vector2((box.MinX + box.MaxX) * 0.5f, box.MinY + 8f), 3.5f);
        }
    }

    /// <summary>The left one of the clapping halves: a jaw whose big teeth face right, where the halves meet.</summary>
    public static void Jaw(TrapCanvas t, int location)
    {
        float w = t.W, h = t.H, tooth = w * 0.22f;
        var box = new Box2(0f, 6f, w - tooth - 2f, h - 6f);
        Teeth(t, location, new Vector2(box.MaxX - 2f, box.MinY + 3f), new Vector2(box.MaxX - 2f, box.MaxY - 3f), Right, tooth, 13f);
        Teeth(t, location, new Vector2(box.MinX + 14f, box.MinY + 1f), new Vector2(box.MaxX - 10f, box.MinY + 1f), Up, 5f, 12f);
        var body = RoundRect.FromEdges(box.MinX - 10f, box.MinY, box.MaxX, box.MaxY, 10f);
        Body(t, body, box);
        Veins(t, body);
        float cy = (box.MinY + box.MaxY) * 0.5f;
        Band(t, body, box.MinY + 8f, box.MinY + 16f, 4f, box.MaxX - 6f);
        Decor(t, location, body, box);
        Lamp(t, new Vector2(box.MaxX - 18f, cy + 8f), 4f);
        Bolt(t, new Vector2(10f, cy + 8f), 2.4f);
    }

    /// <summary>One part of a swinging pair: a piston rod ending in a spiked head on its right.</summary>
    public static void Piston(TrapCanvas t, int location)
    {
        float w = t.W, h = t.H, tip = h * 0.34f;
        float headX0 = w - tip - 30f, headX1 = w - tip - 2f;
        Teeth(t, location, new Vector2(headX1 - 1f, 10f), new Vector2(headX1 - 1f, h - 10f), Right, tip, 100f);
        var rod = RoundRect.FromEdges(0f, h * 0.3f, headX0 + 4f, h * 0.7f, 4f);
        Body(t, rod, new Box2(0f, h * 0.3f, headX0, h * 0.7f));
        for (float x = 14f; x < headX0 - 6f; x += 22f)
            t.Body(RoundRect.FromEdges(x, h * 0.3f, x + 5f, h * 0.7f, 1.5f), WithAlpha(t.Style.Dark, 0.8f), BlendMode.Atop);
        var head = RoundRect.FromEdges(headX0, 5f, headX1, h - 5f, 6f);
        Body(t, head, new Box2(headX0, 5f, headX1, h - 5f));
        Veins(t, head);
        Teeth(t, location, new Vector2(headX0 + 5f, 6f), new Vector2(headX1 - 5f, 6f), Up, 6f, 10f);
        Band(t, head, h * 0.5f - 5f, h * 0.5f + 5f, headX0, headX1);
        Bolt(t, new Vector2(headX0 + 7f, 12f), 2.2f);
        Bolt(t, new Vector2(headX0 + 7f, h - 12f), 2.2f);
        Lamp(t, new Vector2(headX1 - 8f, h * 0.5f), 3f);
    }

    /// <summary>A block of a closing line: square, so five stack into a wall, with teeth on top and a lamp.</summary>
    public static void LineBlock(TrapCanvas t, int location)
    {
        float w = t.W, h = t.H, tooth = h * 0.2f;
        var box = new Box2(3f, tooth + 3f, w - 3f, h - 3f);
        Teeth(t, location, new Vector2(box.MinX + 4f, box.MinY + 1f), new Vector2(box.MaxX - 4f, box.MinY + 1f), Up, tooth, 17f);
        var body = RoundRect.FromEdges(box.MinX, box.MinY, box.MaxX, box.MaxY, 5f);
        Body(t, body, box);
        Veins(t, body);
        Band(t, body, box.MaxY - 14f, box.MaxY - 6f, box.MinX, box.MaxX);
        Decor(t, location, body, box);
        Lamp(t, new Vector2(w * 0.5f, (box.MinY + box.MaxY) * 0.5f - 4f), 5f);
        foreach (var (x, y) in new[] { (box.MinX + 6f, box.MinY + 6f), (box.MaxX - 6f, box.MinY + 6f) })
            Bolt(t, new Vector2(x, y), 2f);
    }

    private static Vector2 Dir(float a) => new(MathF.Cos(a), MathF.Sin(a));
}
