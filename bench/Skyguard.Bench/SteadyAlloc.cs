using System.Runtime;

namespace Skyguard.Bench;

/// <summary>
/// Counts the bytes a scene's steady headless frames allocate: touches, keys, UI events, scripts, physics,
/// delayed calls, routines and the GUI pass. Nothing is pooled, so making objects (spawns, and the scripts
/// they start) allocates by design; the engine counts those bytes and they are left out.
/// </summary>
public static class SteadyAlloc
{
    /// <summary>
    /// Plays each case through once, alone: the counted run replays it frame for frame (the same seed, the same
    /// input), so no code runs for the first time while counting (a first run allocates its literals and
    /// statics; a kill that happens only in the counted frames would show them). Then plays every case in turn,
    /// one frame each, until the runtime has compiled its code for good; a run is opened again once it has
    /// played its length, so a scene that ends (the splash, the jeep's drive) is played from its start as often
    /// as it takes.
    /// </summary>
    public static void WarmUp(bool quick, IReadOnlyList<SceneCase> cases)
    {
        foreach (var c in cases) c.Open().Step(c.Length);
        var runs = new SceneRun[cases.Count];
        var work = new Action[cases.Count];
        for (int i = 0; i < cases.Count; i++)
        {
            int k = i;
            work[k] = () =>
            {
                if (runs[k] == null || runs[k].Frame >= cases[k].Length) runs[k] = cases[k].Open();
                runs[k].Step();
            };
        }
        Measure.WarmUp(quick, work);
    }

    /// <summary>Counted runs tried before a figure gives up waiting for the runtime to stop compiling.</summary>
    const int Tries = 5;

    /// <summary>
    /// A fresh run of the case, settled, then its counted frames: bytes per frame, spawns left out. Code that
    /// runs only now and then (a kill, say) is still being compiled when the first count starts, and the
    /// runtime's own work for that (the tiering thread it starts again, among others) is counted on this
    /// thread; so a count during which anything was compiled is thrown away and the case counted again, on a
    /// fresh run, until one is quiet.
    /// </summary>
    public static Reading Read(SceneCase c)
    {
        for (int attempt = 1; ; attempt++)
        {
            var (bytes, note, compiled) = Count(c);
            if (compiled == 0) return new Reading(c.Info, bytes, attempt == 1 ? note : note + $"; counted on run {attempt}, the first quiet one");
            if (attempt == Tries) return new Reading(c.Info, bytes, note + $"; the runtime was still compiling ({compiled} methods) on run {attempt}");
        }
    }

    static (double bytes, string note, long compiled) Count(SceneCase c)
    {
        var run = c.Open();
        run.Step(c.Settle);
        var engine = run.Engine;
        int killed = c.Kills?.Invoke(run) ?? 0;
        long made = engine.MakingAllocatedBytes;
        long jitted = JitInfo.GetCompiledMethodCount();
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(c.Frames);
        long all = GC.GetAllocatedBytesForCurrentThread() - before;
        long compiled = JitInfo.GetCompiledMethodCount() - jitted;
        long making = engine.MakingAllocatedBytes - made;
        if (engine.Scenes.ActiveName != run.Scene) throw new InvalidOperationException($"The run left \"{run.Scene}\" for \"{engine.Scenes.ActiveName}\".");
        if (engine.Log.ErrorCount > 0) throw new InvalidOperationException($"The run logged an error: {engine.Log.Errors.First()}");
        string note = $"{c.Frames} frames";
        if (c.Check?.Invoke(run) is string held) note += ", " + held;
        if (c.Kills != null) note += $", {c.Kills(run) - killed} shot down while counted";
        if (making > 0) note += $"; spawning took {making / (double)c.Frames:0} B a frame, left out";
        return ((all - making) / (double)c.Frames, note, compiled);
    }
}
