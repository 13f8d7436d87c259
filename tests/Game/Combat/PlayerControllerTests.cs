/*
 * Tests the turret script: how large a wave is, which enemy slots it switches on, when the level
 * counts as complete and how missiles are fired. Build authors a scene with inactive helicopter
 * and plane slots and chooses the level before that scene loads. Tests step once so that the
 * script starts, then drive it through the preferences, FireBtn or the static kill count, and step
 * again to see the effect. Completion depends on the count being equal to the wave size on some
 * frame, and its panel follows two seconds later.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game;
using Skyguard.Game.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Combat;

public class PlayerControllerTests
{
    /// <summary>
    /// The size authored in the scene. It stays in force for a level that has no range of its own,
    /// such as 0 or 601.
    /// </summary>
    const int SceneWaveSize = 7;

    sealed class Level
    {
        public HeadlessHost Host;
        public PlayerController Turret;
        public SceneObject LevelComplete, MissilePos;
        public SceneObject[] Heliz, Planz;
        public AdsManager Ads;
    }

    /// <summary>
    /// Level 0 has no wave range, so tests that need an exact wave pass level 0 and their size as
    /// sceneWave. The callback fills the Level object while the scene loads, and the level number
    /// is set earlier through the before hook, so it is in place when the script starts.
    /// </summary>
    static Level Build(int level, int seed = 1, int sceneWave = SceneWaveSize, int heliSlots = 6, int planeSlots = 4, bool withAds = false)
    {
        var l = new Level();
        l.Host = TestScene.Load(b =>
        {
            var canvas = TestScene.Canvas(b);
            var turret = b.Create("Turret");
            var panel = b.Create("Panel");
            TestScene.Sound(panel, "fire");
            var flashPos = b.Create("FlashPos");
            l.MissilePos = b.Create("MissilePos");
            l.MissilePos.Transform.Position = new Vector3(0, 2, 0);
            l.MissilePos.Transform.Rotation = Rotation3.FromEuler(0, 90, 0);
            l.LevelComplete = TestScene.Inactive(b, "LevelComplete");
            l.Heliz = Enumerable.Range(0, heliSlots).Select(i => TestScene.Inactive(b, "Heli" + i)).ToArray();
            l.Planz = Enumerable.Range(0, planeSlots).Select(i => TestScene.Inactive(b, "Plane" + i)).ToArray();
            l.Turret = turret.Add(new PlayerController
            {
                MuzzleFlash = new Template("MuzzleFlash"),
                MuzzleFlashPos = flashPos,
                Missile = new Template("PlayerMissile"),
                MissilePos = l.MissilePos,
                LevelComplete = l.LevelComplete,
                HBar = TestScene.Image(b, canvas, "HBar"),
                panelManage = panel,
                enemiesenables = sceneWave,
                Heliz = l.Heliz,
                Planz = l.Planz,
            });
            if (withAds) l.Ads = b.Create("Ads").Add<AdsManager>();
        }, seed, before: h => GameSetup.SetLevel(h.Engine, level));
        return l;
    }

    /// <summary>
    /// The rows fit a choice by band and by the remainder of the level divided by three. Levels 11
    /// and 20 both leave 2 and share 3 to 6, while 31 and 40 both leave 1 and give 4. Above 40,
    /// level 43 leaves 1, level 41 leaves 2, and levels 42 and 600 leave 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(3, new[] { 3, 4, 5 })]
    // The edges of the level bands: each side of 10, 20, 30 and 40.
    [InlineData(10, new[] { 1, 2 })]
    [InlineData(11, new[] { 3, 4, 5, 6 })]
    [InlineData(20, new[] { 3, 4, 5, 6 })]
    [InlineData(21, new[] { 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(30, new[] { 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(31, new[] { 4 })]
    [InlineData(40, new[] { 4 })]
    [InlineData(41, new[] { 3, 4, 5, 6, 7, 8, 9 })] // 41 is 2 mod 3: second column
    [InlineData(43, new[] { 2, 3, 4, 5, 6 })]
    [InlineData(42, new[] { 8, 9 })]
    [InlineData(600, new[] { 8, 9 })]
    [InlineData(0, new[] { SceneWaveSize })]
    [InlineData(601, new[] { SceneWaveSize })]
    public void WaveSizeIsDrawnFromTheLevelsRangeAndStored(int level, int[] expected)
    {
        // Keeps the distinct sizes in ascending order, so the final comparison checks two things:
        // that no size outside the range is drawn, and that each size in it does turn up. The many
        // seeds are needed for the second; with seven possible sizes a few draws could easily miss
        // one.
        var seen = new SortedSet<int>();
        for (int seed = 1; seed <= 150; seed++)
        {
            var l = Build(level, seed);
            // Lowered before the first step so that the refill to 1 at the start can be seen.
            l.Turret.HBar.FillAmount = 0.2f;
            l.Host.Step();
            seen.Add(l.Turret.enemiesenables);
            Assert.Equal(l.Turret.enemiesenables, l.Host.Prefs.GetInt(Keys.EnemiesEnablesText));
            Assert.Equal(1f, l.Turret.HBar.FillAmount);
            Assert.Equal(0, l.Host.Log.ErrorCount);
        }
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// The strings list the slot indices that must be active, and an empty string means none. Wave
    /// 6, for example, switches on helicopters 1, 2, 4 and 5 and planes 0 and 2. Sizes 0, 11 and -1
    /// switch on nothing, yet the release flag must still be cleared.
    /// </summary>
    [Theory]
    [InlineData(1, "0", "")]
    [InlineData(2, "1", "0")]
    [InlineData(3, "0,1", "1")]
    [InlineData(4, "0,2,3", "2")]
    [InlineData(5, "0,1,2", "3")]
    [InlineData(6, "1,2,4,5", "0,2")]
    [InlineData(7, "1,2,3,4", "0,1,2")]
    [InlineData(8, "1,2,3,4", "0,1,2,3")]
    [InlineData(9, "0,1,2,3,4", "0,1,2,3")]
    [InlineData(10, "0,1,2,3,4,5", "0,1,2,3")]
    [InlineData(0, "", "")]
    [InlineData(11, "", "")]
    [InlineData(-1, "", "")]
    public void ReleaseSwitchesOnTheWavesSlotsAndClearsTheFlagInTheSameFrame(int waveSize, string helis, string planes)
    {
        var l = Build(level: 0, sceneWave: waveSize);
        l.Host.Step(3);
        Assert.All(l.Heliz, h => Assert.False(h.ActiveSelf));

        // Three frames without the flag left the helicopters off, so it is the flag that releases
        // the wave and not the start of the level.
        l.Host.Prefs.SetInt(Keys.HeliPlaneSelection, Flags.On);
        l.Host.Step();

        Assert.Equal(Indices(helis), ActiveIndices(l.Heliz));
        Assert.Equal(Indices(planes), ActiveIndices(l.Planz));
        Assert.Equal(0, l.Host.Prefs.GetInt(Keys.HeliPlaneSelection));
        Assert.Equal(0, l.Host.Log.ErrorCount);
    }

    /// <summary>
    /// Splitting an empty string yields one empty piece, which int.Parse would reject, so that case
    /// is answered first.
    /// </summary>
    static int[] Indices(string list) => list.Length == 0 ? Array.Empty<int>() : list.Split(',').Select(int.Parse).ToArray();
    /// <summary>
    /// Indices come out ascending, so the expected lists must be written in ascending order too.
    /// </summary>
    static int[] ActiveIndices(SceneObject[] slots) => Enumerable.Range(0, slots.Length).Where(i => slots[i].ActiveSelf).ToArray();

    /// <summary>
    /// Wave 10 asks for six helicopters and four planes, but this scene has two and none. Slots
    /// past the end of an array must be skipped without a logged error, and the flag is still
    /// cleared.
    /// </summary>
    [Fact]
    public void AShortSceneGetsOnlyTheSlotsItHas()
    {
        var l = Build(level: 0, sceneWave: 10, heliSlots: 2, planeSlots: 0);
        l.Host.Step();
        l.Host.Prefs.SetInt(Keys.HeliPlaneSelection, Flags.On);
        l.Host.Step();

        Assert.All(l.Heliz, h => Assert.True(h.ActiveSelf));
        Assert.Equal(0, l.Host.Prefs.GetInt(Keys.HeliPlaneSelection));
        Assert.Equal(0, l.Host.Log.ErrorCount);
    }

    /// <summary>
    /// The stored progress ends as the larger of the old value and the finished level: 7 stays 7
    /// after level 5, and 3 becomes 8 after level 8.
    /// </summary>
    [Theory]
    [InlineData(7, 5, 7)]
    [InlineData(0, 8, 8)]
    [InlineData(7, 7, 7)]
    [InlineData(3, 8, 8)]
    public void CompletionOnlyEverRaisesProgress(int stored, int level, int expected)
    {
        var l = Build(level);
        l.Host.Prefs.SetInt(Keys.Levels0, stored);
        l.Host.Step();
        PlayerController.count = l.Turret.enemiesenables;
        l.Host.Step();
        Assert.Equal(expected, l.Host.Prefs.GetInt(Keys.Levels0));
    }

    // Progress equal to the stored value is written too: on a fresh store, completing level 0 writes the key.
    [Fact]
    public void CompletionWritesProgressThatEqualsTheStoredValue()
    {
        var l = Build(0);
        l.Host.Step();
        PlayerController.count = l.Turret.enemiesenables;
        l.Host.Step();
        // Looks in the store itself, because a missing key has to be told apart from a stored 0.
        Assert.True(l.Host.Prefs.Ints.TryGetValue(Keys.Levels0, out int stored), "levels0 was not written");
        Assert.Equal(0, stored);
    }

    [Fact]
    public void CompletionShowsThePanelTwoSecondsLaterOnceAndClearsOneMissileOfEachKind()
    {
        var l = Build(level: 0, sceneWave: 3, withAds: true);
        var ads = l.Ads;
        ads.initOrbexBannerTopLeft("tl");
        ads.initOrbexBannerMedium("m");
        ads.initOrbexBannerBottomLeft("bl");
        // Shown beforehand so that the completion can be seen to hide it, while the other two
        // banners must end up visible.
        ads.bannerViewbottomLeft.Show();
        // Two of each kind are needed to show that one is removed and one is left.
        foreach (var name in new[] { "PlayerMissile(Clone)", "PlayerMissile(Clone)", "EnemyMissile(Clone)", "EnemyMissile(Clone)" })
            l.Host.Engine.CreateObject(name);
        l.Host.Step();

        // One kill short of the wave of 3. The wait is longer than the two-second delay, so a
        // completion started too early would have shown its panel by now.
        PlayerController.count = 2;
        l.Host.StepSeconds(3f);
        Assert.False(l.LevelComplete.ActiveSelf);

        PlayerController.count = 3;
        l.Host.Step();
        Assert.Equal(0, l.Host.Prefs.GetInt(Keys.Levels0));
        Assert.True(l.Host.Prefs.Ints.ContainsKey(Keys.Levels0));
        // With the step above this makes about 1.97 seconds, just short of the delay. The next
        // wait passes it at about 2.07.
        l.Host.StepSeconds(1.95f);
        Assert.False(l.LevelComplete.ActiveSelf);
        l.Host.StepSeconds(0.1f);

        Assert.True(l.LevelComplete.ActiveSelf);
        Assert.Equal(1, TestScene.Count(l.Host, "PlayerMissile(Clone)"));
        Assert.Equal(1, TestScene.Count(l.Host, "EnemyMissile(Clone)"));
        Assert.True(ads.bannerViewtopLeft.Visible);
        Assert.True(ads.bannerViewmedium.Visible);
        Assert.False(ads.bannerViewbottomLeft.Visible);

        // Further kills never complete the level again.
        l.LevelComplete.SetActive(false);
        // Going to 4 and back to 3 makes the count equal the wave size afresh. A script that
        // reacted to each new match would show the panel again and remove more missiles.
        PlayerController.count = 4;
        l.Host.Step();
        PlayerController.count = 3;
        l.Host.StepSeconds(3f);
        Assert.False(l.LevelComplete.ActiveSelf);
        Assert.Equal(2, TestScene.Count(l.Host, "PlayerMissile(Clone)") + TestScene.Count(l.Host, "EnemyMissile(Clone)"));
    }

    /// <summary>
    /// The count jumps from below 2 to 3 between two frames, so no frame sees it equal to the wave
    /// size. Neither the panel nor the progress key may appear, however long the level runs on.
    /// </summary>
    [Fact]
    public void ACountThatOvershootsWithoutEqualityNeverCompletes()
    {
        var l = Build(level: 0, sceneWave: 2);
        l.Host.Step();
        PlayerController.count = 3;
        l.Host.StepSeconds(5f);
        Assert.False(l.LevelComplete.ActiveSelf);
        Assert.False(l.Host.Prefs.Ints.ContainsKey(Keys.Levels0));
    }

    /// <summary>
    /// No kill is set here: the count must be 0 once the script has started, whatever an earlier
    /// test left in the static field, and 0 equals the wave size at once.
    /// </summary>
    [Fact]
    public void AWaveOfZeroCompletesTwoSecondsAfterTheStart()
    {
        var l = Build(level: 0, sceneWave: 0);
        l.Host.StepSeconds(1.9f);
        Assert.False(l.LevelComplete.ActiveSelf);
        l.Host.StepSeconds(0.2f);
        Assert.True(l.LevelComplete.ActiveSelf);
        Assert.Equal(0, l.Host.Log.ErrorCount);
    }

    [Fact]
    public void EveryPressFiresAndOnlyTheLatestMissileFlies()
    {
        var l = Build(level: 0);
        l.Host.Step();

        l.Turret.FireBtn();
        var first = TestScene.Named(l.Host, "PlayerMissile(Clone)").Single();
        l.Host.Step(3);
        l.Turret.FireBtn();
        // Single with the filter demands exactly one new missile, so a press that fired none or
        // two would fail here.
        var second = TestScene.Named(l.Host, "PlayerMissile(Clone)").Single(m => m != first);
        l.Host.Step(30);

        Assert.Equal(2, TestScene.Count(l.Host, "MuzzleFlash(Clone)"));
        Assert.Equal(2, TestScene.Plays(l.Host, "fire"));
        // 100 units per second along the launch point's forward (+X here).
        AssertNear(new Vector3(5, 2, 0), first.Transform.Position);
        AssertNear(new Vector3(50, 2, 0), second.Transform.Position);
    }

    /// <summary>
    /// Positions are summed frame by frame in floats, so a small distance is allowed where exact
    /// equality could fail.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
