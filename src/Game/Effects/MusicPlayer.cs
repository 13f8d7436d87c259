using Skyguard.Engine;

namespace Skyguard.Game.Effects;

/// <summary>Plays a scene's music loop under the music volume (the audio system follows the player's volumes).</summary>
public class MusicPlayer : Script
{
    public SoundClip loop;

    protected override void OnStart()
    {
        var source = GetComponent<AudioSource>() ?? SceneObject.Add(new AudioSource());
        source.Music = true;
        source.Loop = true;
        source.Clip = loop;
        source.Play();
    }
}
