using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>
/// Makes the backend a run draws with: nothing at all for a headless run, else the desktop window. The window is
/// asked for early (<see cref="Prepare"/>) so it opens while the engine reads its preferences. The run asks a
/// backend for what only some can do (<see cref="IBackend.Capability{T}"/>) and never casts to one: a new backend
/// is one more case here.
/// </summary>
internal sealed class BackendFactory
{
    WindowStart window;
    Exception windowFailure;

    /// <summary>Starts opening the window of a run that has one; a failure is kept for <see cref="Create"/> to report.</summary>
    public void Prepare(RunOptions options)
    {
        if (options.Headless) return;
        try { window = WindowStart.Open(DesktopOptionsFor(options)); }
        catch (Exception e) { windowFailure = e; }
        StartupTrace.Mark("window open");
    }

    public IBackend Create(RunOptions options, Engine.Engine engine)
    {
        if (options.Headless)
        {
            if (options.Width is int w && options.Height is int h) engine.ScreenSize = new System.Numerics.Vector2(w, h);
            // A run with no window opens no browser either; the links it would open are still counted.
            engine.Services.Launcher = null;
            return new HeadlessBackend(options.FrameSeconds ?? RunOptions.HeadlessFrameSeconds);
        }
        if (windowFailure != null)
        {
            WindowStart.DrainLog(engine.Log);
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(windowFailure);
        }
        return new DesktopBackend(engine, window);
    }

    /// <summary>Closes a window that was opened for a backend never made.</summary>
    public void Abandon() => window?.Abandon();

    static DesktopOptions DesktopOptionsFor(RunOptions options)
    {
        var desktop = new DesktopOptions
        {
            Fullscreen = options.Fullscreen,
            Mute = options.Mute,
            FixedFrameSeconds = options.FrameSeconds ?? 0f,
            ScreenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath),
            Antialiasing = options.Antialiasing,
            Lighting = options.Lighting,
            RenderScale = options.RenderScale,
            CacheDirectory = GameRunner.CacheDirectory(options),
            ConfigDirectory = options.DataDir != null ? Path.GetFullPath(options.DataDir) : PreferenceDirectory.ForThisProcess(),
            // A replay paces its frames itself, at the recorded speed or faster.
            Uncapped = options.ReplayPath != null,
        };
        if (options.Width is int width) desktop.Width = width;
        if (options.Height is int height) desktop.Height = height;
        return desktop;
    }
}
