using Skyguard.Game.Combat;

namespace Skyguard.Tests.Game.Ads;

/// <summary>A video button that finds no video says so by the button for a few seconds, then the line goes.</summary>
public class VideoNoticeTests
{
    [Theory]
    [InlineData("Levelone", 1, "MoreTimeButton", "ReviveNoVideo")]
    [InlineData("LevelTanks", 3, "MoreHealthButton", "ReviveNoVideo")]   // its video is asked for behind a cover
    [InlineData("Levelone", 1, "SkipButton", "SkipNoVideo")]
    public void NoFillShowsTheNoticeByTheButtonUntilItLapses(string scene, int level, string button, string notice)
    {
        var run = new AdLevel("fill=0", level, scene);
        if (button == "SkipButton") run.Host.Engine.FindComponent<Health>().health.FillAmount = 0;
        else run.ToTheOffer();
        Assert.True(run.Host.StepUntil(() => run.Host.Engine.Ui.FindButton(button) != null, 120));
        var line = run.Host.Engine.FindAny(notice);
        Assert.False(line.ActiveInHierarchy);

        Assert.True(run.Host.TapUi(button));
        Assert.True(run.Host.StepUntil(() => line.ActiveInHierarchy, 40));
        Assert.Null(run.Host.AdOnScreen);
        Assert.Contains(run.Host.Engine.Ui.DrawOrder, r => r.Name == notice);
        run.Host.StepSeconds(3.2f);
        Assert.False(line.ActiveInHierarchy);
    }

    [Fact]
    public void AVideoThatPlaysShowsNoNotice()
    {
        var run = new AdLevel("load=1,video=3");
        run.ToTheOffer();
        Assert.True(run.Host.TapUi("MoreTimeButton"));
        run.Host.Step(3);
        Assert.NotNull(run.Host.AdOnScreen);
        run.WatchVideoToTheEnd();
        run.Host.Step(30);
        Assert.False(run.Host.Engine.FindAny("ReviveNoVideo").ActiveInHierarchy);
    }
}
