using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// A compiled shader and the locations of the uniforms the renderer sets, looked up once.
/// A location of -1 means the shader does not use that input and it is skipped.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public RlShader Shader;
    readonly int textureScale, unlit, transparent, emission, twoSided, ambient, viewPos;
    readonly int lightCount, lightKind, lightVector, lightColor, lightRange, fogColor, fogDistance, time, veil;
    /// <summary>The frame whose lights and fog were last set on this program.</summary>
    public long FrameStamp = -1;
    public bool IsDefault => Shader.Id == Rlgl.GetShaderIdDefault();

    public ShaderProgram(RlShader shader)
    {
        Shader = shader;
        textureScale = Loc("textureScale");
        unlit = Loc("unlit");
        transparent = Loc("transparent");
        emission = Loc("emission");
        twoSided = Loc("twoSided");
        ambient = Loc("ambient");
        viewPos = Loc("viewPos");
        lightCount = Loc("lightCount");
        lightKind = Loc("lightKind");
        lightVector = Loc("lightVector");
        lightColor = Loc("lightColor");
        lightRange = Loc("lightRange");
        fogColor = Loc("fogColor");
        fogDistance = Loc("fogDistance");
        time = Loc("time");
        veil = Loc("veil");
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Lights, fog and the eye: the same for every object of a frame.</summary>
    public void SetFrame(FrameLighting l)
    {
        SetVec3(ambient, l.Ambient);
        SetVec3(viewPos, l.Eye);
        SetVec3(fogColor, l.FogColor);
        SetFloat(fogDistance, l.FogDistance);
        SetFloat(time, l.Time);
        if (veil >= 0) { var v = l.Veil; Raylib.SetShaderValue(Shader, veil, &v, ShaderUniformDataType.Vec4); }
        if (lightCount >= 0) { int n = l.Count; Raylib.SetShaderValue(Shader, lightCount, &n, ShaderUniformDataType.Int); }
        if (l.Count == 0) return;
        fixed (int* k = l.Kinds) if (lightKind >= 0) Raylib.SetShaderValueV(Shader, lightKind, k, ShaderUniformDataType.Int, l.Count);
        fixed (Vector3* v = l.Vectors) if (lightVector >= 0) Raylib.SetShaderValueV(Shader, lightVector, v, ShaderUniformDataType.Vec3, l.Count);
        fixed (Vector3* c = l.Colors) if (lightColor >= 0) Raylib.SetShaderValueV(Shader, lightColor, c, ShaderUniformDataType.Vec3, l.Count);
        fixed (float* r = l.Ranges) if (lightRange >= 0) Raylib.SetShaderValueV(Shader, lightRange, r, ShaderUniformDataType.Float, l.Count);
    }

    /// <summary>What differs between materials drawn with this program (their colour goes elsewhere).</summary>
    public void SetMaterial(in MaterialLook look)
    {
        if (textureScale >= 0) { var s = look.TextureScale; Raylib.SetShaderValue(Shader, textureScale, &s, ShaderUniformDataType.Vec2); }
        SetInt(unlit, look.Unlit ? 1 : 0);
        SetInt(transparent, look.Transparent ? 1 : 0);
        SetFloat(emission, look.Emission);
        SetInt(twoSided, look.DoubleSided ? 1 : 0);
    }

    void SetInt(int loc, int v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Int); }
    void SetFloat(int loc, float v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float); }
    void SetVec3(int loc, Vector3 v) { if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3); }

    public void Dispose()
    {
        if (Shader.Id != 0 && !IsDefault) Raylib.UnloadShader(Shader);
        Shader = default;
    }
}
