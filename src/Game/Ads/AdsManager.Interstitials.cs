using Skyguard.Engine.Ads;

namespace Skyguard.Game.Ads;

/// <summary>
/// Full-screen ads: the primary network's interstitial, one object for the run that loads again after every
/// close, and the secondary network's video, with the show operations that combine them.
/// </summary>
public sealed partial class AdsManager
{
    public void initOrbexInterstitial(string interstitialID)
    {
        interstitial = new InterstitialAd(interstitialID);
        interstitial.LoadAd(AdRequest.Empty());
        // Loads finish on a later step, so handlers attached after the first request still hear it.
        interstitial.Closed += orbexClosed;
        interstitial.Loaded += (sender, args) =>
        {
            if (!showOrbexInsterstitial) return;
            showOrbexInsterstitial = false;
            interstitial.Show();
        };
    }

    // Before the ad start-up has run there is no interstitial to load.
    void requestInterstitial() => interstitial?.LoadAd(AdRequest.Empty());

    void orbexClosed(object sender, EventArgs args)
    {
        Log.Info("interstitial closed.");
        requestInterstitial();
    }

    bool InterstitialLoaded => interstitial != null && interstitial.IsLoaded();

    /// <summary>Shows a loaded interstitial, or marks the next one to load to be shown at once.</summary>
    public void ShowInterstitail()
    {
        if (InterstitialLoaded) interstitial.Show();
        else
        {
            showOrbexInsterstitial = true;
            requestInterstitial();
        }
    }

    /// <summary>Drops the mark, so an ad that loads later is not shown by itself; one on screen stays.</summary>
    public void HideOrbexInterstitial() => showOrbexInsterstitial = false;

    public void showOrbex()
    {
        if (InterstitialLoaded) interstitial.Show();
        else requestInterstitial();
    }

    /// <summary>The pause panel's ad: primary network only, despite the name.</summary>
    public void ShowOrbexVidnet()
    {
        if (InterstitialLoaded) interstitial.Show();
        else requestInterstitial();
    }

    public void InitVidnetadd(string _vidnetid)
    {
        var vidnet = SecondaryAdNetwork.Current;
        if (!vidnet.IsInitialized) vidnet.Initialize(_vidnetid, false);
    }

    public void ShowVidnetADS()
    {
        var vidnet = SecondaryAdNetwork.Current;
        if (vidnet.IsReady()) vidnet.Show();
    }

    public void showVidnet()
    {
        var vidnet = SecondaryAdNetwork.Current;
        if (vidnet.IsReady()) vidnet.Show();
    }

    public void showVidnetOrbex()
    {
        var vidnet = SecondaryAdNetwork.Current;
        if (vidnet.IsReady()) vidnet.Show();
        else ShowInterstitail();
    }
}
