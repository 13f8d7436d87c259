using System.Collections.Concurrent;
using System.Numerics;

namespace Skyguard.Engine.Ads;

/// <summary>
/// The two simulated ad networks of one engine and what they share: their settings, a clock on real
/// (unscaled) time for loads and videos, the full-screen ad on display, and the queue through which their
/// events reach the game. Events are delivered only in <see cref="Update"/>, which the engine calls between
/// frames on its own thread, so a handler never runs in the middle of a script.
/// </summary>
public sealed class AdSystem
{
    struct Timer { public double Due; public Action Run; }

    readonly List<Timer> timers = new(8);
    readonly List<Timer> dueNow = new(8);
    readonly ConcurrentQueue<Action> events = new();
    readonly Random random;

    public AdSystem(int seed = 0, Log log = null)
    {
        random = new Random(seed);
        Log = log ?? new Log();
        Primary = new PrimaryAdNetwork(this);
        Secondary = new SecondaryAdNetwork(this);
    }

    public Log Log { get; }
    public AdSettings Settings { get; set; } = AdSettings.Default;
    public PrimaryAdNetwork Primary { get; }
    public SecondaryAdNetwork Secondary { get; }

    /// <summary>Real seconds on the networks' clock, as of the last update.</summary>
    public double Now { get; private set; }

    /// <summary>The full-screen ad on display, or null. While there is one the game waits under it.</summary>
    public FullScreenAd Showing { get; private set; }

    public int InterstitialsShown { get; private set; }
    public int VideosShown { get; private set; }

    /// <summary>Runs in every update while an ad is on screen, after the ad has read its input (the autoplayer watches here).</summary>
    public event Action<FullScreenAd> WhileShowing;

    public int PendingTimers => timers.Count;
    public int PendingEvents => events.Count;

    /// <summary>
    /// One step between frames: loads and videos that came due, the shown ad's touches and keys, then every
    /// event raised since the last step, in the order raised.
    /// </summary>
    public void Update(double realNow, InputState input, Vector2 screen)
    {
        Now = realNow;
        RunDueTimers();
        if (Showing is { } ad)
        {
            ad.Update(input, screen);
            if (Showing != null) WhileShowing?.Invoke(Showing);
        }
        Deliver();
    }

    void RunDueTimers()
    {
        if (timers.Count == 0) return;
        dueNow.Clear();
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].Due > Now) continue;
            dueNow.Add(timers[i]);
            timers.RemoveAt(i);
        }
        // In the order they fell due; timers added meanwhile wait for the next step.
        dueNow.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        for (int i = 0; i < dueNow.Count; i++) Guard(dueNow[i].Run, "ad network");
        dueNow.Clear();
    }

    void Deliver()
    {
        // Only what was queued before delivery began; events raised by handlers go out next time.
        int n = events.Count;
        for (int i = 0; i < n && events.TryDequeue(out var e); i++) Guard(e, "ad event handler");
    }

    void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"{what}: {e.GetType().Name}: {e.Message}"); }
    }

    // ---------- for the networks ----------

    internal void After(double seconds, Action run) => timers.Add(new Timer { Due = Now + Math.Max(0, seconds), Run = run });

    /// <summary>Queues an event for the next delivery. Safe from any thread.</summary>
    internal void Raise(Action handlerCall) => events.Enqueue(handlerCall);

    /// <summary>Whether a load fills, by the fill setting; an ad unit needs an id to fill at all.</summary>
    internal bool Fills(string adUnitId) => !string.IsNullOrEmpty(adUnitId) && random.NextDouble() < Settings.Fill;

    /// <summary>Puts an ad on screen; false when another one is already there.</summary>
    internal bool Open(FullScreenAd ad)
    {
        if (Showing != null) return false;
        Showing = ad;
        ad.Opened(Now);
        if (ad.Kind == FullScreenKind.Interstitial) InterstitialsShown++;
        else VideosShown++;
        return true;
    }

    internal void Closed(FullScreenAd ad)
    {
        if (Showing == ad) Showing = null;
    }
}
