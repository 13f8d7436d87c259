using System.Runtime.InteropServices;

namespace Skyguard.Desktop;

/// <summary>
/// Left mouse button presses as events, straight from the X server. Raylib keeps only the button's state at
/// each poll, so a touchpad tap or a quick click that goes down and up between two polls leaves no trace there.
/// This reads the server's raw button events on a connection of its own (they go to every client that asks,
/// so the window's own events are left alone). Where there is no X server or no input extension it counts
/// nothing, and the button's state is all there is, as before.
/// </summary>
internal sealed unsafe class ClickEvents : IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;
    const int LeftButton = 1;

    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XGetEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr display, IntPtr window, byte* masks, int count);

    // An XEvent is a union of 24 longs; XGenericEventCookie and XIRawEvent fields at their 64-bit offsets.
    const int EventSize = 192, CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    IntPtr display;
    readonly int opcode;
    readonly byte* ev;

    ClickEvents(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        ev = (byte*)NativeMemory.AllocZeroed(EventSize);
    }

    /// <summary>The reader, or null where raw events cannot be had (not X11, no display, no input extension 2).</summary>
    public static ClickEvents Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr d = IntPtr.Zero;
        try
        {
            d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(d, "XInputExtension", out int op, out _, out _) == 0 || XIQueryVersion(d, ref major, ref minor) != 0 || major < 2)
            {
                XCloseDisplay(d);
                return null;
            }
            // Raw events reach every client on the root window since input extension 2.1, grabs or not.
            byte* mask = stackalloc byte[4];
            for (int i = 0; i < 4; i++) mask[i] = 0;
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            byte* select = stackalloc byte[16];
            *(int*)select = AllMasterDevices;
            *(int*)(select + 4) = 4;
            *(byte**)(select + 8) = mask;
            XISelectEvents(d, XDefaultRootWindow(d), select, 1);
            XFlush(d);
            return new ClickEvents(d, op);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (d != IntPtr.Zero) XCloseDisplay(d);
            return null;
        }
    }

    /// <summary>Left button presses and releases the server reported since the last call.</summary>
    public (int presses, int releases) Drain()
    {
        int presses = 0, releases = 0;
        if (display == IntPtr.Zero) return (0, 0);
        while (XPending(display) > 0)
        {
            XNextEvent(display, ev);
            if (*(int*)ev != GenericEvent || *(int*)(ev + CookieExtension) != opcode) continue;
            if (XGetEventData(display, ev) == 0) continue;
            int type = *(int*)(ev + CookieEvType);
            byte* raw = *(byte**)(ev + CookieData);
            if (raw != null && *(int*)(raw + RawDetail) == LeftButton)
            {
                if (type == RawButtonPress) presses++;
                else if (type == RawButtonRelease) releases++;
            }
            XFreeEventData(display, ev);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
        NativeMemory.Free(ev);
    }
}
