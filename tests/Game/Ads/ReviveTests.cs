using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game;
using Skyguard.Game.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Ads;

/// <summary>The revive offer in the real "Levelone": its panel, its buttons and the ads they bring up.</summary>
public class ReviveTests
{
    sealed class Level
    {
        public readonly HeadlessHost Host = new(1);
        public readonly HashSet<SceneObject> EnemyMissilesSeen = new();
        public TimeScript Timer => Host.Engine.FindComponent<TimeScript>();
        public SceneObject Panel => Host.Engine.FindAny("RevivePanel");
        public PreferenceStore Prefs => Host.Prefs;

        public Level(string ads)
        {
            GameSetup.RegisterScenes(Host.Engine.Scenes);
            GameSetup.SetLevel(1);
            Host.Engine.Ads.Settings = AdSettings.Default.With(ads);
            Host.Load("Levelone");
            Assert.True(Host.StepUntil(() => Host.Engine.Ui.FindButton("MissionButton") != null, 600));
            Host.TapUi("MissionButton");
            Host.StepSeconds(12);            // the wave is out and firing
        }

        /// <summary>Runs the countdown down to the offer.</summary>
        public void ToTheOffer()
        {
            Timer.TimeLeft = 5.3f;
            Assert.True(Host.StepUntil(() => Panel.ActiveSelf, 60));
            Assert.Equal(10, Prefs.GetInt(Keys.Timeee));
        }

        public int NewEnemyMissiles(double seconds)
        {
            int fresh = 0;
            for (int i = 0; i < seconds * 60; i++)
            {
                Host.Step();
                foreach (var o in Host.Engine.Objects)
                    if (o.Name == "EnemyMissile(Clone)" && EnemyMissilesSeen.Add(o)) fresh++;
            }
            return fresh;
        }

        public void WatchVideoToTheEnd()
        {
            Assert.Equal(FullScreenKind.RewardedVideo, Host.AdOnScreen?.Kind);
            Assert.True(Host.StepUntil(() => Host.AdOnScreen.Ended, 60 * 30));
            Assert.True(Host.TapAdButton());
            Host.Step();
        }
    }

    [Fact]
    public void MoreTime_TheVideoPlaysOut_ThirtySecondsAreAdded_EnemiesFireAgain_AndThePanelGoes()
    {
        var level = new Level("load=1,video=3");
        level.ToTheOffer();
        Assert.True(level.Host.TapUi("MoreTimeButton"));
        Assert.Equal((0, 10), (level.Prefs.GetInt(Keys.EverythingStop), level.Prefs.GetInt(Keys.GetTimePref)));
        float held = level.Timer.TimeLeft;
        level.WatchVideoToTheEnd();
        level.Host.Step();

        Assert.InRange(level.Timer.TimeLeft, held + 30 - 0.1f, held + 30);
        Assert.False(level.Panel.ActiveSelf);
        Assert.Equal((10, 0, 0), (level.Prefs.GetInt(Keys.EverythingStop), level.Prefs.GetInt(Keys.Timeee), level.Prefs.GetInt(Keys.GetTimePref)));
        level.NewEnemyMissiles(0.1);
        Assert.True(level.NewEnemyMissiles(12) > 0);

        // The offer's own five seconds ran out meanwhile and changed nothing; there is no second offer.
        Assert.InRange(level.Timer.TimeLeft, held + 30 - 12.2f, held + 30 - 11.9f);
        Assert.False(level.Panel.ActiveSelf);
    }

    [Fact]
    public void MoreHealth_AWatchedVideoFillsTheArmourBar()
    {
        var level = new Level("load=1,video=3");
        var bar = level.Host.Engine.FindComponent<Health>().health;
        bar.FillAmount = 0.3f;
        level.ToTheOffer();
        level.Host.TapUi("MoreHealthButton");
        level.WatchVideoToTheEnd();
        level.Host.Step();
        Assert.Equal(1f, bar.FillAmount);
        Assert.Equal((0, 10), (level.Prefs.GetInt(Keys.GetHealthPref), level.Prefs.GetInt(Keys.EverythingStop)));
        Assert.False(level.Panel.ActiveSelf);
    }

    [Fact]
    public void LeftAlone_TheOfferLapsesAfterFiveSecondsAndTheCountdownRunsOnFromWhereItStood()
    {
        var level = new Level("load=1");
        level.ToTheOffer();
        float held = level.Timer.TimeLeft;
        level.Host.StepSeconds(4.9f);
        Assert.Equal(held, level.Timer.TimeLeft);
        level.Host.StepSeconds(0.2f);
        Assert.False(level.Panel.ActiveSelf);
        Assert.Equal(0, level.Prefs.GetInt(Keys.Timeee));
        level.Host.StepSeconds(1);
        Assert.InRange(level.Timer.TimeLeft, held - 1.2f, held - 0.8f);
        Assert.Null(level.Host.AdOnScreen);
    }

    [Fact]
    public void WithNoVideoToShow_TheClockHoldsForTheWindow_EnemiesStayQuiet_AndTheRequestWaits()
    {
        var level = new Level("fill=0,load=1");
        level.ToTheOffer();
        level.Host.TapUi("MoreHealthButton");
        Assert.Null(level.Host.AdOnScreen);
        Assert.Contains("Reward based video ad is not ready yet.", level.Host.Log.Lines.Select(l => l.Text));
        level.NewEnemyMissiles(0.1);
        Assert.Equal(0, level.NewEnemyMissiles(4.5));
        Assert.True(level.Panel.ActiveSelf || level.Prefs.GetInt(Keys.Timeee) == 0);
        level.Host.StepSeconds(1);
        Assert.False(level.Panel.ActiveSelf);
        Assert.Equal((0, 0, 10), (level.Prefs.GetInt(Keys.Timeee), level.Prefs.GetInt(Keys.EverythingStop), level.Prefs.GetInt(Keys.GetHealthPref)));
        Assert.Equal(0, level.NewEnemyMissiles(8));
    }

    [Fact]
    public void PressingTwiceAsksTwiceButOneVideoGrantsOnce()
    {
        var level = new Level("load=17,video=3");   // the first video is still loading when the offer comes
        level.ToTheOffer();
        float held = level.Timer.TimeLeft;
        level.Host.TapUi("MoreTimeButton");
        Assert.Null(level.Host.AdOnScreen);
        var ads = level.Host.Engine.FindComponent<AdsManager>();
        Assert.True(level.Host.StepUntil(() => ads.rewardBasedVideo.IsLoaded(), 60 * 4));
        Assert.True(level.Panel.ActiveSelf);
        level.Host.TapUi("MoreTimeButton");
        level.WatchVideoToTheEnd();
        level.Host.Step(2);
        Assert.Equal(2, level.Host.Log.Lines.Count(l => l.Text == "Reward based video ad is not ready yet.") + level.Host.Engine.Ads.VideosShown);
        Assert.Equal(1, ads.TimeRewards);
        Assert.InRange(level.Timer.TimeLeft, held + 29.9f, held + 30);
    }
}
