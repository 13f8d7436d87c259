/*
 * Measures the frame rate of a scene of identical cubes with the renderer's instancing switched
 * on, then off. Crowd builds the scene, which is registered with the bench's engine and loaded
 * once per measurement; Measure then flips AllowInstancing between timed runs, so both modes draw
 * the same objects in the same window.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>
/// What instanced drawing buys: a crowd of one mesh and one material (as a flak barrage or a flock would be)
/// drawn with runs merged into instanced draws, and again with every copy drawn alone, in turns in one window.
/// </summary>
public sealed class WindowedFpsInstancing : IFigure
{
    const int Copies = 3000, Rounds = 3;

    static readonly FigureInfo Instanced = new("windowed.crowd_fps_instanced", "fps", "3,000 copies of one mesh, runs merged into instanced draws", null, "0.0");
    static readonly FigureInfo OneByOne = new("windowed.crowd_fps_one_by_one", "fps", "the same crowd, every copy drawn alone", null, "0.0");
    static readonly FigureInfo Ratio = new("windowed.crowd_instanced_vs_one_by_one", "x", "instanced frame rate / one-by-one frame rate", null, "0.00");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Instanced, OneByOne, Ratio];

    public IEnumerable<Reading> Measure(bool quick)
    {
        if (!BenchWindow.HasDisplay)
        {
            foreach (var s in Infos) yield return Reading.Skipped(s, BenchWindow.NoDisplay);
            yield break;
        }
        int frames = quick ? 240 : 1200;
        var backend = BenchWindow.Backend;
        var engine = BenchWindow.Engine;
        // The engine outlives this call, so the scene is added only if its name is not registered
        // yet.
        if (engine.Scenes.IndexOf("Crowd") < 0) engine.Scenes.Add("Crowd", Crowd);
        double merged = 0, single = 0;
        int mergedCalls = 0, singleCalls = 0;
        {
            engine.Scenes.LoadNow("Crowd");
            BenchWindow.WarmUp(quick);
            // The frame total is split over the rounds and both modes: 1200 / 3 / 2 gives 200
            // frames a run, and the quick 240 gives 40.
            int perRound = Math.Max(1, frames / Rounds / 2);
            for (int r = 0; r < Rounds; r++)
            {
                backend.Scene.AllowInstancing = true;
                // The best round is kept, so one slowed by other work on the machine does not pull
                // the figure down.
                merged = Math.Max(merged, BenchWindow.Run(perRound));
                mergedCalls = backend.Scene.DrawCalls;
                backend.Scene.AllowInstancing = false;
                single = Math.Max(single, BenchWindow.Run(perRound));
                singleCalls = backend.Scene.DrawCalls;
            }
        }
        yield return new Reading(Instanced, merged, $"{mergedCalls} draw calls");
        yield return new Reading(OneByOne, single, $"{singleCalls} draw calls");
        yield return new Reading(Ratio, merged / single);
    }

    static void Crowd(SceneBuilder b)
    {
        var cam = b.Create("Camera");
        cam.Transform.Position = new Vector3(0, 14, -30);
        cam.Transform.LookAt(new Vector3(0, 0, 5));
        cam.Add(new Camera { FieldOfView = 60 });
        b.Create("Sun").Add(new Light()).Transform.Rotation = Rotation3.FromEuler(50, 30, 0);
        // Mesh and material are made once and shared by all copies, which is what lets their draws
        // merge into runs.
        var mesh = MeshFactory.Cube(0.15f);
        var material = new Material("Shell", new Color(0.8f, 0.35f, 0.25f));
        for (int i = 0; i < Copies; i++)
        {
            var o = b.Create("Shell " + i);
            // Integer division lays out 5 layers, 3 units apart, each 60 wide and 10 high: i =
            // 1234 gives x = 34 - 30 = 4, y = 20 % 10 = 0 and z = 2 * 3 = 6.
            o.Transform.Position = new Vector3(i % 60 - 30, (i / 60) % 10, i / 600 * 3f);
            o.Add(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        }
    }
}
