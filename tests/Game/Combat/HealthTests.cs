/*
 * Tests the turret's health bar: damage from enemy missiles, refills, and what happens when it
 * runs empty. Missiles are spawned from a template in front of the turret and fly into it as the
 * host steps. Refills and permission to fire pass through stored flags, and the level number is a
 * static that sets the damage. Tests set these before the first frame, so the builder does not
 * step the host itself.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Ads;
using Skyguard.Game.Combat;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Combat;

public class HealthTests
{
    sealed class Turret
    {
        public HeadlessHost Host;
        public Health Health;
        public SceneObject LevelFail;
        public AdsManager Ads;
    }

    /// <summary>
    /// Without a turret, Health and LevelFail stay null; without ads, Ads does.
    /// </summary>
    static Turret Build(bool withTurret = true, bool withAds = false)
    {
        var t = new Turret();
        t.Host = TestScene.Load(b =>
        {
            if (withTurret)
            {
                var turret = b.Create("Turret", "Player");
                turret.Add(new SphereCollider { Radius = 1f });
                TestScene.Sound(turret, "hit");
                t.LevelFail = TestScene.Inactive(b, "LevelFail");
                t.Health = turret.Add(new Health { health = TestScene.Image(b, TestScene.Canvas(b), "Bar"), LevelFail = t.LevelFail });
            }
            if (withAds) t.Ads = b.Create("Ads").Add<AdsManager>();
        });
        return t;
    }

    static Template EnemyMissile()
    {
        var pain = new Template("PainFade");
        pain.Prototype.Add<PainFlash>();
        var t = new Template("EnemyMissile");
        t.Prototype.Add(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        t.Prototype.Add(new RigidBody { IsKinematic = true });
        t.Prototype.Add(new EnemyMissileScript { explosion = new Template("Boom"), painFadeObj = pain });
        return t;
    }

    /// <summary>
    /// Three units from the turret's centre at the origin; with radii of 1 and 0.2 the missile has
    /// 1.8 to fly before it touches.
    /// </summary>
    static SceneObject Launch(HeadlessHost host, Template missile) =>
        host.Engine.Spawn(missile, new Vector3(0, 0, 3), Quaternion.Identity);

    /// <summary>
    /// Damage does not simply grow with the level: level 150 takes as many hits as level 7. The
    /// last row has enemy fire switched off, and level 60 then needs 20 hits instead of 10.
    /// </summary>
    [Theory]
    [InlineData(7, true, 20)]
    [InlineData(15, true, 13)]
    [InlineData(30, true, 12)]
    [InlineData(60, true, 10)]
    [InlineData(150, true, 20)]
    [InlineData(60, false, 20)]
    public void TheLevelSetsHowManyHitsEmptyAFullBar(int level, bool enemiesFiring, int hitsToEmpty)
    {
        var t = Build();
        GuiManagers.lvlNumber = level;
        t.Host.Step();
        t.Host.Prefs.SetInt(Keys.EverythingStop, enemiesFiring ? Flags.On : Flags.Off);
        var template = EnemyMissile();

        int hits = 0;
        // The limit of 50 ends the loop if the bar stops falling, so the count below fails instead
        // of the test hanging.
        while (t.Health.health.FillAmount > 0 && hits < 50)
        {
            var missile = Launch(t.Host, template);
            // One missile at a time, so each loss of health belongs to one hit.
            Assert.True(t.Host.StepUntil(() => missile.IsDestroyed, 120));
            hits++;
        }
        Assert.Equal(hitsToEmpty, hits);
        Assert.Equal(hitsToEmpty, TestScene.Plays(t.Host, "hit"));
    }

    [Fact]
    public void AMissileFiredAsThePlayerPausesWaitsForResumeThenBlastsAtTheTurretAndFlashesTheScreen()
    {
        var t = Build();
        GuiManagers.lvlNumber = 1;
        t.Host.Step();
        // Time stops before the launch, so the missile's very first frames are paused ones.
        t.Host.Engine.Time.Scale = 0f;
        var missile = Launch(t.Host, EnemyMissile());
        var launchedAt = missile.Transform.Position;
        t.Host.Step(30);
        // Still paused: the missile neither resumed the game nor moved.
        Assert.Equal(0f, t.Host.Time.Scale);
        Assert.Equal(launchedAt, missile.Transform.Position);
        Assert.Equal(1f, t.Health.health.FillAmount);
        t.Host.Engine.Time.Scale = 1f;

        Assert.True(t.Host.StepUntil(() => missile.IsDestroyed, 60));
        // The blast sits at the turret's own position, not at the point of contact.
        Assert.Equal(Vector3.Zero, TestScene.Named(t.Host, "Boom(Clone)").Single().Transform.Position);
        var cover = t.Host.Engine.Render.Flashes.Single();
        Assert.Equal((0.75f, 0f, 0f), (cover.Color.R, cover.Color.G, cover.Color.B));
        Assert.InRange(cover.Color.A, 0.4f, 0.5f);
        // At level 1 a hit takes a twentieth of the bar.
        Assert.Equal(0.95f, t.Health.health.FillAmount, 4);

        t.Host.StepSeconds(0.8f);
        Assert.Empty(t.Host.Engine.Render.Flashes);
        Assert.Equal(0, TestScene.Count(t.Host, "PainFade(Clone)"));
    }

    [Fact]
    public void WithoutATurretAMissileStaysStillQuietly()
    {
        var t = Build(withTurret: false);
        var missile = Launch(t.Host, EnemyMissile());
        t.Host.Step(60);
        Assert.Equal(new Vector3(0, 0, 3), missile.Transform.Position);
        Assert.Equal(0, t.Host.Log.ErrorCount);
    }

    [Fact]
    public void ARefillFillsTheBarAndClearsTheFlagInTheSameFrame()
    {
        var t = Build();
        t.Host.Prefs.SetInt(Keys.HealthAdded, Flags.On);
        // The bar is already full here, and the flag must be cleared even so.
        t.Host.Step();
        Assert.Equal(0, t.Host.Prefs.GetInt(Keys.HealthAdded));

        t.Health.health.FillAmount = 0.3f;
        t.Host.Prefs.SetInt(Keys.HealthAdded, Flags.On);
        t.Host.Step();
        Assert.Equal(1f, t.Health.health.FillAmount);
        Assert.Equal(0, t.Host.Prefs.GetInt(Keys.HealthAdded));
    }

    /// <summary>
    /// Two of each kind are needed to see the pace: the first frame with an empty bar leaves one of
    /// each, the second none. The single heli2 stays throughout.
    /// </summary>
    [Fact]
    public void AnEmptyBarFailsOnceAndClearsOneOfEachKindPerFrameSparingHeli2()
    {
        var t = Build(withAds: true);
        t.Ads.initOrbexBannerTopLeft("tl");
        t.Ads.initOrbexBannerBottomLeft("bl");
        // Shown beforehand, so that the failure hiding it can be observed.
        t.Ads.bannerViewbottomLeft.Show();
        var e = t.Host.Engine;
        foreach (var tag in new[] { "heli", "heli", "plane", "plane", "heli2" }) e.CreateObject(tag, tag);
        foreach (var name in new[] { "EnemyMissile(Clone)", "EnemyMissile(Clone)", "PlayerMissile(Clone)", "PlayerMissile(Clone)" }) e.CreateObject(name);
        // A frame with a full bar, to show that the panel does not open by itself.
        t.Host.Step();
        Assert.False(t.LevelFail.ActiveSelf);

        t.Health.health.FillAmount = 0f;
        t.Host.Step();
        Assert.True(t.LevelFail.ActiveSelf);
        Assert.True(t.Ads.bannerViewtopLeft.Visible);
        Assert.False(t.Ads.bannerViewbottomLeft.Visible);
        Assert.Equal((1, 1, 1, 1, 1), Census(t.Host));
        t.Host.Step();
        Assert.Equal((0, 0, 0, 0, 1), Census(t.Host));

        // The panel and banners come once; a refill stops the clearing, a second emptying resumes it.
        t.LevelFail.SetActive(false);
        // Panel and banner are put away by hand, so a second failure opening them again would be
        // noticed.
        t.Ads.hideBannertopLeft();
        t.Host.Prefs.SetInt(Keys.HealthAdded, Flags.On);
        t.Host.Step();
        e.CreateObject("heli", "heli");
        // Three frames would be enough to remove the new helicopter if clearing were still going
        // on.
        t.Host.Step(3);
        Assert.Equal(1, TestScene.CountTagged(t.Host, "heli"));
        t.Health.health.FillAmount = 0f;
        t.Host.Step();
        Assert.Equal(0, TestScene.CountTagged(t.Host, "heli"));
        Assert.False(t.LevelFail.ActiveSelf);
        Assert.False(t.Ads.bannerViewtopLeft.Visible);
    }

    /// <summary>
    /// Aircraft are counted by tag and missiles by clone name, the same marks the objects were
    /// created with.
    /// </summary>
    static (int heli, int plane, int enemyMissiles, int playerMissiles, int heli2) Census(HeadlessHost h) =>
        (TestScene.CountTagged(h, "heli"), TestScene.CountTagged(h, "plane"), TestScene.Count(h, "EnemyMissile(Clone)"),
         TestScene.Count(h, "PlayerMissile(Clone)"), TestScene.CountTagged(h, "heli2"));
}
