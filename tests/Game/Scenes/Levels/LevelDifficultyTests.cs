using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Motion;
using Skyguard.Game.Pacing;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Scenes.Levels;

public class LevelDifficultyTests
{
    [Fact]
    public void EveryWavePressesHarderWithEveryLevelAndNeverEasesOffAfterLevelOneHundred()
    {
        Assert.Equal((6f, 4f, 1f, 0f), Base(Difficulty.For(1)));
        Assert.Equal(0.9f, Difficulty.For(100).Spacing, 3);
        Assert.InRange(Difficulty.For(300).SpeedUp, 2.3f, 2.35f);

        // Level by level, for every wave the levels roll: never gentler than the level before, the milder missiles
        // from 101 on included.
        for (int wave = 1; wave <= 9; wave++)
        {
            var before = Difficulty.For(1).ForWave(wave);
            for (int level = 2; level <= 600; level++)
            {
                var d = Difficulty.For(level).ForWave(wave);
                Assert.True(d.Spacing <= before.Spacing && d.Grace <= before.Grace && d.SpeedUp >= before.SpeedUp && d.Farther >= before.Farther,
                    $"a wave of {wave} at level {level} eases off: {Base(d)} after {Base(before)}");
                before = d;
            }
            var (at100, at101) = (Difficulty.For(100).ForWave(wave), Difficulty.For(101).ForWave(wave));
            Assert.True(at101.SpeedUp > at100.SpeedUp && (at101.Spacing < at100.Spacing || at101.Grace < at100.Grace),
                $"a wave of {wave} at level 101 must press harder than at 100: its missiles hit half as hard");
        }

        foreach (int outside in new[] { 0, -3, 601, int.MaxValue })
            Assert.Equal(Base(Difficulty.For(1)), Base(Difficulty.For(outside)));
    }

    static (float, float, float, float) Base(Difficulty d) => (d.Spacing, d.Grace, d.SpeedUp, d.Farther);

    [Theory]
    [InlineData(150)]
    [InlineData(600)]
    public void ABigWaveComesOneByOneAndAllOfItInTimeToBeShotDown(int level)
    {
        var pace = Difficulty.For(level);
        // Up to five fly as the level sets them; each aircraft above that spaces the wave out and holds its fire longer.
        Assert.Equal(pace, pace.ForWave(1));
        Assert.Equal(pace, pace.ForWave(5));
        for (int wave = 6; wave <= 9; wave++)
        {
            var (smaller, d) = (pace.ForWave(wave - 1), pace.ForWave(wave));
            Assert.True(d.Spacing > smaller.Spacing && d.Grace > smaller.Grace, $"a wave of {wave} at level {level} is paced as one of {wave - 1}");
        }
        // The last of the biggest wave still arrives with most of the 150 s clock left.
        var nine = pace.ForWave(9);
        Assert.InRange(new WaveArrivals().first + 8 * nine.Spacing, 60f, 100f);
    }

    [Fact]
    public void AnOperationsFixedWaveFliesAtTheFirstLevelsPaceWithoutTheAllowance()
    {
        var operation = Difficulty.For(0);
        for (int wave = 1; wave <= 10; wave++)
            Assert.Equal(Base(Difficulty.For(1)), Base(operation.ForWave(wave)));
    }

    [Fact]
    public void BetweenTheLevelsItIsSetAtTheCurveRunsFromOneToTheNextWithoutAStep()
    {
        // Whatever the values: each one between two set levels lies between theirs, strictly where they differ,
        // and moves the same way level by level; a curve that jumps at a set level fails here.
        static float[] Of(int level) { var d = Difficulty.For(level); return [d.Spacing, d.Grace, d.SpeedUp, d.Farther, d.WaveSpacing, d.WaveGrace]; }
        var set = Difficulty.SetLevels.ToArray();
        Assert.True(set.Length >= 2 && set[0] == 1 && set[^1] == 600, string.Join(", ", set));
        for (int i = 1; i < set.Length; i++)
        {
            var (low, high) = (Of(set[i - 1]), Of(set[i]));
            var before = low;
            for (int level = set[i - 1] + 1; level < set[i]; level++)
            {
                var now = Of(level);
                for (int v = 0; v < now.Length; v++)
                {
                    float lo = MathF.Min(low[v], high[v]), hi = MathF.Max(low[v], high[v]);
                    bool inside = lo == hi ? now[v] == lo : now[v] > lo && now[v] < hi;
                    Assert.True(inside, $"value {v} of level {level} is {now[v]}, not between {low[v]} (level {set[i - 1]}) and {high[v]} (level {set[i]})");
                    Assert.True((now[v] - before[v]) * (high[v] - low[v]) >= 0, $"value {v} turns back at level {level}");
                }
                before = now;
            }
        }
    }

