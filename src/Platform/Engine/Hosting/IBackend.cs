namespace Skyguard.Engine;

/// <summary>What runs an engine: a window and devices, or nothing at all for tests and tools.</summary>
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
