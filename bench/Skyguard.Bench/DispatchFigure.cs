using System.Diagnostics;
using System.Globalization;

namespace Skyguard.Bench;

/// <summary>
/// Cost of sending the frame handler to 10,000 scripts through a whole engine frame, against a plain loop of
/// the same virtual calls over the same objects. The scripts are of four classes, as a game's are of many: with
/// one class only, the runtime turns the plain loop's virtual call into an inlined increment (dynamic PGO), the
/// baseline is no longer a virtual-call loop, and the engine's check that a script is switched on weighs 1.4 to
/// 1.7 times that increment. Each round runs in a fresh process (<see cref="DispatchRound"/>), one after another.
/// </summary>
public sealed class DispatchFigure : IFigure
{
    static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    static readonly FigureInfo Ratio = new("dispatch.ratio", "x", "engine frame time / plain virtual-call loop time over the same scripts (four script classes): the median over fresh processes, each compiled once, of each one's median ratio of paired batches", Goal.Max(1.3), "0.00");
    static readonly FigureInfo EngineNs = new("dispatch.engine_ns_per_script", "ns", "one engine frame with 10,000 frame handlers, per script", null, "0.00");
    static readonly FigureInfo LoopNs = new("dispatch.loop_ns_per_script", "ns", "the plain loop over the same scripts, per script", null, "0.00");
    public IReadOnlyList<FigureInfo> Infos { get; } = [Ratio, EngineNs, LoopNs];

    public IEnumerable<Reading> Measure(bool quick)
    {
        int processes = quick ? 7 : 11;
        var rounds = new List<DispatchRound>(processes);
        for (int i = 0; i < processes; i++) rounds.Add(RunRound(quick));
        // Where one process's code and objects landed still moves its ratio a little; the middle process of
        // several does not move with that, and a real cost shows in all of them.
        var ratios = rounds.Select(r => r.MedianRatio).Order().ToList();
        string each = string.Join(' ', ratios.Select(x => x.ToString("0.00", CultureInfo.InvariantCulture)));
        yield return new Reading(Ratio, Bench.Measure.Median(ratios), $"median of {processes} processes, each the median of {DispatchRound.PairedBatches(quick)} paired batches: {each}");
        yield return new Reading(EngineNs, Bench.Measure.Median(rounds.Select(r => r.EngineNs).ToList()));
        yield return new Reading(LoopNs, Bench.Measure.Median(rounds.Select(r => r.LoopNs).ToList()));
    }

    /// <summary>Starts this bench again, by absolute path, to time one round; reads the round it prints.</summary>
    static DispatchRound RunRound(bool quick)
    {
        string self = Environment.ProcessPath ?? throw new InvalidOperationException("The bench's own executable is unknown.");
        var psi = new ProcessStartInfo(self) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(DispatchFigure).Assembly.Location);
        psi.Environment[DispatchRound.Variable] = quick ? "quick" : "full";
        // Compiled once, at fixed moments, rather than recompiled in the background wherever the timing falls.
        psi.Environment["DOTNET_TieredCompilation"] = "0";
        var output = new List<string>();
        var errors = new List<string>();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.Add(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.Add(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"A dispatch round did not finish within {Timeout.TotalSeconds} s.");
        }
        p.WaitForExit();
        DispatchRound round;
        lock (output) round = DispatchRound.Parse(output);
        if (p.ExitCode != 0 || round == null)
        {
            string why;
            lock (errors) why = string.Join(" | ", errors.Take(5));
            throw new InvalidOperationException($"A dispatch round ended with exit code {p.ExitCode} and no figures: {why}");
        }
        return round;
    }
}
