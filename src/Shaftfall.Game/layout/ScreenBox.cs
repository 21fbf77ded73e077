using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>An axis-aligned rectangle of the screen in pixels, from the bottom left, y up.</summary>
public readonly record struct ScreenBox(float X, float Y, float W, float H)
{
    public float Right => X + W;
    public float Top => Y + H;

    public static ScreenBox Of(RectTransform rt)
    {
        var (x, y, w, h) = rt.ScreenRect();
        return new ScreenBox(MathF.Min(x, x + w), MathF.Min(y, y + h), MathF.Abs(w), MathF.Abs(h));
    }

    /// <summary>The area both share, zero when they only touch.</summary>
    public float Shared(in ScreenBox o) =>
        MathF.Max(0, MathF.Min(Right, o.Right) - MathF.Max(X, o.X)) * MathF.Max(0, MathF.Min(Top, o.Top) - MathF.Max(Y, o.Y));

    /// <summary>True when they share more than a sliver (anti-aliased edges and outlines may touch).</summary>
    public bool Overlaps(in ScreenBox o, float slack = 2f) =>
        MathF.Min(Right, o.Right) - MathF.Max(X, o.X) > slack && MathF.Min(Top, o.Top) - MathF.Max(Y, o.Y) > slack;

    public ScreenBox Moved(float dx, float dy) => new(X + dx, Y + dy, W, H);

    public override string ToString() => $"({X:0},{Y:0} {W:0}x{H:0})";
}
