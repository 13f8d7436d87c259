using Skyguard.Engine;
using Skyguard.Game.Ads;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>
/// Creates the seven banners once per run with the network's test ad units, so a level played on its own has
/// the banners its end panels arrange.
/// </summary>
public class LevelAdUnits : Script
{
    public string TopLeft = "test-banner-top-left", TopRight = "test-banner-top-right", TopCentre = "test-banner-top-centre";
    public string BottomLeft = "test-banner-bottom-left", BottomRight = "test-banner-bottom-right", BottomCentre = "test-banner-bottom-centre";
    public string Medium = "test-banner-medium";

    protected override void OnStart()
    {
        var ads = AdsManager.Instance;
        if (ads == null || ads.bannerViewtopLeft != null) return;
        ads.initOrbexBannerTopLeft(TopLeft);
        ads.initOrbexBannerTopRight(TopRight);
        ads.initOrbexBannerBottomLeft(BottomLeft);
        ads.initOrbexBannerBottomRight(BottomRight);
        ads.initOrbexBannerBottomCentre(BottomCentre);
        ads.initOrbexBannerTopCentre(TopCentre);
        ads.initOrbexBannerMedium(Medium);
    }
}
