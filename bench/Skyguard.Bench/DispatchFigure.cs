using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>
/// Cost of sending the frame handler to 10,000 scripts through a whole engine frame, against a plain loop
/// of the same calls over the same objects.
/// </summary>
public sealed class DispatchFigure : IFigure
{
    const int Scripts = 10_000;

    public IEnumerable<string> Measure(bool quick)
    {
        var host = new HeadlessHost(seed: 1, frameSeconds: 1f / 60f);
        var scripts = new Script[Scripts];
        host.AddScene("Many", b =>
        {
            for (int i = 0; i < Scripts; i++) scripts[i] = b.Create("S" + i).Add(new FrameScript());
        });
        host.Load("Many");
        var engine = host.Engine;
        int batches = quick ? 15 : 40, perBatch = quick ? 40 : 100;

        var (frame, loop) = Bench.Measure.BestNanosecondsPaired(() => engine.Frame(1f / 60f), () => PlainLoop(scripts), TimeSpan.FromSeconds(quick ? 1 : 3), batches, perBatch);
        double engineNs = frame / Scripts, loopNs = loop / Scripts;
        if (((FrameScript)scripts[0]).Frames == 0) throw new InvalidOperationException("The engine ran no frame handler.");
        yield return Bench.Measure.Line("dispatch.ratio", engineNs / loopNs, "x", "0.00");
        yield return Bench.Measure.Line("dispatch.engine_ns_per_script", engineNs, "ns", "0.00");
        yield return Bench.Measure.Line("dispatch.loop_ns_per_script", loopNs, "ns", "0.00");
    }

    static void PlainLoop(Script[] scripts)
    {
        for (int i = 0; i < scripts.Length; i++) scripts[i].RunFrame();
    }
}
