/*
 * Measures what a full-screen ad holds back and what it lets run. Counter records the frames a
 * script was given and the back presses it saw, and tests compare those figures and the two clocks
 * before and after an ad. Loaded sets up the usual start: an engine with a Counter and an
 * interstitial ready to show.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ads;

namespace Skyguard.Tests.Platform.Engine.Ads;

/// <summary>The game waits under a full-screen ad, and the networks' clock runs on through the game's own pause.</summary>
public class UnderAnAdTests
{
    sealed class Counter : Script
    {
        public int Frames, BackPresses;
        protected override void OnFrame()
        {
            Frames++;
            if (Input.BackPressed) BackPresses++;
        }
    }

    /// <summary>
    /// The two steps that finish the load also run Counter, so tests must take Frames as a baseline
    /// and not expect 0.
    /// </summary>
    static (AdFixture f, Counter c, InterstitialAd ad) Loaded()
    {
        var f = new AdFixture("load=0");
        var c = f.Host.Engine.CreateObject("Counter").Add<Counter>();
        var ad = f.Interstitial();
        ad.LoadAd(AdRequest.Empty());
        f.Host.Step(2);
        return (f, c, ad);
    }

    [Fact]
    public void NoGameTimePassesAndNoScriptRunsWhileAnAdIsUp_AndTheKeyThatClosesItStaysWithTheAd()
    {
        var (f, c, ad) = Loaded();
        ad.Show();
        double gameBefore = f.Host.Time.Now, realBefore = f.Host.Time.RealNow;
        int framesBefore = c.Frames;
        f.Seconds(3);
        Assert.Equal(gameBefore, f.Host.Time.Now);
        Assert.Equal(framesBefore, c.Frames);
        Assert.True(f.Host.Time.RealNow - realBefore > 2.9);

        // The key stays down through the closing step and two game frames after it, so a press
        // leaking out of the ad would be counted.
        f.Host.HoldKey(Key.Escape);
        f.Host.Step();
        Assert.Null(f.Showing);
        f.Host.Step(2);
        f.Host.ReleaseKey(Key.Escape);
        Assert.Equal(0, c.BackPresses);
        // The step that closes the ad runs no script; only the two after it do.
        Assert.Equal(framesBefore + 2, c.Frames);
        Assert.True(f.Host.Time.Now > gameBefore);
    }

    [Fact]
    public void LoadsFinishWhileTheGameIsPaused()
    {
        var f = new AdFixture("load=2");
        // Scale 0 holds game time at 0, so the load can only finish on a clock that ignores the
        // scale.
        f.Host.Time.Scale = 0;
        var ad = f.Interstitial();
        ad.LoadAd(AdRequest.Empty());
        f.Seconds(2.1);
        Assert.True(ad.IsLoaded());
        Assert.Equal(0, f.Host.Time.Now);
    }

    [Fact]
    public void EventsReachTheirHandlersBetweenFramesNotWhenRaised()
    {
        var (f, c, ad) = Loaded();
        // Frames is never negative, so -1 safely means that the handler has not run.
        int seenAtFrame = -1;
        ad.Closed += (_, _) => seenAtFrame = c.Frames;
        ad.Show();
        f.Seconds(FullScreenAd.InterstitialCloseDelay);
        f.Showing.Press();
        Assert.Equal(-1, seenAtFrame);   // pressed from outside a frame: the event waits for the next step
        f.Host.Step();
        Assert.NotEqual(-1, seenAtFrame);
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheGameGoesOn()
    {
        var (f, _, ad) = Loaded();
        ad.Closed += (_, _) => throw new InvalidOperationException("boom");
        ad.Show();
        f.Seconds(FullScreenAd.InterstitialCloseDelay);
        f.Host.TapAdButton();
        // The fixture's handler was added before the throwing one, so it has already recorded the
        // event.
        Assert.Contains("closed", f.Events);
        Assert.Contains(f.Host.Log.Errors, e => e.Contains("boom"));
    }
}
