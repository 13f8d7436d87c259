using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Skyguard.Desktop;
using Skyguard.Engine;
using RlColor = Raylib_cs.Color;

namespace Skyguard.Bench;

/// <summary>
/// The yardstick for the windowed fight: plain raylib and rlgl calls drawing the recorded fight frame by frame
/// as well as it can be drawn, and nothing else. The same meshes and lit shader, the same lights, the sky
/// band, frustum culling, one instanced draw per look and mesh with each copy's matrix and colour in one
/// buffer per frame, see-through copies far to near without depth writes, and the game's 2D overlay as a
/// single textured quad. It draws into the bench window and leaves it open.
/// </summary>
internal sealed unsafe class BareFightLoop : IDisposable
{
    const int GlFloat = 0x1406, Stride = 80;
    readonly FightRecording recording;
    readonly MeshCache meshes = new(new Log());
    readonly TextureCache textures = new();
    readonly GpuMesh[] gpuMeshes;
    readonly Texture2D[] lookTextures;
    readonly ShaderProgram program;
    readonly int transformLoc, colorLoc, mvpLoc, diffuseLoc, textureLoc;
    readonly RenderTexture2D overlay;
    long[] keys = new long[1024];
    float[] instanceData = new float[1024 * 20];
    uint vbo;
    int next;

    /// <summary>Draws the recording; <paramref name="drawOverlay"/> paints the game's 2D overlay once, into a texture.</summary>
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

        overlay = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(overlay);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        drawOverlay();
        Raylib.EndTextureMode();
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

        // Cull, then sort: opaque first by look and mesh, then see-through by look and mesh, far to near.
        var frustum = Frustum.ForCamera(f.Eye, f.Forward, f.Up, f.FieldOfView, w / (float)h, f.Near, f.Far);
        if (keys.Length < f.Count) keys = new long[f.Count * 2];
        int n = 0;
        for (int i = 0; i < f.Count; i++)
        {
            ref var e = ref f.Entries[i];
            var mesh = gpuMeshes[e.Mesh];
            var center = Vector3.Transform(mesh.BoundsCenter, e.Model);
            if (!frustum.Intersects(center, mesh.BoundsRadius * RaylibMath.MaxScale(e.Model))) continue;
            long group = ((long)e.Look << 8) | (long)e.Mesh;
            long key = recording.Looks[e.Look].Transparent
                ? (1L << 62) | (group << 40) | ((long)(0x7FFFFFFF - BitConverter.SingleToInt32Bits(Vector3.Distance(center, f.Eye))) >> 11 << 20)
                : group << 40;
            keys[n++] = key | (long)i;
        }
        keys.AsSpan(0, n).Sort();

        if (instanceData.Length < n * 20) instanceData = new float[n * 40];
        for (int k = 0; k < n; k++)
        {
            ref var e = ref f.Entries[(int)(keys[k] & 0xFFFFF)];
            fixed (float* d = &instanceData[k * 20])
            {
                *(Matrix4x4*)d = e.Model;
                *(Vector4*)(d + 16) = e.Color;
            }
        }
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        fixed (float* p = instanceData) vbo = Rlgl.LoadVertexBuffer(p, n * Stride, true);
        Rlgl.DisableVertexBuffer();

        Rlgl.SetClipPlanes(f.Near, f.Far);
        Raylib.BeginMode3D(new Camera3D(f.Eye, f.Eye + f.Forward, f.Up, f.FieldOfView, CameraProjection.Perspective));
        var vp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableShader(program.Shader.Id);
        program.SetFrame(f.Lighting);
        Rlgl.SetUniformMatrix(mvpLoc, vp);
        var white = Vector4.One;
        Rlgl.SetUniform(diffuseLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        int look = -1;
        bool depthOff = false;
        for (int start = 0; start < n;)
        {
            long group = keys[start] >> 40;
            int end = start + 1;
            while (end < n && keys[end] >> 40 == group) end++;
            ref var first = ref f.Entries[(int)(keys[start] & 0xFFFFF)];
            if (first.Look != look)
            {
                look = first.Look;
                var l = recording.Looks[look];
                if (l.Transparent && !depthOff) { Rlgl.DisableDepthMask(); depthOff = true; }
                program.SetMaterial(new MaterialLook(program, l.Texture, l.TextureScale, l.Unlit, l.Emission, l.Transparent));
                Rlgl.EnableTexture(lookTextures[look].Id);
            }
            DrawInstances(gpuMeshes[first.Mesh], start, end - start);
            start = end;
        }
        if (depthOff) Rlgl.EnableDepthMask();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Raylib.EndMode3D();

        Rlgl.DisableBackfaceCulling();
        Raylib.DrawTextureRec(overlay.Texture, new Rectangle(0, 0, overlay.Texture.Width, -overlay.Texture.Height), Vector2.Zero, RlColor.White);
        Raylib.EndDrawing();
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

    public void Dispose()
    {
        if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
        Raylib.UnloadRenderTexture(overlay);
        meshes.Dispose();
        textures.Dispose();
        program.Dispose();
    }
}
