using System.Numerics;

namespace Shaftfall.Desktop;

/// <summary>
/// Where the game's fixed-size screen sits in a window of any size: scaled to fit and centred, with bars
/// on the sides or at the top and bottom; and the way back from a window point to a game pixel.
/// </summary>
public readonly struct Letterbox
{
    public readonly float X, Y, Width, Height;
    public readonly int VirtualWidth, VirtualHeight;

    public Letterbox(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        VirtualWidth = virtualWidth;
        VirtualHeight = virtualHeight;
        float scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        if (!(scale > 0)) scale = 1;
        Width = virtualWidth * scale;
        Height = virtualHeight * scale;
        X = MathF.Floor((windowWidth - Width) * 0.5f);
        Y = MathF.Floor((windowHeight - Height) * 0.5f);
    }

    /// <summary>
    /// A window point (pixels from the top-left) as a game screen point (pixels from the bottom-left, y up);
    /// false when the point lies in a bar. <paramref name="clamped"/> is the nearest point on the game screen.
    /// </summary>
    public bool ToGame(Vector2 window, out Vector2 clamped)
    {
        float u = (window.X - X) / Width * VirtualWidth;
        float v = (window.Y - Y) / Height * VirtualHeight;
        bool inside = u >= 0 && u <= VirtualWidth && v >= 0 && v <= VirtualHeight;
        clamped = new Vector2(Math.Clamp(u, 0, VirtualWidth), VirtualHeight - Math.Clamp(v, 0, VirtualHeight));
        return inside;
    }
}
