/*
 * Checks whether the level's countdown runs during the briefing, depending on one setting, and
 * that it runs after the mission button in both cases.
 */
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Tests.Game.Combat;

public class ClockWaitsTests
{
    [Theory]
    [InlineData(0, true)]    // the game's rule: the briefing's time counts
    [InlineData(1, false)]   // the assist: the clock starts at START MISSION
    public void TheCountdownRunsThroughTheBriefingUnlessTheAssistHoldsIt(int clockWaits, bool runsInBriefing)
    {
        var host = HeadlessGame.Boot("Levelone", 3, before: h => h.Engine.Settings.Set(PlayerSettings.ClockWaitsKey, clockWaits));
        host.StepSeconds(3.2f);
        var timer = host.Engine.FindComponent<TimeScript>();
        // Compares two booleans, so a clock that runs when it should wait fails too.
        Assert.Equal(runsInBriefing, timer.TimeLeft < 149f);
        float before = timer.TimeLeft;
        Assert.True(host.TapUi("MissionButton"));
        host.StepSeconds(1f);
        Assert.True(timer.TimeLeft < before - 0.9f);
    }
}
