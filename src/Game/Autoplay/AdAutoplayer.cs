using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.Ads;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// Takes the offers a player would, through touches on the buttons where they are drawn: "more time" on a
/// revive panel, every video watched to its end and then closed, an interstitial closed once it allows.
/// "revive" keeps the level autoplayer from starting the mission until the revive offer, takes it, then lets
/// it fight; "skip" holds fire for good, lets the level be lost and presses the skip-level button on the
/// failed panel.
/// "idle" only closes ads.
/// </summary>
public sealed class AdAutoplayer : Script
{
    const int Finger = 13;
    /// <summary>Seconds between presses of a button that brought no ad (the video was not ready yet).</summary>
    const float RetrySeconds = 1f;

    public string Mode = "fight";

    bool fingerDown;
    Vector2 fingerAt;
    double lastPress = double.NegativeInfinity;
    bool adFingerDown;
    AdSystem watched;

    bool TakesOffers => Mode is "fight" or "revive";

    protected override void OnWake()
    {
        KeepAcrossLoads(SceneObject);
        watched = Engine.Ads;
        watched.WhileShowing += WatchAd;
    }

    protected override void OnFrame()
    {
        if (fingerDown) { Input.SetPointer(Finger, fingerAt, false); fingerDown = false; return; }

        var player = Engine.FindComponent<Autoplayer>();
        if (player != null)
        {
            // Held fire with the wave out loses the turret long before the offer, so "revive" keeps the
            // level player waiting altogether (mission not started) until the offer has been taken and is over.
            player.Enabled = Mode != "revive" || OfferOver();
            player.HoldFire = Mode == "skip";
        }

        if (TakesOffers && Live("MoreTimeButton") is UiButton moreTime) PressNowAndThen(moreTime);
        else if (Mode == "skip" && Live("SkipButton") is UiButton skip && !SkipGranted) PressNowAndThen(skip);
    }

    bool OfferOver()
    {
        var timer = Engine.FindComponent<TimeScript>();
        return timer == null || (timer.onetimed && !timer.revivpanelz.ActiveInHierarchy);
    }

    static bool SkipGranted => (AdsManager.Instance?.SkipRewards ?? 0) > 0;

    UiButton Live(string name) => Engine.Ui.FindButton(name) is UiButton b && b.Interactable ? b : null;

    void PressNowAndThen(UiButton b)
    {
        if (Time.RealNow - lastPress < RetrySeconds) return;
        lastPress = Time.RealNow;
        fingerAt = b.SceneObject.GetComponent<UiRect>().ScreenRect.Center;
        Input.SetPointer(Finger, fingerAt, true);
        fingerDown = true;
    }

    // Runs between frames while an ad covers the game: watch it out, then tap its Close.
    void WatchAd(FullScreenAd ad)
    {
        if (SceneObject == null || SceneObject.IsDestroyed) { watched.WhileShowing -= WatchAd; return; }
        var at = ad.ButtonRect(Engine.ScreenSize).Center;
        if (adFingerDown) { Input.SetPointer(Finger, at, false); adFingerDown = false; return; }
        bool done = ad.Button == AdButton.Close && (ad.Kind == FullScreenKind.Interstitial || ad.Ended);
        if (!done) return;
        Input.SetPointer(Finger, at, true);
        adFingerDown = true;
    }
}
