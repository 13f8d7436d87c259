using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Models;

/// <summary>A helicopter's paint: main body, darker accents, and a trim colour for stripes and the tail.</summary>
public sealed record HelicopterScheme(string Name, Color Body, Color Accent, Color Trim)
{
    /// <summary>The first kind ("heli"): olive drab with a yellow tail band.</summary>
    public static readonly HelicopterScheme Olive = new("Olive", new Color(0.33f, 0.4f, 0.22f), new Color(0.22f, 0.27f, 0.15f), new Color(0.9f, 0.75f, 0.15f));

    /// <summary>The second kind ("heli2"): gunmetal grey with red markings.</summary>
    public static readonly HelicopterScheme Gunmetal = new("Gunmetal", new Color(0.3f, 0.33f, 0.38f), new Color(0.18f, 0.2f, 0.24f), new Color(0.78f, 0.12f, 0.1f));

    /// <summary>The scheme for an enemy tag: "heli2" is gunmetal, anything else olive.</summary>
    public static HelicopterScheme ForTag(string tag) => tag == "heli2" ? Gunmetal : Olive;
}
