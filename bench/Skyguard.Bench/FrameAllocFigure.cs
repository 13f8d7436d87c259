using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>Bytes allocated per frame with 1,000 busy scripts (frame handlers, self-scheduling delayed calls, routines).</summary>
public sealed class FrameAllocFigure : IFigure
{
    public IEnumerable<string> Measure(bool quick)
    {
        var host = new HeadlessHost(seed: 1, frameSeconds: 1f / 60f);
        host.AddScene("Busy", b =>
        {
            for (int i = 0; i < 1000; i++)
                b.Create("Busy" + i).Add(new BusyScript { Period = 0.02f + (i % 7) * 0.01f });
        });
        host.Load("Busy");
        var engine = host.Engine;
        double bytes = Bench.Measure.AllocatedBytesPerCall(() => engine.Frame(1f / 60f), quick ? 600 : 2000, quick ? 600 : 5000);
        var probe = engine.FindAny("Busy0").GetComponent<BusyScript>();
        if (probe.Ticks == 0 || probe.Loops == 0) throw new InvalidOperationException("The busy scripts did not run.");
        yield return Bench.Measure.Line("frame.alloc_bytes_per_frame", bytes, "B");
    }
}
