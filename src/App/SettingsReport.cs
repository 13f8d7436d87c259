using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>The report's "settings": the values in force at the end of the run.</summary>
internal static class SettingsReport
{
    public static Dictionary<string, object> Fields(Engine.Engine engine, IBackend backend)
    {
        var s = engine.Settings;
        var keys = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var action in engine.Actions.Names) keys[action] = KeyNames.Name(engine.Actions.KeyOf(action));
        // A window reports what it draws with; a run without one, the stored choice (-1: the renderer's default).
        int antialiasing = backend?.Capability<IDrawStatistics>() is IDrawStatistics drawing
            ? drawing.AntialiasingSamples
            : engine.Prefs.GetInt(Desktop.Antialiasing.PreferenceKey, Desktop.Antialiasing.Automatic);
        return new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["masterVolume"] = s.MasterVolume,
            ["musicVolume"] = s.MusicVolume,
            ["effectsVolume"] = s.EffectsVolume,
            ["fullscreen"] = s.Fullscreen,
            ["vsync"] = s.Vsync,
            ["fpsCap"] = s.FpsCap,
            ["uiScale"] = s.UiScale,
            ["reduceFlashes"] = s.ReduceFlashes,
            ["clockWaits"] = s.ClockWaits,
            ["antialiasing"] = antialiasing,
            ["keys"] = keys,
        };
    }
}
