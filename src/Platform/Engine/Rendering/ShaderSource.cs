namespace Skyguard.Engine;

/// <summary>
/// A material written as one shader text: header lines "// key: value" (name, property, queue, cull,
/// depth-write, blend), then the GLSL stages, each opened by a line "#stage vertex" or "#stage fragment". Properties name the
/// shader's uniforms: a colour one becomes the material's colour, a texture one its main texture.
/// </summary>
public static class ShaderSource
{
    public static Material CreateMaterial(string source)
    {
        if (string.IsNullOrEmpty(source)) throw new ArgumentException("A shader text is needed.", nameof(source));
        string name = "shader", vertex = null, fragment = null;
        var color = Color.White;
        bool transparent = false, doubleSided = false;
        var stage = new System.Text.StringBuilder();
        string current = null;

        foreach (var raw in source.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            var t = line.Trim();
            if (t.StartsWith("#stage ", StringComparison.Ordinal))
            {
                Close(current, stage, ref vertex, ref fragment);
                current = t[7..].Trim();
                if (current != "vertex" && current != "fragment") throw new FormatException($"Unknown shader stage \"{current}\".");
                continue;
            }
            if (current != null) { stage.Append(line).Append('\n'); continue; }
            if (!t.StartsWith("//", StringComparison.Ordinal)) continue;
            int colon = t.IndexOf(':');
            if (colon < 0) continue;
            var key = t[2..colon].Trim();
            var value = t[(colon + 1)..].Trim();
            switch (key)
            {
                case "name": name = value; break;
                case "queue": transparent = value == "transparent"; break;
                case "cull": doubleSided = value == "off"; break;
                case "property": color = ColorDefault(value, color); break;
            }
        }
        Close(current, stage, ref vertex, ref fragment);
        if (vertex == null || fragment == null) throw new FormatException($"Shader \"{name}\" needs a vertex and a fragment stage.");
        return new Material(name, color) { VertexShader = vertex, FragmentShader = fragment, Unlit = true, Transparent = transparent, DoubleSided = doubleSided };
    }

    static void Close(string stage, System.Text.StringBuilder text, ref string vertex, ref string fragment)
    {
        if (stage == "vertex") vertex = text.ToString();
        else if (stage == "fragment") fragment = text.ToString();
        text.Clear();
    }

    // "_Color "Label" color 1 1 1 1": the four numbers after the kind are the default.
    static Color ColorDefault(string property, Color fallback)
    {
        int end = property.LastIndexOf('"');
        if (end < 0) return fallback;
        var rest = property[(end + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (rest.Length != 5 || rest[0] != "color") return fallback;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return new Color(float.Parse(rest[1], inv), float.Parse(rest[2], inv), float.Parse(rest[3], inv), float.Parse(rest[4], inv));
    }
}
