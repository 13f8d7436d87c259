using System.Diagnostics;
using Skyguard.Desktop;

namespace Skyguard.Bench;

/// <summary>
/// The one window every windowed figure draws in. Opened on first use and closed when the bench ends:
/// closing a raylib window and opening another in the same process now and then fails to start on Mesa.
/// </summary>
internal static class BenchWindow
{
    public const int Width = 960, Height = 640;
    public const string NoDisplay = "no display";
    static DesktopBackend backend;

    public static bool HasDisplay => DisplayProbe.Problem() == null;

    public static Engine.Engine Engine { get; private set; }

    /// <summary>Runs after the window's input is read and before the engine frame: a figure's simulated hands.</summary>
    public static Action<Engine.Engine> AfterInput;

    public static DesktopBackend Backend
    {
        get
        {
            if (backend != null) return backend;
            Engine = new Engine.Engine(seed: 1);
            Game.GameSetup.RegisterScenes(Engine.Scenes);
            backend = new DesktopBackend(Engine, new DesktopOptions
            {
                Width = Width, Height = Height, Uncapped = true, Mute = true, FixedFrameSeconds = 1f / 60f, Title = "Skyguard bench",
            });
            return backend;
        }
    }

    /// <summary>One whole frame of the engine in the window: input, engine frame, drawing.</summary>
    public static void Frame()
    {
        var b = Backend;
        b.ReadInput(Engine);
        AfterInput?.Invoke(Engine);
        Engine.Frame(b.NextFrameTime());
        b.Draw(Engine);
    }

    /// <summary>Runs whole frames; returns frames per second.</summary>
    public static double Run(int frames)
    {
        _ = Backend;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame();
        return frames / clock.Elapsed.TotalSeconds;
    }

    /// <summary>Runs frames until the code they run is compiled for good.</summary>
    public static void WarmUp(bool quick)
    {
        _ = Backend;
        Measure.WarmUp(quick, Frame);
    }

    public static void Close()
    {
        backend?.Dispose();
        backend = null;
        Engine = null;
    }
}
