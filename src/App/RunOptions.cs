namespace Skyguard.App;

/// <summary>Everything the command line asked for, checked and fixed once parsed.</summary>
public sealed record RunOptions
{
    public AppCommand Command { get; init; } = AppCommand.Play;
    /// <summary>The folder of <c>--export-icons</c>.</summary>
    public string IconDir { get; init; }
    /// <summary>The key of <c>prefs get</c>.</summary>
    public string PrefKey { get; init; }

    /// <summary>A scene name or build list position; null starts the first scene.</summary>
    public string Scene { get; init; }
    public int? Level { get; init; }
    public bool Headless { get; init; }
    /// <summary>Stop after this many frames; null runs until something else ends the run.</summary>
    public int? Frames { get; init; }
    /// <summary>A fixed frame time in seconds; null is real time in a window and 1/60 headless.</summary>
    public float? FrameSeconds { get; init; }
    public int? Seed { get; init; }
    public string DataDir { get; init; }
    public string ScreenshotPath { get; init; }
    /// <summary>Where the report line goes; "-" is standard output.</summary>
    public string ReportPath { get; init; }
    /// <summary>The autoplay mode, one the game lists in <see cref="GameHooks.AutoplayModes"/>; null without autoplay.</summary>
    public string Autoplay { get; init; }
    /// <summary>Ad network settings as "key=value" pairs, over those of the settings file; null for none.</summary>
    public string Ads { get; init; }
    public bool Fullscreen { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Mute { get; init; }
    /// <summary>Samples per pixel (0, 2, 4) or -1 for the renderer's default; null keeps the stored choice.</summary>
    public int? Antialiasing { get; init; }
    /// <summary>Surfaces lit per pixel (0), per vertex (1) or -1 for the renderer's default; null keeps the stored choice.</summary>
    public int? Lighting { get; init; }
    /// <summary>The 3D pass's resolution in percent (25 to 100) or -1 for the renderer's default; null keeps the stored choice.</summary>
    public int? RenderScale { get; init; }
    /// <summary>When the on-screen touch controls show (0 automatic, 1 always, 2 never), kept for later runs; null keeps the stored choice.</summary>
    public int? TouchControls { get; init; }
    /// <summary>The aim assist for the keys and the pad, 1 on or 0 off, kept for later runs; null keeps the stored choice.</summary>
    public int? AimAssist { get; init; }
    public bool Verbose { get; init; }
    /// <summary>Where the run is recorded as it goes; null keeps it in memory, for a crash recording only.</summary>
    public string RecordPath { get; init; }
    /// <summary>The recording this run plays back; null plays.</summary>
    public string ReplayPath { get; init; }
    /// <summary>How many times the recorded pace a replay in the window goes; null is the recorded pace.</summary>
    public float? ReplaySpeed { get; init; }
    /// <summary>Where crash recordings are kept; null is the state directory.</summary>
    public string CrashDirectory { get; init; }

    public const float HeadlessFrameSeconds = 1f / 60f;
    /// <summary>The shortest fixed frame time; the longest is the clock's clamp, <see cref="Engine.GameTime.MaxFrame"/>.</summary>
    public const float MinFrameSeconds = 0.001f;
    public const string DefaultAutoplay = "fight";
    public const int HeadlessSeed = 1;
}
