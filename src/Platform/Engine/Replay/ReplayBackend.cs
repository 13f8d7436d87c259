using System.Diagnostics;

namespace Skyguard.Engine.Replay;

/// <summary>
/// Plays a recording into the engine: each frame's recorded time and raw input, screen size and focus, in place
/// of a device's; after the frame, its figures are held against the recorded ones, and the first frame that
/// differs is kept with what differed. A view (the window) draws each frame and paces them at the recorded speed,
/// or <see cref="Speed"/> times it; its own input stays out, all but Escape, which stops.
/// </summary>
public sealed class ReplayBackend : IBackend
{
    readonly Recording recording;
    readonly IBackend view;
    readonly IDeviceInputSwitch devices;
    readonly FrameDecoder decoder = new();
    readonly Stopwatch clock = new();
    RecordedFrame frame;
    double recordedSeconds;
    int next;
    bool stopped;

    /// <summary>Errors the run had logged before its first frame; the frames' figures count only later ones.</summary>
    public int ErrorsBefore { get; init; }

    public ReplayBackend(Recording recording, IBackend view = null, float speed = 1)
    {
        this.recording = recording;
        this.view = view;
        Speed = speed;
        devices = view?.Capability<IDeviceInputSwitch>();
        if (devices != null) devices.DeviceInput = false;
    }

    public float Speed { get; }
    public int FramesPlayed => next;
    /// <summary>All recorded frames have been played.</summary>
    public bool Finished => next >= recording.FrameCount;
    /// <summary>Escape stopped the replay in the window.</summary>
    public bool Stopped => stopped;
    /// <summary>The first frame (1-based) whose figures differ from the recording's, or 0.</summary>
    public int PartedAt { get; private set; }
    public string Difference { get; private set; }

    public float NextFrameTime()
    {
        view?.NextFrameTime();
        decoder.Head(recording.FrameBody(next), ref frame);
        return frame.FrameTime;
    }

    public void ReadInput(Engine engine)
    {
        view?.ReadInput(engine);
        if (devices != null && devices.StopPressed) stopped = true;
        decoder.Rest(recording.FrameBody(next), engine.Input, ref frame);
        engine.ScreenSize = frame.Screen;
        engine.Services.WindowFocused = frame.Focused;
    }

    public void Draw(Engine engine)
    {
        next++;
        if (PartedAt == 0 && FrameCheck.Of(engine, ErrorsBefore).DifferenceFrom(frame.Check) is string difference)
        {
            PartedAt = next;
            Difference = difference;
        }
        if (view == null) return;
        recordedSeconds += Math.Min(frame.FrameTime, GameTime.MaxFrame);
        if (!clock.IsRunning) clock.Start();
        double due = recordedSeconds / Speed, now = clock.Elapsed.TotalSeconds;
        // Ahead of the recording: wait for it. Far behind (a fast replay): frames go undrawn until it is caught up.
        if (due > now) Thread.Sleep(TimeSpan.FromSeconds(due - now));
        else if (now - due > 0.1 && next % 30 != 0) return;
        view.Draw(engine);
    }

    public bool CloseRequested => Finished || stopped || (view?.CloseRequested ?? false);
    public T Capability<T>() where T : class => this as T ?? view?.Capability<T>();
    public void Dispose() => view?.Dispose();
}
