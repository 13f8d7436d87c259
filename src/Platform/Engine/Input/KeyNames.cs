namespace Skyguard.Engine;

/// <summary>Keys by the names the settings screen shows and the preference store keeps: "F", "SPACE", "LEFT", "7".</summary>
public static class KeyNames
{
    static readonly string[] names = Build();

    public static string Name(Key k) => (uint)k < (uint)names.Length ? names[(int)k] : "";

    /// <summary>The key of a name, in any case; false for anything else (None and Count are no keys).</summary>
    public static bool TryParse(string text, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var t = text.Trim();
        for (int i = 1; i < names.Length; i++)
            if (string.Equals(names[i], t, StringComparison.OrdinalIgnoreCase)) { key = (Key)i; return true; }
        return false;
    }

    static string[] Build()
    {
        var t = new string[(int)Key.Count];
        for (int i = 1; i < t.Length; i++) t[i] = ((Key)i).ToString().ToUpperInvariant();
        t[0] = "";
        for (int i = 0; i < 10; i++) t[(int)Key.Num0 + i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        t[(int)Key.LeftShift] = "LSHIFT";
        t[(int)Key.RightShift] = "RSHIFT";
        t[(int)Key.LeftControl] = "LCTRL";
        t[(int)Key.RightControl] = "RCTRL";
        t[(int)Key.LeftAlt] = "LALT";
        t[(int)Key.RightAlt] = "RALT";
        return t;
    }
}
