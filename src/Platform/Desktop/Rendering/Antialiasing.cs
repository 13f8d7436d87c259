namespace Skyguard.Desktop;

/// <summary>
/// How smooth edges are drawn: off, or 2 or 4 samples per pixel. Without a choice it is off on a software
/// rasteriser, where 4 samples cost nearly half the frame, and 4 samples on a real GPU. The choice is kept in
/// the preference store under <see cref="PreferenceKey"/> (0, 2 or 4; -1 for the default).
/// </summary>
public static class Antialiasing
{
    public const string PreferenceKey = "antialiasing";
    public const int Off = 0;
    /// <summary>Stored or given: no choice, the renderer's default.</summary>
    public const int Automatic = -1;

    /// <summary>The sample counts a player can choose.</summary>
    public static bool IsChoice(int samples) => samples is 0 or 2 or 4;

    /// <summary>"off", "2x", "4x" or "auto" as a sample count (auto is <see cref="Automatic"/>); false for anything else.</summary>
    public static bool TryParse(string text, out int samples)
    {
        samples = text switch { "off" => 0, "2x" => 2, "4x" => 4, "auto" => Automatic, _ => int.MinValue };
        return samples != int.MinValue;
    }

    public static string Name(int samples) => samples == 0 ? "off" : samples + "x";

    /// <summary>
    /// The sample count to use: the command line's, else the stored one, else the renderer's default. A stored
    /// value that is not a choice is passed over (<paramref name="storedProblem"/> says so, for one log line).
    /// </summary>
    public static int Resolve(int? commandLine, int? stored, string glRenderer, out string storedProblem)
    {
        storedProblem = null;
        if (commandLine is int c && IsChoice(c)) return c;
        if (stored is int s)
        {
            if (IsChoice(s)) return s;
            storedProblem = $"The stored {PreferenceKey} setting {s} is not 0, 2 or 4; using the default.";
        }
        return IsSoftwareRenderer(glRenderer) ? Off : 4;
    }

    static readonly string[] softwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "gdi generic", "basic render driver"];

    /// <summary>True for the GL renderer strings of CPU rasterisers (Mesa's llvmpipe and softpipe, SwiftShader, Windows' fallbacks).</summary>
    public static bool IsSoftwareRenderer(string glRenderer)
    {
        if (string.IsNullOrEmpty(glRenderer)) return false;
        foreach (var name in softwareNames)
            if (glRenderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
