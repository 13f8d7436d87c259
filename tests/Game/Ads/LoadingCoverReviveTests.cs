using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.Ads;
using Skyguard.Game.Scenes.Levels;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Ads;

/// <summary>The revive panel in its loading-cover variant, on a level screen of its own.</summary>
public class LoadingCoverReviveTests
{
    static HeadlessHost Screen()
    {
        var host = new HeadlessHost(1);
        host.Engine.Ads.Settings = AdSettings.Default.With("load=0.5,video=2");
        host.AddScene("Hud", b =>
        {
            b.Create("AdsManager").Add<AdsManager>();
            b.Create("AdInitialize").Add<adInitialize>();
            LevelHud.Build(b, new HudLook(), ReviveVariant.LoadingCover);
        });
        host.Load("Hud");
        host.StepSeconds(1);
        host.Engine.FindAny("RevivePanel").SetActive(true);
        host.Step();
        return host;
    }

    [Fact]
    public void TheCoverComesAtOnceAndTheVideo21FramesLater()
    {
        var host = Screen();
        Assert.True(host.TapUi("MoreHealthButton"));
        var cover = host.Engine.FindAny("ReviveLoading");
        Assert.True(cover.ActiveSelf);
        Assert.Equal((10, 10, 0), (host.Prefs.GetInt(Keys.Timeee), host.Prefs.GetInt(Keys.GetHealthPref), host.Prefs.GetInt(Keys.EverythingStop)));
        host.Step(20);
        Assert.Null(host.AdOnScreen);
        host.Step();
        Assert.Equal(FullScreenKind.RewardedVideo, host.AdOnScreen?.Kind);
    }

    [Fact]
    public void TheCoverStaysUntilFiveSecondsAfterItFirstShowed_ThenLetsTheClockRun()
    {
        var host = Screen();
        host.TapUi("MoreTimeButton");
        var cover = host.Engine.FindAny("ReviveLoading");
        host.Step(21);
        Assert.True(host.StepUntil(() => host.AdOnScreen.Ended, 600));
        host.TapAdButton();
        host.Step();
        Assert.True(cover.ActiveSelf);       // the video's time did not count: the game waited under it
        host.StepSeconds(4.4f);
        Assert.True(cover.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.False(cover.ActiveSelf);
        Assert.Equal(0, host.Prefs.GetInt(Keys.Timeee));
    }
}
