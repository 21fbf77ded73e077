using System.Runtime.InteropServices;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>
/// The pointer of an X server moved and clicked as a device would (XTest), on a connection of the test's own; its
/// keyboard's keys pressed and its windows asked to close, too.
/// Each call returns once the server has handed the event to every client that listens.
/// </summary>
public sealed class FakePointer : IDisposable
{
    private const int SettleMs = 50;
    private readonly nint _display;

    public FakePointer(string display)
    {
        _display = XOpenDisplay(display);
        Assert.True(_display != 0, $"cannot open the X display {display}");
    }

    public void MoveTo(int x, int y) => Sent(XTestFakeMotionEvent(_display, -1, x, y, 0));

    public void Button(int button, bool down) => Sent(XTestFakeButtonEvent(_display, (uint)button, down ? 1 : 0, 0));

    /// <summary>A key, named by its X keysym ("Alt_L", "Return", "q"), pressed or released.</summary>
    public void Key(string keysym, bool down)
    {
        uint code = XKeysymToKeycode(_display, XStringToKeysym(keysym));
        Assert.True(code != 0, $"no key for {keysym}");
        Sent(XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0));
    }

    /// <summary>
    /// The top-level window of that size asked to close, as a window manager does for its close button or Alt+F4
    /// (a WM_DELETE_WINDOW message).
    /// </summary>
    public void AskToClose(int width, int height)
    {
        nint root = XDefaultRootWindow(_display);
        Assert.NotEqual(0, XQueryTree(_display, root, out _, out _, out nint children, out uint count));
        nint window = 0;
        for (int i = 0; i < count && window == 0; i++)
        {
            nint child = Marshal.ReadIntPtr(children, i * IntPtr.Size);
            if (XGetGeometry(_display, child, out _, out _, out _, out uint w, out uint h, out _, out _) != 0 && w == width && h == height) window = child;
        }
        XFree(children);
        Assert.True(window != 0, $"no window of {width}x{height}");
        // an XClientMessageEvent in the 24 longs of an XEvent: type, serial, send_event, display, window, message_type, format, data
        var message = new long[24];
        message[0] = 33;   // ClientMessage
        message[4] = window;
        message[5] = XInternAtom(_display, "WM_PROTOCOLS", 0);
        message[6] = 32;
        message[7] = XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        Sent(XSendEvent(_display, window, 0, 0, message));
    }

    /// <summary>The left and right buttons swapped, as for a left-handed player.</summary>
    public void SwapButtons()
    {
        var map = new byte[256];
        int count = XGetPointerMapping(_display, map, map.Length);
        (map[0], map[2]) = (map[2], map[0]);
        Assert.Equal(0, XSetPointerMapping(_display, map, count));
        Sent(1);
    }

    private void Sent(int ok)
    {
        Assert.NotEqual(0, ok);
        // The server queues a faked event with the request and hands it out before it serves the next request:
        // the second round trip returns once it is out. The clients' copies may be written a moment later.
        XSync(_display, 0);
        XSync(_display, 0);
        Thread.Sleep(SettleMs);
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern int XSync(nint display, int discard);
    [DllImport("libX11.so.6")] private static extern int XGetPointerMapping(nint display, byte[] map, int count);
    [DllImport("libX11.so.6")] private static extern int XSetPointerMapping(nint display, byte[] map, int count);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
    [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport("libX11.so.6")] private static extern int XGetGeometry(nint display, nint drawable, out nint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [DllImport("libX11.so.6")] private static extern int XFree(nint data);
    [DllImport("libX11.so.6")] private static extern nint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nint window, int propagate, long mask, long[] e);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
    [DllImport("libX11.so.6")] private static extern nuint XStringToKeysym(string name);
    [DllImport("libX11.so.6")] private static extern byte XKeysymToKeycode(nint display, nuint keysym);
}
