using System.Diagnostics;
using System.Runtime;

namespace Skyguard.Bench;

/// <summary>Plain timing and allocation counting: warm up until the code is compiled for good, then run in batches and keep the fastest batch.</summary>
public static class Measure
{
    /// <summary>How long the runtime must compile nothing new before the code counts as settled.</summary>
    static readonly TimeSpan Quiet = TimeSpan.FromMilliseconds(400);

    /// <summary>
    /// Runs the work until the runtime has stopped compiling: tiered compilation starts methods unoptimised
    /// and compiles hot ones again, optimised, only after a quiet spell, so a fixed count of calls can end
    /// before that happens. Runs at least <paramref name="min"/> and at most <paramref name="max"/>;
    /// false when compiling was still going on at the end.
    /// </summary>
    public static bool WarmUp(TimeSpan min, TimeSpan max, params Action[] work)
    {
        var sw = Stopwatch.StartNew();
        long compiled = JitInfo.GetCompiledMethodCount();
        var lastChange = TimeSpan.Zero;
        while (true)
        {
            for (int i = 0; i < work.Length; i++) work[i]();
            var now = sw.Elapsed;
            long count = JitInfo.GetCompiledMethodCount();
            if (count != compiled) { compiled = count; lastChange = now; }
            if (now >= min && now - lastChange >= Quiet) return true;
            if (now >= max) return false;
        }
    }

    public static bool WarmUp(bool quick, params Action[] work) =>
        WarmUp(TimeSpan.FromSeconds(quick ? 1 : 2), TimeSpan.FromSeconds(quick ? 4 : 10), work);

    /// <summary>Best time of one call, in nanoseconds, over <paramref name="batches"/> batches of <paramref name="callsPerBatch"/> calls, after a warm-up.</summary>
    public static double BestNanoseconds(Action work, bool quick, int batches, int callsPerBatch)
    {
        WarmUp(quick, work);
        double best = double.MaxValue;
        var sw = new Stopwatch();
        for (int b = 0; b < batches; b++)
        {
            sw.Restart();
            for (int i = 0; i < callsPerBatch; i++) work();
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalNanoseconds / callsPerBatch);
        }
        return best;
    }

    /// <summary>
    /// Best times of two pieces of work, in nanoseconds per call, measured in alternating batches so that
    /// a noisy neighbour or a clock change hits both alike; and the median of each round's ratio of the two,
    /// which a burst of load on the machine moves far less than it moves a ratio of two bests taken at
    /// different moments. The order within a round alternates too, so neither side always runs first.
    /// </summary>
    public static (double first, double second, double ratio) BestNanosecondsPaired(Action first, Action second, bool quick, int rounds, int callsPerBatch)
    {
        WarmUp(quick, first, second);
        double a = double.MaxValue, b = double.MaxValue;
        var ratios = new List<double>(rounds);
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            double ta, tb;
            if (r % 2 == 0) { ta = Batch(first, callsPerBatch, sw); tb = Batch(second, callsPerBatch, sw); }
            else { tb = Batch(second, callsPerBatch, sw); ta = Batch(first, callsPerBatch, sw); }
            a = Math.Min(a, ta);
            b = Math.Min(b, tb);
            ratios.Add(ta / tb);
        }
        return (a, b, Median(ratios));
    }

    /// <summary>
    /// Two pieces of work that each move one shared, changing state on (two ways of running the same game's
    /// frames): taken turn about call by call, so both see the same stretch of the game, each call timed on its
    /// own. Gives the median over the rounds of each side's median call, in nanoseconds, and the median of the
    /// rounds' ratios of those. A busy moment on the machine, or a heavier stretch of the game, lands on both
    /// sides of a round alike.
    /// </summary>
    public static (double first, double second, double ratio) InterleavedNanoseconds(Action first, Action second, bool quick, int rounds, int callsPerRound)
    {
        WarmUp(quick, first, second);
        var a = new List<double>(callsPerRound);
        var b = new List<double>(callsPerRound);
        var roundA = new List<double>(rounds);
        var roundB = new List<double>(rounds);
        var ratios = new List<double>(rounds);
        double tick = 1e9 / Stopwatch.Frequency;
        for (int r = 0; r < rounds; r++)
        {
            a.Clear();
            b.Clear();
            for (int i = 0; i < callsPerRound; i++)
            {
                bool firstNow = (i + r) % 2 == 0;
                long t0 = Stopwatch.GetTimestamp();
                (firstNow ? first : second)();
                double ns = (Stopwatch.GetTimestamp() - t0) * tick;
                (firstNow ? a : b).Add(ns);
            }
            double ma = Median(a), mb = Median(b);
            roundA.Add(ma);
            roundB.Add(mb);
            ratios.Add(ma / mb);
        }
        return (Median(roundA), Median(roundB), Median(ratios));
    }

    static double Batch(Action work, int calls, Stopwatch sw)
    {
        sw.Restart();
        for (int i = 0; i < calls; i++) work();
        return sw.Elapsed.TotalNanoseconds / calls;
    }

    /// <summary>Bytes allocated on this thread per call, counted after a warm-up.</summary>
    public static double AllocatedBytesPerCall(Action work, bool quick, int calls)
    {
        WarmUp(quick, work);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>Bytes allocated on this thread per call, without a warm-up of its own (the caller warmed up).</summary>
    public static double AllocatedBytesPerCall(Action work, int calls)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>
    /// The value a share <paramref name="q"/> of the values lie under, between the two nearest when it falls
    /// between them (0 the smallest, 0.5 the median, 1 the largest); NaN for no values.
    /// </summary>
    public static double Quantile(IReadOnlyList<double> values, double q)
    {
        if (!(q >= 0 && q <= 1)) throw new ArgumentOutOfRangeException(nameof(q), q, "a share from 0 to 1");
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        double at = q * (sorted.Count - 1);
        int below = (int)Math.Floor(at);
        int above = Math.Min(below + 1, sorted.Count - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (at - below);
    }

    /// <summary>The middle value: one slow start of a child process does not move it.</summary>
    public static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
