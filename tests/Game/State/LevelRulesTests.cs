/*
 * Pins how a level number from 1 to 600 maps to a column and a scene, and that numbers outside
 * that range map to no scene. The remainder by three decides: 1 gives column 0, 2 gives column 1
 * and 0 gives column 2, so 599 = 3 × 199 + 2 lands in column 1.
 */
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.State;

public class LevelRulesTests
{
    [Theory]
    [InlineData(1, 0, "Levelone")]
    [InlineData(2, 1, "LevelBuggy")]
    [InlineData(3, 2, "LevelTanks")]
    [InlineData(4, 0, "Levelone")]
    [InlineData(599, 1, "LevelBuggy")]
    [InlineData(600, 2, "LevelTanks")]
    public void ALevelsRemainderOfThreePicksItsColumnAndScene(int level, int column, string scene)
    {
        Assert.True(LevelRules.IsLevel(level));
        Assert.Equal((column, scene), (LevelRules.Column(level), LevelRules.SceneFor(level)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(601)]
    [InlineData(602)]
    public void ANumberOutsideTheListIsNoLevelAndHasNoScene(int level)
    {
        // The range has to be tested apart from the remainder: 601 leaves 1, which alone would
        // pick "Levelone".
        Assert.False(LevelRules.IsLevel(level));
        Assert.Null(LevelRules.SceneFor(level));
    }
}
