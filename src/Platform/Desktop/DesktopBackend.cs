using Skyguard.Engine;

namespace Skyguard.Desktop;

/// <summary>The game in a desktop window: drawing, sound and devices through raylib.</summary>
public sealed class DesktopBackend : IBackend
{
    public DesktopBackend(Engine.Engine engine, DesktopOptions options) { }
    public float NextFrameTime() => 1f / 60f;
    public void ReadInput(Engine.Engine engine) { }
    public void Draw(Engine.Engine engine) { }
    public bool CloseRequested => true;
    /// <summary>Saves the frame last drawn as PNG; false if it could not.</summary>
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }
}
