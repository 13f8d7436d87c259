using System.Text;

namespace Skyguard.Engine;

/// <summary>Outside text (names, paths, values) made safe to show on one line of a terminal or a log.</summary>
public static class ShownText
{
    /// <summary>Escapes backslash, tab, line breaks and other control characters, so the text stays on one line and sends no escape sequence.</summary>
    public static string Escape(string text) => Escape(text, quote: false);

    /// <summary>The text in double quotes, escaped as by <see cref="Escape"/> and with its own quotes escaped.</summary>
    public static string Quote(string text) => "\"" + Escape(text ?? "", quote: true) + "\"";

    /// <summary>The text, or its first <paramref name="max"/> characters and an ellipsis with the count of the rest.</summary>
    public static string Cut(string text, int max)
    {
        if (text == null || text.Length <= max) return text;
        int keep = char.IsHighSurrogate(text[max - 1]) ? max - 1 : max;
        return $"{text[..keep]}… ({text.Length - keep} more characters)";
    }

    /// <summary>Only the control characters escaped: a last guard for a whole line that may hold raw outside text.</summary>
    public static string ControlsEscaped(string text)
    {
        foreach (char c in text)
            if (IsControl(c)) return Escape(text, quote: false, controlsOnly: true);
        return text;
    }

    static bool IsControl(char c) => char.IsControl(c) || c == '\u2028' || c == '\u2029';

    static string Escape(string text, bool quote, bool controlsOnly = false)
    {
        StringBuilder sb = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            string replacement = c switch
            {
                _ when controlsOnly && !IsControl(c) => null,
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                '"' when quote => "\\\"",
                _ when IsControl(c) => $"\\u{(int)c:x4}",
                _ => null,
            };
            if (replacement == null) { sb?.Append(c); continue; }
            sb ??= new StringBuilder(text, 0, i, text.Length + 8);
            sb.Append(replacement);
        }
        return sb?.ToString() ?? text;
    }
}
