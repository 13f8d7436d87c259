namespace Skyguard.Bench;

/// <summary>
/// One scene played one way, and the figure of its steady frames' allocation: <see cref="Open"/> makes a fresh
/// run, <see cref="Settle"/> frames bring it to its steady state (every route flown once, every crowd of the
/// physics grid met), then <see cref="Frames"/> frames are counted. <see cref="Check"/> throws when the run
/// did not stay in the state the figure names, and otherwise says what the run held, for the figure's note;
/// <see cref="Kills"/> reads how many enemies are down, so the note can say how many fell while counting.
/// </summary>
public sealed record SceneCase(FigureInfo Info, Func<SceneRun> Open, int Settle, int Frames, Func<SceneRun, string> Check = null, Func<SceneRun, int> Kills = null)
{
    public int Length => Settle + Frames;
}
