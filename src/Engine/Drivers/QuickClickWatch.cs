using System.Runtime.InteropServices;

namespace Engine.Drivers;

/// <summary>
/// Finds the quick clicks Raylib cannot see. Raylib keeps only the button's state at each event poll, so a press
/// and release that arrive in one poll (a touchpad tap, xdotool's click) leave no trace. This watch reads the X
/// server's raw button events on its own connection and reports a left press whose release came while Raylib
/// never showed the button down. Without X or its input extension it stays off and reports nothing.
/// </summary>
internal sealed class QuickClickWatch : IDisposable
{
    const int GenericEvent = 35;
    const int XiRawButtonPress = 15, XiRawButtonRelease = 16;
    const int XiAllMasterDevices = 1;
    const int LeftButton = 1;
    const int EventSize = 24; // an XEvent is 24 longs

    // Offsets inside the cookie and the raw event on 64-bit Linux.
    const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    const int RawDetail = 56;

    nint display;
    readonly int opcode;
    readonly nint eventBuffer = Marshal.AllocHGlobal(EventSize * sizeof(long));
    bool pressPending, sawDownSincePress;

    QuickClickWatch(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watch on the default display, or none when X or its input extension is missing.</summary>
    public static QuickClickWatch? Open()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8) return null;
        nint display = 0;
        try
        {
            display = XOpenDisplay(0);
            if (display == 0) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _)) return Fail(display);
            // From 2.1 on, raw events come while another client holds a grab, as during any press.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0) return Fail(display);

            var maskBytes = new byte[3];
            maskBytes[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            maskBytes[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var pinned = GCHandle.Alloc(maskBytes, GCHandleType.Pinned);
            try
            {
                var mask = new XIEventMask { deviceid = XiAllMasterDevices, mask_len = maskBytes.Length, mask = pinned.AddrOfPinnedObject() };
                if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) return Fail(display);
            }
            finally { pinned.Free(); }
            XFlush(display);
            return new QuickClickWatch(display, opcode);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != 0) XCloseDisplay(display);
            return null;
        }
    }

    static QuickClickWatch? Fail(nint display)
    {
        XCloseDisplay(display);
        return null;
    }

    /// <summary>
    /// Reads the raw events that came since the last frame. <paramref name="buttonDown"/> is Raylib's state this
    /// frame; true when a press and its release both went by while Raylib never showed the button down.
    /// </summary>
    public bool Poll(bool buttonDown)
    {
        if (display == 0) return false;
        if (buttonDown) sawDownSincePress = true;
        bool tapped = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            try
            {
                int type = Marshal.ReadInt32(eventBuffer, CookieEvType);
                nint data = Marshal.ReadIntPtr(eventBuffer, CookieData);
                if (data == 0 || Marshal.ReadInt32(data, RawDetail) != LeftButton) continue;
                if (type == XiRawButtonPress)
                {
                    pressPending = true;
                    sawDownSincePress = buttonDown;
                }
                else if (type == XiRawButtonRelease && pressPending)
                {
                    pressPending = false;
                    if (!sawDownSincePress && !buttonDown) tapped = true;
                }
            }
            finally { XFreeEventData(display, eventBuffer); }
        }
        return tapped;
    }

    public void Dispose()
    {
        if (display != 0) XCloseDisplay(display);
        display = 0;
        Marshal.FreeHGlobal(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public nint mask;
    }

    [DllImport("libX11.so.6")] static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] static extern int XPending(nint display);
    [DllImport("libX11.so.6")] static extern int XNextEvent(nint display, nint ev);
    [DllImport("libX11.so.6")] static extern bool XGetEventData(nint display, nint cookie);
    [DllImport("libX11.so.6")] static extern void XFreeEventData(nint display, nint cookie);
    [DllImport("libX11.so.6")]
    static extern bool XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libXi.so.6")] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] static extern int XISelectEvents(nint display, nint window, ref XIEventMask masks, int count);
}
