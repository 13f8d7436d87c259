using System.Diagnostics;

namespace Skyguard.Bench;

/// <summary>Plain timing and allocation counting: warm up, then run in batches and keep the fastest batch.</summary>
public static class Measure
{
    /// <summary>Best time of one call, in nanoseconds, over <paramref name="batches"/> batches of <paramref name="callsPerBatch"/> calls.</summary>
    public static double BestNanoseconds(Action work, int warmupCalls, int batches, int callsPerBatch)
    {
        for (int i = 0; i < warmupCalls; i++) work();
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
    /// a noisy neighbour or a clock change hits both alike.
    /// </summary>
    public static (double first, double second) BestNanosecondsPaired(Action first, Action second, TimeSpan warmup, int rounds, int callsPerBatch)
    {
        WarmUp(warmup, first, second);
        double a = double.MaxValue, b = double.MaxValue;
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            sw.Restart();
            for (int i = 0; i < callsPerBatch; i++) first();
            a = Math.Min(a, sw.Elapsed.TotalNanoseconds / callsPerBatch);
            sw.Restart();
            for (int i = 0; i < callsPerBatch; i++) second();
            b = Math.Min(b, sw.Elapsed.TotalNanoseconds / callsPerBatch);
        }
        return (a, b);
    }

    /// <summary>
    /// Runs the work for a while before timing: the runtime compiles hot code again, optimised, only after
    /// a quiet spell, and a fixed count of calls can end before that happens.
    /// </summary>
    public static void WarmUp(TimeSpan duration, params Action[] work)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < duration)
            for (int i = 0; i < work.Length; i++) work[i]();
    }

    /// <summary>Bytes allocated on this thread per call, after warm-up.</summary>
    public static double AllocatedBytesPerCall(Action work, int warmupCalls, int calls)
    {
        for (int i = 0; i < warmupCalls; i++) work();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    public static string Line(string name, double value, string unit, string format = "0.###") =>
        $"{name}: {value.ToString(format, System.Globalization.CultureInfo.InvariantCulture)} {unit}";
}
