using Skyguard.Engine;

namespace Skyguard.Game.Art;

/// <summary>
/// The two music loops, synthesised once per run like every other sound: a calm one for the menus and a
/// tenser, faster one for the fights. Each is a whole number of bars, so it loops without a seam.
/// </summary>
public static class MusicClips
{
    const int Rate = 22050;
    static SoundClip menu, fight;

    public static SoundClip Menu => LazyInitializer.EnsureInitialized(ref menu, () =>
        Loop("music-menu", bpm: 84, bars: 4, chords: [[220f, 277.2f, 329.6f], [196f, 246.9f, 293.7f], [174.6f, 220f, 261.6f], [196f, 246.9f, 329.6f]], bass: 0.5f, pulse: 0.18f));

    public static SoundClip Fight => LazyInitializer.EnsureInitialized(ref fight, () =>
        Loop("music-fight", bpm: 132, bars: 4, chords: [[146.8f, 174.6f, 220f], [146.8f, 174.6f, 220f], [130.8f, 155.6f, 196f], [138.6f, 164.8f, 207.7f]], bass: 0.9f, pulse: 0.35f));

    /// <summary>A pad of chords, one a bar, over an eighth-note bass; the pulse sets how hard the bass drives.</summary>
    static SoundClip Loop(string name, float bpm, int bars, float[][] chords, float bass, float pulse)
    {
        float beat = 60f / bpm, bar = beat * 4;
        int length = (int)(bar * bars * Rate);
        var s = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            int barIndex = Math.Min((int)(t / bar), bars - 1);
            float inBar = t - barIndex * bar;
            var chord = chords[barIndex % chords.Length];
            // The pad swells in and out within each bar so bar changes never click.
            float padEnv = MathF.Sin(MathF.PI * inBar / bar);
            float pad = 0;
            foreach (var f in chord) pad += MathF.Sin(2 * MathF.PI * f * t) + 0.3f * MathF.Sin(2 * MathF.PI * 2 * f * t);
            pad *= 0.07f * padEnv;
            float eighth = beat / 2, inEighth = inBar % eighth;
            float low = chord[0] / 2;
            float bassNote = MathF.Sin(2 * MathF.PI * low * t) * MathF.Exp(-inEighth * 10) * pulse * bass;
            float tick = inBar % beat < 0.02f ? MathF.Sin(2 * MathF.PI * 1800 * inEighth) * (1 - (inBar % beat) / 0.02f) * 0.04f * bass : 0;
            s[i] = Math.Clamp(pad + bassNote + tick, -1f, 1f);
        }
        return new SoundClip(name, s, Rate);
    }
}
