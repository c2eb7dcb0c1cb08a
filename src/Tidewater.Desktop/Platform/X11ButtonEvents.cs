using System.Runtime.InteropServices;
using Tidewater.Engine;

namespace Tidewater.Desktop.Platform;

/// <summary>
/// Every press and release of the left mouse button, in order, from the X server's input extension on a
/// connection of our own (the window's own connection belongs to Raylib). Raw button events reach any
/// client that asks for them on the root window, so nothing is taken from Raylib. Linux under X only;
/// <see cref="TryOpen"/> answers null elsewhere and the button is read from Raylib's state alone.
/// </summary>
public sealed unsafe partial class X11ButtonEvents : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    private nint _display;
    private readonly int _opcode;
    private readonly byte[] _logical;

    private X11ButtonEvents(nint display, int opcode, byte[] logical)
    {
        _display = display;
        _opcode = opcode;
        _logical = logical;
    }

    /// <summary>The event source, or null (with one line saying why) when the display offers none.</summary>
    public static X11ButtonEvents? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return Unavailable("the display cannot be opened a second time");
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _))
            {
                XCloseDisplay(display);
                return Unavailable("the display has no input extension");
            }
            // From 2.1 on, raw events arrive even while the button's press holds its implicit grab on the
            // window: a client that announces only 2.0 would see the presses but not the releases.
            int major = 2, minor = 1;
            if (XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return Unavailable("the display's input extension is older than 2.1");
            }
            SelectRawButtons(display);
            return new X11ButtonEvents(display, opcode, PointerMapping(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unavailable(e.Message);
        }
    }

    private static X11ButtonEvents? Unavailable(string why)
    {
        Log.Info($"Mouse clicks are read once a frame ({why}); a click shorter than a frame may be missed.");
        return null;
    }

    private static void SelectRawButtons(nint display)
    {
        // One bit per event type: bytes 1 and 2 hold bits 15 and 16.
        var bits = stackalloc byte[4];
        bits[1] = 1 << (XIRawButtonPress - 8);
        bits[2] = 1 << (XIRawButtonRelease - 16);
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
        XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        XFlush(display);
    }

    // Raw events carry the physical button; the mapping says which one acts as the left button.
    private static byte[] PointerMapping(nint display)
    {
        var map = new byte[256];
        var count = XGetPointerMapping(display, map, map.Length);
        for (var i = count; i < map.Length; i++) map[i] = (byte)(i + 1);
        return map;
    }

    /// <summary>
    /// Adds the left button's presses (true) and releases (false) since the last call, oldest first.
    /// Presses count only when <paramref name="pointerInWindow"/>: a click on another window is not ours.
    /// </summary>
    public void Drain(List<bool> changes, bool pointerInWindow)
    {
        if (_display == 0) return;
        XEvent e = default;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &e);
            var cookie = &e.cookie;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || !XGetEventData(_display, cookie)) continue;
            var raw = (XIRawEvent*)cookie->data;
            if (raw->detail is > 0 and <= 256 && _logical[raw->detail - 1] == LeftButton)
            {
                if (cookie->evtype == XIRawButtonRelease) changes.Add(false);
                else if (cookie->evtype == XIRawButtonPress && pointerInWindow) changes.Add(true);
            }
            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    // Xlib's event union is 24 longs.
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)] public XGenericEventCookie cookie;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, XEvent* e);
    [LibraryImport(X11)] private static partial int XGetPointerMapping(nint display, [Out] byte[] map, int count);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(X11)] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
