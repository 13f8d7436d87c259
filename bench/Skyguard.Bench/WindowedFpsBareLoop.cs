using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyguard.Desktop;
using Skyguard.Engine;
using Skyguard.Game.Scenes;
using Mesh = Skyguard.Engine.Mesh;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Skyguard.Bench;

/// <summary>
/// The yardstick for the windowed figure: plain raylib calls drawing the Demo scene's meshes, with the lit
/// shader and the same lights, from the same circling camera, and nothing else. It draws into the window
/// that is already open and leaves it open.
/// </summary>
internal sealed unsafe class WindowedFpsBareLoop : IDisposable
{
    /// <summary>What the demo drew: each mesh with its colour, picture, tiling and place, plus the lights.</summary>
    public sealed class Scene
    {
        public readonly List<(Mesh mesh, Skyguard.Engine.Material material, Matrix4x4 world)> Draws = new();
        public readonly FrameLighting Lighting = new();
        public DemoScene.OrbitCamera Orbit;
        /// <summary>Where a camera that does not orbit stands and looks.</summary>
        public Vector3 Eye, Target;
        public float FieldOfView, Near, Far;
        public Skyguard.Engine.Color Horizon;

        public static Scene From(Engine.Engine engine)
        {
            var s = new Scene();
            foreach (var r in engine.Render.Renderers)
                if (r.IsLive) s.Draws.Add((r.Mesh, r.SharedMaterial, r.Transform.WorldMatrix));
            var cam = engine.Render.MainCamera;
            s.Orbit = cam.GetComponent<DemoScene.OrbitCamera>();
            s.Eye = cam.Transform.Position;
            s.Target = cam.Transform.Position + cam.Transform.Forward * 10f;
            s.FieldOfView = cam.FieldOfView; s.Near = cam.NearClip; s.Far = cam.FarClip;
            s.Lighting.Gather(engine.Render, cam.Transform.Position, 0);
            s.Horizon = engine.Render.SkyHorizon;
            return s;
        }
    }

    readonly Scene scene;
    readonly MeshCache meshes = new(new Log());
    readonly TextureCache textures = new();
    readonly ShaderProgram program;
    readonly List<(RlMesh mesh, Raylib_cs.Material material, Matrix4x4 transform, Skyguard.Engine.Material source)> draws = new();
    float angle;

    public WindowedFpsBareLoop(Scene scene)
    {
        this.scene = scene;
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        program = new ShaderProgram(shader);
        foreach (var (mesh, source, world) in scene.Draws)
        {
            var m = Raylib.LoadMaterialDefault();
            m.Shader = shader;
            m.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(source.Color.R8, source.Color.G8, source.Color.B8, source.Color.A8);
            m.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(source.MainTexture, 0);
            draws.Add((meshes.Get(mesh, 0).Mesh, m, Matrix4x4.Transpose(world), source));
        }
        program.SetFrame(scene.Lighting);
        angle = scene.Orbit?.Angle ?? 0;
    }

    /// <summary>Frames per second over the given number of frames.</summary>
    public double Run(int frames)
    {
        var clear = new RlColor(scene.Horizon.R8, scene.Horizon.G8, scene.Horizon.B8, (byte)255);
        var orbit = scene.Orbit;
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            var eye = scene.Eye;
            var target = scene.Target;
            if (orbit != null)
            {
                angle += orbit.DegreesPerSecond / 60f;
                float a = angle * MathF.PI / 180f;
                eye = orbit.Centre + new Vector3(MathF.Sin(a) * orbit.Radius, orbit.Height, -MathF.Cos(a) * orbit.Radius);
                target = orbit.Centre;
            }
            Rlgl.SetClipPlanes(scene.Near, scene.Far);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            Raylib.BeginMode3D(new Camera3D(eye, target, Vector3.UnitY, scene.FieldOfView, CameraProjection.Perspective));
            Skyguard.Engine.Material last = null;
            for (int i = 0; i < draws.Count; i++)
            {
                // Tiling and the unlit switch differ between materials, as they do in the demo.
                if (draws[i].source != last) { last = draws[i].source; program.SetMaterial(last); }
                Raylib.DrawMesh(draws[i].mesh, draws[i].material, draws[i].transform);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    public void Dispose()
    {
        foreach (var d in draws) Raylib.MemFree(d.material.Maps);
        draws.Clear();
        meshes.Dispose();
        textures.Dispose();
        program.Dispose();
    }
}
