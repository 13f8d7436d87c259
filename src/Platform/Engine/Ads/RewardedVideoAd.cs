namespace Skyguard.Engine.Ads;

/// <summary>
/// The primary network's one rewarded video. Loading works as for an interstitial, but a load that comes back
/// empty says so. Showing raises opening and started at once, rewarded when the video has played to its end,
/// and closed when the viewer closes it; a video closed before its end pays nothing.
/// </summary>
public sealed class RewardedVideoAd
{
    public const string RewardType = "coins";
    public const double RewardAmount = 10;

    readonly PrimaryAdNetwork network;
    bool loading;
    bool loaded;

    internal RewardedVideoAd(PrimaryAdNetwork network) { this.network = network; }

    /// <summary>The single rewarded-video object of the running engine's network.</summary>
    public static RewardedVideoAd Instance => PrimaryAdNetwork.Current.RewardedVideo;

    /// <summary>The ad unit of the last load.</summary>
    public string AdUnitId { get; private set; } = "";
    public int LoadRequests { get; private set; }
    public int Shows { get; private set; }

    public event EventHandler<EventArgs> Loaded;
    public event EventHandler<AdFailedEventArgs> FailedToLoad;
    public event EventHandler<EventArgs> Opening;
    public event EventHandler<EventArgs> Started;
    public event EventHandler<AdRewardEventArgs> Rewarded;
    public event EventHandler<EventArgs> Closed;

    AdSystem Ads => network.System;

    public bool IsLoaded() => loaded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        LoadRequests++;
        network.LoadRequests++;
        if (request == null || loading || loaded) return;
        loading = true;
        AdUnitId = adUnitId ?? "";
        Ads.After(Ads.Settings.LoadSeconds, FinishLoad);
    }

    void FinishLoad()
    {
        loading = false;
        if (!Ads.Fills(AdUnitId))
        {
            string message = AdUnitId.Length == 0 ? "No ad unit id." : "No fill.";
            Ads.Raise(() => FailedToLoad?.Invoke(this, new AdFailedEventArgs(message)));
            return;
        }
        loaded = true;
        Ads.Raise(() => Loaded?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>Shows the loaded video; nothing when none is loaded or another ad is on screen.</summary>
    public void Show()
    {
        if (!loaded) return;
        var ad = new FullScreenAd(Ads, FullScreenKind.RewardedVideo, AdUnitId, Ads.Settings.VideoSeconds,
            () => Ads.Raise(() => Rewarded?.Invoke(this, new AdRewardEventArgs(RewardType, RewardAmount))),
            _ => Ads.Raise(() => Closed?.Invoke(this, EventArgs.Empty)));
        if (!Ads.Open(ad)) return;
        loaded = false;
        Shows++;
        Ads.Raise(() => Opening?.Invoke(this, EventArgs.Empty));
        Ads.Raise(() => Started?.Invoke(this, EventArgs.Empty));
    }
}
