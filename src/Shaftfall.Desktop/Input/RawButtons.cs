using Shaftfall.Engine;

namespace Shaftfall.Desktop;

/// <summary>
/// The left button's raw presses and releases on an X display, read on a connection of our own: the window
/// library keeps only each button's state, so a click pressed and released within one batch of its events would
/// be lost (<see cref="MissedClicks"/>). Raw events are selected on the root window, which any number of clients
/// may do; every request made here is one the server cannot refuse, as an X error would end the game.
/// </summary>
public sealed unsafe class RawButtons : IDisposable
{
    private readonly XInputCalls _x;
    private nint _display;
    private readonly int _opcode;
    // logical button of each physical one (the player may have swapped them)
    private readonly byte[] _map = new byte[256];
    private int _mapped;
    private MissedClicks _clicks;

    private RawButtons(XInputCalls x, nint display, int opcode)
    {
        _x = x;
        _display = display;
        _opcode = opcode;
        ReadMap();
    }

    /// <summary>The watch on the display the window is on, or null (said in the log) where there is none to have.</summary>
    public static RawButtons? TryOpen(DebugLog log)
    {
        var watch = TryOpen(out string why);
        log.Log(watch != null ? "desktop: raw button events are read too: a click pressed and released between two looks at the window still reaches the game"
            : $"desktop: no raw button events ({why}): a click pressed and released between two looks at the window may be lost");
        return watch;
    }

    private static RawButtons? TryOpen(out string why)
    {
        var x = XInputCalls.TryLoad(out why);
        if (x == null) return null;
        nint display = x.OpenDisplay(null);
        if (display == 0) { why = "no X display could be opened"; return null; }
        int opcode, firstEvent, firstError, major = 2, minor = 2;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            if (x.QueryExtension(display, name, &opcode, &firstEvent, &firstError) == 0) why = "the X display has no XInput extension";
            // Raw events reach the root window during a grab (a held button's) from XInput 2.1 on.
            else if (x.QueryVersion(display, &major, &minor) != 0 || major < 2 || (major == 2 && minor < 1)) why = "the X display's XInput is older than 2.1";
        }
        if (why.Length > 0)
        {
            x.CloseDisplay(display);
            return null;
        }
        byte* mask = stackalloc byte[4];
        new Span<byte>(mask, 4).Clear();
        mask[XInputCalls.RawButtonPress >> 3] |= (byte)(1 << (XInputCalls.RawButtonPress & 7));
        mask[XInputCalls.RawButtonRelease >> 3] |= (byte)(1 << (XInputCalls.RawButtonRelease & 7));
        var select = new XInputCalls.EventMask { DeviceId = XInputCalls.AllMasterDevices, MaskLength = 4, Mask = mask };
        x.SelectEvents(display, x.DefaultRootWindow(display), &select, 1);
        x.Flush(display);
        return new RawButtons(x, display, opcode);
    }

    /// <summary>
    /// One look, just after the window library took its events: did it see the left button go down, and is the
    /// pointer on the window? True when a press was missed (it is to be handed on as a press now).
    /// </summary>
    public bool Missed(bool windowSawPress, bool onWindow)
    {
        bool missed = _clicks.Looked(windowSawPress, onWindow);
        while (_x.Pending(_display) > 0)
        {
            XInputCalls.XEvent e;
            _x.NextEvent(_display, &e);
            if (e.Type == XInputCalls.MappingNotify && e.MappingRequest == XInputCalls.MappingPointer) ReadMap();
            if (e.Type != XInputCalls.GenericEvent || e.Extension != _opcode || _x.GetEventData(_display, &e) == 0) continue;
            int type = e.Data->EventType, button = Logical(e.Data->Detail);
            _x.FreeEventData(_display, &e);
            if (button != 1) continue;
            if (type == XInputCalls.RawButtonPress) _clicks.RawPress(onWindow);
            else if (type == XInputCalls.RawButtonRelease) _clicks.RawRelease();
        }
        return missed;
    }

    /// <summary>Raw events name the device's buttons; the window gets them through the pointer's mapping.</summary>
    private int Logical(int physical) => physical >= 1 && physical <= _mapped ? _map[physical - 1] : physical;

    private void ReadMap()
    {
        fixed (byte* map = _map) _mapped = _x.GetPointerMapping(_display, map, _map.Length);
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _x.CloseDisplay(_display);
        _display = 0;
    }
}
