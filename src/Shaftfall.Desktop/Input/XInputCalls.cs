using System.Runtime.InteropServices;

namespace Shaftfall.Desktop;

/// <summary>
/// The few calls of Xlib and of its XInput2 library that the raw button watch needs, looked up when the game
/// starts (the window library opens the same libraries, but keeps its own calls to itself). The layouts are those
/// of a 64-bit Linux.
/// </summary>
internal sealed unsafe class XInputCalls
{
    public const int GenericEvent = 35, MappingNotify = 34, MappingPointer = 2;
    public const int RawButtonPress = 15, RawButtonRelease = 16;
    public const int AllMasterDevices = 1;

    public readonly delegate* unmanaged<byte*, nint> OpenDisplay;
    public readonly delegate* unmanaged<nint, int> CloseDisplay;
    public readonly delegate* unmanaged<nint, nuint> DefaultRootWindow;
    public readonly delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension;
    public readonly delegate* unmanaged<nint, int> Pending;
    public readonly delegate* unmanaged<nint, XEvent*, int> NextEvent;
    public readonly delegate* unmanaged<nint, XEvent*, int> GetEventData;
    public readonly delegate* unmanaged<nint, XEvent*, void> FreeEventData;
    public readonly delegate* unmanaged<nint, byte*, int, int> GetPointerMapping;
    public readonly delegate* unmanaged<nint, int> Flush;
    public readonly delegate* unmanaged<nint, int*, int*, int> QueryVersion;
    public readonly delegate* unmanaged<nint, nuint, EventMask*, int, int> SelectEvents;

    private XInputCalls(nint x11, nint xi)
    {
        OpenDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        CloseDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        DefaultRootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        Pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        NextEvent = (delegate* unmanaged<nint, XEvent*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        GetEventData = (delegate* unmanaged<nint, XEvent*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        FreeEventData = (delegate* unmanaged<nint, XEvent*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        GetPointerMapping = (delegate* unmanaged<nint, byte*, int, int>)NativeLibrary.GetExport(x11, "XGetPointerMapping");
        Flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        SelectEvents = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");
    }

    /// <summary>The calls, or null with the reason where this system has no 64-bit Xlib with XInput2.</summary>
    public static XInputCalls? TryLoad(out string why)
    {
        why = "";
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) { why = "not an X desktop"; return null; }
        if (IntPtr.Size != 8) { why = "a 32-bit process"; return null; }
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11)) { why = "libX11.so.6 is missing"; return null; }
        if (!NativeLibrary.TryLoad("libXi.so.6", out nint xi)) { why = "libXi.so.6 is missing"; return null; }
        try { return new XInputCalls(x11, xi); }
        catch (EntryPointNotFoundException e) { why = e.Message; return null; }
    }

    /// <summary>Any event (Xlib's XEvent union): the fields of the generic event cookie and of the mapping event.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct XEvent
    {
        [FieldOffset(0)] public int Type;
        /// <summary>A generic event: the extension's major opcode and its event type.</summary>
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EventType;
        /// <summary>A mapping event: what was mapped anew.</summary>
        [FieldOffset(40)] public int MappingRequest;
        /// <summary>A generic event once its data is fetched: for a raw event, a <see cref="RawEvent"/>.</summary>
        [FieldOffset(48)] public RawEvent* Data;
    }

    /// <summary>The head of XInput2's raw event: the device's button number is its detail.</summary>
    [StructLayout(LayoutKind.Explicit)]
    public struct RawEvent
    {
        [FieldOffset(36)] public int EventType;
        [FieldOffset(56)] public int Detail;
    }

    /// <summary>Which events of which devices a window is to get.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
