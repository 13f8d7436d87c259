/*
 * Checks the text KillCounter.CountText gives for kills against a wave size; kills above the wave
 * and negative kills are printed as they are, not clamped.
 */
using Skyguard.Game.Hud;


namespace Skyguard.Tests.Game.Hud;

public class KillCounterTests
{
    [Theory]
    [InlineData(0, 0, "0 / 0")]
    [InlineData(3, 7, "3 / 7")]
    [InlineData(10, 10, "10 / 10")]
    [InlineData(11, 10, "11 / 10")]   // past the texts made up front
    [InlineData(2, 12, "2 / 12")]
    [InlineData(-1, 5, "-1 / 5")]
    public void TheCountReadsKillsAgainstTheWaveInsideAndOutsideTheMadeTexts(int kills, int wave, string expected) =>
        Assert.Equal(expected, KillCounter.CountText(kills, wave));
}
