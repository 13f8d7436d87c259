/*
 * Pins down the arithmetic and text parsing behind the benchmark figures: quantiles of unsorted
 * samples, and a dispatch round that is written as a line of output and read back from it.
 */
using Skyguard.Bench;

namespace Skyguard.Tests.Bench;

public class MeasureTests
{
    /// <summary>
    /// The position is q times (count - 1) in sorted order. For 10, 20, 30, 40 and q = 0.25 that is
    /// 0.75, three quarters of the way from 10 to 20, hence 17.5.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 0.25, 7)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0, 1)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 1, 4)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.5, 2.5)]
    [InlineData(new double[] { 10, 20, 30, 40, 50 }, 0.25, 20)]
    [InlineData(new double[] { 10, 20, 30, 40 }, 0.25, 17.5)]
    public void AQuantileSortsAndFallsBetweenTheNearestValues(double[] values, double q, double expected) =>
        Assert.Equal(expected, Measure.Quantile(values, q), 9);

    [Fact]
    public void AQuantileOfNothingIsNaNAndAShareOutsideZeroToOneIsRefused()
    {
        Assert.True(double.IsNaN(Measure.Quantile([], 0.25)));
        foreach (double q in new[] { -0.1, 1.1, double.NaN })
            Assert.Throws<ArgumentOutOfRangeException>(() => Measure.Quantile([1.0, 2.0], q));
    }

    [Fact]
    public void ADispatchRoundIsReadBackFromItsLineAmongOthersAndNotFromAMangledOne()
    {
        // These values are exact in binary, so the round read back can be compared for plain
        // equality.
        var round = new DispatchRound(2.125, 1.875, 1.0625);
        Assert.Equal(round, DispatchRound.Parse(["warming up", round.Line(), "done"]));
        Assert.Null(DispatchRound.Parse([]));
        // Refused in turn: too few numbers, a word, a zero and NaN.
        Assert.Null(DispatchRound.Parse(["dispatch round: 2.1 1.9"]));
        Assert.Null(DispatchRound.Parse(["dispatch round: 2.1 x 1.0"]));
        Assert.Null(DispatchRound.Parse(["dispatch round: 2.1 0 1.0"]));
        Assert.Null(DispatchRound.Parse(["dispatch round: NaN 1.9 1.0"]));
    }
}
