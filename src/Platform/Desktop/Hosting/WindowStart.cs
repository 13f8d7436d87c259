using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// The window, opened hidden before the engine exists, with the fonts rasterised and the sound device opened
/// on other threads meanwhile. Opening a window takes the driver a good while; the game checks its command line
/// and builds its engine on another thread in that time, and only then shows the window or, should the check
/// fail, closes it unseen. Hand it to <see cref="DesktopBackend"/>, or <see cref="Abandon"/> it.
/// </summary>
public sealed class WindowStart
{
    internal DesktopOptions Options { get; }
    internal Task<FontRaster>[] Fonts { get; private set; }
    internal Task<bool> Audio { get; private set; }
    bool taken;

    WindowStart(DesktopOptions options) { Options = options; }

    /// <summary>Must run on the main thread. Throws InvalidOperationException when no window can be opened.</summary>
    public static WindowStart Open(DesktopOptions options)
    {
        var start = new WindowStart(options ?? new DesktopOptions());
        options = start.Options;
        start.Fonts = FontRaster.LoadBothAsync(TextRenderer.BaseSize, TextRenderer.Codepoints(), options.CacheDirectory);
        RaylibLog.Install();
        start.Audio = options.Mute ? null : OpenAudioAsync();
        try { OpenHidden(options); }
        catch
        {
            start.Release(closeWindow: false);
            throw;
        }
        return start;
    }

    /// <summary>Raylib's lines so far (why a window failed to open, say) into the game's log.</summary>
    public static void DrainLog(Engine.Log log) => RaylibLog.Drain(log);

    /// <summary>Closes the unseen window and lets go of the fonts and the sound device.</summary>
    public void Abandon()
    {
        if (taken) return;
        Release(closeWindow: true);
    }

    /// <summary>The backend takes the window over; it shows it once it can draw.</summary>
    internal void Take()
    {
        if (taken) throw new InvalidOperationException("This window is already in use.");
        taken = true;
    }

    internal static void Show(DesktopOptions options)
    {
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    void Release(bool closeWindow)
    {
        taken = true;
        FontRaster.Discard(Fonts);
        if (Audio != null && Audio.Result) Raylib.CloseAudioDevice();
        if (closeWindow) Raylib.CloseWindow();
    }

    /// <summary>
    /// Opens raylib's sound device on another thread (it needs no window); true when a device is there. Raylib's
    /// several lines about a missing device are muted meanwhile: one line of ours says it all.
    /// </summary>
    static Task<bool> OpenAudioAsync()
    {
        // Environment changes are made here, before other threads read the environment.
        AlsaQuiet.Apply();
        RaylibLog.Mute();
        return Task.Run(() =>
        {
            try
            {
                Raylib.InitAudioDevice();
                return (bool)Raylib.IsAudioDeviceReady();
            }
            finally { RaylibLog.Unmute(); }
        });
    }

    static void OpenHidden(DesktopOptions options)
    {
        var problem = DisplayProbe.Problem();
        if (problem != null) throw new WindowUnavailableException($"Could not open a window: {problem}.");
        // The window itself has one sample per pixel: anti-aliasing, when chosen, is a framebuffer of the 3D pass's own.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title ?? "Skyguard");
        if (!Raylib.IsWindowReady()) throw new WindowUnavailableException("Could not open a window (is a display available, with OpenGL?).");
        // Escape is the game's back key, not a way out. (Raylib's own F12 capture is built into the library
        // and cannot be switched off; it only writes a picture into the working folder.)
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
    }
}

/// <summary>No window can be opened here (no display, no GL): the run ends with one plain line, not a trace.</summary>
public sealed class WindowUnavailableException(string message) : InvalidOperationException(message);
