using Shaftfall.Game;
using static Raylib_cs.Raylib;

namespace Shaftfall.Desktop;

/// <summary>
/// The window's placement between sessions: restored as it opens (a place only on a monitor still there, a size only
/// where it fits, else the default size fitted to the monitor), followed while the game runs, and handed to the
/// settings as the game closes. While fullscreen, the placement kept is the window's last one before it.
/// </summary>
public sealed class WindowMemory
{
    private int _x, _y, _width, _height;
    private bool _known;

    /// <summary>
    /// The monitors, each at its place on the desktop and with its size in window units: on a display scaled by
    /// <paramref name="density"/> a window of a given size takes that many times its pixels.
    /// </summary>
    public static IReadOnlyList<ScreenRect> Monitors(float density = 1f)
    {
        int n = GetMonitorCount();
        var list = new List<ScreenRect>(n);
        for (int i = 0; i < n; i++)
        {
            var at = GetMonitorPosition(i);
            int w = GetMonitorWidth(i), h = GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new ScreenRect((int)at.X, (int)at.Y, (int)(w / density), (int)(h / density)));
        }
        return list;
    }

    /// <summary>Puts the just opened window where it was, or fits the default size to the monitor.</summary>
    public static void Restore(WindowPlacement? saved, int width, int height, float density)
    {
        var monitors = Monitors(density);
        if (saved?.SizeOn(monitors) is var (w, h))
        {
            SetWindowSize(w, h);
            if (saved.PlaceOn(monitors) is var (x, y)) SetWindowPosition(x, y);
            else Centre(w, h, density);
        }
        else FitToMonitor(width, height, density);
        if (saved?.Fullscreen == true) ToggleBorderlessWindowed();
    }

    /// <summary>Each frame: the window's placement while it is an ordinary window.</summary>
    public void Follow()
    {
        if (IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) || IsWindowState(Raylib_cs.ConfigFlags.FullscreenMode) || IsWindowMinimized()) return;
        var at = GetWindowPosition();
        (_x, _y, _width, _height) = ((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
        _known = true;
    }

    /// <summary>The placement to remember; null when the window was never seen as an ordinary window.</summary>
    public WindowPlacement? Placement()
    {
        bool fullscreen = IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode) || IsWindowState(Raylib_cs.ConfigFlags.FullscreenMode);
        if (!_known) return null;
        return new WindowPlacement(_x, _y, _width, _height, fullscreen);
    }

    /// <summary>A window taller than the monitor starts smaller (the game keeps its screen size).</summary>
    private static void FitToMonitor(int width, int height, float density)
    {
        int monitor = GetCurrentMonitor();
        int mw = (int)(GetMonitorWidth(monitor) / density), mh = (int)(GetMonitorHeight(monitor) / density);
        if (mw <= 0 || mh <= 0) return;
        float k = MathF.Min(1f, MathF.Min(mw * 0.95f / width, mh * 0.9f / height));
        if (k >= 1f) return;
        int w = (int)(width * k), h = (int)(height * k);
        SetWindowSize(w, h);
        Centre(w, h, density);
    }

    /// <summary>Centres the window on its monitor; the monitor's place is in its pixels, as is a window's.</summary>
    private static void Centre(int w, int h, float density)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)(origin.X + (mw - w * density) / 2), (int)(origin.Y + (mh - h * density) / 2));
    }
}
