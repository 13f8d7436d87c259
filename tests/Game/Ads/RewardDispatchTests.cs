using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Ads;

public class RewardDispatchTests
{
    const string Ready = "HandleRewardBasedVideoLoaded event received.";

    static AdScene WithVideo(string settings = "load=1,video=3")
    {
        var s = new AdScene(settings);
        s.Ads.RequestRewardBasedVideo("rv");
        s.Seconds(1.1);
        return s;
    }

    static void Set(AdScene s, params string[] keys) { foreach (var k in keys) s.Prefs.SetInt(k, Flags.On); }

    static void WatchOne(AdScene s)
    {
        s.Host.StepUntil(() => s.Ads.rewardBasedVideo.IsLoaded(), 1000);
        s.Ads.ShowRewardBasedVideo();
        s.WatchAndClose();
        s.Host.Step();
    }

    [Fact]
    public void OneGrantPerCompletedVideo_TimeBeforeHealthBeforeSkip()
    {
        var s = WithVideo();
        GuiManagers.lvlNumber = 4;
        Set(s, Keys.GetSkipPref, Keys.GetHealthPref, Keys.GetTimePref);
        s.Prefs.SetInt(Keys.Timeee, Flags.On);
        s.Prefs.SetInt(Keys.EverythingStop, Flags.Off);

        WatchOne(s);
        Assert.Equal((0, 10, 10, 0), (s.Prefs.GetInt(Keys.GetTimePref), s.Prefs.GetInt(Keys.TimeAdded), s.Prefs.GetInt(Keys.EverythingStop), s.Prefs.GetInt(Keys.Timeee)));
        Assert.Equal((10, 10, 0), (s.Prefs.GetInt(Keys.GetHealthPref), s.Prefs.GetInt(Keys.GetSkipPref), s.Prefs.GetInt(Keys.HealthAdded)));

        s.Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        WatchOne(s);
        Assert.Equal((0, 10, 10, 10), (s.Prefs.GetInt(Keys.GetHealthPref), s.Prefs.GetInt(Keys.HealthAdded), s.Prefs.GetInt(Keys.EverythingStop), s.Prefs.GetInt(Keys.GetSkipPref)));

        s.Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        WatchOne(s);
        Assert.Equal((0, 4, 0), (s.Prefs.GetInt(Keys.GetSkipPref), s.Prefs.GetInt(Keys.Levels0), s.Prefs.GetInt(Keys.EverythingStop)));
        Assert.Equal((1, 1, 1), (s.Ads.TimeRewards, s.Ads.HealthRewards, s.Ads.SkipRewards));
    }

    [Theory]
    [InlineData(3, 5, 5)]
    [InlineData(3, null, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 2, 3)]
    public void ASkipRaisesProgressToTheLevelButNeverLowersIt(int level, int? stored, int expected)
    {
        var s = WithVideo();
        GuiManagers.lvlNumber = level;
        if (stored is int v) s.Prefs.SetInt(Keys.Levels0, v);
        Set(s, Keys.GetSkipPref);
        WatchOne(s);
        Assert.Equal(expected, s.Prefs.GetInt(Keys.Levels0));
    }

    [Fact]
    public void ARewardWithNoFlagOnlyLogsMarksAndFlushes()
    {
        var s = WithVideo();
        s.Prefs.SetInt(Keys.Timeee, Flags.On);
        var before = s.Prefs.Ints.ToDictionary(kv => kv.Key, kv => kv.Value);
        s.Ads.ShowRewardBasedVideo();
        s.Host.StepUntil(() => s.Showing.Ended, 1000);
        s.Host.Step();
        Assert.Equal(1, s.Logged("HandleRewardBasedVideoRewarded event received for 10 coins"));
        Assert.Equal("true", s.Prefs.GetString(Keys.GetReward));
        Assert.False(s.Prefs.IsDirty);
        Assert.Equal(before, s.Prefs.Ints.ToDictionary(kv => kv.Key, kv => kv.Value));
    }

