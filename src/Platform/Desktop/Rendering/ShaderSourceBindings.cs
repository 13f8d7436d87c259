using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// Material shaders written from shader text name their inputs as material properties: "_MainTex" for the
/// main texture and "_Color" for the tint. Pointing raylib's diffuse map and colour slots at them lets the
/// renderer feed them as it feeds the lit shader's own.
/// </summary>
internal static unsafe class ShaderSourceBindings
{
    public static void BindMaterialProperties(ref RlShader shader)
    {
        if (shader.Locs == null) return;
        int tex = Raylib.GetShaderLocation(shader, "_MainTex");
        if (tex >= 0) shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = tex;
        int color = Raylib.GetShaderLocation(shader, "_Color");
        if (color >= 0) shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = color;
    }
}
