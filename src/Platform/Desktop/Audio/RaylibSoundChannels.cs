using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// Raylib sounds as channels: the first channel of a clip is the sound made from its samples, later ones are
/// aliases sharing those samples. A clip that did not load gives no channels (an alias of an invalid sound crashes).
/// </summary>
internal sealed unsafe class RaylibSoundChannels : ISoundChannels
{
    readonly List<Sound> channels = new();
    readonly List<bool> isAlias = new();
    readonly Dictionary<SoundClip, int> firstChannel = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<SoundClip> failed = new(ReferenceEqualityComparer.Instance);
    readonly Log log;

    public RaylibSoundChannels(Log log) { this.log = log; }

    public int Open(SoundClip clip)
    {
        if (clip == null || failed.Contains(clip)) return -1;
        if (!firstChannel.TryGetValue(clip, out int first))
        {
            var sound = Load(clip);
            if (!Raylib.IsSoundValid(sound))
            {
                failed.Add(clip);
                log.Error($"Sound \"{clip.Name}\" could not be loaded; it stays silent.");
                return -1;
            }
            first = Add(sound, false);
            firstChannel.Add(clip, first);
            return first;
        }
        // The clip's own sound was handed out first; more voices alias it.
        var alias = Raylib.LoadSoundAlias(channels[first]);
        if (!Raylib.IsSoundValid(alias)) return -1;
        return Add(alias, true);
    }

    int Add(Sound s, bool alias)
    {
        channels.Add(s);
        isAlias.Add(alias);
        return channels.Count - 1;
    }

    static Sound Load(SoundClip clip)
    {
        if (clip.Samples == null || clip.Samples.Length == 0 || clip.SampleRate <= 0) return default;
        var pcm = Pcm16.FromFloats(clip.Samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            return Raylib.LoadSoundFromWave(wave); // copies the samples
        }
    }

    bool Valid(int ch) => (uint)ch < (uint)channels.Count;

    public void Play(int ch) { if (Valid(ch)) Raylib.PlaySound(channels[ch]); }
    public void Stop(int ch) { if (Valid(ch)) Raylib.StopSound(channels[ch]); }
    public void Pause(int ch) { if (Valid(ch)) Raylib.PauseSound(channels[ch]); }
    public void Resume(int ch) { if (Valid(ch)) Raylib.ResumeSound(channels[ch]); }
    public bool IsPlaying(int ch) => Valid(ch) && Raylib.IsSoundPlaying(channels[ch]);
    public void SetVolume(int ch, float v) { if (Valid(ch)) Raylib.SetSoundVolume(channels[ch], Math.Clamp(v, 0f, 1f)); }

    /// <summary>Aliases first, then the sounds they share samples with. Must run before the audio device closes.</summary>
    public void Dispose()
    {
        for (int i = 0; i < channels.Count; i++) if (isAlias[i]) { Raylib.StopSound(channels[i]); Raylib.UnloadSoundAlias(channels[i]); }
        for (int i = 0; i < channels.Count; i++) if (!isAlias[i]) { Raylib.StopSound(channels[i]); Raylib.UnloadSound(channels[i]); }
        channels.Clear();
        isAlias.Clear();
        firstChannel.Clear();
    }
}
