/*
 * Plays whole games on autopilot, one mode that wins and one that loses, and checks that the
 * result panel's sound is heard exactly once and the opposite one not at all.
 */
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.State;

public class ResultSoundTests
{
    [Theory]
    [InlineData("fight", "LevelComplete", "complete")]
    [InlineData("idle", "LevelFailed", "failed")]
    public void TheResultPanelsPlayTheSoundManagersCompleteAndFailedSounds(string mode, string panel, string clip)
    {
        var host = HeadlessGame.Boot(SceneNames.Splash, seed: 2, autoplay: mode);
        // The wait is capped at 12,000 steps, so a game that never reaches its panel fails here
        // instead of hanging.
        Assert.True(host.StepUntil(() => host.Engine.Find(panel) != null, 200 * 60));
        host.Step();
        Assert.Equal(1, host.Sound.History.Count(s => s.Clip == clip));
        Assert.DoesNotContain(host.Sound.History, s => s.Clip == (clip == "complete" ? "failed" : "complete"));
    }
}
