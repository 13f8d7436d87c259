using System.Globalization;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>
/// One round of the dispatch figure, in a process of its own: 10,000 scripts of four classes, an engine frame
/// over them against a plain loop of the same virtual calls, in alternating batches after a warm-up. The bench
/// starts it with tiered compilation off, so each method is compiled once, optimised, as the game's hot path
/// ends up (without the profile's guessed classes). Tiered, the runtime compiles hot methods again on a
/// background thread at moments that differ from run to run, and where that code lands stays for the process's
/// life: one process's ratio sat anywhere from 0.8 to 1.45 and stayed there however long it ran, and the middle
/// of fifteen processes still moved 0.97 to 1.17 between runs. Compiled once, processes lie within a tenth of
/// each other and the middle of seven within 5 % from run to run.
/// </summary>
public sealed record DispatchRound(double EngineNs, double LoopNs, double MedianRatio)
{
    public const int Scripts = 10_000;

    /// <summary>Set (to "quick" or "full") in a process started to time one round and print it.</summary>
    public const string Variable = "SKYGUARD_BENCH_DISPATCH_ROUND";

    const string Prefix = "dispatch round:";

    /// <summary>Pairs of batches, one of each side, a process times.</summary>
    public static int PairedBatches(bool quick) => quick ? 201 : 401;

    /// <summary>Times one round in this process; the nanoseconds are per script.</summary>
    public static DispatchRound Measure(bool quick)
    {
        const int classes = 4;
        var host = new HeadlessHost(seed: 1, frameSeconds: 1f / 60f);
        var scripts = new Script[Scripts];
        host.AddScene("Many", b =>
        {
            for (int i = 0; i < Scripts; i++)
                scripts[i] = b.Create("S" + i).Add((i % classes) switch { 0 => new FrameScript(), 1 => new FrameScriptB(), 2 => new FrameScriptC(), _ => new FrameScriptD() });
        });
        host.Load("Many");
        var engine = host.Engine;
        int rounds = PairedBatches(quick), perBatch = quick ? 20 : 40;
        // Both sides first run until the runtime has compiled nothing new for a while (a second at least, some
        // fifty thousand frames), past its last recompiling, so each round times the code the game settles on.
        var (frame, loop, ratio) = Bench.Measure.BestNanosecondsPaired(() => engine.Frame(1f / 60f), () => PlainLoop(scripts), quick, rounds, perBatch);
        if (((FrameScript)scripts[0]).Frames == 0) throw new InvalidOperationException("The engine ran no frame handler.");
        return new DispatchRound(frame / Scripts, loop / Scripts, ratio);
    }

    static void PlainLoop(Script[] scripts)
    {
        for (int i = 0; i < scripts.Length; i++) scripts[i].RunFrame();
    }

    /// <summary>What a round's process prints for the bench to read.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture, $"{Prefix} {EngineNs:R} {LoopNs:R} {MedianRatio:R}");

    /// <summary>The round printed on one of the lines, or null when none holds one.</summary>
    public static DispatchRound Parse(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            if (!line.StartsWith(Prefix, StringComparison.Ordinal)) continue;
            var parts = line[Prefix.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3) continue;
            var values = new double[3];
            bool ok = true;
            for (int i = 0; i < 3; i++)
                ok &= double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) && values[i] > 0 && double.IsFinite(values[i]);
            if (ok) return new DispatchRound(values[0], values[1], values[2]);
        }
        return null;
    }
}
