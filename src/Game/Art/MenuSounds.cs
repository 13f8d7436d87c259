/*
 * Hands out clips that are made on first request and then held in static fields, with the knock
 * computed here and the others taken from SoundSynth.
 */
using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>The sound manager's clips, made once per run.</summary>
internal static class MenuSounds
{
    /// <summary>
    /// Filled by the properties through LazyInitializer, which publishes a single clip even when
    /// several threads ask at once.
    /// </summary>
    static SoundClip click, complete, failed, hit, knock, explosion;
    public static SoundClip Click => LazyInitializer.EnsureInitialized(ref click, () => SoundSynth.Click());
    public static SoundClip Complete => LazyInitializer.EnsureInitialized(ref complete, () => SoundSynth.LevelComplete());
    public static SoundClip Failed => LazyInitializer.EnsureInitialized(ref failed, () => SoundSynth.LevelFailed());
    public static SoundClip Hit => LazyInitializer.EnsureInitialized(ref hit, () => SoundSynth.Hit());
    public static SoundClip Knock => LazyInitializer.EnsureInitialized(ref knock, () => MakeKnock());
    public static SoundClip Explosion => LazyInitializer.EnsureInitialized(ref explosion, () => SoundSynth.Explosion());

    // A short metallic knock: two detuned partials that die away fast.
    static SoundClip MakeKnock()
    {
        const int rate = 22050;
        var s = new float[(int)(0.25f * rate)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            // The weights 0.5 and 0.3 keep the sum within ±0.8, and the decay leaves about 0.4% of
            // it after 0.25 s, so the clip ends without an audible cut.
            float v = (MathF.Sin(2 * MathF.PI * 620 * t) * 0.5f + MathF.Sin(2 * MathF.PI * 1310 * t) * 0.3f) * MathF.Exp(-t * 22);
            s[i] = Math.Clamp(v, -1f, 1f);
        }
        return new SoundClip("knock", s, rate);
    }
}
