namespace Skyguard.Game.State;

/// <summary>
/// A setting kept as a small integer preference (0 to a largest choice). A value outside that range, such as a
/// hand-edited file may hold, counts as the nearest choice, and is reported once a run.
/// </summary>
public static class ChoicePreference
{
    public static int Read(Engine.Engine engine, string key, int fallback, int largest)
    {
        int value = engine.Prefs.GetInt(key, fallback);
        if (value >= 0 && value <= largest) return value;
        int choice = Math.Clamp(value, 0, largest);
        if (RunState.Of(engine).ReportedChoices.Add(key))
            engine.Log.Error($"The preference \"{key}\" is {value}, which is not a choice (0 to {largest}); {choice} is used.");
        return choice;
    }
}
