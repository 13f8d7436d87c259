using System.Numerics;
using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.Bench;

/// <summary>
/// What the engine held for each of a run of frames, for the bare loop to draw again: the camera, lights
/// and sky, and every live renderer's mesh, look, colour and place. The bare loop does its own culling,
/// grouping and instancing on it, so the scene it draws moves exactly as the game's did.
/// </summary>
internal sealed class FightRecording
{
    /// <summary>A renderer as drawn in one frame; mesh and look index the recording's tables.</summary>
    public struct Entry
    {
        public int Mesh, Look;
        public Matrix4x4 Model;
        public Vector4 Color;
    }

    public sealed class Frame
    {
        public Vector3 Eye, Forward, Up;
        public float FieldOfView, Near, Far;
        public SceneRenderer.SkyBand Sky;
        public RlColorBytes Clear;
        public readonly FrameLighting Lighting = new();
        public Entry[] Entries = [];
        public int Count;
    }

    /// <summary>A colour kept as bytes, so the recording needs no raylib types of its own.</summary>
    public readonly record struct RlColorBytes(byte R, byte G, byte B, byte A);

    /// <summary>A look: everything but the colour, which goes per copy. A look with shader text of its own is drawn one copy at a time.</summary>
    public readonly record struct Look(Texture Texture, Vector2 TextureScale, bool Unlit, float Emission, bool Transparent, bool DoubleSided, string VertexShader, string FragmentShader)
    {
        public bool OwnShader => VertexShader != null || FragmentShader != null;
    }

    public readonly List<Mesh> Meshes = new();
    public readonly List<Look> Looks = new();
    public readonly List<Frame> Frames = new();
    readonly Dictionary<Mesh, int> meshIds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<Look, int> lookIds = new();

    /// <summary>Adds the engine's state as it stands, as the next frame.</summary>
    public void Capture(Engine.Engine engine, int width, int height)
    {
        var world = engine.Render;
        var cam = world.MainCamera;
        var f = new Frame();
        var t = cam.Transform;
        f.Eye = t.Position; f.Forward = t.Forward; f.Up = t.Up;
        f.FieldOfView = Math.Clamp(cam.FieldOfView, 1f, 179f);
        f.Near = MathF.Max(cam.NearClip, 0.01f);
        f.Far = MathF.Max(cam.FarClip, f.Near + 0.1f);
        f.Sky = SceneRenderer.Sky(world, cam, width, height);
        var h = world.SkyHorizon;
        f.Clear = new RlColorBytes(h.R8, h.G8, h.B8, h.A8);
        f.Lighting.Gather(world, f.Eye, (float)engine.Time.Now);
        var renderers = world.Renderers;
        f.Entries = new Entry[renderers.Count];
        foreach (var r in renderers)
        {
            if (!r.IsLive || r.Mesh.TriangleCount == 0) continue;
            var m = r.SharedMaterial;
            var c = m.Color; var tint = r.Tint;
            f.Entries[f.Count++] = new Entry
            {
                Mesh = Id(meshIds, Meshes, r.Mesh),
                Look = Id(lookIds, Looks, new Look(m.MainTexture, m.TextureScale, m.Unlit, m.Emission, m.Transparent, m.DoubleSided, m.VertexShader, m.FragmentShader)),
                Model = r.Transform.WorldMatrix,
                Color = new Vector4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A),
            };
        }
        Frames.Add(f);
    }

    static int Id<T>(Dictionary<T, int> ids, List<T> list, T key) where T : notnull
    {
        if (ids.TryGetValue(key, out int id)) return id;
        ids.Add(key, id = list.Count);
        list.Add(key);
        return id;
    }
}
