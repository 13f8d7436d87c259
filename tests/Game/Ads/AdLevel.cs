/*
 * Boots the level with chosen ad settings, starts the mission and runs it until enemies are
 * firing, so that a test can begin just before the revive offer. From there a test brings up the
 * offer, plays a rewarded video to its end and counts the missiles fired meanwhile. Times are
 * turned into steps at 60 a second.
 */
using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Ads;

/// <summary>The real "Levelone" with the wave out, ad settings of the test's choice, and what the ads did to it.</summary>
sealed class AdLevel
{
    public readonly HeadlessHost Host;
    public readonly HashSet<SceneObject> EnemyMissilesSeen = new();
    public TimeScript Timer => Host.Engine.FindComponent<TimeScript>();
    public SceneObject Panel => Host.Engine.FindAny("RevivePanel");
    public PreferenceStore Prefs => Host.Prefs;

    public AdLevel(string ads, int level = 1, string scene = "Levelone")
    {
        Host = HeadlessGame.Boot(scene, level, before: h => h.Engine.Ads.Settings = AdSettings.Default.With(ads));
        // The button must exist before it can be tapped; 600 steps are ten seconds.
        Assert.True(Host.StepUntil(() => Host.Engine.Ui.FindButton("MissionButton") != null, 600));
        Host.TapUi("MissionButton");
        Host.StepSeconds(12);            // the wave is out and firing
    }

    /// <summary>Runs the countdown down to the offer.</summary>
    public void ToTheOffer()
    {
        // Skips most of the countdown; the panel must then open within 60 steps, one second.
        Timer.TimeLeft = 5.3f;
        Assert.True(Host.StepUntil(() => Panel.ActiveSelf, 60));
        Assert.Equal(10, Prefs.GetInt(Keys.Timeee));
    }

    /// <summary>
    /// Counts missiles not seen by an earlier call. The set is filled only here, so the first call
    /// also counts those already in the air; call it once beforehand to leave them out.
    /// </summary>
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
        // Allows 30 seconds of steps. The button is tapped only after the video has ended, and one
        // more step runs before the test goes on.
        Assert.True(Host.StepUntil(() => Host.AdOnScreen.Ended, 60 * 30));
        Assert.True(Host.TapAdButton());
        Host.Step();
    }
}
