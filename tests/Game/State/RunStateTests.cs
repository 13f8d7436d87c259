/*
 * Runs two engines in turn on one thread and checks that the static names follow whichever stepped
 * last, while each engine keeps its own level, count, result and ads manager.
 */
using Skyguard.Game.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.State;

public class RunStateTests
{
    [Fact]
    public void TwoEnginesAreTwoRuns_TheOldNamesReadTheEngineThatRanLastOnThisThread()
    {
        var a = HeadlessGame.Boot("Levelone", level: 5);
        var b = HeadlessGame.Boot("LevelBuggy", level: 7);
        a.Step();
        b.Step();

        // Engine b ran last, so this step is what points the static names back at a; the writes
        // below then land in a's run.
        a.Step();
        Assert.Equal(5, GuiManagers.lvlNumber);
        PlayerController.count = 2;
        Assert.True(LevelResult.Decide(LevelResult.FailedTime));
        var adsOfA = AdsManager.Instance;

        b.Step();
        Assert.Equal((7, 0, LevelResult.Open), (GuiManagers.lvlNumber, PlayerController.count, LevelResult.State));
        Assert.NotNull(AdsManager.Instance);
        Assert.NotSame(adsOfA, AdsManager.Instance);

        a.Step();
        Assert.Equal((2, LevelResult.FailedTime), (PlayerController.count, LevelResult.State));
        Assert.Same(adsOfA, AdsManager.Instance);
        // Asking by engine does not depend on who stepped last: b's level is read here although a
        // ran just before.
        Assert.Equal((5, 7), (RunState.Of(a.Engine).LevelNumber, RunState.Of(b.Engine).LevelNumber));
    }
}