    [Fact]
    public void EveryEventRunsItsHandlerOnceAVideoAndEachCloseStartsOneLoad()
    {
        var s = WithVideo();
        int loadsBefore = s.Ads.rewardBasedVideo.LoadRequests;
        for (int i = 0; i < 3; i++) WatchOne(s);
        s.Seconds(1.1);
        Assert.Equal(1 + 3, s.Logged(Ready));
        foreach (var line in new[] { "HandleRewardBasedVideoOpened event received", "HandleRewardBasedVideoStarted event received", "HandleRewardBasedVideoClosed event received", "HandleRewardBasedVideoRewarded event received for 10 coins" })
            Assert.Equal(3, s.Logged(line));
        Assert.Equal(loadsBefore + 3, s.Ads.rewardBasedVideo.LoadRequests);
        Assert.Equal(3, s.Networks.VideosShown);
    }

    [Fact]
    public void AVideoClosedEarlyChangesNoKeyAndLoadsTheNext()
    {
        var s = WithVideo();
        Set(s, Keys.GetTimePref);
        s.Ads.ShowRewardBasedVideo();
        s.Seconds(1);
        s.Host.TapAdButton();
        s.Host.Step();
        Assert.Equal((10, 0), (s.Prefs.GetInt(Keys.GetTimePref), s.Prefs.GetInt(Keys.TimeAdded)));
        Assert.Equal(0, s.Logged("HandleRewardBasedVideoRewarded event received for 10 coins"));
        s.Seconds(1.1);
        Assert.True(s.Ads.rewardBasedVideo.IsLoaded());
    }

    [Fact]
    public void ShowingWithNothingLoadedAsksForOneAndSaysSo_AndAnEmptyLoadIsLoggedWithItsMessage()
    {
        var s = new AdScene("fill=0,load=1");
        s.Ads.RequestRewardBasedVideo("rv");
        s.Ads.ShowRewardBasedVideo();
        Assert.Equal(1, s.Logged("Reward based video ad is not ready yet."));
        s.Seconds(1.1);
        Assert.Null(s.Showing);
        Assert.Equal(1, s.Logged("HandleRewardBasedVideoFailedToLoad event received with message: No fill."));
        Assert.Equal("rv", s.Ads.rewardedVideoID);
    }

    [Fact]
    public void ASecondaryVideoFinishedWithNoFlagLogsTwiceAndReloadsTheScene()
    {
        var s = new AdScene("load=1,video=2");
        s.Ads.InitVidnetadd("game");
        s.Ads.ShowRewardedVidnetADS();
        Assert.Equal(1, s.Logged("VidnetAD Failed to Fetch"));
        s.Seconds(1.1);
        int loads = s.Host.Engine.Scenes.LoadCount;
        s.Ads.showRewardedVidnet();
        s.WatchAndClose();
        s.Host.Step(4);
        Assert.Equal(1, s.Logged("Finished"));
        Assert.Equal(1, s.Logged("Watched full Video . Result was :: Finished"));
        Assert.Equal((loads + 1, "Level"), (s.Host.Engine.Scenes.LoadCount, s.Host.Engine.Scenes.ActiveName));
    }

    [Fact]
    public void ASecondaryVideoSkippedGrantsNothingAndStaysInTheScene_AndOneFinishedGrantsTheFlag()
    {
        var s = new AdScene("load=1,video=2");
        s.Ads.InitVidnetadd("game");
        Set(s, Keys.GetHealthPref);
        s.Seconds(1.1);
        int loads = s.Host.Engine.Scenes.LoadCount;
        s.Ads.ShowRewardedVidnetADS();
        s.Host.Step();
        s.Host.TapAdButton();
        s.Host.Step(4);
        Assert.Equal(1, s.Logged("No award given. Result was :: Skipped"));
        Assert.Equal((10, loads), (s.Prefs.GetInt(Keys.GetHealthPref), s.Host.Engine.Scenes.LoadCount));

        s.Seconds(1.1);
        s.Ads.ShowRewardedVidnetADS();
        s.WatchAndClose();
        s.Host.Step();
        Assert.Equal((0, 10), (s.Prefs.GetInt(Keys.GetHealthPref), s.Prefs.GetInt(Keys.HealthAdded)));
        Assert.Equal("", s.Prefs.GetString(Keys.GetReward));
    }
}
