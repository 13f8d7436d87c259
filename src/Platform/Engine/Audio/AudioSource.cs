namespace Skyguard.Engine;

/// <summary>
/// Plays clips at its object. <see cref="Play"/> restarts the source's own clip; <see cref="PlayOneShot"/>
/// overlaps earlier sounds instead of cutting them off.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f;
    int voice = -1;
    public SoundClip Clip;
    public bool Loop;
    public bool PlayOnWake;
    /// <summary>Music is under the music volume; everything else under the effects volume.</summary>
    public bool Music;
    bool enabled = true;

    /// <summary>Switching a source off silences it; switching it on plays a play-on-wake clip.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) Stop();
            else if (PlayOnWake) Play();
        }
    }

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); if (voice >= 0 && Engine != null) Engine.Audio.SetVolume(voice, volume, Music); }
    }

    bool CanPlay => Enabled && Engine != null && SceneObject.ActiveInHierarchy;

    public bool IsPlaying => voice >= 0 && Engine != null && Engine.Audio.Device.IsPlaying(voice);

    public void Play()
    {
        if (!CanPlay || Clip == null) return;
        Stop();
        voice = Engine.Audio.Start(Clip, volume, Loop, Music);
    }

    public void Stop()
    {
        if (voice >= 0 && Engine != null) Engine.Audio.Stop(voice);
        voice = -1;
    }

    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        if (!CanPlay || clip == null) return;
        Engine.Audio.Start(clip, volume * volumeScale, false, Music);
    }

    internal override Component CloneForSpawn()
    {
        var c = (AudioSource)base.CloneForSpawn();
        c.voice = -1;
        return c;
    }

    internal override void ActiveChanged(bool active)
    {
        if (!active) Stop();
        else if (PlayOnWake && !IsPlaying) Play();
    }

    internal override void Attached(Engine engine)
    {
        if (PlayOnWake && SceneObject.ActiveInHierarchy) Play();
    }

    internal override void Detached(Engine engine) => Stop();
}
