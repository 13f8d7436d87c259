/*
 * Covers the manager's banner slots, its arrangements and its life across scenes. WithAllBanners
 * fills the seven slots, and Visible turns their state into a short string that tests compare. The
 * remaining tests check that calls without banners are harmless, that the first manager outlives
 * its scene while a later copy goes, and that the accessor finds one that never woke.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.Ads;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// Gives each banner its slot's short name as ad unit id, so a banner in the wrong slot shows
    /// up by its id. The manager is caught in a local while the scene is built.
    /// </summary>
    static AdsManager WithAllBanners(out HeadlessHost host)
    {
        AdsManager ads = null;
        host = TestScene.Load(b => ads = b.Create("Ads").Add<AdsManager>());
        ads.initOrbexBannerTopLeft("tl");
        ads.initOrbexBannerTopRight("tr");
        ads.initOrbexBannerBottomLeft("bl");
        ads.initOrbexBannerBottomRight("br");
        ads.initOrbexBannerBottomCentre("bc");
        ads.initOrbexBannerTopCentre("tc");
        ads.initOrbexBannerMedium("m");
        return ads;
    }

    /// <summary>
    /// Needs all seven slots filled, since it reads each banner without a null check.
    /// </summary>
    static string Visible(AdsManager a)
    {
        // The order here fixes the order in the result, so expected strings must follow it:
        // "tl,tr,bl,br", not "tl,bl,tr,br".
        var slots = new (string name, BannerView banner)[]
        {
            ("tl", a.bannerViewtopLeft), ("tr", a.bannerViewtopRight), ("tc", a.bannerViewtopCentre),
            ("bl", a.bannerViewbottomLeft), ("br", a.bannerViewbottomRight), ("bc", a.bannerViewbottomCentre), ("m", a.bannerViewmedium),
        };
        return string.Join(",", slots.Where(s => s.banner.Visible).Select(s => s.name));
    }

    [Fact]
    public void EachCreationFillsItsSlotWithOneLoadedBannerOfItsSizeAndCorner()
    {
        var ads = WithAllBanners(out _);
        var expected = new (BannerView banner, string id, AdSize size, AdPosition position)[]
        {
            (ads.bannerViewtopLeft, "tl", AdSize.Banner, AdPosition.TopLeft),
            (ads.bannerViewtopRight, "tr", AdSize.Banner, AdPosition.TopRight),
            (ads.bannerViewbottomLeft, "bl", AdSize.Banner, AdPosition.BottomLeft),
            (ads.bannerViewbottomRight, "br", AdSize.Banner, AdPosition.BottomRight),
            (ads.bannerViewbottomCentre, "bc", AdSize.Banner, AdPosition.Bottom),
            (ads.bannerViewtopCentre, "tc", AdSize.Banner, AdPosition.Top),
            (ads.bannerViewmedium, "m", AdSize.MediumRectangle, AdPosition.BottomLeft),
        };
        foreach (var (banner, id, size, position) in expected)
        {
            // The last number is the load count: creating a banner requests its ad once.
            Assert.Equal((id, size, position, 1), (banner.AdUnitId, banner.Size, banner.Position, banner.LoadCount));
            // Loading does not show a banner; that takes a show call or an arrangement.
            Assert.False(banner.Visible);
        }
        // This field belongs to none of the seven slots, and none of the creations may touch it.
        Assert.Null(ads.bannerView);
        Assert.Equal(7, PrimaryAdNetwork.Current.LoadRequests);
    }

    [Theory]
    [InlineData("result", "tl,tr,br,m")]
    [InlineData("menu", "tl,tr,bl,br")]
    [InlineData("hidden", "")]
    public void ArrangementsLeaveExactlyTheirBannersOnScreenWithoutReloading(string arrangement, string visible)
    {
        var ads = WithAllBanners(out _);
        // The second round starts from the banners the first one left, so an arrangement must give
        // the same result from a different state.
        for (int round = 0; round < 2; round++)
        {
            // Top centre and bottom centre belong to no arrangement, and bottom left only to the
            // menu's. Showing them first proves that an arrangement also hides what it does not
            // contain.
            ads.showBannerTopCenter();
            ads.showBannerBottomCenter();
            ads.showBannerBottomLeft();
            if (arrangement == "result") ads.ApplyResultArrangement();
            else if (arrangement == "menu") ads.ApplyMenuArrangement();
            else ads.ApplyAllHidden();
            Assert.Equal(visible, Visible(ads));
        }

        // These two act on no slot here, so the arrangement must survive them.
        ads.showBanner();
        ads.hideBanner();
        Assert.Equal(visible, Visible(ads));
        // Still the seven requests from creation: showing and hiding reuse the loaded ads.
        Assert.Equal(7, PrimaryAdNetwork.Current.LoadRequests);
    }

    [Fact]
    public void WithoutBannersOrWithoutAManagerTheCallsDoNothing()
    {
        AdsManager ads = null;
        TestScene.Load(b => ads = b.Create("Ads").Add<AdsManager>());
        // No banner has been created yet, so each call has to cope with empty slots and must not
        // create any.
        ads.ApplyResultArrangement();
        ads.ApplyMenuArrangement();
        ads.showBanner();
        Assert.Empty(PrimaryAdNetwork.Current.Banners);

        // A scene without a manager leaves the accessor null, which is why callers use the
        // null-conditional call.
        TestScene.Load(_ => { });
        Assert.Null(AdsManager.Instance);
        AdsManager.Instance?.ApplyResultArrangement();
    }

    [Fact]
    public void TheFirstManagerStaysForTheRunAndALaterCopyRemovesItself()
    {
        var host = new HeadlessHost();
        AdsManager first = null, copy = null;
        host.AddScene("Menu", b => first = b.Create("Ads").Add<AdsManager>());
        host.AddScene("Level", b => copy = b.Create("AdsCopy").Add<AdsManager>());
        host.Load("Menu");
        // Only the first manager gets a banner, so the single banner at the end shows that the
        // copy neither replaced it nor added one.
        first.initOrbexBannerTopLeft("tl");
        first.ApplyResultArrangement();
        Assert.Same(first, AdsManager.Instance);

        host.Load("Level");
        host.Step();
        Assert.Same(first, AdsManager.Instance);
        // The first manager came from the scene that was just left, so it must have been carried
        // over the load.
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(copy.SceneObject.IsDestroyed);
        Assert.True(first.bannerViewtopLeft.Visible);
        Assert.Single(PrimaryAdNetwork.Current.Banners);
    }

    [Fact]
    public void TheAccessorFindsAManagerThatNeverWokeAndKeepsIt()
    {
        var host = new HeadlessHost();
        AdsManager sleeping = null;
        // The object is inactive, so the manager does not wake and cannot register itself.
        host.AddScene("Menu", b => sleeping = TestScene.Inactive(b, "Ads").Add<AdsManager>());
        host.AddScene("Level", _ => { });
        host.Load("Menu");

        // This read has to come before the next load: it is what finds the sleeping manager, which
        // must then outlive its scene.
        Assert.Same(sleeping, AdsManager.Instance);
        host.Load("Level");
        host.Step();
        Assert.False(sleeping.SceneObject.IsDestroyed);
        Assert.Same(sleeping, AdsManager.Instance);
    }
}
