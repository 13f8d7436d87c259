using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Motion;
using Skyguard.Game.Pacing;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Scenes.Levels;

public class LevelDifficultyTests
{
    [Fact]
    public void TheEnemiesPressHarderWithEveryLevelAndNeverEaseOffAfterLevelOneHundred()
    {
        var first = Difficulty.For(1);
        Assert.Equal(new Difficulty(6f, 4f, 1f, 0f), first);
        var l42 = Difficulty.For(42);
        Assert.Equal(1.9f, l42.Spacing, 3);
        Assert.Equal(0f, l42.Grace, 3);
        var l300 = Difficulty.For(300);
        Assert.InRange(l300.Spacing, 0.9f, 1f);
        Assert.InRange(l300.SpeedUp, 1.7f, 1.75f);

        // Step by step: never gentler than the level before, the milder missiles from 101 on included.
        var before = first;
        for (int level = 2; level <= 600; level++)
        {
            var d = Difficulty.For(level);
            Assert.True(d.Spacing <= before.Spacing && d.Grace <= before.Grace && d.SpeedUp >= before.SpeedUp && d.Farther >= before.Farther,
                $"level {level} eases off: {d} after {before}");
            before = d;
        }
        Assert.True(Difficulty.For(101).Spacing < Difficulty.For(100).Spacing, "level 101 must press harder than 100: its missiles hit half as hard");

        foreach (int outside in new[] { 0, -3, 601, int.MaxValue })
            Assert.Equal(first, Difficulty.For(outside));
    }

    [Fact]
    public void BetweenTheLevelsItIsSetAtTheCurveRunsFromOneToTheNextWithoutAStep()
    {
        // Whatever the values: each one between two set levels lies between theirs, strictly where they differ,
        // and moves the same way level by level; a curve that jumps at a set level fails here.
        static float[] Of(int level) { var d = Difficulty.For(level); return [d.Spacing, d.Grace, d.SpeedUp, d.Farther]; }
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
    public void ALevelLaysItsEnemiesForTheLevelItPlays(string scene, int chosen, int flies)
    {
        var host = Scene(scene, chosen);
        var pace = Difficulty.For(flies);
        Assert.Equal(pace.Spacing, host.Engine.FindComponent<WaveArrivals>().spacing);
        var heli = FirstHelicopter(host);
        var gentle = FirstHelicopter(Scene(scene, 1));
        Assert.Equal(gentle.Speed * pace.SpeedUp, heli.Speed, 3);
        if (flies > 1) Assert.True(heli.LoopLength > gentle.LoopLength + 100f, "the loops lie farther out");
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void AGunStartsItsGraceAfterItsAircraftReachesTheLoop(int level)
    {
        var host = Scene("Levelone", level);
        host.Engine.FindComponent<PlayerController>().enemiesenables = 1;
        host.Prefs.SetInt(Keys.HeliPlaneSelection, Flags.On);
        host.Step();
        var heli = FirstHelicopter(host);
        var gun = heli.GetComponent<HeliScript>();
        Assert.True(host.StepUntil(() => !heli.Arriving || gun.Enabled, 30 * 60));
        double arrived = host.Time.Now;
        Assert.True(host.StepUntil(() => gun.Enabled, 30 * 60));
        // The zone is met as the aircraft's own sphere reaches it, a little before the point itself.
        float grace = Difficulty.For(level).Grace, early = 5f / MathF.Abs(heli.Speed);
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
