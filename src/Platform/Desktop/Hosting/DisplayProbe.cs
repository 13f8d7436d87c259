using System.Runtime.InteropServices;

namespace Skyguard.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib cannot report a missing display: it carries on with no GL
/// context and crashes, so on X11 the display is tried first and a missing one becomes a plain error.
///
/// The probe's connection is kept until the process ends. An X server that loses its last client resets
/// (Xvfb does), and a window started while it resets crashes inside GL set-up; with the probe still
/// connected, the window's own connection is never the first one after a reset.
/// </summary>
internal static class DisplayProbe
{
    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    static IntPtr held;

    /// <summary>Null when a window can be tried, else why not.</summary>
    public static string Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        if (held != IntPtr.Zero) return null;
        try
        {
            held = XOpenDisplay(IntPtr.Zero);
            return held == IntPtr.Zero ? $"the display {display} cannot be reached" : null;
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }
}
