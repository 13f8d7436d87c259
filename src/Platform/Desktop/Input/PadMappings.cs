using System.Text;

namespace Skyguard.Desktop;

/// <summary>
/// Game-pad mappings beyond those built into the library: the SDL_GAMECONTROLLERCONFIG variable and
/// gamecontrollerdb.txt in the config directory, both in the common one-pad-a-line format. The file goes
/// through the one safe reader with its cap, like every file the game reads.
/// </summary>
internal static class PadMappings
{
    public const string FileName = "gamecontrollerdb.txt";
    public const string Variable = "SDL_GAMECONTROLLERCONFIG";
    /// <summary>Far above the community file (well under a megabyte).</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>The lines worth passing on: those that look like a mapping (a GUID, a name, then fields); null for none.</summary>
    public static string Gather(string variable, byte[] file)
    {
        var text = new StringBuilder();
        Add(text, variable);
        if (file != null) Add(text, Encoding.UTF8.GetString(file));
        return text.Length == 0 ? null : text.ToString();
    }

    static void Add(StringBuilder into, string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#' || line.Contains('\0') || line.Split(',').Length < 3) continue;
            into.Append(line).Append('\n');
        }
    }

    /// <summary>Reads both places and hands the mappings to the library; one log line says what was taken.</summary>
    public static void Apply(string configDirectory, Log log)
    {
        byte[] file = null;
        if (configDirectory != null)
        {
            var path = Path.Combine(configDirectory, FileName);
            var read = SafeFile.Read(path, MaxBytes);
            if (read.Ok) file = read.Bytes;
            else if (read.Result != FileRead.Outcome.Missing) log.Info($"Pad mappings {ShownText.Quote(path)} not read: {read.Problem}.");
        }
        var mappings = Gather(Environment.GetEnvironmentVariable(Variable), file);
        if (mappings == null) return;
        int taken = Raylib.SetGamepadMappings(mappings);
        log.Info($"Pad mappings: {mappings.Count(c => c == '\n')} lines from {Variable} and {FileName}{(taken > 0 ? "" : " (the library took none)")}.");
    }
}
