namespace Skyguard.Engine;

/// <summary>
/// How a surface is drawn: a colour, a main texture and optionally a shader given as source text.
/// Renderers share a material unless one asks for its own copy.
/// </summary>
public sealed class Material
{
    public string Name;
    public Color Color = Color.White;
    public Texture MainTexture;
    /// <summary>Scale of the main texture's coordinates (tiling).</summary>
    public System.Numerics.Vector2 TextureScale = System.Numerics.Vector2.One;
    /// <summary>GLSL vertex and fragment source; null uses the lit default.</summary>
    public string VertexShader;
    public string FragmentShader;
    /// <summary>Drawn without lighting (effects, sky, glow).</summary>
    public bool Unlit;
    /// <summary>Light of its own, added to the lit colour.</summary>
    public float Emission;
    public bool Transparent;
    /// <summary>Both faces drawn: for surfaces whose triangles may wind either way as seen.</summary>
    public bool DoubleSided;
    public int Version { get; private set; }

    public Material(string name, Color color) { Name = name; Color = color; }

    public Material Copy() => new(Name + " (Instance)", Color)
    {
        MainTexture = MainTexture, TextureScale = TextureScale, VertexShader = VertexShader, FragmentShader = FragmentShader,
        Unlit = Unlit, Emission = Emission, Transparent = Transparent, DoubleSided = DoubleSided,
    };

    /// <summary>Takes another material's look, keeping this one's name.</summary>
    public void CopyFrom(Material m)
    {
        Color = m.Color;
        MainTexture = m.MainTexture;
        TextureScale = m.TextureScale;
        VertexShader = m.VertexShader;
        FragmentShader = m.FragmentShader;
        Unlit = m.Unlit;
        Emission = m.Emission;
        Transparent = m.Transparent;
        DoubleSided = m.DoubleSided;
        Version++;
    }

    public void Apply() => Version++;
}
