using Skyguard.Engine;

namespace Skyguard.Game.Ads;

/// <summary>
/// Lays the banners out for a scene that has no panel script of its own to do it, when the scene starts:
/// none over the flight, the four small corners in the garage.
/// </summary>
public class BannerArrangement : Script
{
    public const int Result = 0, Menu = 1, AllHidden = 2;
    public int arrangement = AllHidden;

    protected override void OnStart()
    {
        var ads = AdsManager.Instance;
        if (ads == null) return;
        if (arrangement == Result) ads.ApplyResultArrangement();
        else if (arrangement == Menu) ads.ApplyMenuArrangement();
        else ads.ApplyAllHidden();
    }
}
