using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyguard.Desktop;
using Skyguard.Engine;
using RlColor = Raylib_cs.Color;

namespace Skyguard.Bench;

/// <summary>
/// The yardstick for the windowed fight: plain raylib and rlgl calls drawing the recorded fight frame by frame
/// as well as it can be drawn, and nothing else. The same meshes, lit shader and lights, the sky band, frustum
/// culling, one instanced draw per look and mesh with each copy's matrix and colour in one buffer per frame,
/// see-through copies far to near without depth writes (gathered per look and mesh, farthest first), surfaces
/// with shader text of their own drawn one by one with that shader, and over them the game's own 2D batch (the
/// HUD as the game draws it: only the pixels it covers, not a full-screen quad standing in for it). It draws
/// into the bench window and leaves it open.
/// </summary>
internal sealed unsafe class BareFightLoop : IDisposable
{
    const int GlFloat = 0x1406, Stride = 80, IndexMask = 0xFFFFF;
    readonly FightRecording recording;
    readonly MeshCache meshes = new(new Log());
    readonly TextureCache textures = new();
    readonly GpuMesh[] gpuMeshes;
    readonly Texture2D[] lookTextures;
    readonly Raylib_cs.Material[] ownMaterials;
    readonly ShaderProgram program;
    readonly int transformLoc, colorLoc, mvpLoc, diffuseLoc, textureLoc;
    readonly Action drawOverlay;
    long[] keys = new long[1024];
    int[] drawOrder = new int[1024], groupOf = new int[1024];
    readonly List<long> groups = new();
    readonly List<int> groupCounts = new();
    float[] instanceData = new float[1024 * 20];
    uint vbo;
    int next;

    /// <summary>Draws the recording; <paramref name="drawOverlay"/> draws the game's 2D overlay over each frame.</summary>
    public BareFightLoop(FightRecording recording, int width, int height, Action drawOverlay)
    {
        this.recording = recording;
        gpuMeshes = recording.Meshes.Select(m => meshes.Get(m, 0)).ToArray();
        lookTextures = recording.Looks.Select(l => textures.Get(l.Texture, 0)).ToArray();
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.Fragment);
        program = new ShaderProgram(shader);
        transformLoc = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        colorLoc = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        mvpLoc = shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        diffuseLoc = shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        textureLoc = shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
        if (transformLoc < 0 || colorLoc < 0) throw new InvalidOperationException("The instanced lit shader did not build.");
        if (recording.Meshes.Count > 255 || recording.Looks.Count > 4095) throw new InvalidOperationException("Too many meshes or looks for the bare loop's sort keys.");

        // Shader text of its own, compiled once per look, fed its colour and picture as the game feeds them.
        ownMaterials = new Raylib_cs.Material[recording.Looks.Count];
        for (int i = 0; i < recording.Looks.Count; i++)
        {
            var look = recording.Looks[i];
            if (!look.OwnShader) continue;
            var own = Raylib.LoadShaderFromMemory(look.VertexShader, look.FragmentShader);
            ShaderSourceBindings.BindMaterialProperties(ref own);
            var m = Raylib.LoadMaterialDefault();
            m.Shader = own;
            m.Maps[(int)MaterialMapIndex.Albedo].Texture = lookTextures[i];
            ownMaterials[i] = m;
        }

