using Camera3D = Raylib_cs.Camera3D;
using CameraProjection = Raylib_cs.CameraProjection;

namespace Skyguard.Desktop;

/// <summary>
/// The 3D pass: the sky gradient, then every live mesh renderer seen by the main camera, opaque ones grouped
/// by material and mesh, see-through ones after them far to near without writing depth.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    const int SweepEveryFrames = 300;
    /// <summary>Copies of one mesh and material that are worth one instanced draw instead of many.</summary>
    public const int MinInstances = 4;
    readonly MeshCache meshes;
    readonly MaterialCache materials;
    readonly TextureCache textures;
    readonly ShaderProgram lit;
    readonly ShaderProgram instanced;
    Matrix4x4[] instanceMatrices = new Matrix4x4[64];
    readonly FrameLighting lighting = new();
    readonly DrawList opaque = new();
    readonly DrawList transparent = new();
    long frame;

    /// <summary>Off draws every copy on its own (for measuring what instancing saves).</summary>
    public bool AllowInstancing = true;
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public SceneRenderer(TextureCache textures, Log log)
    {
        this.textures = textures;
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault()) log.Error("The lit shader did not compile; surfaces are drawn unlit.");
        lit = new ShaderProgram(shader);
        instanced = LoadInstanced();
        meshes = new MeshCache(log);
        materials = new MaterialCache(lit, log);
    }

    public void Draw(GameEngine engine, int width, int height)
    {
        frame++;
        DrawCalls = 0;
        Triangles = 0;
        var world = engine.Render;
        var cam = world.MainCamera;
        DrawSky(world, cam, width, height);
        // The sky goes out now: left in the batch it would be drawn after the scene and paint over see-through surfaces.
        Rlgl.DrawRenderBatchActive();
        if (cam == null) return;

        var t = cam.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        float near = MathF.Max(cam.NearClip, 0.01f);
        float far = MathF.Max(cam.FarClip, near + 0.1f);
        float fov = Math.Clamp(cam.FieldOfView, 1f, 179f);
        var frustum = Frustum.ForCamera(eye, forward, up, fov, width / (float)Math.Max(height, 1), near, far);
        Collect(world, frustum, eye);
        lighting.Gather(world, eye, (float)engine.Time.Now);

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective));
        Rlgl.EnableBackfaceCulling();
        DrawAll(opaque, AllowInstancing);
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawAll(transparent, false);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        opaque.Clear();
        transparent.Clear();

        if (frame % SweepEveryFrames == 0)
        {
            meshes.Sweep(frame);
            materials.Sweep(frame);
        }
    }

    void Collect(RenderWorld world, in Frustum frustum, Vector3 eye)
    {
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsLive) continue;
            var gm = meshes.Get(r.Mesh, frame);
            if (gm.Empty) continue;
            var model = r.Transform.WorldMatrix;
            var center = Vector3.Transform(gm.BoundsCenter, model);
            float radius = gm.BoundsRadius * RaylibMath.MaxScale(model);
            if (!frustum.Intersects(center, radius)) continue;

            var source = r.SharedMaterial;
            var item = new DrawList.Item { Mesh = gm, Gpu = materials.Get(source, frame), Source = source, Model = model };
            if (source.Transparent) transparent.AddTransparent(item, Vector3.Distance(center, eye));
            else opaque.AddOpaque(item);
        }
        opaque.Sort();
        transparent.Sort();
    }

    /// <summary>The instanced variant of the lit program, or null when this GPU cannot build it.</summary>
    static unsafe ShaderProgram LoadInstanced()
    {
        RaylibLog.Mute();
        RlShader shader;
        try { shader = Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.Fragment); }
        finally { RaylibLog.Unmute(); }
        if (shader.Id == Rlgl.GetShaderIdDefault()) return null;
        int loc = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        if (loc < 0) { Raylib.UnloadShader(shader); return null; }
        // Raylib takes the per-instance matrix attribute from the model-matrix slot.
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = loc;
        return new ShaderProgram(shader);
    }

    /// <summary>
    /// Draws a sorted list. Runs of one mesh with one lit material go as a single instanced draw; everything
    /// else (custom shaders, short runs, see-through surfaces) one draw each.
    /// </summary>
    void DrawAll(DrawList list, bool allowInstancing)
    {
        GpuMaterial current = null;
        int i = 0;
        while (i < list.Count)
        {
            ref var it = ref list.At(i);
            int run = 1;
            if (allowInstancing && instanced != null && it.Gpu.Program == lit)
                while (i + run < list.Count && list.At(i + run).Gpu == it.Gpu && list.At(i + run).Mesh == it.Mesh) run++;
            if (run >= MinInstances)
            {
                DrawInstanced(list, i, run);
                current = null;
                i += run;
                continue;
            }
            for (int k = 0; k < run; k++, i++)
            {
                ref var one = ref list.At(i);
                if (one.Gpu != current)
                {
                    current = one.Gpu;
                    Prepare(current.Program, current, one.Source);
                }
                if (one.Source.DoubleSided) Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(one.Mesh.Mesh, current.Material, RaylibMath.ToRaylib(one.Model));
                if (one.Source.DoubleSided) Rlgl.EnableBackfaceCulling();
                DrawCalls++;
                Triangles += one.Mesh.TriangleCount;
            }
        }
    }

    void Prepare(ShaderProgram program, GpuMaterial gpu, Material source)
    {
        if (program.FrameStamp != frame) { program.SetFrame(lighting); program.FrameStamp = frame; }
        program.SetMaterial(source);
        gpu.Sync(source, textures.Get(source.MainTexture, frame));
    }

    unsafe void DrawInstanced(DrawList list, int start, int count)
    {
        ref var first = ref list.At(start);
        Prepare(instanced, first.Gpu, first.Source);
        if (instanceMatrices.Length < count) instanceMatrices = new Matrix4x4[Math.Max(count, instanceMatrices.Length * 2)];
        for (int k = 0; k < count; k++) instanceMatrices[k] = RaylibMath.ToRaylib(list.At(start + k).Model);
        var material = first.Gpu.Material;
        material.Shader = instanced.Shader;
        fixed (Matrix4x4* m = instanceMatrices) Raylib.DrawMeshInstanced(first.Mesh.Mesh, material, m, count);
        DrawCalls++;
        Triangles += first.Mesh.TriangleCount * count;
    }

    /// <summary>Zenith colour at the top fading to the horizon colour where the horizon crosses the screen (the frame is cleared to the horizon colour).</summary>
    static void DrawSky(RenderWorld world, Camera cam, int width, int height)
    {
        float horizonY = height;
        if (cam != null)
        {
            var f = cam.Transform.Forward;
            var flat = new Vector3(f.X, 0, f.Z);
            if (flat.LengthSquared() > 1e-4f)
            {
                var p = cam.WorldToScreenPoint(cam.Transform.Position + Vector3.Normalize(flat) * 1000f);
                if (p.Z > 0) horizonY = Math.Clamp(p.Y, -height, 2f * height);
                else horizonY = f.Y > 0 ? 2f * height : -height;
            }
        }
        float span = height * 0.9f;
        Color At(float y) => Color.Lerp(world.SkyHorizon, world.SkyZenith, Math.Clamp((horizonY - y) / span, 0f, 1f));

        // Below the horizon the cleared horizon colour already shows; painting it again would cost a screenful of fill.
        float bottom = Math.Clamp(horizonY, 0, height);
        if (bottom > 0)
            Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(bottom), RaylibMath.ToRaylib(At(0)), RaylibMath.ToRaylib(At(bottom)));
    }

    public void Dispose()
    {
        meshes.Dispose();
        materials.Dispose();
        lit.Dispose();
        instanced?.Dispose();
    }
}
