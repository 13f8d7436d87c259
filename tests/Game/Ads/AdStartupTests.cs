/*
 * Follows the ad start-up through scene changes: it must create banners, interstitial, rewarded
 * video and the secondary network once per run, and show the result arrangement half a second
 * after waking. Most tests put the same manager and initializer in two small scenes, while one
 * uses the game's own scenes. Steps last a tenth of a second, so delays can be checked to the
 * frame.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.Ads;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Ads;

public class AdStartupTests
{
    /// <summary>
    /// Both scenes hold a manager and an initializer, so each load brings a second copy that must
    /// not start anything again. The ad settings are put in place before a scene is loaded.
    /// </summary>
    static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost(1, 0.1f);
        host.Engine.Ads.Settings = AdSettings.Default.With("load=1");
        host.AddScene("Splash", b =>
        {
            b.Create("AdsManager").Add<AdsManager>();
            b.Create("AdInitialize").Add<adInitialize>();
        });
        host.AddScene("Level", b =>
        {
            b.Create("AdsManager").Add<AdsManager>();
            b.Create("AdInitialize").Add<adInitialize>();
        });
        return host;
    }

    /// <summary>
    /// Lists the visible slots in the fixed order of this table, whatever order they were shown in.
    /// It reads every slot, so all seven banners must have been created.
    /// </summary>
    static string Visible(AdsManager a) => string.Join(",", new (string, BannerView)[]
    {
        ("tl", a.bannerViewtopLeft), ("tr", a.bannerViewtopRight), ("tc", a.bannerViewtopCentre),
        ("bl", a.bannerViewbottomLeft), ("br", a.bannerViewbottomRight), ("bc", a.bannerViewbottomCentre), ("m", a.bannerViewmedium),
    }.Where(s => s.Item2.Visible).Select(s => s.Item1));

    [Fact]
    public void TheStartUpRunsOncePerRunHoweverManyScenesHoldIt_AndHalfASecondLaterLeavesTheResultArrangement()
    {
        var host = TwoScenes();
        host.Load("Splash");
        var ads = AdsManager.Instance;
        Assert.Equal(20, host.Prefs.GetInt(Keys.CompletNext));
        Assert.True(AdsManager.BannerAtLeft);
        Assert.Equal("", Visible(ads));
        // Four steps bring the clock to 0.4 s, still too early; the fifth reaches 0.5 s and the
        // arrangement appears.
        host.StepSeconds(0.4f);
        Assert.Equal("", Visible(ads));
        host.StepSeconds(0.1f);
        Assert.Equal("tl,tr,br,m", Visible(ads));

        var network = host.Engine.Ads;
        // Taken after the first start-up, as the baseline that later loads must leave unchanged.
        int loads = network.Primary.LoadRequests;
        var interstitial = ads.interstitial;
        foreach (var scene in new[] { "Level", "Splash", "Level" })
        {
            // Frozen on purpose, so that the 1 read after the load can only come from the wake in
            // the new scene.
            host.Engine.Time.Scale = 0;
            host.Load(scene);
            Assert.Equal(1f, host.Engine.Time.Scale);   // every wake resets the time scale
            host.StepSeconds(1);
        }
        Assert.Same(ads, AdsManager.Instance);
        Assert.Same(interstitial, ads.interstitial);
        Assert.Equal(loads, network.Primary.LoadRequests);
        // Seven is one banner for each slot; a repeated start-up would raise it.
        Assert.Equal(7, network.Primary.Banners.Count);
        Assert.Equal(1, network.Secondary.Initializations);
        Assert.All(network.Primary.Banners, b => Assert.Equal("test-banner", b.AdUnitId));
        Assert.Equal(("test-interstitial", "test-rewarded-video", "test-game"), (interstitial.AdUnitId, ads.rewardedVideoID, network.Secondary.GameId));
        Assert.True(ads.rewardBasedVideo.IsLoaded() && interstitial.IsLoaded() && network.Secondary.IsReady());
    }

    [Fact]
    public void OnTheGamesOwnScenesTheSplashDoesTheStartUpAndTheMenuAndLevelOnlyResetTheTimeScale()
    {
        // The game's own splash, menu and level take the place of the small scenes, to show that
        // they are wired up the same way.
        var host = HeadlessGame.Boot(Skyguard.Game.Scenes.Menus.SplashScene.Name, frameSeconds: 0.1f);
        host.StepSeconds(0.6f);
        var ads = AdsManager.Instance;
        Assert.Equal("tl,tr,br,m", Visible(ads));
        var network = host.Engine.Ads;
        int loads = network.Primary.LoadRequests;
        foreach (var scene in new[] { "MainMenu", "Levelone", "MainMenu" })
        {
            host.Load(scene);
            host.StepSeconds(1);
        }
        Assert.Same(ads, AdsManager.Instance);
        // Exactly one start-up's worth of work after four scene loads: seven banners, one
        // initialization and no load request beyond the first scene's.
        Assert.Equal((7, 1, loads), (network.Primary.Banners.Count, network.Secondary.Initializations, network.Primary.LoadRequests));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void TheArrangementWaitsForGameTimeWhenTheGameIsFrozenAfterTheWake()
    {
        var host = TwoScenes();
        host.Load("Splash");
        // The wake has already set the scale to 1, so the freeze has to come after the load.
        host.Engine.Time.Scale = 0;
        host.StepSeconds(2);
        // Two seconds of steps pass with the scale at 0 and nothing shows, so the delay counts
        // scaled time.
        Assert.Equal("", Visible(AdsManager.Instance));
        host.Engine.Time.Scale = 1;
        host.StepSeconds(0.6f);
        Assert.Equal("tl,tr,br,m", Visible(AdsManager.Instance));
    }

    [Fact]
    public void WithoutAnAdManagerTheStartUpStillCountsAsDone()
    {
        var host = new HeadlessHost(1, 0.1f);
        host.AddScene("Bare", b => b.Create("AdInitialize").Add<adInitialize>());
        host.Load("Bare");
        host.StepSeconds(1);
        // The flag is spent and the preference written even though there was no manager to create
        // ads with.
        Assert.False(adInitialize.initializeOnce);
        Assert.Equal(20, host.Prefs.GetInt(Keys.CompletNext));
        Assert.Empty(host.Log.Errors);
    }
}
