namespace Skyguard.Desktop;

/// <summary>
/// Playback channels as the sound library gives them: each plays one clip, several channels of the same
/// clip overlap. Handles are small integers; -1 means none could be made.
/// </summary>
internal interface ISoundChannels : IDisposable
{
    /// <summary>A new channel for the clip (the clip is loaded on first use), or -1.</summary>
    int Open(SoundClip clip);
    void Play(int channel);
    void Stop(int channel);
    void Pause(int channel);
    void Resume(int channel);
    bool IsPlaying(int channel);
    void SetVolume(int channel, float volume);
}
