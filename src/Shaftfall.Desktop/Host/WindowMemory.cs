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

    public static IReadOnlyList<ScreenRect> Monitors()
    {
        int n = GetMonitorCount();
        var list = new List<ScreenRect>(n);
        for (int i = 0; i < n; i++)
        {
            var at = GetMonitorPosition(i);
            int w = GetMonitorWidth(i), h = GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new ScreenRect((int)at.X, (int)at.Y, w, h));
        }
        return list;
    }

    /// <summary>Puts the just opened window where it was, or fits the default size to the monitor.</summary>
    public static void Restore(WindowPlacement? saved, int width, int height)
    {
        var monitors = Monitors();
        if (saved?.SizeOn(monitors) is var (w, h))
        {
            SetWindowSize(w, h);
            if (saved.PlaceOn(monitors) is var (x, y)) SetWindowPosition(x, y);
            else Centre(w, h);
        }
        else FitToMonitor(width, height);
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
    private static void FitToMonitor(int width, int height)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        float k = MathF.Min(1f, MathF.Min(mw * 0.95f / width, mh * 0.9f / height));
        if (k >= 1f) return;
        int w = (int)(width * k), h = (int)(height * k);
        SetWindowSize(w, h);
        Centre(w, h);
    }

    private static void Centre(int w, int h)
    {
        int monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var origin = GetMonitorPosition(monitor);
        SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }
}
