using System.Globalization;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary><c>skyguard prefs</c> and <c>skyguard prefs get KEY</c>: reads the preference file without changing it.</summary>
public static class PrefsCommand
{
    public static int Run(RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        string directory = options.DataDir ?? PreferenceDirectory.ForThisProcess();
        if (directory == null)
        {
            stderr.WriteLine("skyguard: there is no home directory to read preferences from; use --data-dir.");
            return 1;
        }
        string path = Path.Combine(Path.GetFullPath(directory), PreferenceFile.FileName);
        var content = PreferenceFile.Inspect(path);
        if (content.IsDamaged)
        {
            string problems = string.Join("; ", content.Problems);
            string quoted = ShownText.Quote(path);
            if (content.LeftAlone) stderr.WriteLine($"skyguard: {quoted} is {problems}; it was not read.");
            else
            {
                string shown = content.Unusable ? "nothing in it can be read" : "showing the values that can be read";
                stderr.WriteLine($"skyguard: {quoted} is damaged ({problems}); {shown}.");
            }
        }

        var values = content.Snapshot;
        if (options.Command == AppCommand.GetPref) stdout.WriteLine(ValueOf(values, options.PrefKey));
        else List(values, stdout);
        return content.IsDamaged ? 1 : 0;
    }

    /// <summary>An integer if one was written under the key, else a string if one was, else 0 as the game would read it.</summary>
    static string ValueOf(PreferenceSnapshot values, string key)
    {
        if (values.Ints.TryGetValue(key, out int n)) return n.ToString(CultureInfo.InvariantCulture);
        if (values.Strings.TryGetValue(key, out string s)) return s;
        return "0";
    }

    static void List(PreferenceSnapshot values, TextWriter stdout)
    {
        var keys = new SortedSet<string>(values.Ints.Keys, StringComparer.Ordinal);
        keys.UnionWith(values.Strings.Keys);
        foreach (var key in keys)
        {
            if (values.Ints.TryGetValue(key, out int n))
                stdout.WriteLine($"{Escape(key)}\tint\t{n.ToString(CultureInfo.InvariantCulture)}");
            if (values.Strings.TryGetValue(key, out string s))
                stdout.WriteLine($"{Escape(key)}\tstring\t{Escape(s)}");
        }
    }

    /// <summary>Escapes what would break a tab-separated line: backslash, tab, line breaks, other control characters.</summary>
    public static string Escape(string text) => ShownText.Escape(text);
}
