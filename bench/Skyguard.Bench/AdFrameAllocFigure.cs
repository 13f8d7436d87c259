/*
 * Loads an empty scene in a headless host, puts a rewarded video and one held touch over it, and
 * counts the bytes allocated per engine frame.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ads;

namespace Skyguard.Bench;

/// <summary>Bytes allocated per headless frame while a rewarded video plays over the game (the ad step alone runs).</summary>
public sealed class AdFrameAllocFigure : IFigure
{
    static readonly FigureInfo Bytes = new("frame.alloc_bytes_under_ad", "B", "headless frame with a rewarded video on screen and a finger down", Goal.Max(0), "0.#");

    public IReadOnlyList<FigureInfo> Infos { get; } = [Bytes];

    public IEnumerable<Reading> Measure(bool quick)
    {
        var host = new HeadlessHost(seed: 1, frameSeconds: 1f / 60f);
        host.Engine.Ads.Settings = AdSettings.Default.With("load=0,video=3600");
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        var video = host.Engine.Ads.Primary.RewardedVideo;
        video.LoadAd(AdRequest.Empty(), "bench");
        host.Step(2);
        video.Show();
        host.TouchDown(0, new System.Numerics.Vector2(100, 100));
        var engine = host.Engine;
        // Calls the engine's frame directly, so the host's own stepping stays out of the count.
        double bytes = Bench.Measure.AllocatedBytesPerCall(() => engine.Frame(1f / 60f), quick, quick ? 600 : 5000);
        // Checked after the count: had the video closed part-way, plain frames would have been
        // counted and could meet the goal of 0 unnoticed.
        if (engine.Ads.Showing == null) throw new InvalidOperationException("The video was not on screen.");
        yield return new Reading(Bytes, bytes);
    }
}
