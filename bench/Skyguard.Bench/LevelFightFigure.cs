/*
 * Brings the level to full fight, warms up, then times and counts allocation over stretches of
 * frames, and finally measures a missile's spawn and destroy in the same engine. Sustain must run
 * between stretches to put the missiles back, and stays outside the timed and counted part.
 * Measure is an iterator, so the spawn part runs only once the caller asks for the third reading.
 */
using System.Diagnostics;
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>One headless frame of "Levelone" in full fight (see <see cref="FightScene"/>): time, allocation, and what a spawn costs.</summary>
public sealed class LevelFightFigure : IFigure
{
    static readonly FigureInfo FrameUs = new("level.fight_frame_us", "us", "headless engine frame of the full fight, optimised code", Goal.Max(100), "0.0");
    static readonly FigureInfo Bytes = new("level.fight_alloc_bytes_per_frame", "B", "headless engine frame of the full fight", Goal.Max(0), "0.###");
    static readonly FigureInfo Spawn = new("level.spawn_missile_bytes", "B", "spawning and destroying one enemy missile from the level's pool, a frame between", Goal.Max(0), "0");

    public IReadOnlyList<FigureInfo> Infos { get; } = [FrameUs, Bytes, Spawn];

    public IEnumerable<Reading> Measure(bool quick)
    {
        var host = new HeadlessHost(3);
        Game.GameSetup.RegisterScenes(host.Engine.Scenes);
        var fight = FightScene.Start(host.Engine, n => host.Step(n));
        var engine = host.Engine;

        // 6 s at 60 frames a second gives 360 frames, the longest run allowed between two calls to
        // Sustain.
        const int Stretch = (int)(FightScene.SecondsBetweenSustains * 60);
        int n = 0;
        Bench.Measure.WarmUp(quick, () =>
        {
            engine.Frame(1f / 60f);
            if (++n % Stretch == 0) fight.Sustain();
        });
        // The warm-up can end partway through a stretch, so the missiles go back before the first
        // measured one.
        fight.Sustain();

        double best = double.MaxValue;
        long bytes = 0;
        int frames = 0;
        var sw = new Stopwatch();
        for (int b = 0; b < (quick ? 4 : 12); b++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < Stretch; i++) engine.Frame(1f / 60f);
            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            frames += Stretch;
            // Time keeps only the fastest stretch, to shed noise, whereas bytes are averaged over
            // all frames (4 x 360 = 1,440 in quick mode), so a single allocation still shows.
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / Stretch);
            fight.Sustain();
        }
        string scene = fight.Describe();
        yield return new Reading(FrameUs, best / 1000, scene);
        yield return new Reading(Bytes, bytes / (double)frames, scene);

        // A few first, so the pool has grown to what one frame's spawn and destroy take.
        for (int i = 0; i < 3; i++) { engine.Destroy(engine.Spawn(fight.MissileTemplate, new Vector3(0, 500, 0), Quaternion.Identity)); engine.Frame(1f / 60f); }
        // This overload has no warm-up of its own; the result includes whatever the frame itself
        // allocates.
        double spawn = Bench.Measure.AllocatedBytesPerCall(() =>
        {
            engine.Destroy(engine.Spawn(fight.MissileTemplate, new Vector3(0, 500, 0), Quaternion.Identity));
            engine.Frame(1f / 60f);
        }, 50);
        yield return new Reading(Spawn, spawn);
    }
}
