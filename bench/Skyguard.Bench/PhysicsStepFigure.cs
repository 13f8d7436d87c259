using System.Diagnostics;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>Time of one physics step for 1,000 to 16,000 moving spheres, the spatial hash against all pairs, and steady-state allocation.</summary>
public sealed class PhysicsStepFigure : IFigure
{
    const float Dt = GameTime.PhysicsStep;

    public IEnumerable<string> Measure(bool quick)
    {
        // Compile the step's code fully before the first timing.
        var warm = new PhysicsScene(1000);
        Bench.Measure.WarmUp(TimeSpan.FromSeconds(quick ? 1 : 2), () => { warm.Move(Dt); warm.World.Step(Dt); });

        double hashed4000 = 0;
        foreach (int count in new[] { 1000, 4000, 16000 })
        {
            var scene = new PhysicsScene(count);
            double ms = StepMilliseconds(scene, warmup: quick ? 60 : 300, batches: quick ? 4 : 10, stepsPerBatch: quick ? 15 : 40);
            if (count == 4000) hashed4000 = ms;
            yield return Bench.Measure.Line($"physics.step_ms_{count}", ms, "ms");
        }

        var bytesScene = new PhysicsScene(4000);
        double bytes = Bench.Measure.AllocatedBytesPerCall(() => { bytesScene.Move(Dt); bytesScene.World.Step(Dt); }, quick ? 1000 : 3000, quick ? 300 : 2000);
        yield return Bench.Measure.Line("physics.alloc_bytes_per_step_4000", bytes, "B");

        var allPairs = new PhysicsScene(4000);
        allPairs.World.UseBroadphase = false;
        double allMs = StepMilliseconds(allPairs, warmup: 2, batches: quick ? 2 : 4, stepsPerBatch: quick ? 3 : 6);
        yield return Bench.Measure.Line("physics.allpairs_step_ms_4000", allMs, "ms");
        yield return Bench.Measure.Line("physics.broadphase_vs_allpairs_4000", hashed4000 / allMs, "x (hash time / all-pairs time)", "0.0000");
    }

    /// <summary>Best mean time of a step over batches; moving the spheres is left out of the timing.</summary>
    static double StepMilliseconds(PhysicsScene scene, int warmup, int batches, int stepsPerBatch)
    {
        for (int i = 0; i < warmup; i++) { scene.Move(Dt); scene.World.Step(Dt); }
        double best = double.MaxValue;
        var sw = new Stopwatch();
        for (int b = 0; b < batches; b++)
        {
            sw.Reset();
            for (int i = 0; i < stepsPerBatch; i++)
            {
                scene.Move(Dt);
                sw.Start();
                scene.World.Step(Dt);
                sw.Stop();
            }
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds / stepsPerBatch);
        }
        return best;
    }
}
