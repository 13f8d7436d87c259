using Skyguard.Engine;

namespace Skyguard.Game.Effects;

/// <summary>Plays a scene's music loop under the music volume, following the player's volumes as they change.</summary>
public class MusicPlayer : Script
{
    public SoundClip loop;
    AudioSource source;
    int heard = -1;

    protected override void OnStart()
    {
        source = GetComponent<AudioSource>() ?? SceneObject.Add(new AudioSource());
        source.Music = true;
        source.Loop = true;
        source.Clip = loop;
        source.Volume = 1f;
        source.Play();
        heard = Engine.Settings.Version;
    }

    protected override void OnFrame()
    {
        if (Engine.Settings.Version == heard) return;
        heard = Engine.Settings.Version;
        // The same volume again: the source passes the new gain on to the voice.
        source.Volume = source.Volume;
    }
}
