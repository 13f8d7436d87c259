/*
 * Plays the "Levelone" scene on a headless host and checks how many aircraft a wave releases, that
 * the "fight" autoplayer wins and that the "idle" one loses. A test takes a fresh host from Level,
 * changes its state or attaches an autoplayer, then steps it until the result can be read. Results
 * come from LevelOutcome, the panels, the stored preferences and PlayerController.count, which is
 * static and so outlives a host.
 */
using Skyguard.Engine;
using Skyguard.Game;
using Skyguard.Game.Autoplay;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Scenes;

public class LevelOneSceneTests
{
    /// <summary>
    /// The scenes are registered before one is loaded by name, and the level is set before the load
    /// so that the scene finds it on waking.
    /// </summary>
    static HeadlessHost Level(int level, int seed = 1)
    {
        var host = new HeadlessHost(seed);
        GameSetup.RegisterScenes(host.Engine.Scenes);
        GameSetup.SetLevel(level);
        host.Load("Levelone");
        return host;
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)]
    [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)]
    public void EveryWaveSizeReleasesExactlyThatManyEnemies(int waveSize)
    {
        var host = Level(0);   // no roll: the wave size is the scene's
        var pc = host.Engine.FindComponent<PlayerController>();
        host.Step();
        pc.enemiesenables = waveSize;
        // The flag goes on after the wave size is written, so the next step releases a wave of
        // that size.
        host.Prefs.SetInt(Keys.HeliPlaneSelection, Flags.On);
        host.Step();
        var live = new List<SceneObject>();
        int enemies = 0;
        foreach (var tag in new[] { "heli", "heli2", "plane" })
        {
            host.Engine.FindAllWithTag(tag, live);
            enemies += live.Count;
        }
        Assert.Equal(waveSize, enemies);
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(11, 2)]
    [InlineData(42, 3)]
    public void TheAutoplayerWinsByTheSameTouchesAPlayerHas(int level, int seed)
    {
        var host = Level(level, seed);
        GameSetup.AttachAutoplay(host.Engine, "fight");
        var outcome = LevelOutcome.Of(host.Engine);
        Assert.True(host.StepUntil(() => outcome.Outcome != LevelOutcome.Running, 150 * 60));
        // The result panel follows the outcome with a delay, so the level runs on before the panel
        // is checked.
        host.StepSeconds(3);
        var pc = host.Engine.FindComponent<PlayerController>();
        Assert.Equal(LevelOutcome.Complete, outcome.Outcome);
        Assert.Equal(pc.enemiesenables, PlayerController.count);
        Assert.True(pc.LevelComplete.ActiveSelf);
        Assert.Equal(level, host.Prefs.GetInt(Keys.Levels0));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void AnIdlePlayerLosesAndSeesTheFailedPanel()
    {
        var host = Level(42, 4);
        GameSetup.AttachAutoplay(host.Engine, "idle");
        var outcome = LevelOutcome.Of(host.Engine);
        Assert.True(host.StepUntil(() => outcome.Outcome != LevelOutcome.Running, 160 * 60));
        host.Step();
        Assert.Contains(outcome.Outcome, new[] { LevelOutcome.FailedHealth, LevelOutcome.FailedTime });
        Assert.True(host.Engine.FindAny("LevelFailed").ActiveSelf);
        // As the count is static, zero also means that no kills were carried over from an earlier
        // level.
        Assert.Equal(0, PlayerController.count);
        Assert.Equal(0, host.Prefs.GetInt(Keys.Levels0));
    }
}
