namespace Skyguard.Engine;

/// <summary>The game's random numbers, seeded so that a run can be repeated.</summary>
public sealed class GameRandom
{
    Random rng;
    public GameRandom(int seed) { rng = new Random(seed); }
    public void Reseed(int seed) => rng = new Random(seed);
    /// <summary>A whole number from min (included) to max (excluded); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : rng.Next(min, max);
    /// <summary>A float from min to max, both included.</summary>
    public float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);
    public float Value => (float)rng.NextDouble();
}
