using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// The lit surface for many copies of one mesh in one draw call: each copy's world matrix and colour come
/// from the frame's <see cref="InstanceBuffer"/>. The mesh's vertex array gets the per-copy attributes only
/// for the draw and is left as raylib set it up, so plain draws of the same mesh are unaffected.
/// </summary>
internal sealed unsafe class InstancedDraw : IDisposable
{
    const int GlFloat = 0x1406;
    const int VertexColorLocation = 3;   // raylib binds vertexColor here in every shader it loads
    readonly int transformLoc, colorLoc, mvpLoc, diffuseLoc, textureLoc;

    public ShaderProgram Program { get; }

    InstancedDraw(ShaderProgram program, int transform, int color)
    {
        Program = program;
        transformLoc = transform;
        colorLoc = color;
        mvpLoc = program.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
        diffuseLoc = program.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        textureLoc = program.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
    }

    /// <summary>The instanced program, or null (after muting raylib's complaint) when this GPU cannot build it.</summary>
    public static InstancedDraw Load(bool perVertex, bool cutOut)
    {
        RaylibLog.Mute();
        RlShader shader;
        var (vs, fs) = LitShaderSource.For(instanced: true, perVertex, cutOut);
        try { shader = Raylib.LoadShaderFromMemory(vs, fs); }
        finally { RaylibLog.Unmute(); }
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        int transform = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        int color = Raylib.GetShaderLocationAttrib(shader, "instanceColor");
        if (transform < 0 || color < 0) { Raylib.UnloadShader(shader); return null; }
        return new InstancedDraw(new ShaderProgram(shader), transform, color);
    }

    /// <summary>Binds the program, its texture and the camera for a run of draws of one look.</summary>
    public void Begin(in MaterialLook look, RlTexture texture, in Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Program.Shader.Id);
        Program.SetMaterial(look);
        if (mvpLoc >= 0) Rlgl.SetUniformMatrix(mvpLoc, viewProjection);
        if (diffuseLoc >= 0)
        {
            // Each copy brings its own colour; the material's slot stays white.
            var white = Vector4.One;
            Rlgl.SetUniform(diffuseLoc, &white, (int)ShaderUniformDataType.Vec4, 1);
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        if (textureLoc >= 0) { int unit = 0; Rlgl.SetUniform(textureLoc, &unit, (int)ShaderUniformDataType.Int, 1); }
    }

    /// <summary>Draws <paramref name="count"/> copies of a mesh, from <paramref name="first"/> in the instance buffer.</summary>
    public void Draw(GpuMesh mesh, uint instances, int first, int count)
    {
        if (!Rlgl.EnableVertexArray(mesh.Mesh.VaoId)) return;
        if (mesh.Mesh.Colors == null)
        {
            // A mesh without colours reads the shared default colour: white, whatever drew last.
            var white = Vector4.One;
            Rlgl.SetVertexAttributeDefault(VertexColorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
        }
        Rlgl.EnableVertexBuffer(instances);
        int offset = first * InstanceData.Stride;
        for (int c = 0; c < 4; c++) Attribute((uint)(transformLoc + c), offset + c * 16);
        Attribute((uint)colorLoc, offset + InstanceData.ColorOffset);
        if (mesh.Mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.Mesh.VertexCount, count);
        for (int c = 0; c < 4; c++) Release((uint)(transformLoc + c));
        Release((uint)colorLoc);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    static void Attribute(uint location, int offset)
    {
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, InstanceData.Stride, offset);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    // Back to a plain per-vertex slot, switched off, as raylib left it.
    static void Release(uint location)
    {
        Rlgl.SetVertexAttributeDivisor(location, 0);
        Rlgl.DisableVertexAttribute(location);
    }

    /// <summary>After the last run: nothing of ours stays bound for raylib's own drawing.</summary>
    public static void End()
    {
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose() => Program.Dispose();
}
