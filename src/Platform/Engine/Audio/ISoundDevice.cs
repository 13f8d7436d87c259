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
    // Sized for their bounds up front, so a run that plays sounds all the time never grows them.
    readonly Dictionary<int, (SoundClip clip, double endsAt, bool loop)> voices = new(256);
    int next;
    long updates;
    double clock;
    bool paused;

    public bool Available => false;
    public List<Started> History { get; } = new(1024);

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
    public void Update()
    {
        if (paused) return;
        clock += 1 / 60.0;
        // Finished one-shots are forgotten now and then: a sound played every frame (a dragged stick) would
        // otherwise grow the table for as long as the game runs.
        if (++updates % 60 != 0) return;
        foreach (var pair in voices)
            if (!pair.Value.loop && pair.Value.endsAt <= clock) voices.Remove(pair.Key);
    }

    /// <summary>Voices the device still keeps (for tests).</summary>
    internal int VoiceCount => voices.Count;
}
