using Skyguard.Game.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Ads;

/// <summary>The revive offer in the real "Levelone": its panel, its buttons and the ads they bring up.</summary>
public class ReviveTests
{
    [Fact]
    public void MoreTime_TheVideoPlaysOut_ThirtySecondsAreAdded_EnemiesFireAgain_AndThePanelGoes()
    {
        var level = new AdLevel("load=1,video=3");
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
        var level = new AdLevel("load=1,video=3");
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
        var level = new AdLevel("load=1");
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
        var level = new AdLevel("fill=0,load=1");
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
        var level = new AdLevel("load=17,video=3");   // the first video is still loading when the offer comes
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

    [Theory]
    [InlineData("armour")]      // lost before the offer
    [InlineData("lapsed")]      // the offer left alone, then the clock ran out
    [InlineData("extra time")]  // the offer taken, the video watched, and the clock ran out all the same
    public void ARestartedLevelMakesItsOfferAgain(string firstTry)
    {
        var level = new AdLevel("load=1,video=3");
        if (firstTry == "armour") level.Host.Engine.FindComponent<Health>().health.FillAmount = 0f;
        else
        {
            level.ToTheOffer();
            if (firstTry == "extra time")
            {
                Assert.True(level.Host.TapUi("MoreTimeButton"));
                level.WatchVideoToTheEnd();
                level.Timer.TimeLeft = 1f;
            }
        }
        Assert.True(level.Host.StepUntil(() => level.Host.Engine.FindAny("LevelFailed").ActiveSelf, 60 * 12));
        level.Host.StepSeconds(1);
        Assert.True(level.Host.TapUi("RestartButton"));
        Assert.True(level.Host.StepUntil(() => level.Host.Engine.Ui.FindButton("MissionButton") != null, 600));
        level.Host.TapUi("MissionButton");
        level.Host.StepSeconds(3);

        level.ToTheOffer();
        float held = level.Timer.TimeLeft;
        level.Host.StepSeconds(4.5f);
        Assert.True(level.Panel.ActiveSelf);
        Assert.Equal(held, level.Timer.TimeLeft);
    }
}