        this.drawOverlay = drawOverlay;
    }

    /// <summary>Frames per second over the given number of frames, going on through the recording where the last run stopped.</summary>
    public double Run(int frames)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            DrawFrame(recording.Frames[next]);
            next = (next + 1) % recording.Frames.Count;
        }
        return frames / clock.Elapsed.TotalSeconds;
    }

    void DrawFrame(FightRecording.Frame f)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(f.Clear.R, f.Clear.G, f.Clear.B, f.Clear.A));
        if (f.Sky.Height > 0) Raylib.DrawRectangleGradientV(0, 0, w, f.Sky.Height, f.Sky.Top, f.Sky.Bottom);
        Rlgl.DrawRenderBatchActive();

        int n = Cull(f, w / (float)h, out int opaque);
        Order(f, opaque, n);
        FillInstances(f, n);

        Rlgl.SetClipPlanes(f.Near, f.Far);
        Raylib.BeginMode3D(new Camera3D(f.Eye, f.Eye + f.Forward, f.Up, f.FieldOfView, CameraProjection.Perspective));
        var vp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableBackfaceCulling();
        BeginLit(f, vp);
        int look = -1;
        bool litBound = true;
        for (int start = 0; start < n;)
        {
            if (start == opaque) Rlgl.DisableDepthMask();
            ref var first = ref f.Entries[drawOrder[start]];
            int end = start + 1;
            while (end < n && end != opaque && SameGroup(f, drawOrder[end], first)) end++;
            var l = recording.Looks[first.Look];
            if (l.DoubleSided) Rlgl.DisableBackfaceCulling();
            if (l.OwnShader)
            {
                litBound = false;
                look = -1;
                for (int k = start; k < end; k++)
                {
                    ref var e = ref f.Entries[drawOrder[k]];
                    ownMaterials[e.Look].Maps[(int)MaterialMapIndex.Albedo].Color = Bytes(e.Color);
                    Raylib.DrawMesh(gpuMeshes[e.Mesh].Mesh, ownMaterials[e.Look], Matrix4x4.Transpose(e.Model));
                }
            }
            else
            {
                if (!litBound) { BeginLit(f, vp); litBound = true; }
                if (first.Look != look)
                {
                    look = first.Look;
                    program.SetMaterial(new MaterialLook(program, l.Texture, l.TextureScale, l.Unlit, l.Emission, l.Transparent, l.DoubleSided));
                    Rlgl.EnableTexture(lookTextures[look].Id);
                }
                DrawInstances(gpuMeshes[first.Mesh], start, end - start);
            }
            if (l.DoubleSided) Rlgl.EnableBackfaceCulling();
            start = end;
        }
        Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Raylib.EndMode3D();

        Rlgl.DisableBackfaceCulling();
        drawOverlay();
        Raylib.EndDrawing();
    }

    /// <summary>Keeps what the camera can see, sorted: opaque keys by look and mesh, then see-through keys far first. Returns how many.</summary>
    int Cull(FightRecording.Frame f, float aspect, out int opaque)
    {
        var frustum = Frustum.ForCamera(f.Eye, f.Forward, f.Up, f.FieldOfView, aspect, f.Near, f.Far);
        if (keys.Length < f.Count) { keys = new long[f.Count * 2]; drawOrder = new int[f.Count * 2]; groupOf = new int[f.Count * 2]; }
        int n = 0;
        opaque = 0;
        for (int i = 0; i < f.Count; i++)
        {
            ref var e = ref f.Entries[i];
            var mesh = gpuMeshes[e.Mesh];
            var center = Vector3.Transform(mesh.BoundsCenter, e.Model);
            if (!frustum.Intersects(center, mesh.BoundsRadius * RaylibMath.MaxScale(e.Model))) continue;
            long key;
            if (recording.Looks[e.Look].Transparent)
                key = (1L << 62) | ((0x7FFFFFFFL - BitConverter.SingleToInt32Bits(Vector3.Distance(center, f.Eye))) << 20);
            else
            {
                key = (((long)e.Look << 8) | (long)e.Mesh) << 20;
                opaque++;
            }
            keys[n++] = key | (long)i;
        }
        keys.AsSpan(0, n).Sort();
        return n;
    }

    /// <summary>Opaque draws stay in key order; see-through ones gather per look and mesh in order of first (farthest) appearance.</summary>
    void Order(FightRecording.Frame f, int opaque, int n)
    {
        for (int k = 0; k < opaque; k++) drawOrder[k] = (int)(keys[k] & IndexMask);
        groups.Clear();
        groupCounts.Clear();
        for (int k = opaque; k < n; k++)
        {
            ref var e = ref f.Entries[(int)(keys[k] & IndexMask)];
            long g = ((long)e.Look << 8) | (long)e.Mesh;
            int at = groups.IndexOf(g);
            if (at < 0) { at = groups.Count; groups.Add(g); groupCounts.Add(0); }
            groupOf[k] = at;
            groupCounts[at]++;
        }
        int start = opaque;
        for (int g = 0; g < groups.Count; g++) { int c = groupCounts[g]; groupCounts[g] = start; start += c; }
        for (int k = opaque; k < n; k++) drawOrder[groupCounts[groupOf[k]]++] = (int)(keys[k] & IndexMask);
    }

    static bool SameGroup(FightRecording.Frame f, int index, in FightRecording.Entry first)
    {
        ref var e = ref f.Entries[index];
        return e.Look == first.Look && e.Mesh == first.Mesh;
    }

    void FillInstances(FightRecording.Frame f, int n)
    {
        if (instanceData.Length < n * 20) instanceData = new float[n * 40];
        for (int k = 0; k < n; k++)
        {
            ref var e = ref f.Entries[drawOrder[k]];
            fixed (float* d = &instanceData[k * 20])
            {
                *(Matrix4x4*)d = e.Model;
                *(Vector4*)(d + 16) = e.Color;
            }
        }
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        fixed (float* p = instanceData) vbo = Rlgl.LoadVertexBuffer(p, n * Stride, true);
        Rlgl.DisableVertexBuffer();
    }

    void BeginLit(FightRecording.Frame f, in Matrix4x4 vp)
    {
        Rlgl.EnableShader(program.Shader.Id);
        program.SetFrame(f.Lighting);
        Rlgl.SetUniformMatrix(mvpLoc, vp);
        var white = Vector4.One;
        Rlgl.SetUniform(diffuseLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
    }

    void DrawInstances(GpuMesh mesh, int first, int count)
    {
        Rlgl.EnableVertexArray(mesh.Mesh.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        for (int c = 0; c < 5; c++)
        {
            uint loc = (uint)(c < 4 ? transformLoc + c : colorLoc);
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, Stride, first * Stride + c * 16);
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
        if (mesh.Mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.Mesh.VertexCount, count);
        for (int c = 0; c < 5; c++)
        {
            uint loc = (uint)(c < 4 ? transformLoc + c : colorLoc);
            Rlgl.SetVertexAttributeDivisor(loc, 0);
            Rlgl.DisableVertexAttribute(loc);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    static RlColor Bytes(Vector4 c) => new((byte)Math.Clamp(c.X * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.Y * 255f + 0.5f, 0, 255),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0, 255), (byte)Math.Clamp(c.W * 255f + 0.5f, 0, 255));

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        foreach (var m in ownMaterials)
        {
            if (m.Maps == null) continue;
            Raylib.UnloadShader(m.Shader);
            Raylib.MemFree(m.Maps);
        }
        meshes.Dispose();
        textures.Dispose();
        program.Dispose();
    }
}
