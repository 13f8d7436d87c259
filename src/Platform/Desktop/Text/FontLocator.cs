using System.Diagnostics;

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

    public static string Find(bool bold) =>
        Choose(AskFontconfig(bold ? "sans-serif:bold" : "sans-serif"), bold ? BoldFallbacks : RegularFallbacks, File.Exists);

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

    /// <summary>Runs fc-match directly (no shell); null if it is missing or fails.</summary>
    static string AskFontconfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(3000)) { try { p.Kill(); } catch { } return null; }
            return p.ExitCode == 0 ? output : null;
        }
        catch (Exception) { return null; }
    }
}
