using System.Runtime.InteropServices;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// Counts the left-button presses and releases the X server reports, on a connection of its own. The window
/// library samples the button once a frame, so a click whose press and release both fall between two samples
/// (a quick click while a frame takes long) is lost there; these counts show that it happened. Raw input
/// events are seen by every client that asks, so watching them takes nothing from the window library.
/// </summary>
internal sealed class X11ClickWatch : IDisposable
{
    const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllMasterDevices = 1;
    // 64-bit layouts of XGenericEventCookie and XIRawEvent: extension, evtype and data; the raw event's detail.
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56, XEventSize = 192;

    IntPtr _display;
    readonly int _opcode;
    readonly IntPtr _event = Marshal.AllocHGlobal(XEventSize);

    public int Presses { get; private set; }
    public int Releases { get; private set; }

    X11ClickWatch(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A watch on the display the window opened on, or null where there is no X input extension 2.</summary>
    public static X11ClickWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        try
        {
            var d = XOpenDisplay(null);
            if (d == IntPtr.Zero) return null;
            if (!XQueryExtension(d, "XInputExtension", out var opcode, out _, out _))
            {
                XCloseDisplay(d);
                return null;
            }
            // From 2.1 on the server delivers raw events to the root window also while the window library's
            // window holds the pointer grab a press starts; under 2.0 the release would not arrive.
            int major = 2, minor = 2;
            if (XIQueryVersion(d, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(d);
                return null;
            }
            var bits = new byte[4];
            bits[XI_RawButtonPress >> 3] |= 1 << (XI_RawButtonPress & 7);
            bits[XI_RawButtonRelease >> 3] |= 1 << (XI_RawButtonRelease & 7);
            var handle = GCHandle.Alloc(bits, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = bits.Length, mask = handle.AddrOfPinnedObject() };
                XISelectEvents(d, XDefaultRootWindow(d), ref mask, 1);
            }
            finally { handle.Free(); }
            XFlush(d);
            return new X11ClickWatch(d, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads what arrived since the last call: the counts are of this frame.</summary>
    public void Poll()
    {
        Presses = Releases = 0;
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, CookieExtension) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            try
            {
                var type = Marshal.ReadInt32(_event, CookieEvType);
                var data = Marshal.ReadIntPtr(_event, CookieData);
                if (data == IntPtr.Zero || Marshal.ReadInt32(data, RawDetail) != 1) continue;
                if (type == XI_RawButtonPress) Presses++;
                else if (type == XI_RawButtonRelease) Releases++;
            }
            finally { XFreeEventData(_display, _event); }
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr d);
    [DllImport("libX11.so.6")] static extern IntPtr XDefaultRootWindow(IntPtr d);
    [DllImport("libX11.so.6")] static extern int XFlush(IntPtr d);
    [DllImport("libX11.so.6")] static extern int XPending(IntPtr d);
    [DllImport("libX11.so.6")] static extern int XNextEvent(IntPtr d, IntPtr ev);
    [DllImport("libX11.so.6")] static extern bool XQueryExtension(IntPtr d, string name, out int opcode, out int ev, out int err);
    [DllImport("libX11.so.6")] static extern bool XGetEventData(IntPtr d, IntPtr cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(IntPtr d, IntPtr cookie);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(IntPtr d, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(IntPtr d, IntPtr window, ref XIEventMask masks, int count);
}
