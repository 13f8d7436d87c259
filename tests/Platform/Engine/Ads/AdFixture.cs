/*
 * Builds a host with an empty scene already loaded, so that an ad test can start stepping at once.
 * The helper methods return ads whose events are written as short strings to one shared list,
 * which tests compare in order. Time moves only when a test steps the host or calls a helper that
 * does.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ads;

namespace Skyguard.Tests.Platform.Engine.Ads;

/// <summary>A bare engine stepping tenths of a second, with ad settings of the test's choice and a record of ad events.</summary>
sealed class AdFixture
{
    public readonly HeadlessHost Host;
    public readonly List<string> Events = new();

    public AdFixture(string settings = null, int seed = 1)
    {
        Host = new HeadlessHost(seed, 0.1f);
        Host.AddScene("Empty", _ => { });
        Host.Load("Empty");
        // Overrides only the keys named, before the test loads its first ad; null leaves the
        // engine's settings alone.
        if (settings != null) Ads.Settings = AdSettings.Default.With(settings);
    }

    public AdSystem Ads => Host.Engine.Ads;
    public FullScreenAd Showing => Ads.Showing;

    public InterstitialAd Interstitial(string id = "unit")
    {
        var ad = new InterstitialAd(id, Ads.Primary);
        ad.Loaded += (_, _) => Events.Add("loaded");
        ad.Closed += (_, _) => Events.Add("closed");
        return ad;
    }

    public RewardedVideoAd Rewarded()
    {
        var v = Ads.Primary.RewardedVideo;
        v.Loaded += (_, _) => Events.Add("loaded");
        v.FailedToLoad += (_, e) => Events.Add("failed: " + e.Message);
        v.Opening += (_, _) => Events.Add("opening");
        v.Started += (_, _) => Events.Add("started");
        v.Rewarded += (_, e) => Events.Add($"rewarded {e.Amount} {e.Type}");
        v.Closed += (_, _) => Events.Add("closed");
        return v;
    }

    /// <summary>
    /// Rounded, not truncated, so a quotient just under 9 still steps nine frames.
    /// </summary>
    public void Seconds(double s) => Host.Step((int)Math.Round(s / Host.FrameSeconds));

    public void Press(Key k) => Host.PressKey(k);
}
