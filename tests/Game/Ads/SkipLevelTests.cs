using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Ads;

/// <summary>SKIP LEVEL on the real failed panel: a watched video records the level as done, never lowering progress, and the panel says so.</summary>
public class SkipLevelTests
{
    [Theory]
    [InlineData(3, null, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(3, 5, 5)]
    public void AWatchedVideoRaisesProgressToTheLevelOnlyIfLower(int level, int? stored, int expected)
    {
        var run = new AdLevel("load=1,video=3", level);
        if (stored is int v) run.Prefs.SetInt(Keys.Levels0, v);
        run.Host.Engine.FindComponent<Health>().health.FillAmount = 0;
        Assert.True(run.Host.StepUntil(() => run.Host.Engine.Ui.FindButton("SkipButton") != null, 120));
        Assert.True(run.Host.TapUi("SkipButton"));
        Assert.Equal(10, run.Prefs.GetInt(Keys.GetSkipPref));
        run.WatchVideoToTheEnd();
        Assert.Equal((expected, 0), (run.Prefs.GetInt(Keys.Levels0), run.Prefs.GetInt(Keys.GetSkipPref)));
        Assert.Equal(1, run.Host.Engine.FindComponent<AdsManager>().SkipRewards);

        // The panel shows the skip took: no second skip, and the way on to the next level.
        run.Host.Step();
        Assert.Equal("LEVEL SKIPPED", Title(run));
        Assert.Null(run.Host.Engine.Ui.FindButton("SkipButton"));
        Assert.Equal("NextButton", run.Host.Engine.Ui.Focus.Focused?.Name);
        Assert.True(run.Host.TapUi("NextButton"));
        run.Host.Step();
        Assert.Equal("MainMenu", run.Host.Engine.Scenes.ActiveName);
        run.Host.Step();
        Assert.True(run.Host.Engine.FindAny("LevelListPanel").ActiveSelf);
    }

    static string Title(AdLevel run) => run.Host.Engine.FindAny("LevelFailed").FindChild("Title").GetComponent<UiText>().Text;

    [Fact]
    public void AVideoClosedEarlyLeavesTheLevelUndoneAndTheRequestPending()
    {
        var run = new AdLevel("load=1,video=3", 4);
        run.Host.Engine.FindComponent<Health>().health.FillAmount = 0;
        Assert.True(run.Host.StepUntil(() => run.Host.Engine.Ui.FindButton("SkipButton") != null, 120));
        run.Host.TapUi("SkipButton");
        run.Host.Step(30);
        run.Host.TapAdButton();
        run.Host.Step();
        Assert.Equal((0, 10), (run.Prefs.GetInt(Keys.Levels0), run.Prefs.GetInt(Keys.GetSkipPref)));
        Assert.Equal("LEVEL FAILED", Title(run));
        Assert.NotNull(run.Host.Engine.Ui.FindButton("SkipButton"));
        Assert.Null(run.Host.Engine.Ui.FindButton("NextButton"));
    }
}
