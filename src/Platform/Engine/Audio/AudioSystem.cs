namespace Skyguard.Engine;

/// <summary>The engine's sound: the device, the global audio pause, and a record of what was heard.</summary>
public sealed class AudioSystem
{
    bool paused;

    public ISoundDevice Device { get; private set; }
    /// <summary>Clips started while not paused, newest last (kept short; for tests and the debug overlay).</summary>
    public List<string> Heard { get; } = new(256);
    public bool Muted { get; set; }

    internal AudioSystem(ISoundDevice device) { Device = device; }

    public void UseDevice(ISoundDevice device) => Device = device ?? new SilentSoundDevice();

    /// <summary>The global audio pause; it doubles as the game's sound switch.</summary>
    public bool Paused
    {
        get => paused;
        set { paused = value; Device.SetPaused(value || Muted || held); }
    }

    bool held;

    /// <summary>Holds every sound while a full-screen ad covers the game, apart from the game's own pause.</summary>
    internal bool Held
    {
        get => held;
        set
        {
            if (held == value) return;
            held = value;
            Device.SetPaused(paused || Muted || held);
        }
    }

    internal int Start(SoundClip clip, float volume, bool loop)
    {
        if (clip == null) return -1;
        if (!paused && !Muted)
        {
            if (Heard.Count >= 200) Heard.RemoveRange(0, 100);
            Heard.Add(clip.Name);
        }
        return Device.Start(clip, volume, loop);
    }

    internal void Update() => Device.Update();
}
