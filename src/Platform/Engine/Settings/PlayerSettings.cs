namespace Skyguard.Engine;

/// <summary>
/// The player's settings (volumes, display, accessibility), kept in the preference store's numbers. A stored
/// value out of its range is clamped, said once in the log and stored clamped, so one bad value never costs the
/// rest. The command line can hold the display for one run without touching what is stored.
/// </summary>
public sealed class PlayerSettings
{
    public const string MasterVolumeKey = "volume.master";
    public const string MusicVolumeKey = "volume.music";
    public const string EffectsVolumeKey = "volume.effects";
    public const string FullscreenKey = "display.fullscreen";
    public const string WidthKey = "display.width";
    public const string HeightKey = "display.height";
    public const string VsyncKey = "display.vsync";
    public const string FpsCapKey = "display.fpscap";
    public const string UiScaleKey = "display.uiscale";
    public const string ReduceFlashesKey = "access.reduceflashes";
    public const string ClockWaitsKey = "assist.clockwaits";

    public const int MinWindowWidth = 320, MinWindowHeight = 240, MaxWindowSide = 16384;
    public const int MinUiScale = 75, MaxUiScale = 200;
    /// <summary>The caps the settings screen offers; 0 is none. Any stored cap from 30 to 1000 is honoured.</summary>
    public static readonly int[] FpsCaps = [30, 60, 120, 144, 0];

    /// <summary>One setting: its key, its range and what it is when never written.</summary>
    public readonly record struct Setting(string Key, int Min, int Max, int Default);

    public static readonly Setting[] All =
    [
        new(MasterVolumeKey, 0, 100, 100),
        new(MusicVolumeKey, 0, 100, 60),
        new(EffectsVolumeKey, 0, 100, 100),
        new(FullscreenKey, 0, 1, 0),
        new(WidthKey, MinWindowWidth, MaxWindowSide, (int)ReferenceScreen.Width),
        new(HeightKey, MinWindowHeight, MaxWindowSide, (int)ReferenceScreen.Height),
        new(VsyncKey, 0, 1, 1),
        new(FpsCapKey, 0, 1000, 60),
        new(UiScaleKey, MinUiScale, MaxUiScale, 100),
        new(ReduceFlashesKey, 0, 1, 0),
        new(ClockWaitsKey, 0, 1, 0),
    ];

    readonly int[] values = new int[All.Length];
    PreferenceStore prefs;
    Log log;

    public PlayerSettings()
    {
        for (int i = 0; i < All.Length; i++) values[i] = All[i].Default;
    }

    /// <summary>Goes up at every change, so what applies a setting (the window, the music) can tell cheaply.</summary>
    public int Version { get; private set; }

    /// <summary>For this run only (the command line): full screen or not, and the window's size.</summary>
    public bool? RunFullscreen { get; set; }
    public int? RunWidth { get; set; }
    public int? RunHeight { get; set; }

    public int MasterVolume => Get(MasterVolumeKey);
    public int MusicVolume => Get(MusicVolumeKey);
    public int EffectsVolume => Get(EffectsVolumeKey);
    public bool Fullscreen => RunFullscreen ?? Get(FullscreenKey) != 0;
    public int Width => RunWidth ?? Get(WidthKey);
    public int Height => RunHeight ?? Get(HeightKey);
    public bool Vsync => Get(VsyncKey) != 0;
    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FpsCap => Get(FpsCapKey);
    /// <summary>The interface's size in percent.</summary>
    public int UiScale => Get(UiScaleKey);
    public bool ReduceFlashes => Get(ReduceFlashesKey) != 0;
    public bool ClockWaits => Get(ClockWaitsKey) != 0;

    public int Get(string key) => values[IndexOf(key)];

    /// <summary>Sets and stores a value, clamped to its range.</summary>
    public void Set(string key, int value)
    {
        int i = IndexOf(key);
        int v = Clamp(All[i], value);
        if (key == FullscreenKey) RunFullscreen = null;
        if (key == WidthKey) RunWidth = null;
        if (key == HeightKey) RunHeight = null;
        prefs?.SetInt(key, v);
        if (values[i] == v) return;
        values[i] = v;
        Version++;
    }

    /// <summary>Reads every setting from the store the run keeps its preferences in.</summary>
    public void Attach(PreferenceStore store, Log into)
    {
        prefs = store;
        log = into;
        for (int i = 0; i < All.Length; i++)
        {
            var s = All[i];
            if (store == null || !store.Ints.TryGetValue(s.Key, out int stored)) { values[i] = s.Default; continue; }
            int v = Clamp(s, stored);
            if (v != stored)
            {
                log?.Info($"The stored {s.Key} setting {stored} is out of its range {s.Min}–{s.Max}; using {v}.");
                store.SetInt(s.Key, v);
            }
            values[i] = v;
        }
        Version++;
    }

    static int Clamp(Setting s, int value)
    {
        int v = Math.Clamp(value, s.Min, s.Max);
        // A cap under 30 frames a second is no way to play; none is 0.
        if (s.Key == FpsCapKey && v is > 0 and < 30) v = 30;
        return v;
    }

    static int IndexOf(string key)
    {
        for (int i = 0; i < All.Length; i++)
            if (All[i].Key == key) return i;
        throw new ArgumentException($"There is no setting \"{key}\".", nameof(key));
    }
}
