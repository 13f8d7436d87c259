using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>
/// Cost of sending the frame handler to 10,000 scripts through a whole engine frame, against a plain loop of
/// the same virtual calls over the same objects. The scripts are of four classes, as a game's are of many: with
/// one class only, the runtime turns the plain loop's virtual call into an inlined increment (dynamic PGO), the
/// baseline is no longer a virtual-call loop, and the engine's check that a script is switched on weighs 1.4 to
/// 1.7 times that increment.
/// </summary>
public sealed class DispatchFigure : IFigure
{
    const int Scripts = 10_000;

    static readonly FigureInfo Ratio = new("dispatch.ratio", "x", "engine frame time / plain virtual-call loop time over the same scripts, best of each over paired rounds (four script classes)", Goal.Max(1.3), "0.00");
    static readonly FigureInfo EngineNs = new("dispatch.engine_ns_per_script", "ns", "one engine frame with 10,000 frame handlers, per script", null, "0.00");
    static readonly FigureInfo LoopNs = new("dispatch.loop_ns_per_script", "ns", "the plain loop over the same scripts, per script", null, "0.00");
    public IReadOnlyList<FigureInfo> Infos { get; } = [Ratio, EngineNs, LoopNs];

    public IEnumerable<Reading> Measure(bool quick)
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
        int rounds = quick ? 201 : 401, perBatch = quick ? 20 : 40;
        // Both sides run for a fixed stretch first, past the runtime's last recompiling, so each run times the same code.
        Bench.Measure.WarmUp(TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(10), () => engine.Frame(1f / 60f), () => PlainLoop(scripts));
        var (frame, loop, ratio) = Bench.Measure.BestNanosecondsPaired(() => engine.Frame(1f / 60f), () => PlainLoop(scripts), quick, rounds, perBatch);
        if (((FrameScript)scripts[0]).Frames == 0) throw new InvalidOperationException("The engine ran no frame handler.");
        double engineNs = frame / Scripts, loopNs = loop / Scripts;
        // The bests, taken in rounds that pair the two, are what the code costs with nothing else in the way; the
        // median of the rounds' ratios moves with whatever else the machine is doing.
        yield return new Reading(Ratio, frame / loop, $"best of {rounds} paired rounds; median of the rounds' ratios {ratio:0.00}");
        yield return new Reading(EngineNs, engineNs);
        yield return new Reading(LoopNs, loopNs);
    }

    static void PlainLoop(Script[] scripts)
    {
        for (int i = 0; i < scripts.Length; i++) scripts[i].RunFrame();
    }
}
