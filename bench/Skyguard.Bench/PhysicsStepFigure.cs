using System.Diagnostics;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>Time of one physics step for 1,000 to 16,000 moving spheres, the spatial hash against all pairs, and steady-state allocation.</summary>
public sealed class PhysicsStepFigure : IFigure
{
    const float Dt = GameTime.PhysicsStep;
    static readonly int[] Counts = [1000, 4000, 16000];

    static readonly FigureInfo[] StepMs = Counts.Select(n => new FigureInfo($"physics.step_ms_{n}", "ms", $"one step with {n:N0} moving spheres")).ToArray();
    static readonly FigureInfo Bytes = new("physics.alloc_bytes_per_step_4000", "B", "one step with 4,000 spheres", Goal.Max(0), "0.###");
    static readonly FigureInfo AllPairsMs = new("physics.allpairs_step_ms_4000", "ms", "one step with 4,000 spheres, every pair tested");
    static readonly FigureInfo Ratio = new("physics.broadphase_vs_allpairs_4000", "x", "spatial hash step time / all-pairs step time", null, "0.0000");

    public IReadOnlyList<FigureInfo> Infos { get; } = [.. StepMs, Bytes, AllPairsMs, Ratio];

    public IEnumerable<Reading> Measure(bool quick)
    {
        // Compile the step's code fully before the first timing.
        var warm = new PhysicsScene(1000);
        Bench.Measure.WarmUp(quick, () => { warm.Move(Dt); warm.World.Step(Dt); });

        double hashed4000 = 0;
        for (int c = 0; c < Counts.Length; c++)
        {
            var scene = new PhysicsScene(Counts[c]);
            double ms = StepMilliseconds(scene, warmup: quick ? 60 : 300, batches: quick ? 4 : 10, stepsPerBatch: quick ? 15 : 40);
            if (Counts[c] == 4000) hashed4000 = ms;
            yield return new Reading(StepMs[c], ms);
        }

        var bytesScene = new PhysicsScene(4000);
        double bytes = Bench.Measure.AllocatedBytesPerCall(() => { bytesScene.Move(Dt); bytesScene.World.Step(Dt); }, quick, quick ? 300 : 2000);
        yield return new Reading(Bytes, bytes);

        var allPairs = new PhysicsScene(4000);
        allPairs.World.UseBroadphase = false;
        double allMs = StepMilliseconds(allPairs, warmup: 2, batches: quick ? 2 : 4, stepsPerBatch: quick ? 3 : 6);
        yield return new Reading(AllPairsMs, allMs);
        yield return new Reading(Ratio, hashed4000 / allMs);
    }

    /// <summary>
    /// Best mean time of a step over batches; moving the spheres is left out of the timing. The code is
    /// already compiled for good by the warm-up above; these first steps fill the new scene's grid cells.
    /// </summary>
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
