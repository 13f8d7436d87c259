using Skyguard.Desktop;

namespace Skyguard.Bench;

/// <summary>
/// Frames per second of the Demo scene in a real window (vsync off, uncapped), against a bare raylib loop
/// drawing the same meshes with the same shader in the same window, to show what the backend costs over raylib itself.
/// Needs a display; without one it says so and measures nothing.
/// </summary>
public sealed class WindowedFps : IFigure
{
    const int WarmUpFrames = 30;

    public IEnumerable<string> Measure(bool quick)
    {
        if (!HasDisplay())
        {
            yield return "windowed.demo_fps: skipped (no display)";
            yield break;
        }
        int frames = quick ? 300 : 2000;
        var (demo, bare) = Run(frames, "Demo", null);
        // The level in mid-fight: the autoplayer has the wave up and missiles in the air.
        var (level, levelBare) = Run(frames, "Levelone", e =>
        {
            Game.GameSetup.SetLevel(42);
            Game.GameSetup.AttachAutoplay(e, "fight");
        });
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
    static (double scene, double bare) Run(int frames, string sceneName, Action<Engine.Engine> prepare)
    {
        const int Rounds = 3;
        _ = BenchWindow.Backend;
        var engine = BenchWindow.Engine;
        engine.Scenes.LoadNow(sceneName);
        prepare?.Invoke(engine);
        int warmUp = prepare == null ? WarmUpFrames : 8 * 60;
        BenchWindow.Run(warmUp);
        using var bare = new WindowedFpsBareLoop(WindowedFpsBareLoop.Scene.From(engine));
        bare.Run(WarmUpFrames);
        double bestScene = 0, bestBare = 0;
        int perRound = Math.Max(1, frames / Rounds);
        for (int round = 0; round < Rounds; round++)
        {
            bestScene = Math.Max(bestScene, BenchWindow.Run(perRound));
            bestBare = Math.Max(bestBare, bare.Run(perRound));
        }
        return (bestScene, bestBare);
    }
}