    static HeadlessHost Scene(string scene, int level)
    {
        var host = HeadlessGame.Boot(scene, level, seed: 2);
        host.Step();
        return host;
    }

    static PathMover FirstHelicopter(HeadlessHost host) =>
        host.Engine.FindAny("HeliSlot0").FindChild("Helicopter").GetComponent<PathMover>();

    [Theory]
    [InlineData("Levelone", 42, 42)]
    [InlineData("LevelTanks", 300, 300)]
    // An operation is level 0 once its scene wakes, whatever level the menu chose last.
    [InlineData("Operation1", 42, 0)]
    public void ALevelLaysItsEnemiesForTheLevelAndTheWaveItPlays(string scene, int chosen, int flies)
    {
        var host = Scene(scene, chosen);
        int wave = host.Engine.FindComponent<PlayerController>().enemiesenables;
        var pace = Difficulty.For(flies).ForWave(wave);
        float spacing = host.Engine.FindComponent<WaveArrivals>().spacing;
        Assert.Equal(pace.Spacing, spacing);
        // The depot's waves of eight or nine come one by one.
        if (scene == "LevelTanks") Assert.True(wave >= 8 && spacing > 8f, $"a wave of {wave} comes {spacing} s apart");
        var heli = FirstHelicopter(host);
        var gentle = FirstHelicopter(Scene(scene, 1));
        Assert.Equal(gentle.Speed * pace.SpeedUp, heli.Speed, 3);
        if (flies > 1) Assert.True(heli.LoopLength > gentle.LoopLength + 100f, "the loops lie farther out");
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData("Levelone", 1)]
    [InlineData("Levelone", 42)]
    [InlineData("LevelTanks", 150)]
    public void AGunStartsItsGraceAfterItsAircraftReachesTheLoop(string scene, int level)
    {
        var host = Scene(scene, level);
        var pc = host.Engine.FindComponent<PlayerController>();
        // Laid for the wave rolled at the start; only the first helicopter is released to watch it.
        float grace = Difficulty.For(level).ForWave(pc.enemiesenables).Grace;
        pc.enemiesenables = 1;
        host.Prefs.SetInt(Keys.HeliPlaneSelection, Flags.On);
        host.Step();
        var heli = FirstHelicopter(host);
        var gun = heli.GetComponent<HeliScript>();
        Assert.True(host.StepUntil(() => !heli.Arriving || gun.Enabled, 30 * 60));
        double arrived = host.Time.Now;
        Assert.True(host.StepUntil(() => gun.Enabled, 30 * 60));
        // The zone is met as the aircraft's own sphere reaches it, a little before the point itself.
        float early = 5f / MathF.Abs(heli.Speed);
        Assert.InRange(host.Time.Now - arrived, grace - early, grace + 0.1);
    }

    // Where each aircraft joins its loop, as a bearing from the turret: the layout decides most of how a wave plays.
    static float[] JoinBearings(HeadlessHost host)
    {
        var bearings = new List<float>();
        foreach (var o in host.Engine.Objects)
            if (o.GetComponent<PathMover>() is PathMover m && o.Tag is "heli" or "heli2" or "plane")
            {
                var p = m.PointAt(m.StartOffset * m.LoopLength);
                bearings.Add(MathF.Atan2(p.X, p.Z) * Rotation3.Rad2Deg);
            }
        return bearings.ToArray();
    }

    [Fact]
    public void EveryPlaceFliesOneLayoutSoALevelPlaysAlikeWhereverItIsFought()
    {
        var field = JoinBearings(Scene("Levelone", 150));
        Assert.Equal(10, field.Length);
        foreach (var place in new[] { "LevelBuggy", "LevelTanks" })
        {
            var there = JoinBearings(Scene(place, 150));
            Assert.Equal(field.Length, there.Length);
            for (int i = 0; i < field.Length; i++)
                Assert.True(MathF.Abs(field[i] - there[i]) < 1f, $"{place}: aircraft {i} joins at {there[i]:0} degrees, in the field at {field[i]:0}");
        }
    }
}
