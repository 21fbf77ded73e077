namespace Shaftfall.Game;

/// <summary>A rectangle on the desktop, in screen pixels: a monitor's or a window's.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Contains(ScreenRect r) => r.X >= X && r.Y >= Y && r.X + r.Width <= X + Width && r.Y + r.Height <= Y + Height;

    public bool Overlaps(ScreenRect r, int atLeast) =>
        Math.Min(X + Width, r.X + r.Width) - Math.Max(X, r.X) >= atLeast && Math.Min(Y + Height, r.Y + r.Height) - Math.Max(Y, r.Y) >= atLeast;
}

/// <summary>
/// Where the window was when the game last closed: its size, its place and whether it was fullscreen. The place is
/// used only while a good part of the window's top (its title bar) is on a monitor still there, so a window
/// never opens out of sight after a monitor is unplugged; a size that no longer fits any monitor is dropped for the
/// default.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>How much of the window's top strip must be on a monitor for the place to count (pixels).</summary>
    public const int VisibleEdge = 64;
    public const int MinSize = 64;

    /// <summary>What to restore on these monitors: the size (or null for the default), and the place (or null to centre).</summary>
    public (int width, int height)? SizeOn(IReadOnlyList<ScreenRect> monitors)
    {
        if (Width < MinSize || Height < MinSize) return null;
        foreach (var m in monitors)
            if (Width <= m.Width && Height <= m.Height) return (Width, Height);
        return null;
    }

    /// <summary>The saved place, when the window's top strip would be on a monitor; else null.</summary>
    public (int x, int y)? PlaceOn(IReadOnlyList<ScreenRect> monitors)
    {
        if (SizeOn(monitors) == null) return null;
        var top = new ScreenRect(X, Y, Width, VisibleEdge);
        foreach (var m in monitors)
            if (m.Overlaps(top, VisibleEdge)) return (X, Y);
        return null;
    }
}
