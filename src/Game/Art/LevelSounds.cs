/*
 * Makes each clip on first use and keeps it in a static field, most from SoundSynth and the
 * confirm sound sample by sample here.
 */
using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>The level's sounds, made once per run.</summary>
internal static class LevelSounds
{
    /// <summary>
    /// Null until first asked for, so read them through the properties. If threads race, a factory
    /// may run twice, but one clip is kept and returned to all.
    /// </summary>
    static SoundClip shot, explosion, hit, engine, click, stick, confirm;
    public static SoundClip Shot => LazyInitializer.EnsureInitialized(ref shot, () => SoundSynth.Shot());
    public static SoundClip Explosion => LazyInitializer.EnsureInitialized(ref explosion, () => SoundSynth.Explosion());
    public static SoundClip Hit => LazyInitializer.EnsureInitialized(ref hit, () => SoundSynth.Hit());
    public static SoundClip Engine => LazyInitializer.EnsureInitialized(ref engine, () => SoundSynth.EngineHum());
    public static SoundClip Click => LazyInitializer.EnsureInitialized(ref click, () => SoundSynth.Click());
    public static SoundClip Stick => LazyInitializer.EnsureInitialized(ref stick, () => SoundSynth.Rotor());
    /// <summary>Two quick rising notes: an enemy down.</summary>
    public static SoundClip Confirm => LazyInitializer.EnsureInitialized(ref confirm, () => MakeConfirm());

    static SoundClip MakeConfirm()
    {
        const int rate = 22050;
        var samples = new float[(int)(0.32f * rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)rate;
            float f = t < 0.11f ? 880f : 1320f;
            // Time since the current note began, so the second note starts again at full loudness
            // instead of continuing the first one's decay.
            float local = t < 0.11f ? t : t - 0.11f;
            // The 0.45 factor bounds the samples within ±0.45, so no clamp is needed.
            samples[i] = MathF.Sin(2 * MathF.PI * f * t) * MathF.Exp(-local * 14f) * 0.45f;
        }
        return new SoundClip("confirm", samples, rate);
    }
}
