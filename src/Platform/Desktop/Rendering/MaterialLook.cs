namespace Skyguard.Desktop;

/// <summary>
/// Everything about a surface that one instanced draw shares: the whole material but its colour, which
/// goes per copy. Materials that differ only in colour (an effect's faded copies) share a look.
/// </summary>
internal readonly record struct MaterialLook(ShaderProgram Program, Texture Texture, Vector2 TextureScale, bool Unlit, float Emission, bool Transparent, bool DoubleSided = false)
{
    public static MaterialLook Of(Material m, ShaderProgram program) =>
        new(program, m.MainTexture, m.TextureScale, m.Unlit, m.Emission, m.Transparent, m.DoubleSided);
}
