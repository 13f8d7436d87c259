using System.Diagnostics;
using Raylib_cs;

namespace Skyguard.Bench;

/// <summary>
/// The full fight (<see cref="FightScene"/>) in the bench window under the player's held input
/// (<see cref="HeldInput"/>): its frame rate against the fair bare loop drawing the same recorded frames
/// (<see cref="BareFightLoop"/>), its draw calls, and what a steady frame allocates. The two take turns in
/// short blocks, and each side's frame rate comes from its median block, so a busy moment on the machine
/// hits both alike and one slow block moves neither.
/// </summary>
public sealed class WindowedFightFigure : IFigure
{
    const int FramesPerBlock = 10;

    static readonly FigureInfo Fps = new("windowed.fight_fps", "fps", "full fight in the window with the stick and fire held, vsync off", null, "0.0");
    static readonly FigureInfo BareFps = new("windowed.fight_bare_fps", "fps", "bare raylib loop drawing the same frames as well as it can, and the game's own 2D batch over them", null, "0.0");
    static readonly FigureInfo Ratio = new("windowed.fight_vs_bare", "x", "game frame rate / bare loop frame rate", Goal.Min(0.95), "0.000");
    static readonly FigureInfo DrawCalls = new("windowed.fight_draw_calls", "calls", "most GL draw calls in a measured frame (sky, 2D and text included)", Goal.Max(30), "0");
    static readonly FigureInfo Bytes = new("windowed.fight_alloc_bytes_per_frame", "B", "steady windowed frame with input: UI events, scripts, GUI, drawing", Goal.Max(0), "0.###");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Fps, BareFps, Ratio, DrawCalls, Bytes];

    public IEnumerable<Reading> Measure(bool quick)
    {
        if (!BenchWindow.HasDisplay)
        {
            foreach (var s in Infos) yield return Reading.Skipped(s, BenchWindow.NoDisplay);
            yield break;
        }
        var backend = BenchWindow.Backend;
        var engine = BenchWindow.Engine;
        // The way in runs without drawing: 80 game seconds of routes need no pictures.
        var fight = FightScene.Start(engine, n => { for (int i = 0; i < n; i++) engine.Frame(1f / 60f); });
        var hands = new HeldInput(engine);
        BenchWindow.AfterInput = hands.Apply;
        try
        {
            int blocks = quick ? 36 : 120;
            int blocksPerStretch = (int)(FightScene.SecondsBetweenSustains * 60) / FramesPerBlock - 3;
            int frame = 0;
            Bench.Measure.WarmUp(quick, () =>
            {
                BenchWindow.Frame();
                if (++frame % 300 == 0) fight.Sustain();
            });
            fight.Sustain();
            BenchWindow.Run(30);

            // The bare loop draws frames recorded from this very fight, under the same hands.
            var recording = new FightRecording();
            for (int i = 0; i < blocksPerStretch * FramesPerBlock; i++)
            {
                BenchWindow.Frame();
                recording.Capture(engine, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }
            using var bare = new BareFightLoop(recording, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(),
                () => backend.DrawFlat(engine, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
            Bench.Measure.WarmUp(quick, () => bare.Run(1));

            var gameTimes = new List<double>(blocks);
            var bareTimes = new List<double>(blocks);
            long bytes = 0;
            int mostCalls = 0, sceneCalls = 0;
            long triangles = 0;
            var sw = new Stopwatch();
            for (int b = 0; b < blocks; b++)
            {
                if (b % blocksPerStretch == 0)
                {
                    fight.Sustain();
                    BenchWindow.Run(30);   // the smoke of the missiles put back clears before timing
                }
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                for (int i = 0; i < FramesPerBlock; i++)
                {
                    BenchWindow.Frame();
                    var draws = backend.Draws;
                    if (draws.DrawCalls > mostCalls) { mostCalls = draws.DrawCalls; triangles = draws.Triangles; sceneCalls = backend.Scene.DrawCalls; }
                }
                sw.Stop();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                gameTimes.Add(sw.Elapsed.TotalSeconds);

                sw.Restart();
                bare.Run(FramesPerBlock);
                sw.Stop();
                bareTimes.Add(sw.Elapsed.TotalSeconds);
            }
            double fps = FramesPerBlock / Bench.Measure.Median(gameTimes);
            double bareFps = FramesPerBlock / Bench.Measure.Median(bareTimes);
            yield return new Reading(Fps, fps, fight.Describe());
            yield return new Reading(BareFps, bareFps, $"{recording.Frames.Count} recorded frames");
            yield return new Reading(Ratio, fps / bareFps, $"{blocks} blocks of {FramesPerBlock} frames each");
            yield return new Reading(DrawCalls, mostCalls, $"{sceneCalls} in the 3D pass, {triangles:N0} triangles");
            yield return new Reading(Bytes, bytes / (double)(blocks * FramesPerBlock));
        }
        finally { BenchWindow.AfterInput = null; }
    }
}
