/*
 * Checks the texts and the button state a player reads around a level: the briefing's start
 * button, the reason on the failed panel and the figures on the complete panel. Level returns a
 * host whose briefing button is already up, and IntoTheFight presses it and waits for the wave.
 * From there the tests write health, clock or kill count directly to reach a result, and read the
 * labels by object name.
 */
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Tests.Game.Scenes.Levels;

/// <summary>The real "Levelone": its briefing's button and its result panels say what is going on.</summary>
public class LevelPanelTextTests
{
    static HeadlessHost Level(int level = 1)
    {
        var host = HeadlessGame.Boot("Levelone", level);
        Assert.True(host.StepUntil(() => host.Engine.Ui.FindButton("MissionButton") != null, 600));
        return host;
    }

    /// <summary>
    /// The mission starts a second after the press, so 1.2 s is enough to be in play.
    /// </summary>
    static void IntoTheFight(HeadlessHost host)
    {
        Assert.True(host.TapUi("MissionButton"));
        host.StepSeconds(1.2f);
    }

    static string Text(HeadlessHost host, string name) => host.Engine.FindAny(name).GetComponent<UiText>().Text;

    [Fact]
    public void StartMissionDimsAtOnce_AndAPauseInItsSecondWaitsForTheWave()
    {
        var host = Level();
        var mission = host.Engine.Ui.FindButton("MissionButton");
        var paused = host.Engine.FindAny("PausePanel");
        Assert.True(host.TapUi("MissionButton"));
        Assert.Equal((false, "STARTING..."), (mission.Interactable, mission.Label));
        host.TapUi("MissionButton");                 // a second press does nothing more
        // A pause key pressed during the start's second is dropped, not kept for later, which is
        // why P is pressed again once the briefing has gone.
        host.PressKey(Key.P);
        Assert.False(paused.ActiveSelf);
        Assert.Equal(1f, host.Time.Scale);

        host.StepSeconds(1f);
        Assert.False(host.Engine.FindAny("BriefingCanvas").ActiveSelf);
        host.PressKey(Key.P);
        Assert.True(paused.ActiveSelf);
        // One click after two taps: the dimmed button did not take the second.
        Assert.Equal(1, mission.ClickCount);
    }

    [Fact]
    public void AFocusLostInTheStartsSecond_PausesOnceTheWaveIsOut()
    {
        var host = Level();
        var paused = host.Engine.FindAny("PausePanel");
        Assert.True(host.TapUi("MissionButton"));
        host.Engine.Services.WindowFocused = false;
        host.Step(3);
        Assert.False(paused.ActiveSelf);
        // Unlike the pause key, a lost focus still counts when the second is over: the window is
        // still unfocused, so the pause comes without a further event.
        host.StepSeconds(1.1f);
        Assert.True(paused.ActiveSelf);
        Assert.False(host.Engine.FindAny("BriefingCanvas").ActiveSelf);
    }

    [Theory]
    [InlineData(true, "Your armour ran out")]
    [InlineData(false, "The clock ran out")]
    public void TheFailedPanelSaysWhatRanOut(bool armour, string line)
    {
        var host = Level();
        IntoTheFight(host);
        if (armour) host.Engine.FindComponent<Health>().health.FillAmount = 0f;
        else
        {
            host.Engine.FindComponent<TimeScript>().TimeLeft = 0.5f;
            host.StepSeconds(5.5f);                  // the revive offer lapses
        }
        Assert.True(host.StepUntil(() => host.Engine.FindAny("LevelFailed").ActiveSelf, 300));
        Assert.Equal(line, Text(host, "FailReason"));
    }

    [Fact]
    public void TheCompletePanelGivesTheTimeAndArmourLeftAndTheMissilesFiredAndHits()
    {
        var host = Level();
        IntoTheFight(host);
        var pc = host.Engine.FindComponent<PlayerController>();
        for (int i = 0; i < 3; i++) host.PressKey(Key.Space);
        host.Engine.FindComponent<Health>().health.FillAmount = 0.64f;
        // 83.5 s reads as 01:23, the fraction dropped. The extra half second is slack, so the
        // clock may run on a little before the figure is taken.
        host.Engine.FindComponent<TimeScript>().TimeLeft = 83.5f;
        PlayerController.count = pc.enemiesenables;   // the last one falls
        Assert.True(host.StepUntil(() => host.Engine.FindAny("LevelComplete").ActiveSelf, 300));
        Assert.Equal("Time left 01:23    Armour 64%", Text(host, "TimeAndArmour"));
        // Hits follow the kill count set above, not the three missiles, so the expected number is
        // the wave's size.
        Assert.Equal($"Missiles fired 3    Hits {pc.enemiesenables}", Text(host, "ShotsAndHits"));
    }
}
