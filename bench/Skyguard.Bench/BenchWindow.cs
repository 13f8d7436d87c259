using System.Diagnostics;
using Skyguard.Desktop;

namespace Skyguard.Bench;

/// <summary>
/// The one window every windowed figure draws in. Opened on first use and closed when the bench ends:
/// closing a raylib window and opening another in the same process now and then fails to start on Mesa.
/// </summary>
internal static class BenchWindow
{
    const int Width = 960, Height = 640;
    static DesktopBackend backend;

    public static Engine.Engine Engine { get; private set; }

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

    /// <summary>Runs whole frames of the engine in the window; returns frames per second.</summary>
    public static double Run(int frames)
    {
        var b = Backend;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            b.ReadInput(Engine);
            Engine.Frame(b.NextFrameTime());
            b.Draw(Engine);
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    public static void Close()
    {
        backend?.Dispose();
        backend = null;
        Engine = null;
    }
}
