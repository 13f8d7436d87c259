namespace Skyguard.Engine;

/// <summary>The engine's sound: the device, the global audio pause, and a record of what was heard.</summary>
public sealed class AudioSystem
{
    bool paused;

    public ISoundDevice Device { get; private set; }
    /// <summary>Clips started while not paused, newest last (kept short; for tests and the debug overlay).</summary>
    public List<string> Heard { get; } = new(256);
    public bool Muted { get; set; }

    readonly PlayerSettings settings;

    internal AudioSystem(ISoundDevice device, PlayerSettings settings = null) { Device = device; this.settings = settings; }

    /// <summary>What the player's volumes make of a voice's own volume: master times music or effects.</summary>
    public float Gain(bool music)
    {
        if (settings == null) return 1f;
        return settings.MasterVolume / 100f * ((music ? settings.MusicVolume : settings.EffectsVolume) / 100f);
    }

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

    internal int Start(SoundClip clip, float volume, bool loop, bool music = false)
    {
        if (clip == null) return -1;
        if (!paused && !Muted)
        {
            if (Heard.Count >= 200) Heard.RemoveRange(0, 100);
            Heard.Add(clip.Name);
        }
        int voice = Device.Start(clip, volume * Gain(music), loop);
        if (loop && voice >= 0) loops[voice] = (volume, music);
        return voice;
    }

    // Loops play on after a volume changes: they follow it at once. One-shots are short and take the next.
    readonly Dictionary<int, (float volume, bool music)> loops = new(64);
    readonly List<int> ended = new(16);
    int appliedVolumes = -1;

    internal void Stop(int voice)
    {
        loops.Remove(voice);
        Device.Stop(voice);
    }

    /// <summary>A voice's own volume, before the player's volumes.</summary>
    internal void SetVolume(int voice, float volume, bool music)
    {
        if (loops.ContainsKey(voice)) loops[voice] = (volume, music);
        Device.SetVolume(voice, volume * Gain(music));
    }

    internal void Update()
    {
        Device.Update();
        if (settings == null || settings.Version == appliedVolumes) return;
        appliedVolumes = settings.Version;
        ended.Clear();
        foreach (var (voice, (volume, music)) in loops)
        {
            if (Device.IsPlaying(voice)) Device.SetVolume(voice, volume * Gain(music));
            else ended.Add(voice);
        }
        foreach (var voice in ended) loops.Remove(voice);
    }
}
