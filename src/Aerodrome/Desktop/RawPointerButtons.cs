using System.Runtime.InteropServices;

namespace Aerodrome.Desktop;

/// <summary>
/// Every press and release of the pointer's buttons, in order, read from the X server's raw input
/// on a connection of our own. The window library only keeps the buttons' state as of its last
/// poll, so a click whose press and release both arrive between two polls (a quick tap on a
/// touchpad, a scripted click) never shows there; the raw events keep it. Where there is no X
/// server with the input extension (Wayland, other systems) it stays off and the library's
/// state is used.
/// </summary>
internal sealed unsafe class RawPointerButtons : IDisposable
{
    /// <summary>One change of a button: X numbers them 1 left, 2 middle, 3 right.</summary>
    public readonly record struct Change(int Button, bool Down);

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    // XGenericEventCookie on 64-bit: type, serial, send_event, display, extension, evtype, cookie, data
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public byte* Data;
    }

    // XIRawEvent: ..., time at 40, deviceid 48, sourceid 52, detail (the button) 56
    private const int RawDetailOffset = 56;

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, XEvent* ev);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, XEvent* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, XEvent* cookie);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    private IntPtr _display;
    private int _opcode;
    private readonly List<Change> _changes = new(8);

    private RawPointerButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Connects when the session is X11 with raw input 2.2 or later; null otherwise.</summary>
    public static RawPointerButtons? TryOpen()
    {
        if (!LinuxNative.Available || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new RawPointerButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The changes that arrived since the last call, oldest first (the list is reused).</summary>
    public List<Change> Drain()
    {
        _changes.Clear();
        if (_display == IntPtr.Zero) return _changes;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            if (ev.Type != GenericEvent || ev.Extension != _opcode) continue;
            if (ev.EvType != XIRawButtonPress && ev.EvType != XIRawButtonRelease) continue;
            if (XGetEventData(_display, &ev) == 0) continue;
            int button = *(int*)(ev.Data + RawDetailOffset);
            if (button is >= 1 and <= 3) _changes.Add(new Change(button, ev.EvType == XIRawButtonPress));
            XFreeEventData(_display, &ev);
        }
        return _changes;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }
}
