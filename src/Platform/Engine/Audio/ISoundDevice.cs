namespace Skyguard.Engine;

/// <summary>Where sound is heard. The engine starts and stops voices; the device mixes them.</summary>
public interface ISoundDevice
{
    bool Available { get; }
    /// <summary>Starts a voice of the clip; returns its id, or -1 when nothing plays.</summary>
    int Start(SoundClip clip, float volume, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>The global audio pause: silences everything while on.</summary>
    void SetPaused(bool paused);
    /// <summary>Once a frame: restart finished loops, reclaim finished voices.</summary>
    void Update();
}

/// <summary>No device: remembers what would have played, so tests can hear it.</summary>
public sealed class SilentSoundDevice : ISoundDevice
{
    public readonly record struct Started(string Clip, float Volume, bool Loop, int Voice);
    readonly Dictionary<int, (SoundClip clip, double endsAt, bool loop)> voices = new();
    int next;
    double clock;
    bool paused;

    public bool Available => false;
    public List<Started> History { get; } = new();

    public int Start(SoundClip clip, float volume, bool loop)
    {
        if (clip == null) return -1;
        int id = ++next;
        voices[id] = (clip, clock + clip.Length, loop);
        if (History.Count > 1000) History.RemoveRange(0, 500);
        History.Add(new Started(clip.Name, volume, loop, id));
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || v.endsAt > clock);
    public void SetVolume(int voice, float volume) { }
    public void SetPaused(bool p) => paused = p;
    public void Update() { if (!paused) clock += 1 / 60.0; }
}
