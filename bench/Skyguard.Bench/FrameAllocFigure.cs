/*
 * Builds a scene of 1,000 scripts on a headless host, then averages the bytes that whole engine
 * frames allocate on the calling thread once compilation has settled.
 */
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>Bytes allocated per frame with 1,000 busy scripts (frame handlers, self-scheduling delayed calls, routines).</summary>
public sealed class FrameAllocFigure : IFigure
{
    static readonly FigureInfo Bytes = new("frame.alloc_bytes_per_frame", "B", "headless frame of 1,000 scripts with delayed calls and frame routines", Goal.Max(0), "0.###");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Bytes];

    public IEnumerable<Reading> Measure(bool quick)
    {
        var host = new HeadlessHost(seed: 1, frameSeconds: 1f / 60f);
        host.AddScene("Busy", b =>
        {
            // The remainder spreads periods over seven values, 0.02 to 0.08 s, so the scripts do
            // not all share one rhythm.
            for (int i = 0; i < 1000; i++)
                b.Create("Busy" + i).Add(new BusyScript { Period = 0.02f + (i % 7) * 0.01f });
        });
        host.Load("Busy");
        var engine = host.Engine;
        double bytes = Bench.Measure.AllocatedBytesPerCall(() => engine.Frame(1f / 60f), quick, quick ? 600 : 5000);
        // Checked after measuring, because idle scripts would also report zero bytes and pass.
        var probe = engine.FindAny("Busy0").GetComponent<BusyScript>();
        if (probe.Ticks == 0 || probe.Loops == 0) throw new InvalidOperationException("The busy scripts did not run.");
        yield return new Reading(Bytes, bytes);
    }
}
