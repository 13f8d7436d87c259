namespace Skyguard.Desktop;

/// <summary>How the desktop window starts.</summary>
public sealed class DesktopOptions
{
    public int Width = 960;
    public int Height = 640;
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
}
