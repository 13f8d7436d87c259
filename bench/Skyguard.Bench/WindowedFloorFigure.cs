/*
 * Times game frames against frames that only clear and swap, in one window, and reports both times
 * and their ratio. Measure starts a fight, has Turns time it at each size, then loads the menu and
 * times that at the last size. Turns alternates blocks of BenchWindow.Frame and Floor. The window
 * and its AfterInput hook belong to the whole bench, so the hook is cleared and the size put back
 * even when a run throws.
 */
using System.Diagnostics;
using Raylib_cs;
using Skyguard.Desktop;

namespace Skyguard.Bench;

/// <summary>
/// What drawing costs beyond what no program can avoid: a level-40 fight's frame, and the main menu's, over the
/// machine's floor, a window of the same size that only clears and swaps. Game and floor take turns in short
/// blocks in the same window, and each figure is the median of the blocks' ratios, so a busy moment on the
/// machine hits both alike. The menu is set against the fight through the floor each was timed with.
/// </summary>
public sealed class WindowedFloorFigure : IFigure
{
    const int FightLevel = 40, FramesPerBlock = 10;
    /// <summary>
    /// Order matters: index 0 is reported under the 960 figures, the other under the 1080 ones, and
    /// the menu is timed at the last size and compared with the fight there.
    /// </summary>
    static readonly (int w, int h)[] Sizes = [(960, 640), (1920, 1080)];

