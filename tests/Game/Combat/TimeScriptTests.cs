/*
 * Tests the level clock: its label, the revive offer at five seconds, the extra time and the
 * failure at zero. Build authors the timer with its panels, and the first step runs its start,
 * which resets the flags, so tests set their own values after that step. The Timeee preference
 * holds the clock while it is on, and the tests use it both to freeze a chosen time and to check
 * the hold during an offer.
 */
using Skyguard.Engine;
using Skyguard.Game.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Combat;

public class TimeScriptTests
{
    sealed class Clock
    {
        public HeadlessHost Host;
        public TimeScript Timer;
        public UiText Label;
        public SceneObject LevelFail, Revive, Hud;
        public AdsManager Ads;
    }

    /// <summary>
    /// The callback fills the Clock while the scene loads. The timer is created after the label and
    /// panels because its initializer reads their fields.
    /// </summary>
    static Clock Build(bool withAds = false)
    {
        var c = new Clock();
        c.Host = TestScene.Load(b =>
        {
            var canvas = TestScene.Canvas(b);
            c.Label = TestScene.Text(b, canvas, "Clock");
            c.LevelFail = TestScene.Inactive(b, "LevelFail");
            c.Revive = TestScene.Inactive(b, "Revive");
            c.Hud = b.Create("Hud");
            c.Timer = b.Create("Timer").Add(new TimeScript { TimeSet = c.Label, LevelFail = c.LevelFail, revivpanelz = c.Revive, canvv = c.Hud });
            if (withAds) c.Ads = b.Create("Ads").Add<AdsManager>();
        });
        return c;
    }

    int Flag(Clock c, string key) => c.Host.Prefs.GetInt(key);

    /// <summary>
    /// Values are put in before the first step so that the reset has something to undo. The label
    /// already shows 02:29 because one frame has gone from 150 seconds, leaving about 149.98, and
    /// fractions are cut off.
    /// </summary>
    [Fact]
    public void TheLevelStartResetsTheFlagsAndTheFirstFrameShows0229()
    {
        var c = Build();
        c.Host.Prefs.SetInt(Keys.EverythingStop, 3);
        c.Host.Prefs.SetInt(Keys.Timeee, Flags.On);
        c.Host.Prefs.SetInt(Keys.TimeAdded, Flags.On);
        c.Host.Prefs.SetInt(Keys.Canoffff, Flags.On);
        c.Host.Engine.Time.Scale = 0.5f;
        c.Host.Step();

        Assert.Equal((10, 0, 0, 0), (Flag(c, Keys.EverythingStop), Flag(c, Keys.Timeee), Flag(c, Keys.TimeAdded), Flag(c, Keys.Canoffff)));
        Assert.Equal(1f, c.Host.Time.Scale);
        Assert.Equal("02:29", c.Label.Text);
        Assert.True(c.Hud.ActiveSelf);
    }

    /// <summary>
    /// Fractions are dropped and not rounded: 119.9 is one whole minute and 59 whole seconds. The
    /// clock is held so that the frame's own time does not change the value under test.
    /// </summary>
    [Theory]
    [InlineData(150f, "02:30")]
    [InlineData(119.9f, "01:59")]
    [InlineData(61f, "01:01")]
    [InlineData(5.5f, "00:05")]
    [InlineData(0.4f, "00:00")]
    public void TheLabelShowsWholeMinutesAndSeconds(float left, string shown)
    {
        var c = Build();
        c.Host.Step();
        c.Host.Prefs.SetInt(Keys.Timeee, Flags.On);
        c.Timer.TimeLeft = left;
        c.Host.Step();
        Assert.Equal(shown, c.Label.Text);
    }

    [Fact]
    public void TheLabelReadsZeroOnTheVeryFrameTheClockRunsOut()
    {
        var c = Build();
        c.Host.Step();
        // With less than five seconds left an offer would otherwise be due, and it would hold the
        // clock before it could run out.
        c.Timer.onetimed = true;            // the revive offer was made and taken
        c.Timer.TimeLeft = 0.5f / 60f;      // less than one frame left
        c.Host.Step();
        Assert.True(c.LevelFail.ActiveSelf);
        Assert.Equal("00:00", c.Label.Text);
    }

    [Theory]
    [InlineData(5f, true)]              // five seconds or less
    [InlineData(5.001f, false)]
    public void TheReviveIsOfferedAtFiveSecondsLeftAndNotBefore(float left, bool offered)
    {
        var c = Build();
        c.Host.Step();
        c.Host.Prefs.SetInt(Keys.Timeee, Flags.On);   // held, so the clock stands at exactly this
        c.Timer.TimeLeft = left;
        c.Host.Step();
        Assert.Equal(offered, c.Revive.ActiveSelf);
    }

