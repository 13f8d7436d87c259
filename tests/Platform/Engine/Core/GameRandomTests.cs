/*
 * Checks the seeded random source for repeatable sequences, for spread between neighbouring seeds,
 * and for staying within the asked range at the extremes of int and float.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Core;

public class GameRandomTests
{
    /// <summary>
    /// ToArray makes the draws at once. A lazy query would draw new numbers each time it was
    /// compared.
    /// </summary>
    static int[] Draws(GameRandom r, int n, int min, int max) => Enumerable.Range(0, n).Select(_ => r.Range(min, max)).ToArray();

    [Fact]
    public void ASeedAlwaysDrawsTheSameNumbersAndReseedingStartsThemAgain()
    {
        var a = new GameRandom(42);
        var first = Draws(a, 50, 0, 1000);
        Assert.Equal(first, Draws(new GameRandom(42), 50, 0, 1000));
        a.Reseed(42);
        Assert.Equal(first, Draws(a, 50, 0, 1000));
        Assert.NotEqual(first, Draws(new GameRandom(-42), 50, 0, 1000));
        Assert.NotEqual(first, Draws(new GameRandom(43), 50, 0, 1000));
    }

    // The first draw is what a level's wave size comes from. Unrelated numbers differ by any amount, so the
    // step from one seed's first draw to the next seed's must spread over the whole range, not repeat.
    [Fact]
    public void NeighbouringSeedsDrawUnrelatedFirstNumbers()
    {
        var steps = new int[10];
        var sizes = new int[7];
        for (int seed = 1; seed <= 200; seed++)
        {
            float step = new GameRandom(seed + 1).Value - new GameRandom(seed).Value;
            // A negative step wraps round into 0 to 1: from 0.9 to 0.2 is -0.7, which becomes 0.3
            // and lands in slot 3. An even spread puts 20 of the 200 steps in each slot.
            steps[(int)((step < 0 ? step + 1 : step) * 10)]++;
            sizes[new GameRandom(seed).Range(2, 7)]++;
        }
        Assert.All(steps, n => Assert.InRange(n, 8, 35));
        // Range leaves out its upper end, so sizes run from 2 to 6, about 40 each.
        for (int size = 2; size < 7; size++) Assert.InRange(sizes[size], 20, 60);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void WholeNumbersStayInTheirRange(int min, int max)
    {
        var r = new GameRandom(int.MinValue);
        foreach (int n in Draws(r, 2000, min, max)) Assert.InRange(n, min, max - 1);
        Assert.Equal(min, r.Range(min, min));
        // An empty or reversed range gives back its first argument.
        Assert.Equal(max, r.Range(max, min));
    }

    [Fact]
    public void FractionsStayInTheirRange()
    {
        var r = new GameRandom(7);
        for (int i = 0; i < 2000; i++)
        {
            // The upper bound is the largest float below 1.
            Assert.InRange(r.Value, 0f, 0.99999994f);
            Assert.InRange(r.Range(-3f, 3f), -3f, 3f);
        }
    }
}
