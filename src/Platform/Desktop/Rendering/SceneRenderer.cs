using Camera3D = Raylib_cs.Camera3D;
using CameraProjection = Raylib_cs.CameraProjection;

namespace Skyguard.Desktop;

/// <summary>
/// The 3D pass: the sky gradient, then every live mesh renderer seen by the main camera, opaque ones first,
/// then see-through ones without writing depth. Runs of one mesh and one lit look go as a single instanced
/// draw with each copy's matrix and colour, so an effect made of many faded copies (smoke, glows) costs one
/// draw call like a crowd of one opaque part. Surfaces with a shader of their own are drawn one at a time.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    const int SweepEveryFrames = 300;
    /// <summary>How far, in screen pixels, a far mesh's stand-in may stray from the mesh itself.</summary>
    public const float StandInPixels = 1f;
    readonly MeshCache meshes;
    readonly TextureCache textures;
    readonly Log log;
    // Made when a scene first has a camera: a menu or splash with no 3D never compiles them.
    MaterialCache materials;
    // The lit surface twice: able to cut out pixels, and (for surfaces that can have none to cut) not, which
    // lets a software rasteriser test depth before it shades.
    ShaderProgram lit, litSolid;
    InstancedDraw instanced, instancedSolid;
    BallDiscs balls;
    readonly InstanceBuffer instances = new();
    readonly FrameLighting lighting = new();
    readonly DrawList opaque = new();
    readonly DrawList transparent = new();
    long frame;
    /// <summary>Measured on Mesa's software rasteriser: every 1,000 triangles is dearer than none, 4,000 the best.</summary>
    const int FlushAfterTriangles = 4000;

    /// <summary>Parts of the picture left out, for measuring what each costs; none in the game.</summary>
    internal ScenePart LeftOut;

    /// <summary>
    /// Sends the solid surfaces on in parts, each once it holds <see cref="FlushAfterTriangles"/> triangles, so a
    /// software rasteriser shades the first while the rest are still being put together; for a GPU, which
    /// starts on its own, off.
    /// </summary>
    public bool FlushAlong;

    /// <summary>Off draws every copy on its own (for measuring what instancing saves).</summary>
    public bool AllowInstancing = true;
    bool perVertex;

    /// <summary>Surfaces lit per vertex instead of per pixel; a change builds the programs again at the next frame.</summary>
    public bool PerVertexLighting
    {
        get => perVertex;
        set
        {
            if (value == perVertex) return;
            perVertex = value;
            UnloadPrograms();
        }
    }
    /// <summary>Draw calls and triangles of the last 3D pass.</summary>
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public SceneRenderer(TextureCache textures, Log log)
    {
        this.textures = textures;
        this.log = log;
        meshes = new MeshCache(log);
    }

    void LoadPrograms()
    {
        lit = LoadLit(cutOut: true);
        litSolid = LoadLit(cutOut: false);
        if (litSolid.IsDefault) litSolid = lit;
        instanced = InstancedDraw.Load(perVertex, cutOut: true);
        instancedSolid = instanced == null ? null : InstancedDraw.Load(perVertex, cutOut: false) ?? instanced;
        materials = new MaterialCache(lit, log);
        balls = BallDiscs.Load();
    }

    ShaderProgram LoadLit(bool cutOut)
    {
        var (vs, fs) = LitShaderSource.For(instanced: false, perVertex, cutOut);
        var shader = Raylib.LoadShaderFromMemory(vs, fs);
        if (shader.Id == Rlgl.GetShaderIdDefault() && cutOut) log.Error("The lit shader did not compile; surfaces are drawn unlit.");
        return new ShaderProgram(shader);
    }

    void UnloadPrograms()
    {
        materials?.Dispose();
        if (litSolid != lit) litSolid?.Dispose();
        lit?.Dispose();
        if (instancedSolid != instanced) instancedSolid?.Dispose();
        instanced?.Dispose();
        balls?.Dispose();
        balls = null;
        materials = null;
        lit = litSolid = null;
        instanced = instancedSolid = null;
    }

    /// <summary>
    /// True when no pixel of a lit surface can be cut out: see-through ones never are, and a solid one only where
    /// its picture or its mesh's colours are partly see-through (its own colour below half is left out before).
    /// </summary>
    bool NothingToCut(in MaterialLook look, GpuMesh mesh)
    {
        if (look.Transparent) return true;
        textures.Get(look.Texture, frame, out bool solid);
        return solid && mesh.SolidColours;
    }

    // What Prepare found, for Draw.
    Camera camera;
    RenderWorld shownWorld;
    Vector3 eye, forward, up;
    float near, far, fov;
    int width, height;
    bool ownShaders;

    /// <summary>
    /// The first half of the 3D pass, before anything is drawn: what the camera sees, in order, and the frame's
    /// lights, for a window of the given size drawn <paramref name="drawnHeight"/> pixels high (smaller when
    /// scaled). True when every surface to draw takes a veil (<see cref="Draw"/>): none has a shader of its own.
    /// </summary>
    public bool Prepare(GameEngine engine, int width, int height, int drawnHeight)
    {
        frame++;
        DrawCalls = 0;
        Triangles = 0;
        this.width = width;
        this.height = height;
        shownWorld = engine.Render;
        camera = shownWorld.MainCamera;
        ownShaders = false;
        if (camera == null) return true;
        if (lit == null) LoadPrograms();

        var t = camera.Transform;
        eye = t.Position;
        forward = t.Forward;
        up = t.Up;
        near = MathF.Max(camera.NearClip, 0.01f);
        far = MathF.Max(camera.FarClip, near + 0.1f);
        fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var frustum = Frustum.ForCamera(eye, forward, up, fov, width / (float)Math.Max(height, 1), near, far);
        Collect(shownWorld, frustum, eye, PixelsPerUnitAtOne(fov, drawnHeight), near);
        lighting.Gather(shownWorld, eye, (float)engine.Time.Now);
        return !ownShaders;
    }

    /// <summary>
    /// The second half: the sky, then the surfaces, each mixed towards <paramref name="veil"/> by its alpha, as a
    /// translucent fill over the whole picture would mix them (a menu's dimming, a hit's flash) but at no cost of
    /// its own. Only when <see cref="Prepare"/> said every surface takes it; else pass none.
    /// </summary>
    public void Draw(Vector4 veil = default)
    {
        var world = shownWorld;
        var cam = camera;
        if ((LeftOut & ScenePart.Sky) == 0) DrawSky(world, cam, width, height, veil);
        // The sky goes out now: left in the batch it would be drawn after the scene and paint over see-through surfaces.
        Rlgl.DrawRenderBatchActive();
        if (cam == null) return;
        lighting.Veil = veil;
        bool instancing = AllowInstancing && instanced != null;
        instances.Clear();
        FillBalls(transparent);
        if (instancing)
        {
            FillInstances(opaque);
            FillInstances(transparent);
        }
        instances.Upload();

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective));
        var viewProjection = Raylib_cs.Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableBackfaceCulling();
        if ((LeftOut & ScenePart.Solid) == 0) DrawRuns(opaque, viewProjection, FlushAlong);
        // Sent on now: a software rasteriser starts shading the solid surfaces while the see-through ones and the
        // 2D pass are still being put together, rather than all of it at the swap.
        GlFlush.Now();
        if (transparent.Count > 0 && (LeftOut & ScenePart.SeeThrough) == 0)
        {
            Rlgl.DisableDepthMask();
            DrawRuns(transparent, viewProjection);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();
        opaque.Clear();
        transparent.Clear();

        if (frame % SweepEveryFrames == 0)
        {
            meshes.Sweep(frame);
            materials?.Sweep(frame);
        }
    }

    /// <summary>Screen pixels a unit across covers one unit in front of the camera.</summary>
    internal static float PixelsPerUnitAtOne(float fovDegrees, int height) =>
        height * 0.5f / MathF.Tan(fovDegrees * 0.5f * Rotation3.Deg2Rad);

    void Collect(RenderWorld world, in Frustum frustum, Vector3 eye, float pixelsAtOne, float near)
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
            float scale = RaylibMath.MaxScale(model);
            float radius = gm.BoundsRadius * scale;
            if (!frustum.Intersects(center, radius)) continue;

            var source = r.SharedMaterial;
            var gpu = materials.Get(source, frame);
            var c = source.Color;
            var tint = r.Tint;
            var color = new Vector4(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            if (gpu.Program == lit && Unseen(source.Transparent, color.W)) continue;
            if (gpu.Program != lit) ownShaders = true;
            float distance = Vector3.Distance(center, eye);
            var item = new DrawList.Item
            {
                // A ball drawn as a disc keeps its own mesh, so all of one look make one run whatever their distance.
                Mesh = IsDisc(gm, gpu.Look) ? gm : gm.ForSize(pixelsAtOne * scale / MathF.Max(distance - radius, near), StandInPixels),
                Gpu = gpu, Look = gpu.LookId, Model = model, Color = color,
            };
            if (source.Transparent) transparent.AddTransparent(item, distance);
            else opaque.AddOpaque(item);
        }
        opaque.SortGrouped();
        transparent.SortFarToNear();
    }

    /// <summary>
    /// A lit surface that leaves no pixel changed: see-through below half a step of 255 (a faded puff blends
    /// in nothing), or solid below half, which the shader discards.
    /// </summary>
    internal static bool Unseen(bool transparent, float alpha) => transparent ? alpha * 255f < 0.5f : alpha < 0.5f;

    /// <summary>An unlit, untextured, see-through ball of the lit program: drawn as a disc (<see cref="BallDiscs"/>).</summary>
    bool IsDisc(GpuMesh mesh, in MaterialLook look) =>
        balls != null && mesh.IsBall && look.Transparent && look.Unlit && look.Texture == null && look.Program == lit;

    /// <summary>Writes the discs of every run of balls into the frame's disc buffer and sends it.</summary>
    void FillBalls(DrawList list)
    {
        if (balls == null) return;
        balls.Clear();
        for (int r = 0; r < list.RunCount; r++)
        {
            ref var run = ref list.RunAt(r);
            ref var first = ref list.At(run.Start);
            if (!IsDisc(first.Mesh, materials.LookAt(first.Look))) continue;
            run.FirstBall = balls.Count;
            for (int k = 0; k < run.Count; k++)
            {
                ref var it = ref list.At(run.Start + k);
                var center = Vector3.Transform(it.Mesh.BoundsCenter, it.Model);
                balls.Add(center, it.Mesh.BoundsRadius * RaylibMath.MaxScale(it.Model), it.Color, eye, up, near);
            }
            run.Balls = balls.Count - run.FirstBall;
        }
        balls.Upload();
    }

    /// <summary>Writes the copies of every run drawn with the lit program into the frame's instance buffer.</summary>
    void FillInstances(DrawList list)
    {
        for (int r = 0; r < list.RunCount; r++)
        {
            ref var run = ref list.RunAt(r);
            if (list.At(run.Start).Gpu.Program != lit || run.FirstBall >= 0) continue;
            run.FirstInstance = instances.Reserve(run.Count);
            for (int k = 0; k < run.Count; k++)
            {
                ref var it = ref list.At(run.Start + k);
                ref var d = ref instances[run.FirstInstance + k];
                d.Model = it.Model;
                d.Color = it.Color;
            }
        }
    }

    void DrawRuns(DrawList list, in Matrix4x4 viewProjection, bool flushAlong = false)
    {
        int sinceFlush = 0;
        int shownLook = -1;
        InstancedDraw shown = null;
        for (int r = 0; r < list.RunCount; r++)
        {
            ref var run = ref list.RunAt(r);
            ref var first = ref list.At(run.Start);
            if (run.FirstBall >= 0)
            {
                if (shownLook >= 0) { InstancedDraw.End(); shownLook = -1; shown = null; }
                Prepare(balls.Program);
                balls.Draw(materials.LookAt(first.Look), run.FirstBall, run.Balls, viewProjection);
                DrawCalls++;
                Triangles += 2 * run.Balls;
                continue;
            }
            if (run.FirstInstance >= 0)
            {
                var look = materials.LookAt(first.Look);
                var draw = NothingToCut(look, first.Mesh) ? instancedSolid : instanced;
                if (first.Look != shownLook || draw != shown)
                {
                    Prepare(draw.Program);
                    draw.Begin(look, textures.Get(look.Texture, frame), viewProjection);
                    shownLook = first.Look;
                    shown = draw;
                }
                if (look.DoubleSided) Rlgl.DisableBackfaceCulling();
                draw.Draw(first.Mesh, instances.Id, run.FirstInstance, run.Count);
                if (flushAlong && (sinceFlush += first.Mesh.TriangleCount * run.Count) >= FlushAfterTriangles) { GlFlush.Sent(); sinceFlush = 0; }
                if (look.DoubleSided) Rlgl.EnableBackfaceCulling();
                DrawCalls++;
                Triangles += first.Mesh.TriangleCount * run.Count;
                continue;
            }
            if (shownLook >= 0) { InstancedDraw.End(); shownLook = -1; shown = null; }
            for (int k = 0; k < run.Count; k++) DrawOne(ref list.At(run.Start + k));
            if (flushAlong && (sinceFlush += first.Mesh.TriangleCount * run.Count) >= FlushAfterTriangles) { GlFlush.Now(); sinceFlush = 0; }
        }
        if (shownLook >= 0) InstancedDraw.End();
    }

    /// <summary>One draw through raylib: surfaces with their own shader, or every copy when instancing is off.</summary>
    void DrawOne(ref DrawList.Item it)
    {
        var gpu = it.Gpu;
        var look = materials.LookAt(it.Look);
        var program = gpu.Program == lit && NothingToCut(look, it.Mesh) ? litSolid : gpu.Program;
        gpu.Material.Shader = program.Shader;
        Prepare(program);
        program.SetMaterial(look);
        gpu.Sync(it.Color, textures.Get(look.Texture, frame));
        if (look.DoubleSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(it.Mesh.Mesh, gpu.Material, RaylibMath.ToRaylib(it.Model));
        if (look.DoubleSided) Rlgl.EnableBackfaceCulling();
        DrawCalls++;
        Triangles += it.Mesh.TriangleCount;
    }

    /// <summary>Lights, fog and the eye go to each program once a frame.</summary>
    void Prepare(ShaderProgram program)
    {
        if (program.FrameStamp != frame) { program.SetFrame(lighting); program.FrameStamp = frame; }
    }

    /// <summary>The sky behind the scene: where the gradient ends on screen and its colours at the top and at that line.</summary>
    internal readonly record struct SkyBand(int Height, RlColor Top, RlColor Bottom);

    /// <summary>
    /// Zenith colour at the top fading to the horizon colour where the horizon crosses the screen. Below the
    /// horizon the cleared horizon colour already shows; painting it again would cost a screenful of fill.
    /// </summary>
    internal static SkyBand Sky(RenderWorld world, Camera cam, int width, int height)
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
        float bottom = Math.Clamp(horizonY, 0, height);
        return new SkyBand((int)MathF.Ceiling(bottom), RaylibMath.ToRaylib(At(0)), RaylibMath.ToRaylib(At(bottom)));
    }

    static void DrawSky(RenderWorld world, Camera cam, int width, int height, Vector4 veil)
    {
        var sky = Sky(world, cam, width, height);
        if (sky.Height > 0) Raylib.DrawRectangleGradientV(0, 0, width, sky.Height, Veiled(sky.Top, veil), Veiled(sky.Bottom, veil));
    }

    /// <summary>A colour mixed towards a veil's by the veil's alpha.</summary>
    internal static RlColor Veiled(RlColor c, Vector4 veil)
    {
        if (veil.W <= 0) return c;
        static byte Mix(byte v, float to, float a) => (byte)Math.Clamp((int)MathF.Round(v + (to * 255f - v) * a), 0, 255);
        return new RlColor(Mix(c.R, veil.X, veil.W), Mix(c.G, veil.Y, veil.W), Mix(c.B, veil.Z, veil.W), c.A);
    }

    public void Dispose()
    {
        meshes.Dispose();
        UnloadPrograms();
        instances.Dispose();
    }
}