    static readonly FigureInfo Floor960 = new("windowed.floor_960_ms", "ms", "a 960 x 640 window that only clears and swaps", null, "0.00");
    static readonly FigureInfo Fight960 = new("windowed.fight_960_ms", "ms", $"level-{FightLevel} fight frame at 960 x 640", null, "0.00");
    static readonly FigureInfo Vs960 = new("windowed.fight_vs_floor_960", "x", "fight frame / floor frame at 960 x 640", Goal.Max(3.0), "0.00");
    static readonly FigureInfo Floor1080 = new("windowed.floor_1080_ms", "ms", "a 1920 x 1080 window that only clears and swaps", null, "0.00");
    static readonly FigureInfo Fight1080 = new("windowed.fight_1080_ms", "ms", $"level-{FightLevel} fight frame at 1920 x 1080", null, "0.00");
    static readonly FigureInfo Vs1080 = new("windowed.fight_vs_floor_1080", "x", "fight frame / floor frame at 1920 x 1080", Goal.Max(3.0), "0.00");
    static readonly FigureInfo Menu1080 = new("windowed.menu_1080_ms", "ms", "main menu frame at 1920 x 1080", null, "0.00");
    static readonly FigureInfo MenuVsFight = new("windowed.menu_vs_fight", "x", "main menu frame / fight frame at 1920 x 1080, each over its floor", Goal.Max(1.0), "0.00");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Floor960, Fight960, Vs960, Floor1080, Fight1080, Vs1080, Menu1080, MenuVsFight];

    public IEnumerable<Reading> Measure(bool quick)
    {
        if (!BenchWindow.HasDisplay)
        {
            foreach (var s in Infos) yield return Reading.Skipped(s, BenchWindow.NoDisplay);
            yield break;
        }
        _ = BenchWindow.Backend;
        var engine = BenchWindow.Engine;
        // The callback steps the engine by a fixed 1/60 s without drawing, so reaching the fight
        // costs only simulation time.
        var fight = FightScene.Start(engine, n => { for (int i = 0; i < n; i++) engine.Frame(1f / 60f); }, FightLevel);
        var hands = new HeldInput(engine);
        BenchWindow.AfterInput = hands.Apply;
        int blocks = quick ? 30 : 90;
        var fightOverFloor = new double[Sizes.Length];
        // Readings wait here until the finally block has run: a yield inside the try would hand
        // control to the caller with the window still resized.
        var found = new List<Reading>();
        try
        {
            for (int s = 0; s < Sizes.Length; s++)
            {
                Resize(Sizes[s]);
                var (game, floor, ratio) = Turns(blocks, fight.Sustain);
                fightOverFloor[s] = ratio;
                // The size is read back from the window, so the note tells what was rendered even
                // if the desktop did not grant the size asked for.
                string note = $"{Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}, {BenchWindow.Backend.RenderScalePercent}% 3D, {blocks} blocks turn about";
                found.Add(new Reading(s == 0 ? Floor960 : Floor1080, floor, note));
                found.Add(new Reading(s == 0 ? Fight960 : Fight1080, game, note));
                found.Add(new Reading(s == 0 ? Vs960 : Vs1080, ratio, "median of the blocks' ratios"));
            }
            // The held input is for the fight, so it comes off before the menu loads.
            BenchWindow.AfterInput = null;
            engine.Scenes.LoadNow("MainMenu");
            BenchWindow.Run(120);
            var (menu, menuFloor, menuRatio) = Turns(blocks, null);
            found.Add(new Reading(Menu1080, menu, $"floor {menuFloor:0.00} ms, {menuRatio:0.00} x the floor"));
            // Each side is already over its own floor: a menu at 2.40 x against a fight at 3.00 x
            // gives 0.80, within the goal of 1.
            found.Add(new Reading(MenuVsFight, menuRatio / fightOverFloor[^1], $"{menuRatio:0.00} x the floor against the fight's {fightOverFloor[^1]:0.00} x"));
        }
        finally
        {
            BenchWindow.AfterInput = null;
            Resize((BenchWindow.Width, BenchWindow.Height));
        }
        foreach (var r in found) yield return r;
    }

    static void Resize((int w, int h) size)
    {
        Raylib.SetWindowSize(size.w, size.h);
        BenchWindow.Run(10);
    }

    /// <summary>Median game frame and floor frame in milliseconds, and the median of the blocks' ratios.</summary>
    static (double game, double floor, double ratio) Turns(int blocks, Action sustain)
    {
        int frame = 0;
        // Both loops are warmed before timing; sustain is null for the menu, which has no fight to
        // keep up.
        Bench.Measure.WarmUp(true, () => { BenchWindow.Frame(); if (++frame % 300 == 0) sustain?.Invoke(); }, Floor);
        var game = new List<double>(blocks);
        var floor = new List<double>(blocks);
        var ratios = new List<double>(blocks);
        var sw = new Stopwatch();
        for (int b = 0; b < blocks; b++)
        {
            // Topped up outside the stopwatch, every 200 timed game frames: with 30 blocks, before
            // blocks 0 and 20. The 20 frames after it are untimed too.
            if (sustain != null && b % 20 == 0) { sustain(); BenchWindow.Run(20); }
            sw.Restart();
            for (int i = 0; i < FramesPerBlock; i++) BenchWindow.Frame();
            sw.Stop();
            double g = sw.Elapsed.TotalMilliseconds / FramesPerBlock;
            sw.Restart();
            for (int i = 0; i < FramesPerBlock; i++) Floor();
            sw.Stop();
            double f = sw.Elapsed.TotalMilliseconds / FramesPerBlock;
            game.Add(g);
            floor.Add(f);
            // Taken within the block, whose halves ran back to back: 12 ms over 4 ms in a busy
            // block gives the same 3.0 as 6 ms over 2 ms in a quiet one.
            ratios.Add(g / f);
        }
        return (Bench.Measure.Median(game), Bench.Measure.Median(floor), Bench.Measure.Median(ratios));
    }

    static readonly Color FloorColour = new(120, 170, 220, 255);

    /// <summary>
    /// Steps no engine frame, so the fight stands still while the floor is timed; EndDrawing does
    /// the swap.
    /// </summary>
    static void Floor()
    {
        Raylib.BeginDrawing();
        ScreenClear.All(FloorColour);
        Raylib.EndDrawing();
    }
}
