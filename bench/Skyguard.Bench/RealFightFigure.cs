using System.Diagnostics;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Bench;

/// <summary>
/// A steady headless frame of the last level's fight as it is played: every slot flying, the enemies firing
/// their missiles and the gunner firing back (see <see cref="CombatLevelsFrameFigure"/>), every spawn counted.
/// <c>SKYGUARD_BENCH_SPIN_US</c> adds a frame script that busy-waits that many microseconds, to show the goal can fail.
/// </summary>
public sealed class RealFightFigure : IFigure
{
    const int Level = LevelRules.Count;
    static readonly FigureInfo FrameUs = new("level.real_fight_frame_us", "us", $"headless frame of a level-{Level} fight, guns firing and missiles spawning, optimised code", Goal.Max(200), "0.0");
    static readonly FigureInfo Bytes = new("fight.alloc_bytes_per_frame_with_spawns", "B", "every byte that fight's steady frame allocates, its spawns included", Goal.Max(0), "0.##");

    public IReadOnlyList<FigureInfo> Infos { get; } = [FrameUs, Bytes];

    public IEnumerable<Reading> Measure(bool quick)
    {
        var run = CombatLevelsFrameFigure.Fight(LevelRules.SceneFor(Level), Level, fireFrom: 0);
        var engine = run.Engine;
        double spin = double.TryParse(Environment.GetEnvironmentVariable("SKYGUARD_BENCH_SPIN_US"), out var us) ? us : 0;
        if (spin > 0) engine.CreateObject("Spin").Add(new SpinScript { Ticks = (long)(spin * Stopwatch.Frequency / 1e6) });
        void Frame() => run.Step();
        // Long enough for the pools to reach the fight's size and the code to settle.
        Bench.Measure.WarmUp(quick, Frame);

        const int Block = 300;
        var times = new List<double>();
        long bytes = 0, spawns0 = engine.Registry.Spawns;
        int frames = 0;
        var sw = new Stopwatch();
        for (int b = 0; b < (quick ? 6 : 20); b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < Block; i++) Frame();
            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames += Block;
            times.Add(sw.Elapsed.TotalNanoseconds / Block);
        }
        long spawns = engine.Registry.Spawns - spawns0;
        int missiles = 0;
        foreach (var o in engine.Objects) if (o.Name == "EnemyMissile(Clone)" && !o.IsDestroyed) missiles++;
        string note = $"{frames} frames, {spawns} spawns, {PlayerController.count} shot down, {missiles} enemy missiles in the air at the end"
            + (spin > 0 ? $", {spin:0} us spin added" : "");
        yield return new Reading(FrameUs, Bench.Measure.Median(times) / 1000, note + ", median of blocks");
        yield return new Reading(Bytes, bytes / (double)frames, note);
    }
}

/// <summary>A frame script that only waits, busily, for a given time.</summary>
public sealed class SpinScript : Skyguard.Engine.Script
{
    public long Ticks;

    protected override void OnFrame()
    {
        long end = Stopwatch.GetTimestamp() + Ticks;
        while (Stopwatch.GetTimestamp() < end) { }
    }
}
