namespace Skyguard.Desktop;

/// <summary>
/// Finds a system sans-serif font file: what fontconfig picks first, then the usual DejaVu places.
/// Null means none was found and raylib's built-in font stands in.
/// </summary>
internal static class FontLocator
{
    public static readonly string[] RegularFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
    };

    public static readonly string[] BoldFallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    // Asked once a run for each: a font finder that hangs costs its time limit once, not at every fallback.
    static readonly Lazy<string> regular = new(() => Choose(AskFontconfig("sans-serif"), RegularFallbacks, File.Exists));
    static readonly Lazy<string> boldFont = new(() => Choose(AskFontconfig("sans-serif:bold"), BoldFallbacks, File.Exists));

    public static string Find(bool bold) => (bold ? boldFont : regular).Value;

    /// <summary>The fontconfig answer when it names a TrueType/OpenType file that exists, else the first fallback that exists.</summary>
    public static string Choose(string fontconfigAnswer, IReadOnlyList<string> fallbacks, Func<string, bool> exists)
    {
        var answer = fontconfigAnswer?.Trim();
        if (!string.IsNullOrEmpty(answer) && IsLoadable(answer) && exists(answer)) return answer;
        foreach (var f in fallbacks)
            if (exists(f)) return f;
        return null;
    }

    // Raylib reads TrueType and OpenType outlines; fontconfig may also answer with bitmap or Type 1 fonts.
    static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Runs fc-match from PATH (no shell, never from the working directory); null if it is missing, fails or hangs.</summary>
    static string AskFontconfig(string pattern) =>
        HelperProgram.Find("fc-match") is string fcMatch
            ? HelperProgram.Output(fcMatch, ["-f", "%{file}", pattern], TimeSpan.FromSeconds(3), maxOutput: 4096)
            : null;
}
