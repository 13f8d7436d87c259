namespace Skyguard.Engine.Ads;

/// <summary>How a video of the secondary network ended.</summary>
public enum ShowResult { Failed, Skipped, Finished }

/// <summary>What goes with a show of the secondary network: the callback that hears how it ended.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult> ResultCallback { get; init; }
}

/// <summary>
/// The secondary ad network, simulated: initialised once with a game id, it keeps its default placement
/// filled by itself (a load on the networks' clock after start-up and after every show, and again a while
/// after a load that came back empty). Its video can be skipped; the result reaches the callback when the
/// video is closed or skipped, or at once as failed when nothing was ready.
/// </summary>
public sealed class SecondaryAdNetwork
{
    /// <summary>Seconds before an empty placement tries again, at the least.</summary>
    public const double RetrySeconds = 5;

    readonly AdSystem ads;
    bool ready;
    bool loading;

    internal SecondaryAdNetwork(AdSystem ads) { this.ads = ads; }

    /// <summary>The network of the running engine.</summary>
    public static SecondaryAdNetwork Current => Engine.Current.Ads.Secondary;

    public bool IsInitialized { get; private set; }
    public string GameId { get; private set; }
    public bool TestMode { get; private set; }
    public int Initializations { get; private set; }
    public int Shows { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        Initializations++;
        IsInitialized = true;
        GameId = gameId ?? "";
        TestMode = testMode;
        Load();
    }

    /// <summary>Whether the default placement has a video ready.</summary>
    public bool IsReady() => IsInitialized && ready;

    /// <summary>Shows the default placement with no one listening for the result.</summary>
    public void Show() => Show(null);

    public void Show(ShowOptions options)
    {
        var callback = options?.ResultCallback;
        if (!IsReady())
        {
            if (callback != null) ads.Raise(() => callback(ShowResult.Failed));
            return;
        }
        var ad = new FullScreenAd(ads, FullScreenKind.Video, GameId, ads.Settings.VideoSeconds, null, ended =>
        {
            var result = ended ? ShowResult.Finished : ShowResult.Skipped;
            if (callback != null) ads.Raise(() => callback(result));
            Load();
        });
        if (!ads.Open(ad))
        {
            if (callback != null) ads.Raise(() => callback(ShowResult.Failed));
            return;
        }
        ready = false;
        Shows++;
    }

    void Load()
    {
        if (loading || ready) return;
        loading = true;
        ads.After(ads.Settings.LoadSeconds, () =>
        {
            loading = false;
            if (ads.Fills(GameId)) ready = true;
            else ads.After(Math.Max(ads.Settings.LoadSeconds, RetrySeconds), Load);
        });
    }
}
