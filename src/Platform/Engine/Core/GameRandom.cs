namespace Skyguard.Engine;

/// <summary>
/// The game's random numbers, seeded so that a run can be repeated. A SplitMix64 stream whose start is the
/// seed run through the same mixer, so neighbouring seeds (1, 2, 3…) draw unrelated numbers from the first
/// draw on, and a seed and its negative differ too.
/// </summary>
public sealed class GameRandom
{
    const ulong Gamma = 0x9E3779B97F4A7C15;
    ulong state;

    public GameRandom(int seed) { Reseed(seed); }

    public void Reseed(int seed) => state = Mix((ulong)(long)seed);

    /// <summary>A whole number from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        // The high half of a 64 × 64-bit product maps the draw onto the range; its bias is below 2^-32.
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)Math.BigMul(Next(), span, out _));
    }

    /// <summary>A float from min to max (max itself only by rounding).</summary>
    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>A float from 0 (included) to 1 (excluded).</summary>
    public float Value => (Next() >> 40) * (1f / (1 << 24));

    /// <summary>Numbers drawn so far: a replay that draws one more or fewer has parted from its recording.</summary>
    public long Draws { get; private set; }

    ulong Next()
    {
        Draws++;
        state += Gamma;
        return Mix(state);
    }

    static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
