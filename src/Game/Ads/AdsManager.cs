using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.State;

namespace Skyguard.Game.Ads;

/// <summary>
/// The one gateway to the ad networks for the whole run. The first ad manager to wake stays across scene loads;
/// a copy placed in a later scene removes itself. Callers go through <see cref="Instance"/> and write
/// <c>AdsManager.Instance?.showBannerTopLeft()</c>, so a run without an ad manager simply shows no ads.
/// Interstitials and video ads, and rewarded video with the rewards it grants, are in the two other files of this class.
/// </summary>
public sealed partial class AdsManager : Script
{
    /// <summary>The network's one rewarded-video object, taken on every rewarded request.</summary>
    public RewardedVideoAd rewardBasedVideo;

    // The run keeps it: each engine is a run of its own.
    static AdsManager _instance
    {
        get => RunState.Current?.AdManager as AdsManager;
        set => RunState.Here.AdManager = value;
    }
    /// <summary>Created once by the ad start-up and loaded again after every close.</summary>
    public InterstitialAd interstitial;

    // General slot: nothing ever creates a banner in it, so showBanner shows nothing.
    public BannerView bannerView;
    public BannerView bannerViewmedium;
    public BannerView bannerViewbottomLeft;
    public BannerView bannerViewbottomRight;
    public BannerView bannerViewbottomCentre;
    public BannerView bannerViewtopLeft;
    public BannerView bannerViewtopRight;
    public BannerView bannerViewtopCentre;

    /// <summary>Set by the ad start-up; nothing reads it. Kept by the run.</summary>
    public static bool BannerAtLeft
    {
        get => RunState.Current?.BannerAtLeft ?? false;
        set => RunState.Here.BannerAtLeft = value;
    }

    /// <summary>An interstitial was asked for before one had loaded; show it as soon as one does.</summary>
    public bool showOrbexInsterstitial;
    /// <summary>Ad unit id of the last rewarded-video request.</summary>
    public string rewardedVideoID;

    // Native-ad settings kept for the scene; no operation uses them.
    public string nativeAdID;
    public string MediumNativeAdID;
    public string largeNativeAdID;
    public int Nativeheight;
    public int Nativewidth;
    public int mediumNativeheight;
    public int mediumNativewidth;
    public int largeNativeheight;
    public int largeNativewidth;
    public AdPosition smallADPos = AdPosition.Top;
    public AdPosition mediumAdPos = AdPosition.Top;
    public AdPosition largeAdPos = AdPosition.Top;
    public bool smallAdOnce = true;
    public bool mediumAdOnce = true;
    public bool largeAdOnce = true;

    /// <summary>The ad manager of the run, looked up in the loaded scene the first time; null when there is none.</summary>
    public static AdsManager Instance
    {
        get
        {
            if (!Exists(_instance))
            {
                _instance = Skyguard.Engine.Engine.Current?.FindComponent<AdsManager>();
                if (_instance != null) _instance.KeepAcrossLoads(_instance.SceneObject);
            }
            return _instance;
        }
    }

    static bool Exists(AdsManager m) => m != null && m.SceneObject != null && !m.SceneObject.IsDestroyed;

    protected override void OnWake()
    {
        if (!Exists(_instance))
        {
            _instance = this;
            KeepAcrossLoads(SceneObject);
        }
        else if (_instance != this)
        {
            Destroy(SceneObject);
        }
    }

    // ---------- banner creation ----------

    public void initOrbexBannerTopLeft(string orbexID) => bannerViewtopLeft = CreateBanner(orbexID, AdSize.Banner, AdPosition.TopLeft);
    public void initOrbexBannerTopRight(string orbexID) => bannerViewtopRight = CreateBanner(orbexID, AdSize.Banner, AdPosition.TopRight);
    public void initOrbexBannerBottomLeft(string orbexID) => bannerViewbottomLeft = CreateBanner(orbexID, AdSize.Banner, AdPosition.BottomLeft);
    public void initOrbexBannerBottomRight(string orbexID) => bannerViewbottomRight = CreateBanner(orbexID, AdSize.Banner, AdPosition.BottomRight);
    public void initOrbexBannerBottomCentre(string orbexID) => bannerViewbottomCentre = CreateBanner(orbexID, AdSize.Banner, AdPosition.Bottom);
    public void initOrbexBannerTopCentre(string orbexID) => bannerViewtopCentre = CreateBanner(orbexID, AdSize.Banner, AdPosition.Top);
    public void initOrbexBannerMedium(string orbexID) => bannerViewmedium = CreateBanner(orbexID, AdSize.MediumRectangle, AdPosition.BottomLeft);

    // No banner event is listened to: a banner that fails to load just shows nothing.
    static BannerView CreateBanner(string orbexID, AdSize size, AdPosition position)
    {
        var banner = new BannerView(orbexID, size, position);
        banner.LoadAd(AdRequest.Empty());
        return banner;
    }

    // ---------- show and hide ----------

    public void showBannerTopLeft() => bannerViewtopLeft?.Show();
    public void showBannerTopRight() => bannerViewtopRight?.Show();
    public void showBannerTopCenter() => bannerViewtopCentre?.Show();
    public void showBannerBottomLeft() => bannerViewbottomLeft?.Show();
    public void showBannerBottomRight() => bannerViewbottomRight?.Show();
    public void showBannerBottomCenter() => bannerViewbottomCentre?.Show();
    public void showBannerMediums() => bannerViewmedium?.Show();
    public void showBanner() => bannerView?.Show();

    public void hideBannertopLeft() => bannerViewtopLeft?.Hide();
    public void hideBannertopRight() => bannerViewtopRight?.Hide();
    public void hideBannertopCentre() => bannerViewtopCentre?.Hide();
    public void hideBannerbottomLeft() => bannerViewbottomLeft?.Hide();
    public void hideBannerbottomRight() => bannerViewbottomRight?.Hide();
    public void hideBannerbottomCentre() => bannerViewbottomCentre?.Hide();
    public void hideBannerMedium() => bannerViewmedium?.Hide();
    /// <summary>Touches no slot.</summary>
    public void hideBanner() { }

    // ---------- the arrangements callers use ----------

    /// <summary>Result panels and most menu screens: top corners, medium rectangle and bottom-right.</summary>
    public void ApplyResultArrangement()
    {
        showBannerTopLeft();
        showBannerTopRight();
        showBannerMediums();
        showBannerBottomRight();
        hideBannerbottomCentre();
        hideBannerbottomLeft();
        hideBannertopCentre();
    }

    /// <summary>The level list: like the result, but the small bottom-left banner in place of the medium rectangle.</summary>
    public void ApplyMenuArrangement()
    {
        showBannerTopLeft();
        showBannerTopRight();
        showBannerBottomRight();
        showBannerBottomLeft();
        hideBannerbottomCentre();
        hideBannertopCentre();
        hideBannerMedium();
    }

    /// <summary>While playing: nothing on screen.</summary>
    public void ApplyAllHidden()
    {
        hideBannerbottomCentre();
        hideBannerbottomLeft();
        hideBannerbottomRight();
        hideBannertopCentre();
        hideBannerMedium();
        hideBannertopLeft();
        hideBannertopRight();
    }
}
