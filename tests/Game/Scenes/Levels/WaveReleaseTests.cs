using Skyguard.Engine;
using Skyguard.Game;
using Skyguard.Game.Combat;
using Skyguard.Game.Vehicles;

namespace Skyguard.Tests.Game.Scenes.Levels;

/// <summary>Every level scene flies exactly the wave it asks the player to destroy, the jeep's hand-over included.</summary>
public class WaveReleaseTests
{
    /// <summary>The report's wave size and released aircraft once the wave is out, and the aircraft flying then.</summary>
    static (object waveSize, object released, int flying) Release(string scene, int level, int seed, int? forcedWave = null)
    {
        var host = HeadlessGame.Boot(scene, level, seed);
        host.Step();
        var pc = host.Engine.FindComponent<PlayerController>();
        if (forcedWave is int n) pc.enemiesenables = n;

        var jeep = host.Engine.FindComponent<JeepController>();
        if (jeep != null)
        {
            // Drive straight onto the marker: the hand-over shows the turret and its briefing.
            host.Step(60);
            Assert.Equal(0, Flying(host));
            jeep.SceneObject.Transform.Position = jeep.CannonSphere.Transform.Position;
            Assert.True(host.StepUntil(() => !jeep.SceneObject.ActiveSelf, 30));
            host.Step(60);
            Assert.Equal(0, Flying(host));
        }
        Assert.True(host.StepUntil(() => host.Engine.Ui.FindButton("MissionButton") != null, 600));
        host.TapUi("MissionButton");
        host.StepSeconds(2);

        var report = new Dictionary<string, object>();
        GameSetup.FillReport(host.Engine, report);
        return (report["waveSize"], report["released"], Flying(host));
    }

    static int Flying(HeadlessHost host) =>
        host.Engine.Objects.Count(o => o.Tag is "heli" or "heli2" or "plane" && o.ActiveInHierarchy);

    public static TheoryData<string, int, int> RolledWaves()
    {
        var data = new TheoryData<string, int, int>();
        // Per scene, levels from a low band and from the widest: together they roll every wave size the scene has.
        foreach (var (scene, levels) in new[] { ("Levelone", new[] { 1, 41 }), ("LevelBuggy", new[] { 2, 44 }), ("LevelTanks", new[] { 3, 42 }) })
            foreach (int level in levels)
                for (int seed = 1; seed <= 3; seed++) data.Add(scene, level, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(RolledWaves))]
    public void TheReleasedAircraftAreTheRolledWave(string scene, int level, int seed)
    {
        var (waveSize, released, flying) = Release(scene, level, seed);
        Assert.Equal(waveSize, released);
        Assert.Equal((int)waveSize, flying);
    }

    [Fact]
    public void TheJeepLevelFliesEveryWaveSizeExactly_NoneAtTheHandOver()
    {
        for (int wave = 1; wave <= 10; wave++)
        {
            var (_, released, flying) = Release("LevelBuggy", 2, 1, wave);
            Assert.Equal((wave, wave), ((int)released, flying));
        }
    }
}
