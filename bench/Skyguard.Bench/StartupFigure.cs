using System.Diagnostics;
using System.Globalization;

namespace Skyguard.Bench;

/// <summary>
/// Start-up to the first frame, cold: a fresh process each time, timed from its launch until it says its first
/// frame is done. The game as published (ReadyToRun) opening its first scene in a window, against a bare raylib
/// program published alike opening the same window and drawing one frame; the game headless; and the game's
/// very first run, before its caches (fonts, pictures) exist. The game and the bare program take turns, which
/// of them starts first alternating, so the machine's load at any moment weighs on both alike; each time figure
/// is the median of its runs, and the ratio is the median of the pairs' ratios.
/// <see cref="DelayVariable"/> makes the game's start dearer on purpose, to see the ratio miss its goal.
/// </summary>
public sealed class StartupFigure : IFigure
{
    const string Marker = App.RunFigures.FirstFrameLine;
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    static readonly FigureInfo Windowed = new("startup.first_frame_windowed_ms", "ms", "launch of the published game to its first frame in a window (cold process, caches kept)", null, "0");
    static readonly FigureInfo Bare = new("startup.bare_first_frame_ms", "ms", "launch of a bare raylib program to its first frame in the same window (cold)", null, "0");
    static readonly FigureInfo Ratio = new("startup.first_frame_vs_bare", "x", "game's first windowed frame / bare program's, started turn about, the median pair", Goal.Max(1.5), "0.00");
    static readonly FigureInfo FirstRun = new("startup.first_frame_first_run_ms", "ms", "the same for a first run: no fonts or pictures kept yet", null, "0");
    static readonly FigureInfo Headless = new("startup.first_frame_headless_ms", "ms", "launch of the published game to its first headless frame (cold)", null, "0");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Windowed, Bare, Ratio, FirstRun, Headless];

    /// <summary>Milliseconds added to each timed start of the game in a window.</summary>
    public const string DelayVariable = "SKYGUARD_BENCH_STARTUP_DELAY_MS";

    public IEnumerable<Reading> Measure(bool quick)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "published-game", "skyguard.dll");
        string bare = Path.Combine(AppContext.BaseDirectory, "published-bare", "BareWindow.dll");
        if (!File.Exists(game) || !File.Exists(bare))
        {
            foreach (var s in Infos) yield return Reading.Skipped(s, "the published game is missing (build the bench with -c Release)");
            yield break;
        }
        int runs = quick ? 7 : 15, pairs = quick ? 25 : 41;
        // Set to make the game's start dearer on purpose, to see that the ratio misses a real cost.
        double delayMs = double.TryParse(Environment.GetEnvironmentVariable(DelayVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out double ms) ? ms : 0;
        string data = Directory.CreateTempSubdirectory("skyguard-startup-").FullName;
        try
        {
            var headless = new List<double>();
            for (int i = 0; i < runs; i++) headless.Add(FirstFrame(game, ["--headless", "--frames", "1", "--verbose", "--data-dir", data]));

            if (!BenchWindow.HasDisplay)
            {
                foreach (var s in new[] { Windowed, Bare, Ratio, FirstRun }) yield return Reading.Skipped(s, BenchWindow.NoDisplay);
            }
            else
            {
                var windowed = new List<double>();
                var plain = new List<double>();
                var ratios = new List<double>();
                var fresh = new List<double>();
                // One of each first, untimed: the system's file cache then holds both programs alike, and the game's caches exist.
                GameFirstFrame(game, data, 0);
                FirstFrame(bare, []);
                // Turn about, the order within a pair alternating, so neither program always starts on the other's heels.
                for (int i = 0; i < pairs; i++)
                {
                    double g, b;
                    if (i % 2 == 0) { g = GameFirstFrame(game, data, delayMs); b = FirstFrame(bare, []); }
                    else { b = FirstFrame(bare, []); g = GameFirstFrame(game, data, delayMs); }
                    windowed.Add(g);
                    plain.Add(b);
                    ratios.Add(g / b);
                }
                for (int i = 0; i < Math.Max(3, runs / 2); i++)
                {
                    string empty = Directory.CreateTempSubdirectory("skyguard-first-run-").FullName;
                    try { fresh.Add(FirstFrame(game, ["--frames", "1", "--verbose", "--data-dir", empty])); }
                    finally { Directory.Delete(empty, recursive: true); }
                }
                string delay = delayMs > 0 ? $", {delayMs:0.#} ms delay added to the game's start" : "";
                yield return new Reading(Windowed, Bench.Measure.Median(windowed), $"median of {pairs}{delay}");
                yield return new Reading(Bare, Bench.Measure.Median(plain), $"median of {pairs}");
                // Each pair's ratio sees the machine as it was for those two starts; the middle pair leaves out the
                // turns a burst of load fell on one of them, while a real cost moves every start of the game.
                double q1 = Bench.Measure.Quantile(ratios, 0.25), q3 = Bench.Measure.Quantile(ratios, 0.75);
                yield return new Reading(Ratio, Bench.Measure.Median(ratios), $"median of {pairs} pairs started turn about, quartiles {q1:0.00} and {q3:0.00}");
                yield return new Reading(FirstRun, Bench.Measure.Median(fresh), $"median of {fresh.Count}");
            }
            yield return new Reading(Headless, Bench.Measure.Median(headless), $"median of {runs}");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    static double GameFirstFrame(string game, string data, double delayMs) =>
        FirstFrame(game, ["--frames", "1", "--verbose", "--data-dir", data], delayMs);

    /// <summary>
    /// Milliseconds from launching <c>dotnet program args</c> until it writes its first-frame line; a delay is
    /// waited out on the running clock before the launch, as if the program took that much longer to start.
    /// </summary>
    static double FirstFrame(string program, string[] args, double delayMs = 0)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var seen = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = new Stopwatch();
        using var p = new Process { StartInfo = psi };
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.Contains(Marker, StringComparison.Ordinal)) seen.TrySetResult(clock.Elapsed.TotalMilliseconds);
        };
        p.OutputDataReceived += (_, _) => { };
        clock.Start();
        if (delayMs > 0) Thread.Sleep(TimeSpan.FromMilliseconds(delayMs));
        p.Start();
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        bool done = seen.Task.Wait(Timeout);
        if (!p.WaitForExit(Timeout)) p.Kill(entireProcessTree: true);
        if (!done) throw new InvalidOperationException($"{Path.GetFileName(program)} did not report its first frame within {Timeout.TotalSeconds} s (exit code {(p.HasExited ? p.ExitCode : -1)}).");
        return seen.Task.Result;
    }
}
