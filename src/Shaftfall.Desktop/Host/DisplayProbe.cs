using System.Runtime.InteropServices;

namespace Shaftfall.Desktop;

/// <summary>
/// Looks at the display before the window library does: an X display that does not answer, an X server
/// without GL, or a Wayland variable with no X display behind it ends the window library in a crash of
/// its own, with no word of what is wrong. On Linux the X display is opened and asked for GLX here, in a
/// few milliseconds; other systems always have their desktop.
/// </summary>
public static unsafe class DisplayProbe
{
    public const string Suggestion = "; run with --headless for a run without a window";

    /// <summary>What is wrong with the display, or null when a window can be opened.</summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? LinuxProblem(Environment.GetEnvironmentVariable) : null;

    public static string? LinuxProblem(Func<string, string?> env)
    {
        string? display = env("DISPLAY"), wayland = env("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (string.IsNullOrEmpty(wayland)) return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set";
            return WaylandSocketExists(wayland, env("XDG_RUNTIME_DIR"))
                ? $"the window draws through X11 and DISPLAY is not set (the Wayland compositor at {wayland} needs XWayland for it)"
                : $"WAYLAND_DISPLAY is {wayland} but no Wayland compositor is there, and DISPLAY is not set";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return $"cannot load libX11.so.6 to open the X display {display}";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint name = Marshal.StringToCoTaskMemUTF8(display);
            nint connection;
            try { connection = open((byte*)name); }
            finally { Marshal.FreeCoTaskMem(name); }
            if (connection == 0) return $"cannot open the X display {display}: no X server answers there, or it refuses the connection";
            try { return GlxProblem(connection, display); }
            finally { close(connection); }
        }
        finally { NativeLibrary.Free(x11); }
    }

    /// <summary>The window needs GLX 1.3 or later on the X server.</summary>
    private static string? GlxProblem(nint connection, string display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return $"cannot load libGL.so.1 for GL on the X display {display}";
        try
        {
            var query = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
            var version = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
            int a, b;
            if (query(connection, &a, &b) == 0) return $"the X server at {display} has no GL (its GLX extension is missing)";
            if (version(connection, &a, &b) == 0 || a < 1 || (a == 1 && b < 3))
                return $"the X server at {display} has GLX {a}.{b}; the window needs 1.3 or later";
            return null;
        }
        finally { NativeLibrary.Free(gl); }
    }

    /// <summary>A compositor listens on a socket named by WAYLAND_DISPLAY, in XDG_RUNTIME_DIR unless the name is a full path.</summary>
    private static bool WaylandSocketExists(string wayland, string? runtimeDir)
    {
        string socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(runtimeDir ?? "", wayland);
        return (Path.IsPathRooted(socket)) && File.Exists(socket);
    }
}
