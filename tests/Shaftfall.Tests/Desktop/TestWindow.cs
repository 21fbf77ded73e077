using System.Runtime.InteropServices;
using Raylib_cs;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Xunit;
using static Raylib_cs.Raylib;

namespace Shaftfall.Tests.Desktop;

/// <summary>A window on the given X display and the watch on its raw button events, opened as the game opens them.</summary>
internal sealed class TestWindow : IDisposable
{
    public RawButtons RawButtons { get; }

    public TestWindow(string display, int width, int height)
    {
        RawButtons = OnDisplay(display, () =>
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            InitWindow(width, height, "test window");
            try
            {
                Assert.True(IsWindowReady(), "the window did not open");
                var log = new DebugLog();
                return RawButtons.TryOpen(log) ?? throw new Xunit.Sdk.XunitException(string.Join('\n', log.Lines));
            }
            catch
            {
                CloseWindow();
                throw;
            }
        });
        // A window just opened takes its first input late: its opening events are let through first.
        for (int i = 0; i < 10; i++)
        {
            PollInputEvents();
            Thread.Sleep(20);
        }
    }

    public void Dispose()
    {
        RawButtons.Dispose();
        CloseWindow();
    }

    /// <summary>The window library and the watch open the display the environment names: it is set around the opening only.</summary>
    public static T OnDisplay<T>(string display, Func<T> open)
    {
        string? was = Marshal.PtrToStringUTF8(getenv("DISPLAY"));
        Assert.Equal(0, setenv("DISPLAY", display, 1));
        try { return open(); }
        finally
        {
            if (was != null) setenv("DISPLAY", was, 1);
            else unsetenv("DISPLAY");
        }
    }

    [DllImport("libc")] private static extern nint getenv(string name);
    [DllImport("libc")] private static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc")] private static extern int unsetenv(string name);
}
