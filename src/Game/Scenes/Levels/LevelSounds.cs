/*
 * Synthesises each clip on first read and keeps it in a static field, so later reads return the
 * same SoundClip object.
 */
using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>The level's sounds, made once per run.</summary>
internal static class LevelSounds
{
    static SoundClip shot, explosion, hit, engine, click, stick;
    /// <summary>
    /// The ??= calls the synthesiser only while the field is null.
    /// </summary>
    public static SoundClip Shot => shot ??= SoundSynth.Shot();
    public static SoundClip Explosion => explosion ??= SoundSynth.Explosion();
    public static SoundClip Hit => hit ??= SoundSynth.Hit();
    public static SoundClip Engine => engine ??= SoundSynth.EngineHum();
    public static SoundClip Click => click ??= SoundSynth.Click();
    public static SoundClip Stick => stick ??= SoundSynth.Rotor();
}
