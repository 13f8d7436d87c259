using System.Runtime.CompilerServices;
using Skyguard.Engine;

namespace Skyguard.Game.State;

/// <summary>
/// A setting kept as a small integer preference (0 to a largest choice). A value outside that range, such as a
/// hand-edited file may hold, counts as the nearest choice, and is reported once a run.
/// </summary>
public static class ChoicePreference
{
    static readonly ConditionalWeakTable<PreferenceStore, HashSet<string>> reported = new();

    public static int Read(PreferenceStore prefs, Log log, string key, int fallback, int largest)
    {
        int value = prefs.GetInt(key, fallback);
        if (value >= 0 && value <= largest) return value;
        int choice = Math.Clamp(value, 0, largest);
        var seen = reported.GetOrCreateValue(prefs);
        bool first;
        lock (seen) first = seen.Add(key);
        if (first) log?.Error($"The preference \"{key}\" is {value}, which is not a choice (0 to {largest}); {choice} is used.");
        return choice;
    }
}
