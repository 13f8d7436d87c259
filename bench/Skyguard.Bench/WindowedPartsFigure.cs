using System.Diagnostics;
using Raylib_cs;
using Skyguard.Desktop;

namespace Skyguard.Bench;

/// <summary>
/// Where a level-40 fight's 960 x 640 frame goes: the frame with one part of the picture left out, turn about
/// with the whole frame in short blocks, and what leaving it out saved; then the frame with every part left out
/// (the engine, the clear and the swap). Each frame is also split into what the program spends sending the
/// picture and what it waits at the swap, where a software rasteriser finishes the work it was given. No goals:
/// this says where to look, the floor figures judge.
/// </summary>
public sealed class WindowedPartsFigure : IFigure
{
    const int FightLevel = 40, FramesPerBlock = 10;

    static readonly (ScenePart part, FigureInfo info)[] Parts =
    [
        (ScenePart.Sky, Info("sky", "the sky gradient")),
        (ScenePart.Solid, Info("solid", "the solid surfaces")),
        (ScenePart.SeeThrough, Info("see_through", "the see-through surfaces (smoke, glows)")),
        (ScenePart.Flat, Info("flat", "the 2D pass over the scene")),
    ];

    static readonly FigureInfo Whole = new("windowed.parts_whole_960_ms", "ms", $"the level-{FightLevel} fight frame at 960 x 640 these parts are taken from", null, "0.00");
    static readonly FigureInfo Rest = new("windowed.parts_rest_960_ms", "ms", "the same frame with every part left out: engine, clear and swap", null, "0.00");

    static FigureInfo Info(string name, string what) =>
        new($"windowed.part_{name}_960_ms", "ms", $"what {what} add to the fight frame at 960 x 640", null, "0.00");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Whole, .. Parts.Select(p => p.info), Rest];

    public IEnumerable<Reading> Measure(bool quick)
    {
        if (!BenchWindow.HasDisplay)
        {
            foreach (var s in Infos) yield return Reading.Skipped(s, BenchWindow.NoDisplay);
            yield break;
        }
        var backend = BenchWindow.Backend;
        var engine = BenchWindow.Engine;
        var fight = FightScene.Start(engine, n => { for (int i = 0; i < n; i++) engine.Frame(1f / 60f); }, FightLevel);
        var hands = new HeldInput(engine);
        BenchWindow.AfterInput = hands.Apply;
        int blocks = quick ? 20 : 60;
        var found = new List<Reading>();
        try
        {
            Raylib.SetWindowSize(960, 640);
            BenchWindow.Run(10);
            int frame = 0;
            Bench.Measure.WarmUp(quick, () => { BenchWindow.Frame(); if (++frame % 300 == 0) fight.Sustain(); });
            var all = ScenePart.Sky | ScenePart.Solid | ScenePart.SeeThrough | ScenePart.Flat;
            double whole = double.NaN;
            string wholeSplit = null;
            foreach (var (part, info) in Parts.Append((all, Rest)))
            {
                var (full, without, split) = Turns(backend, part, blocks, fight.Sustain);
                if (double.IsNaN(whole)) { whole = full; wholeSplit = split.full; }
                found.Add(part == all
                    ? new Reading(Rest, without, $"sending {split.without}")
                    : new Reading(info, full - without, $"{without:0.00} ms without; sending {split.without} without, {split.full} with"));
            }
            found.Insert(0, new Reading(Whole, whole, $"{backend.RenderScalePercent}% 3D; sending {wholeSplit}; {blocks} blocks turn about"));
        }
        finally
        {
            backend.Scene.LeftOut = ScenePart.None;
            BenchWindow.AfterInput = null;
        }
        foreach (var r in found) yield return r;
    }

    /// <summary>Median frame with everything and with <paramref name="part"/> left out, and each one's split into sending and swap.</summary>
    static (double full, double without, (string full, string without) split) Turns(DesktopBackend backend, ScenePart part, int blocks, Action sustain)
    {
        var full = new List<double>(blocks);
        var without = new List<double>(blocks);
        var send = new long[2];
        var swap = new long[2];
        var sw = new Stopwatch();
        for (int b = 0; b < blocks; b++)
        {
            if (b % 20 == 0) { sustain(); BenchWindow.Run(20); }
            for (int side = 0; side < 2; side++)
            {
                // The side that goes first takes turns too.
                bool leave = (side == 0) == (b % 2 == 0);
                backend.Scene.LeftOut = leave ? part : ScenePart.None;
                BenchWindow.Frame();
                sw.Restart();
                for (int i = 0; i < FramesPerBlock; i++)
                {
                    BenchWindow.Frame();
                    send[leave ? 1 : 0] += backend.DrawTicks;
                    swap[leave ? 1 : 0] += backend.SwapTicks;
                }
                sw.Stop();
                (leave ? without : full).Add(sw.Elapsed.TotalMilliseconds / FramesPerBlock);
            }
        }
        backend.Scene.LeftOut = ScenePart.None;
        double perFrame = 1000.0 / Stopwatch.Frequency / (blocks * FramesPerBlock);
        string Split(int i) => $"{send[i] * perFrame:0.00} ms, swap {swap[i] * perFrame:0.00} ms";
        return (Bench.Measure.Median(full), Bench.Measure.Median(without), (Split(0), Split(1)));
    }
}
