namespace Skyguard.Engine.Ads;

/// <summary>
/// A full-screen ad of the primary network for one ad unit. One object serves many shows: load it, show it
/// once loaded, and load it again after it closes. Loading takes the settings' load time on the networks'
/// clock and fills by the fill setting; a load asked for while one is under way, or while an ad is ready,
/// changes nothing. Failed loads raise no event here.
/// </summary>
public sealed class InterstitialAd
{
    readonly PrimaryAdNetwork network;
    bool loading;
    bool loaded;

    public InterstitialAd(string adUnitId, PrimaryAdNetwork network = null)
    {
        this.network = network ?? PrimaryAdNetwork.Current;
        AdUnitId = adUnitId ?? "";
    }

    public string AdUnitId { get; }
    public int LoadRequests { get; private set; }
    public int Shows { get; private set; }

    public event EventHandler<EventArgs> Loaded;
    public event EventHandler<EventArgs> Closed;

    AdSystem Ads => network.System;

    public bool IsLoaded() => loaded;

    public void LoadAd(AdRequest request)
    {
        LoadRequests++;
        network.LoadRequests++;
        if (request == null || loading || loaded) return;
        loading = true;
        Ads.After(Ads.Settings.LoadSeconds, FinishLoad);
    }

    void FinishLoad()
    {
        loading = false;
        if (!Ads.Fills(AdUnitId)) return;
        loaded = true;
        Ads.Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Shows the loaded ad; nothing when none is loaded or another ad is on screen.</summary>
    public void Show()
    {
        if (!loaded) return;
        var ad = new FullScreenAd(Ads, FullScreenKind.Interstitial, AdUnitId, 0, null, _ => Ads.Raise(() => Closed?.Invoke(this, EventArgs.Empty)));
        if (!Ads.Open(ad)) return;
        loaded = false;
        Shows++;
    }
}
