/*
 * Walks interstitials, the rewarded video and the secondary network's video through loading,
 * showing and closing, and checks what they report as well as what is on screen. Each test makes
 * its own AdFixture, whose settings string fixes load time, fill and video length. Loading has to
 * finish before a show can succeed, so tests step the host between the two. Waits run slightly
 * past a limit, or stop short of it, because time moves in tenths of a second.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ads;

namespace Skyguard.Tests.Platform.Engine.Ads;

public class AdNetworkTests
{
    [Fact]
    public void AnInterstitialLoadsOnTheNetworkClockShowsClosesAndLoadsAgainInTheSameObject()
    {
        var f = new AdFixture("load=1");
        var ad = f.Interstitial();
        ad.LoadAd(AdRequest.Empty());
        ad.LoadAd(AdRequest.Empty());    // one under way: changes nothing
        f.Seconds(0.9);
        // Nine frames make 0.9 s, short of the one-second load; the two that follow pass it.
        Assert.False(ad.IsLoaded());
        f.Seconds(0.2);
        Assert.True(ad.IsLoaded());
        // A single entry shows that the repeated request raised no event of its own.
        Assert.Equal(new[] { "loaded" }, f.Events);

        ad.Show();
        // Showing uses up the loaded ad, so this object needs another LoadAd before it can be
        // shown again.
        Assert.False(ad.IsLoaded());
        Assert.Equal((FullScreenKind.Interstitial, "unit", AdButton.None), (f.Showing.Kind, f.Showing.UnitId, f.Showing.Button));
        f.Press(Key.Escape);             // no closing before the delay
        Assert.NotNull(f.Showing);
        f.Seconds(FullScreenAd.InterstitialCloseDelay);
        Assert.Equal(AdButton.Close, f.Showing.Button);
        Assert.True(f.Host.TapAdButton());
        Assert.Null(f.Showing);
        Assert.Equal(new[] { "loaded", "closed" }, f.Events);

        ad.LoadAd(AdRequest.Empty());
        f.Seconds(1.1);
        ad.Show();
        // One is taken off the show count, so the expected 1 means two interstitials shown,
        // matching the two loads.
        Assert.Equal((2, 1), (f.Events.Count(e => e == "loaded"), f.Ads.InterstitialsShown - 1));
    }

    [Fact]
    public void ARewardedVideoWatchedToTheEndPaysBeforeItClosesAndOneClosedEarlyPaysNothing()
    {
        var f = new AdFixture("load=0.5,video=3");
        var v = f.Rewarded();
        v.LoadAd(AdRequest.Empty(), "rv");
        f.Seconds(0.6);
        v.Show();
        // Events are held until a step, so opening and started are not in the list before this
        // one.
        f.Host.Step();
        Assert.Equal(new[] { "loaded", "opening", "started" }, f.Events);
        Assert.Equal((FullScreenKind.RewardedVideo, AdButton.Close, false), (f.Showing.Kind, f.Showing.Button, f.Showing.ButtonFocused));
        f.Press(Key.Enter);              // an unfocused Close: Enter must not forfeit the video
        Assert.NotNull(f.Showing);
        // Three more seconds on top of the frames already stepped carry the three-second video
        // past its end.
        f.Seconds(3);
        Assert.True(f.Showing.Ended);
        Assert.Equal(1f, f.Showing.Progress);
        // The reward is already the last event while the ad is still up, so it depends on reaching
        // the end, not on closing.
        Assert.Equal("rewarded 10 coins", f.Events[^1]);
        f.Press(Key.Space);
        Assert.Null(f.Showing);
        Assert.Equal("closed", f.Events[^1]);

        f.Events.Clear();
        v.LoadAd(AdRequest.Empty(), "rv");
        f.Seconds(0.6);
        v.Show();
        // Only one of the three seconds is watched, so the list below must hold no reward.
        f.Seconds(1);
        f.Press(Key.Escape);
        Assert.Null(f.Showing);
        Assert.Equal(new[] { "loaded", "opening", "started", "closed" }, f.Events);
    }

    [Theory]
    [InlineData("fill=0", "failed: No fill.")]
    [InlineData("fill=1", "loaded")]
    public void FillDecidesWhetherALoadComesBack(string settings, string outcome)
    {
        var f = new AdFixture(settings + ",load=0");
        var v = f.Rewarded();
        v.LoadAd(AdRequest.Empty(), "rv");
        // Even a load time of 0 reports its outcome through stepped frames, not from inside
        // LoadAd.
        f.Host.Step(2);
        Assert.Equal(new[] { outcome }, f.Events);
        // After a failed load, Show puts nothing on screen.
        v.Show();
        Assert.Equal(outcome == "loaded", f.Showing != null);
    }

    [Fact]
    public void AnEmptyAdUnitNeverFills()
    {
        var f = new AdFixture("load=0");
        f.Rewarded().LoadAd(AdRequest.Empty(), "");
        f.Host.Step(2);
        Assert.Equal(new[] { "failed: No ad unit id." }, f.Events);
    }

    [Fact]
    public void WithCloseEarlyEveryAdIsCutShortAndNoVideoPays()
    {
        var f = new AdFixture("load=0,video=4,closeearly=1");
        var v = f.Rewarded();
        v.LoadAd(AdRequest.Empty(), "rv");
        f.Host.Step(2);
        v.Show();
        // No button is pressed: the four-second video has gone by itself little more than halfway
        // through.
        f.Seconds(2.1);
        Assert.Null(f.Showing);
        Assert.DoesNotContain(f.Events, e => e.StartsWith("rewarded"));

        var results = new List<ShowResult>();
        // Initialize starts the secondary network's load without a separate request, so the two
        // steps are enough to make it ready.
        f.Ads.Secondary.Initialize("game", false);
        f.Host.Step(2);
        f.Ads.Secondary.Show(new ShowOptions { ResultCallback = results.Add });
        f.Seconds(2.1);
        Assert.Equal(new[] { ShowResult.Skipped }, results);
    }

    [Fact]
    public void TheSecondaryVideoEndsFinishedSkippedOrFailedAndRefillsItself()
    {
        var f = new AdFixture("load=1,video=2");
        var net = f.Ads.Secondary;
        var results = new List<ShowResult>();
        var options = new ShowOptions { ResultCallback = results.Add };
        net.Show(options);               // not initialised: fails at once
        f.Host.Step();
        Assert.Equal(new[] { ShowResult.Failed }, results);

        net.Initialize("game-7", false);
        Assert.False(net.IsReady());
        f.Seconds(1.1);
        Assert.True(net.IsReady());
        net.Show(options);
        // This network has no unit id per ad; the showing ad carries the id given to Initialize.
        Assert.Equal((FullScreenKind.Video, AdButton.Skip, "game-7"), (f.Showing.Kind, f.Showing.Button, f.Showing.UnitId));
        f.Seconds(2.1);
        Assert.Equal(AdButton.Close, f.Showing.Button);
        f.Host.Input.SetButton(PadButtons.A, true);   // the pad's A presses the focused Close
        f.Host.Step();
        // Released after one step, so the next video does not start with the button held down.
        f.Host.Input.SetButton(PadButtons.A, false);
        Assert.Null(f.Showing);

        // The shown video is used up and the network loads another unasked, which takes the
        // one-second load time again.
        Assert.False(net.IsReady());
        f.Seconds(1.1);
        net.Show(options);
        f.Host.Step();
        Assert.True(f.Host.TapAdButton());       // Skip
        f.Host.Step();
        Assert.Equal(new[] { ShowResult.Failed, ShowResult.Finished, ShowResult.Skipped }, results);
        // The failed first show is not counted, so three results go with two videos.
        Assert.Equal(2, f.Ads.VideosShown);
    }

    [Fact]
    public void OneAdAtATime_ASecondShowLeavesItsAdLoaded()
    {
        var f = new AdFixture("load=0");
        var a = f.Interstitial("a");
        var v = f.Rewarded();
        a.LoadAd(AdRequest.Empty());
        v.LoadAd(AdRequest.Empty(), "rv");
        f.Host.Step(2);
        v.Show();
        // The refused show must not use up the interstitial, which can still be shown later.
        a.Show();
        Assert.Equal(FullScreenKind.RewardedVideo, f.Showing.Kind);
        Assert.True(a.IsLoaded());
    }
}
