/*
 * Tests when full-screen ads appear: an interstitial shown once loaded, a show asked for too early
 * and remembered by a mark, and the fallbacks between the secondary network's video and the
 * interstitial. Started initialises both on a fresh scene, and the tests move time on in steps of
 * a tenth of a second. With load=1 an ad takes about a second to load, so a wait of 1.1 seconds
 * lies just past it.
 */
using Skyguard.Engine.Ads;
using Skyguard.Game.Ads;

namespace Skyguard.Tests.Game.Ads;

public class InterstitialTests
{
    /// <summary>
    /// Returns while both ads are still loading; a test that wants them ready must let time pass
    /// first.
    /// </summary>
    static AdScene Started(string settings = "load=1,video=3")
    {
        var s = new AdScene(settings);
        s.Ads.initOrbexInterstitial("inter");
        s.Ads.InitVidnetadd("game");
        return s;
    }

    [Fact]
    public void AShowAskedForBeforeTheLoadIsShownTheMomentItLoads_UnlessHiddenFirst()
    {
        var s = Started();
        s.Ads.ShowInterstitail();
        // The mark records that a show is owed; the finished load acts on it and clears it.
        Assert.True(s.Ads.showOrbexInsterstitial);
        s.Seconds(1.1);
        Assert.Equal(FullScreenKind.Interstitial, s.Showing?.Kind);
        Assert.False(s.Ads.showOrbexInsterstitial);

        var t = Started();
        t.Ads.ShowInterstitail();
        // Hiding withdraws the pending show but not the load, so the ad is ready and stays off
        // screen.
        t.Ads.HideOrbexInterstitial();
        t.Seconds(1.1);
        Assert.Null(t.Showing);
        Assert.True(t.Ads.interstitial.IsLoaded());
    }

    [Fact]
    public void AClosedInterstitialIsLoggedAndLoadsAgainInTheSameObject()
    {
        var s = Started();
        var first = s.Ads.interstitial;
        s.Seconds(1.1);
        s.Ads.showOrbex();
        s.WatchAndClose();
        Assert.Equal(1, s.Logged("interstitial closed."));
        // Closing has started a new load, which this wait lets finish.
        s.Seconds(1.1);
        Assert.Same(first, s.Ads.interstitial);
        // Read after the reload, so the comparison below covers only the second show, which must
        // use the loaded ad without asking for another.
        int requests = first.LoadRequests;
        s.Ads.showOrbex();
        Assert.NotNull(s.Showing);
        Assert.Equal(requests, first.LoadRequests);
    }

    [Fact]
    public void ThePauseAdOnlyStartsALoadWhenNothingIsLoaded_AndThatAdWaitsForTheNextShow()
    {
        var s = Started("load=1,fill=1");
        // Nothing has been requested successfully yet, so this call only starts a load. It leaves
        // no mark, which is why the ad does not appear when it arrives; the second call shows it.
        s.Ads.ShowOrbexVidnet();
        s.Seconds(1.1);
        Assert.Null(s.Showing);
        s.Ads.ShowOrbexVidnet();
        Assert.Equal(FullScreenKind.Interstitial, s.Showing?.Kind);
    }

    // What each show operation puts on screen, by whether the secondary video is ready and an interstitial loaded;
    // "mark" is the pending mark left behind.
    [Theory]
    [InlineData("ShowInterstitail", true, false, "none", true)]
    [InlineData("ShowInterstitail", true, true, "Interstitial", false)]
    [InlineData("showOrbex", false, false, "none", false)]
    [InlineData("ShowOrbexVidnet", true, false, "none", false)]
    [InlineData("ShowOrbexVidnet", true, true, "Interstitial", false)]
    [InlineData("ShowVidnetADS", true, true, "Video", false)]
    [InlineData("showVidnet", false, true, "none", false)]
    [InlineData("showVidnetOrbex", true, true, "Video", false)]
    [InlineData("showVidnetOrbex", false, true, "Interstitial", false)]
    [InlineData("showVidnetOrbex", false, false, "none", true)]
    public void EachShowOperationFallsBackAsItShould(string operation, bool secondaryReady, bool interstitialLoaded, string shown, bool mark)
    {
        // The order sets up each case: the secondary video gets its 1.1 seconds before the
        // interstitial is even requested, so "ready but not loaded" is possible. For
        // showVidnetOrbex a ready video wins, else a loaded interstitial is shown, else the mark
        // is left.
        var s = new AdScene("load=1");
        if (secondaryReady) s.Ads.InitVidnetadd("game");
        s.Seconds(1.1);
        s.Ads.initOrbexInterstitial("inter");
        if (interstitialLoaded) s.Seconds(1.1);
        // Called by name, so renaming one of these methods compiles but fails here at run time.
        typeof(AdsManager).GetMethod(operation)!.Invoke(s.Ads, null);
        Assert.Equal(shown, s.Showing?.Kind.ToString() ?? "none");
        Assert.Equal(mark, s.Ads.showOrbexInsterstitial);
    }

    [Fact]
    public void TheSecondaryNetworkIsInitialisedOnceWithTestModeOff()
    {
        var s = Started();
        s.Ads.InitVidnetadd("other");
        var net = s.Networks.Secondary;
        // The second call is ignored whole: the count stays 1 and the id stays "game", not
        // "other".
        Assert.Equal((1, "game", false), (net.Initializations, net.GameId, net.TestMode));
    }

    [Fact]
    public void BeforeTheStartUpEveryShowIsHarmless()
    {
        // Neither ad has been initialised, so every operation meets missing ads.
        var s = new AdScene();
        foreach (var op in new Action[] { s.Ads.ShowInterstitail, s.Ads.showOrbex, s.Ads.ShowOrbexVidnet, s.Ads.HideOrbexInterstitial, s.Ads.ShowVidnetADS, s.Ads.showVidnet, s.Ads.showVidnetOrbex, s.Ads.showRewardedVidnet })
            op();
        // Leaves time for a show that came late, as a pending mark could cause.
        s.Seconds(2);
        Assert.Null(s.Showing);
        Assert.Empty(s.Host.Log.Errors);
    }
}
