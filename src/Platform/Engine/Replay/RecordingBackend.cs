namespace Skyguard.Engine.Replay;

/// <summary>
/// Records a run at the seam where a backend hands the engine its frame time and input: the frame time it gives,
/// every raw write its devices make into the engine's input, the screen size and the focus; after the frame, the
/// frame's check figures. What the game's own players write (autoplayers) is left out: a replay runs them again.
/// </summary>
public sealed class RecordingBackend : IBackend
{
    readonly IBackend inner;
    float frameTime;
    bool pending;

    /// <summary>Errors the run had logged before its first frame; the frames' figures count only later ones.</summary>
    public int ErrorsBefore { get; init; }

    public RecordingBackend(IBackend inner, Recorder recorder)
    {
        this.inner = inner;
        Recorder = recorder;
    }

    public Recorder Recorder { get; }
    /// <summary>Called after each frame is written (the run keeps a crash recording from here).</summary>
    public Action<Engine> FrameWritten { get; set; }

    public float NextFrameTime() => frameTime = inner.NextFrameTime();

    public void ReadInput(Engine engine)
    {
        var input = engine.Input;
        input.Tap = Recorder;
        pending = true;
        try { inner.ReadInput(engine); }
        finally { input.Tap = null; }
    }

    /// <summary>The frame has run: it is written, then drawn.</summary>
    public void Draw(Engine engine)
    {
        WritePending(engine);
        inner.Draw(engine);
    }

    /// <summary>Writes a frame whose input was read but which was never drawn (it threw), so a replay meets it too.</summary>
    public void WritePending(Engine engine)
    {
        if (!pending) return;
        pending = false;
        Recorder.Frame(frameTime, engine.ScreenSize, engine.Services.WindowFocused, FrameCheck.Of(engine, ErrorsBefore));
        FrameWritten?.Invoke(engine);
    }

    public bool CloseRequested => inner.CloseRequested;
    public T Capability<T>() where T : class => this as T ?? inner.Capability<T>();
    public void Dispose() => inner.Dispose();
}
