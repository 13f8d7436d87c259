namespace Skyguard.Desktop;

/// <summary>
/// How much of the window's resolution the 3D pass is drawn at, in percent; the 2D pass on top is always drawn
/// at full resolution. Without a choice it is full on a GPU; a software rasteriser, which pays for every pixel
/// it shades, draws the 3D pass with no more pixels than the game's own 960 × 640 window has, stretched over a
/// larger one. The choice is kept in the preference store under <see cref="PreferenceKey"/> (25 to 100, or -1
/// for the default).
/// </summary>
public static class RenderScale
{
    public const string PreferenceKey = "render.scale";
    public const int Min = 25, Full = 100;
    /// <summary>Stored or given: no choice, the renderer's default.</summary>
    public const int Automatic = -1;
    /// <summary>The most pixels a software rasteriser's 3D pass draws by default: the game's own window.</summary>
    public const int SoftwarePixels = 960 * 640;

    public static bool IsChoice(int percent) => percent is >= Min and <= Full;

    /// <summary>"auto", or a percent from 25 to 100 ("75" or "75%"); false for anything else.</summary>
    public static bool TryParse(string text, out int percent)
    {
        percent = int.MinValue;
        if (text == "auto") { percent = Automatic; return true; }
        var digits = text != null && text.EndsWith('%') ? text[..^1] : text;
        if (!int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int p) || !IsChoice(p)) return false;
        percent = p;
        return true;
    }

    /// <summary>The choice in force: the command line's, else the stored one, else <see cref="Automatic"/>; a stored value that is no choice is passed over and said so.</summary>
    public static int Resolve(int? commandLine, int? stored, out string storedProblem)
    {
        storedProblem = null;
        if (commandLine is int c && IsChoice(c)) return c;
        if (stored is int s && s != Automatic)
        {
            if (IsChoice(s)) return s;
            storedProblem = $"The stored {PreferenceKey} setting {s} is not from {Min} to {Full}; using the default.";
        }
        return Automatic;
    }

    /// <summary>The percent to draw a window of this size at, for a choice (or <see cref="Automatic"/>).</summary>
    public static int Percent(int choice, int width, int height, bool softwareRenderer)
    {
        if (IsChoice(choice)) return choice;
        long pixels = (long)Math.Max(1, width) * Math.Max(1, height);
        if (!softwareRenderer || pixels <= SoftwarePixels) return Full;
        return Math.Clamp((int)(Full * Math.Sqrt(SoftwarePixels / (double)pixels)), Min, Full);
    }

    /// <summary>A side of the window at a percent, at least one pixel.</summary>
    public static int Side(int windowSide, int percent) => Math.Max(1, (int)Math.Round(windowSide * percent / (double)Full));
}