    [Fact]
    public void OneReviveOfferHoldsTheClockAndAGrantAddsThirtySecondsOnce()
    {
        var c = Build();
        c.Host.Step();
        // The extra frame is used up by the next step, which leaves 5.4 seconds, still above the
        // offer mark.
        c.Timer.TimeLeft = 5.4f + 1f / 60f;
        c.Host.Step();
        Assert.False(c.Revive.ActiveSelf);
        Assert.Equal(0, Flag(c, Keys.Timeee));

        Assert.True(c.Host.StepUntil(() => c.Revive.ActiveSelf, 60));
        // The offer comes on the first frame at or below five seconds, so the clock can have
        // passed the mark by at most one frame.
        Assert.InRange(c.Timer.TimeLeft, 5f - 1f / 60f, 5f);
        Assert.Equal((10, 10), (Flag(c, Keys.Timeee), Flag(c, Keys.EverythingStop)));
        float held = c.Timer.TimeLeft;
        // Clearing this flag alone must not restart the clock, because Timeee is still on.
        c.Host.Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        c.Host.StepSeconds(3f);
        Assert.Equal(held, c.Timer.TimeLeft);

        // The reward dispatch grants the extra time.
        c.Host.Prefs.SetInt(Keys.TimeAdded, Flags.On);
        c.Host.Prefs.SetInt(Keys.Timeee, Flags.Off);
        c.Host.Step();
        // The grant and the countdown happen in the same step, so one frame is already missing
        // from the 30 added seconds.
        Assert.Equal(held + 30f - 1f / 60f, c.Timer.TimeLeft, 3);
        Assert.Equal(0, Flag(c, Keys.TimeAdded));
        Assert.False(c.Revive.ActiveSelf);

        // No second offer: the clock runs out and the level fails.
        c.Timer.TimeLeft = 6f;
        bool offeredAgain = false;
        // Six seconds take about 360 frames, well within the 600 allowed. The panel is sampled on
        // each check, so an offer that appeared and closed again would still be noticed.
        Assert.True(c.Host.StepUntil(() => { offeredAgain |= c.Revive.ActiveSelf; return c.LevelFail.ActiveSelf; }, 600));
        Assert.False(offeredAgain);
        Assert.Equal(0, Flag(c, Keys.Timeee));
    }

    [Fact]
    public void TimingOutFailsOnceAndKeepsClearingEveryFrame()
    {
        var c = Build(withAds: true);
        c.Ads.initOrbexBannerTopLeft("tl");
        var e = c.Host.Engine;
        // Two objects tagged heli are needed because one is removed per frame: one is left after
        // the failing frame and none after the next. The heli2 object must survive.
        foreach (var tag in new[] { "heli", "heli", "plane", "heli2" }) e.CreateObject(tag, tag);
        e.CreateObject("EnemyMissile(Clone)");
        c.Host.Step();
        c.Timer.TimeLeft = 0.01f;
        c.Host.Prefs.SetInt(Keys.Timeee, Flags.Off);
        c.Host.Step();

        Assert.True(c.LevelFail.ActiveSelf);
        Assert.Equal(10, Flag(c, Keys.Canoffff));
        Assert.True(c.Ads.bannerViewtopLeft.Visible);
        Assert.Equal(1, TestScene.CountTagged(c.Host, "heli"));
        c.Host.Step();
        Assert.False(c.Hud.ActiveSelf);
        Assert.Equal(0, TestScene.CountTagged(c.Host, "heli") + TestScene.CountTagged(c.Host, "plane") + TestScene.Count(c.Host, "EnemyMissile(Clone)"));
        Assert.Equal(1, TestScene.CountTagged(c.Host, "heli2"));

        // Undoes what the failure showed and set, so that a second failure would be visible. The
        // new plane must still go, since the clearing carries on after the level has failed.
        c.LevelFail.SetActive(false);
        c.Ads.hideBannertopLeft();
        c.Host.Prefs.SetInt(Keys.Canoffff, Flags.Off);
        e.CreateObject("plane", "plane");
        c.Host.Step();
        Assert.False(c.LevelFail.ActiveSelf);
        Assert.False(c.Ads.bannerViewtopLeft.Visible);
        Assert.Equal(0, Flag(c, Keys.Canoffff));
        Assert.Equal(0, TestScene.CountTagged(c.Host, "plane"));
        // The countdown stopped where it ran out and reads 00:00, never below.
        Assert.Equal(0f, c.Timer.TimeLeft);
        Assert.Equal("00:00", c.Label.Text);
    }
}
