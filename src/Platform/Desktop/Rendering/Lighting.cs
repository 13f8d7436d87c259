namespace Skyguard.Desktop;

/// <summary>
/// Where surfaces are lit: for every pixel, or for every vertex and blended across each triangle, fog with it,
/// which a software rasteriser draws for far less (specular highlights, the light of a flash and the fog over
/// large triangles spread a little differently). Without a choice it is per vertex on a software rasteriser
/// and per pixel on a GPU. The choice is kept in the preference store under <see cref="PreferenceKey"/> (0 per
/// pixel, 1 per vertex, -1 default).
/// </summary>
public static class Lighting
{
    public const string PreferenceKey = "lighting";
    public const int PerPixel = 0, PerVertex = 1;
    /// <summary>Stored or given: no choice, the renderer's default.</summary>
    public const int Automatic = -1;

    public static bool IsChoice(int mode) => mode is PerPixel or PerVertex;

    /// <summary>"pixel", "vertex" or "auto" as a mode (auto is <see cref="Automatic"/>); false for anything else.</summary>
    public static bool TryParse(string text, out int mode)
    {
        mode = text switch { "pixel" => PerPixel, "vertex" => PerVertex, "auto" => Automatic, _ => int.MinValue };
        return mode != int.MinValue;
    }

    public static string Name(int mode) => mode == PerVertex ? "per vertex" : "per pixel";

    /// <summary>The mode to use: the command line's, else the stored one, else the renderer's default; a stored value that is no choice is passed over and said so.</summary>
    public static int Resolve(int? commandLine, int? stored, string glRenderer, out string storedProblem)
    {
        storedProblem = null;
        if (commandLine is int c && IsChoice(c)) return c;
        if (stored is int s)
        {
            if (IsChoice(s)) return s;
            storedProblem = $"The stored {PreferenceKey} setting {s} is not 0 or 1; using the default.";
        }
        return Antialiasing.IsSoftwareRenderer(glRenderer) ? PerVertex : PerPixel;
    }
}
