namespace Skyguard.Bench;

/// <summary>
/// Frames per second of the Demo scene in a real window (vsync off, uncapped), against a bare raylib loop
/// drawing the same meshes with the same shader in the same window, to show what the backend costs over raylib itself.
/// Needs a display; without one it says so and measures nothing.
/// </summary>
public sealed class WindowedFps : IFigure
{
    const int WarmUpFrames = 30;
    static readonly FigureSpec[] All =
    [
        new("windowed.demo_fps", "fps", "the Demo scene", null, "0.0"),
        new("windowed.bare_fps", "fps", "bare loop of the Demo scene", null, "0.0"),
        new("windowed.demo_vs_bare", "x", "", null, "0.00"),
        new("windowed.level_fps", "fps", "the level, autoplayed", null, "0.0"),
        new("windowed.level_bare_fps", "fps", "bare loop of the level", null, "0.0"),
        new("windowed.level_vs_bare", "x", "", null, "0.00"),
    ];
    public IReadOnlyList<FigureSpec> Specs => All;

    public IEnumerable<Reading> Measure(bool quick)
    {
        if (!BenchWindow.HasDisplay)
        {
            foreach (var s in All) yield return Reading.Skipped(s, BenchWindow.NoDisplay);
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
        double[] v = [demo, bare, demo / bare, level, levelBare, level / levelBare];
        for (int i = 0; i < All.Length; i++) yield return new Reading(All[i], v[i]);
    }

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
