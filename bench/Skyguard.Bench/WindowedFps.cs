using System.Diagnostics;
using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>
/// Frames per second of the Demo scene in a real window (vsync off, uncapped), against a bare raylib loop
/// drawing the same meshes with the same shader in the same window, to show what the backend costs over raylib itself.
/// Needs a display; without one it says so and measures nothing.
/// </summary>
public sealed class WindowedFps : IFigure
{
    const int Width = 960, Height = 640, WarmUpFrames = 30;

    public IEnumerable<string> Measure(bool quick)
    {
        if (!HasDisplay())
        {
            yield return "windowed.demo_fps: skipped (no display)";
            yield break;
        }
        int frames = quick ? 300 : 2000;
        var engine = new Engine.Engine(seed: 1);
        Game.GameSetup.RegisterScenes(engine.Scenes);
        // One window for both scenes: a second window in the same process now and then fails to start on Mesa.
        var backend = new DesktopBackend(engine, new DesktopOptions
        {
            Width = Width, Height = Height, Uncapped = true, Mute = true, FixedFrameSeconds = 1f / 60f, Title = "Skyguard bench",
        });
        double demo, bare, level, levelBare;
        try
        {
            (demo, bare) = Run(engine, backend, frames, "Demo", null);
            // The level in mid-fight: the autoplayer has the wave up and missiles in the air.
            (level, levelBare) = Run(engine, backend, frames, "Levelone", e =>
            {
                Game.GameSetup.SetLevel(42);
                Game.GameSetup.AttachAutoplay(e, "fight");
            });
        }
        finally { backend.Dispose(); }
        yield return $"windowed.demo_fps: {demo:F1} fps";
        yield return $"windowed.bare_fps: {bare:F1} fps";
        yield return $"windowed.demo_vs_bare: {demo / bare:F2} ratio";
        yield return $"windowed.level_fps: {level:F1} fps";
        yield return $"windowed.level_bare_fps: {levelBare:F1} fps";
        yield return $"windowed.level_vs_bare: {level / levelBare:F2} ratio";
    }

    internal static bool HasDisplay() => DisplayProbe.Problem() == null;

    /// <summary>
    /// Both loops run in the one window, taking turns for a few rounds, and each keeps its best round, so a
    /// busy moment on the machine does not land on one side only. (Closing a raylib window and opening another
    /// in the same process crashes now and then on Mesa: stale GL entry points while the second context starts.)
    /// </summary>
    static (double scene, double bare) Run(Engine.Engine engine, DesktopBackend backend, int frames, string sceneName, Action<Engine.Engine> prepare)
    {
        const int Rounds = 3;
        engine.Scenes.LoadNow(sceneName);
        prepare?.Invoke(engine);
        int warmUp = prepare == null ? WarmUpFrames : 8 * 60;
        for (int i = 0; i < warmUp; i++) Step(engine, backend);
        using var bare = new WindowedFpsBareLoop(WindowedFpsBareLoop.Scene.From(engine));
        bare.Run(WarmUpFrames);
        double bestScene = 0, bestBare = 0;
        int perRound = Math.Max(1, frames / Rounds);
        for (int round = 0; round < Rounds; round++)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < perRound; i++) Step(engine, backend);
            bestScene = Math.Max(bestScene, perRound / clock.Elapsed.TotalSeconds);
            bestBare = Math.Max(bestBare, bare.Run(perRound));
        }
        return (bestScene, bestBare);
    }

    static void Step(Engine.Engine engine, DesktopBackend backend)
    {
        backend.ReadInput(engine);
        engine.Frame(backend.NextFrameTime());
        backend.Draw(engine);
    }
}
