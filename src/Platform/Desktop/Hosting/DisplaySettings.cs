using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// Puts the player's display settings on the window: full screen or a window of the stored size, vsync and
/// the frame cap, at start and whenever they change. F11 (or Alt+Enter) and resizing the window by hand are
/// kept as the new settings, so the next start opens the same way.
/// </summary>
internal sealed class DisplaySettings
{
    readonly DesktopOptions options;
    readonly PlayerSettings settings;
    int applied = -1;
    bool? vsync;
    int cap = -1;

    public DisplaySettings(DesktopOptions options, PlayerSettings settings)
    {
        this.options = options;
        this.settings = settings;
    }

    /// <summary>Before the window shows: its size, and whether it opens full screen.</summary>
    public void BeforeShow()
    {
        options.Fullscreen = settings.Fullscreen;
        int w = Math.Max(PlayerSettings.MinWindowWidth, settings.Width), h = Math.Max(PlayerSettings.MinWindowHeight, settings.Height);
        // A size kept on a larger monitor than this one is held to this one.
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0) { w = Math.Min(w, mw); h = Math.Min(h, mh); }
        if (!options.Uncapped && (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight())) Raylib.SetWindowSize(w, h);
        ApplyRates();
        applied = settings.Version;
    }

    /// <summary>Once a frame, before input: the keys that toggle full screen, a resized window, changed settings.</summary>
    public void Update(bool toggleKey)
    {
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (toggleKey)
        {
            settings.Set(PlayerSettings.FullscreenKey, full ? 0 : 1);
        }
        else if (!full && Raylib.IsWindowResized())
        {
            settings.Set(PlayerSettings.WidthKey, Raylib.GetScreenWidth());
            settings.Set(PlayerSettings.HeightKey, Raylib.GetScreenHeight());
            applied = settings.Version;
        }
        if (settings.Version == applied) return;
        applied = settings.Version;
        if (settings.Fullscreen != full) Raylib.ToggleBorderlessWindowed();
        ApplyRates();
    }

    void ApplyRates()
    {
        // A benchmark's window draws as fast as it can, whatever the player chose.
        if (options.Uncapped) return;
        if (vsync != settings.Vsync)
        {
            vsync = settings.Vsync;
            if (settings.Vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (cap != settings.FpsCap)
        {
            cap = settings.FpsCap;
            Raylib.SetTargetFPS(cap);
        }
    }
}
