namespace Skyguard.Desktop;

/// <summary>How the desktop window starts.</summary>
public sealed class DesktopOptions
{
    public int Width = (int)ReferenceScreen.Width;
    public int Height = (int)ReferenceScreen.Height;
    public bool Fullscreen;
    public bool Mute;
    /// <summary>A fixed frame time in seconds instead of the real clock (0 = real time).</summary>
    public float FixedFrameSeconds;
    /// <summary>Where to save the last frame as PNG when the run ends (null = nowhere).</summary>
    public string ScreenshotPath;
    public string Title = "Skyguard";
    /// <summary>No vsync and no frame cap: frames come as fast as the machine draws them (benchmarks).</summary>
    public bool Uncapped;
    /// <summary>
    /// Samples per pixel for smooth edges (0, 2 or 4), kept as the stored choice for later runs; -1 goes back to
    /// the default for the renderer; null uses the stored choice, or that default.
    /// </summary>
    public int? Antialiasing;
    /// <summary>Surfaces lit per pixel (0) or per vertex (1), kept as the stored choice; -1 goes back to the default for the renderer; null uses the stored choice, or that default.</summary>
    public int? Lighting;
    /// <summary>The 3D pass's resolution in percent (25 to 100), kept as the stored choice; -1 goes back to the default; null uses the stored choice, or that default.</summary>
    public int? RenderScale;
    /// <summary>Where things made at every start (rasterised fonts) are kept for the next run; null keeps nothing.</summary>
    public string CacheDirectory;
    /// <summary>Where the player's own files are (gamecontrollerdb.txt beside the preferences); null for none.</summary>
    public string ConfigDirectory;

    /// <summary>Where caches go: $XDG_CACHE_HOME/skyguard, else ~/.cache/skyguard (the platform's cache folder on Windows and macOS); null when there is no home.</summary>
    public static string DefaultCacheDirectory() =>
        UserFolders.Cache(UserFolders.ThisMachine, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
