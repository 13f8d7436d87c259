/*
 * Starts the game as a child process with a fresh temporary data directory, reads the JSON report
 * from its standard output and turns the collection count in it into one reading. Measure is not
 * an iterator, so the whole run, clean-up included, is over before the caller gets the result. A
 * missing game gives a skipped reading, while a timeout, a non-zero exit code or an absent report
 * throws.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Skyguard.Bench;

/// <summary>
/// Garbage collections while the published game plays itself headless for 10,000 frames, as a player's command
/// line starts it (its own runtime settings, menus, levels and panels the autoplayer goes through), counted by
/// the game over every thread of its process, start-up included, and written in its report.
/// </summary>
public sealed class GameGcFigure : IFigure
{
    const int Frames = 10_000;
    static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    static readonly FigureInfo Gc = new("game.gc_per_10k_frames", "", $"garbage collections, any generation, all threads, in the published game's headless autoplay of {Frames:N0} frames", Goal.Max(1), "0");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Gc];

    public IEnumerable<Reading> Measure(bool quick)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "published-game", "skyguard.dll");
        if (!File.Exists(game)) return [Reading.Skipped(Gc, "the published game is missing (build the bench with -c Release)")];
        var data = Directory.CreateTempSubdirectory("skyguard-bench-gc-");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { game, "--headless", "--autoplay", "--frames", Frames.ToString(), "--data-dir", data.FullName, "--report", "-" }) psi.ArgumentList.Add(a);
            using var p = new Process { StartInfo = psi };
            var lines = new List<string>();
            // Output events arrive on other threads, hence the lock; the null that marks the end
            // of the stream is dropped.
            p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (lines) lines.Add(e.Data); };
            // Errors are read and discarded, since a redirected pipe nobody empties can fill up
            // and block the child.
            p.ErrorDataReceived += (_, _) => { };
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (!p.WaitForExit(Timeout)) { p.Kill(entireProcessTree: true); throw new InvalidOperationException($"The headless run took over {Timeout.TotalSeconds} s."); }
            // The wait with a timeout can return before the last output events are handled; this
            // one also waits for the end of both streams, so the report line cannot be missed.
            p.WaitForExit();
            string report;
            // The report is taken to be the last line that opens with a brace, so other output
            // before it does no harm.
            lock (lines) report = lines.LastOrDefault(l => l.StartsWith('{'));
            if (p.ExitCode != 0 || report == null) throw new InvalidOperationException($"The headless run exited {p.ExitCode} without a report.");
            using var json = JsonDocument.Parse(report);
            var root = json.RootElement;
            int collections = root.GetProperty("gcCollections").GetInt32();
            return [new Reading(Gc, collections, $"{root.GetProperty("frames").GetInt32()} frames, {root.GetProperty("scenes").GetArrayLength()} scenes")];
        }
        finally { data.Delete(recursive: true); }
    }
}
