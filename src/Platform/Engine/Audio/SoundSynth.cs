/*
 * Builds each sound effect as a new mono clip by evaluating a formula of time, sample by sample.
 * The public methods supply a length and a formula, and Make turns them into the sample array.
 * Noise-based sounds keep their generator state in a local with a fixed seed, so repeated calls
 * give the same samples.
 */
namespace Skyguard.Engine;

/// <summary>The game's sounds, made from waveforms at start so no sound files ship.</summary>
public static class SoundSynth
{
    const int Rate = 22050;

    /// <summary>
    /// Calls the formula once per sample in rising time order, which formulas carrying noise or
    /// filter state depend on. Sums beyond -1..1 are clipped.
    /// </summary>
    static float[] Make(float seconds, Func<float, float> sample)
    {
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(sample(i / (float)Rate), -1f, 1f);
        return s;
    }

    /// <summary>
    /// Xorshift step; the low 16 bits map to -1 up to just under 1. The seed must not be zero,
    /// since zero stays zero.
    /// </summary>
    static float Noise(ref uint state)
    {
        state ^= state << 13; state ^= state >> 17; state ^= state << 5;
        return (state & 0xFFFF) / 32768f - 1f;
    }

    public static SoundClip Click() => new("click", Make(0.06f, t => MathF.Sin(2 * MathF.PI * 1400 * t) * MathF.Exp(-t * 70) * 0.6f), Rate);

    public static SoundClip Shot()
    {
        uint n = 12345;
        return new("shot", Make(0.45f, t =>
        {
            float env = MathF.Exp(-t * 9);
            float whoosh = Noise(ref n) * env * 0.5f;
            // Pitch is the slope of the phase, 320 - 440t, so it falls from 320 Hz to 122 Hz at
            // 0.45 s.
            float tone = MathF.Sin(2 * MathF.PI * (320 - 220 * t) * t) * MathF.Exp(-t * 14) * 0.5f;
            return whoosh + tone;
        }), Rate);
    }

    public static SoundClip Explosion()
    {
        uint n = 987654;
        float low = 0;
        return new("explosion", Make(1.3f, t =>
        {
            // Low-pass: each sample moves 8% towards new noise, leaving a rumble.
            low += (Noise(ref n) - low) * 0.08f;
            float env = MathF.Exp(-t * 3.2f) * (t < 0.01f ? t / 0.01f : 1f);
            return (low * 3.2f + MathF.Sin(2 * MathF.PI * 48 * t) * 0.4f) * env;
        }), Rate);
    }

    public static SoundClip Hit()
    {
        uint n = 4242;
        return new("hit", Make(0.35f, t => (Noise(ref n) * 0.6f + MathF.Sin(2 * MathF.PI * 110 * t) * 0.6f) * MathF.Exp(-t * 12)), Rate);
    }

    /// <summary>
    /// All frequencies complete whole cycles in the one second, so a loop joins smoothly.
    /// </summary>
    public static SoundClip EngineHum() =>
        new("engine", Make(1.0f, t =>
            (MathF.Sin(2 * MathF.PI * 55 * t) * 0.35f + MathF.Sin(2 * MathF.PI * 110 * t) * 0.15f + MathF.Sin(2 * MathF.PI * 165 * t) * 0.08f) *
            (0.8f + 0.2f * MathF.Sin(2 * MathF.PI * 9 * t))), Rate);

    public static SoundClip Rotor()
    {
        uint n = 777;
        return new("rotor", Make(1.0f, t =>
        {
            // The sixth power narrows the cosine into 12 short pulses a second; at mid-swing 0.5
            // becomes about 0.016.
            float chop = MathF.Pow(0.5f + 0.5f * MathF.Cos(2 * MathF.PI * 12 * t), 6);
            return Noise(ref n) * 0.35f * chop + MathF.Sin(2 * MathF.PI * 70 * t) * 0.1f;
        }), Rate);
    }

    /// <summary>
    /// Silent outside its window, so notes can simply be added together.
    /// </summary>
    static float Note(float t, float start, float len, float freq) =>
        t < start || t > start + len ? 0 : MathF.Sin(2 * MathF.PI * freq * (t - start)) * MathF.Exp(-(t - start) * 3) * 0.4f;

    public static SoundClip LevelComplete() =>
        new("complete", Make(1.4f, t => Note(t, 0, 0.5f, 523) + Note(t, 0.18f, 0.5f, 659) + Note(t, 0.36f, 0.9f, 784) + Note(t, 0.36f, 0.9f, 1046) * 0.5f), Rate);

    /// <summary>
    /// The last note ends at 0.6 + 0.9 = 1.5 s, exactly the clip's length.
    /// </summary>
    public static SoundClip LevelFailed() =>
        new("failed", Make(1.5f, t => Note(t, 0, 0.5f, 392) + Note(t, 0.3f, 0.5f, 330) + Note(t, 0.6f, 0.9f, 262)), Rate);
}
