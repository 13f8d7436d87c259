namespace Skyguard.Engine;

/// <summary>
/// What runs an engine: a window and devices, or nothing at all for tests and tools. Each frame the run loop asks
/// for the frame time, has the backend write its input into the engine, runs the frame and has the backend draw it.
/// What only some backends can do is asked for by <see cref="Capability{T}"/>: <see cref="IScreenshots"/>,
/// <see cref="IDrawStatistics"/>.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Real seconds since the previous frame (a fixed step for headless runs).</summary>
    float NextFrameTime();
    /// <summary>Writes this frame's device state into the engine's input and updates the screen size.</summary>
    void ReadInput(Engine engine);
    /// <summary>Draws the engine's scene, UI and GUI.</summary>
    void Draw(Engine engine);
    /// <summary>The user closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>The capability of that kind this backend has, or null: by default the backend itself, if it is one.</summary>
    T Capability<T>() where T : class => this as T;
}

/// <summary>A backend that can save the picture it drew last.</summary>
public interface IScreenshots
{
    /// <summary>Saves the frame last drawn as PNG at a full path; false (with the reason in the log) if it could not.</summary>
    bool SaveScreenshot(string path);
}

/// <summary>A backend that counts what its drawing cost.</summary>
public interface IDrawStatistics
{
    /// <summary>Draw calls and triangles of the last frame, and the most any frame took.</summary>
    DrawFigures Draws { get; }
    /// <summary>Samples per pixel the 3D pass is drawn with (0 = no anti-aliasing).</summary>
    int AntialiasingSamples { get; }
}

/// <summary>No window, no sound: a fixed frame time and nothing drawn.</summary>
public sealed class HeadlessBackend : IBackend
{
    readonly float dt;
    public HeadlessBackend(float frameSeconds = 1f / 60f) { dt = frameSeconds; }
    public float NextFrameTime() => dt;
    public void ReadInput(Engine engine) { }
    public void Draw(Engine engine) { }
    public bool CloseRequested => false;
    public void Dispose() { }
}
