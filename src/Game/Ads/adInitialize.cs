using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.State;

namespace Skyguard.Game.Ads;

/// <summary>
/// The ad start-up: once per run, wherever it first wakes, it creates the banners, the interstitial, the
/// secondary network and the first rewarded video with the network's test ad units, and half a second later
/// arranges the banners as on a result screen. Every other wake only sets the time scale back to 1.
/// </summary>
public class adInitialize : Script
{
    string BannerId = "test-banner";
    string InterstitialId = "test-interstitial";
    string vidnetid = "test-game";
    string orbexRewardedVideo = "test-rewarded-video";

    // Native-ad settings kept for the scene; nothing uses them.
    public string smallNativeID = "test-native-small";
    public int smallheight = 80, smallwidth = 280;
    public string mediumNativeID = "test-native-medium";
    public int mediumheight = 132, mediumwidth = 280;
    public string largeNativeID = "test-native-large";
    public int largeheight = 250, largewidth = 280;
    public AdPosition smallNativePosition, mediumNativePosition, largeNativePosition;

    /// <summary>
    /// Arrange the banners half a second after the start-up. A level scene that carries the start-up (for a
    /// level started on its own) sets this off: banners over the play field would hide the HUD, and the
    /// level's panels arrange them when they come up.
    /// </summary>
    public bool arrangeBanners = true;

    /// <summary>The start-up has not run yet in this run (each engine is a run of its own).</summary>
    public static bool initializeOnce
    {
        get => RunState.Current?.AdStartupPending ?? true;
        set => RunState.Here.AdStartupPending = value;
    }

    protected override void OnWake()
    {
        Time.Scale = 1f;
        if (!initializeOnce) return;
        initializeOnce = false;
        AdsManager.BannerAtLeft = true;

        var ads = AdsManager.Instance;
        if (ads != null)
        {
            ads.initOrbexBannerMedium(BannerId);
            ads.initOrbexBannerTopLeft(BannerId);
            ads.initOrbexBannerTopRight(BannerId);
            ads.initOrbexBannerBottomLeft(BannerId);
            ads.initOrbexBannerBottomRight(BannerId);
            ads.initOrbexBannerBottomCentre(BannerId);
            ads.initOrbexBannerTopCentre(BannerId);
            ads.initOrbexInterstitial(InterstitialId);
            ads.InitVidnetadd(vidnetid);
            ads.RequestRewardBasedVideo(orbexRewardedVideo);
        }
        Prefs.SetInt(Keys.CompletNext, 20);
        if (arrangeBanners) CallLater("showOrbexBanner", 0.5f);
    }

    public void showOrbexBanner() => AdsManager.Instance?.ApplyResultArrangement();

    public void hideOrbexBanner() => AdsManager.Instance?.hideBanner();

    public void hideInterstitial() => AdsManager.Instance?.HideOrbexInterstitial();

    public void requestOrbexRewarded() => AdsManager.Instance?.RequestRewardBasedVideo(orbexRewardedVideo);

    public void showOrbexRewarded() => AdsManager.Instance?.ShowRewardBasedVideo();
}
