/*
 * Checks what a player missile does on each kind of contact, and the label that announces the
 * wave. Fire spawns a missile from a fresh template straight into a small scene, placed so that it
 * already overlaps its target, and a few steps let the engine report the contact. Results are read
 * from the names and positions of the blast clones, the sound history and the static
 * PlayerController.count.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Combat;

public class MissileScriptTests
{
    /// <summary>
    /// The three explosions have different names so that a test can tell from the clone which case
    /// ran: Blast for an obstacle, Blast2 for an enemy and Blast3 for a drum.
    /// </summary>
    static Template MissileTemplate(bool trigger = false)
    {
        var t = new Template("PlayerMissile");
        t.Prototype.Add(new SphereCollider { Radius = 0.3f, IsTrigger = trigger });
        t.Prototype.Add(new RigidBody { IsKinematic = true });
        t.Prototype.Add(new MissileScript
        {
            Explosion = new Template("Blast"),
            Explosion2 = new Template("Blast2"),
            Explosion3 = new Template("Blast3"),
        });
        return t;
    }

    static SceneObject Fire(HeadlessHost host, Vector3 at) =>
        host.Engine.Spawn(MissileTemplate(), at, Quaternion.Identity);

    /// <summary>
    /// The two waits bracket the lifetime: still there at 2.9 seconds, gone by 3.1.
    /// </summary>
    [Fact]
    public void AMissileThatTouchesNothingIsGoneAfterThreeSeconds()
    {
        var host = TestScene.Load(_ => { });
        var missile = Fire(host, Vector3.Zero);
        host.StepSeconds(2.9f);
        Assert.False(missile.IsDestroyed);
        host.StepSeconds(0.2f);
        Assert.True(missile.IsDestroyed);
    }

    [Theory]
    [InlineData("heli", true)]
    [InlineData("plane", true)]
    [InlineData("heli2", true)]
    [InlineData("Obstacle", false)]
    [InlineData("Player", false)]
    [InlineData("Untagged", false)]
    public void ATriggerEndsTheMissileAndOnlyEnemiesAreDestroyedAndCounted(string tag, bool enemy)
    {
        // Assigned inside the author callback, which Load runs before it returns, so it is set by
        // the time it is used.
        SceneObject target = null;
        var host = TestScene.Load(b =>
        {
            target = b.Create("Target", tag);
            target.Add(new SphereCollider { Radius = 1f, IsTrigger = true });
        });
        // The count is static and outlives a scene, so it gets a known value here. Starting from
        // 4, one kill must give exactly 5.
        PlayerController.count = 4;
        // Half a unit off centre is inside the target's radius of 1, yet differs from the target's
        // own position, so the blast check below proves that the blast appears at the missile.
        var missile = Fire(host, new Vector3(0.5f, 0, 0));
        host.Step(4);

        Assert.True(missile.IsDestroyed);
        Assert.Equal(enemy, target.IsDestroyed);
        Assert.Equal(enemy ? 5 : 4, PlayerController.count);
        Assert.Equal(enemy ? 1 : 0, TestScene.Count(host, "Blast2(Clone)"));
        if (enemy) Assert.Equal(new Vector3(0.5f, 0, 0), TestScene.Named(host, "Blast2(Clone)")[0].Transform.Position);
    }

    [Fact]
    public void ADrumHitExplodesAtTheDrumPlaysItAndGoesTwoSecondsLaterWhileTheMissileFliesOn()
    {
        SceneObject drum = null;
        var host = TestScene.Load(b =>
        {
            drum = b.Create("Drum", "drum");
            drum.Transform.Position = new Vector3(0, 0, 5);
            drum.Add(new BoxCollider { Size = new Vector3(2, 2, 2) });
            TestScene.Sound(drum, "drumhit");
        });
        // The drum's box reaches from z 4 to z 6, so the missile starts inside it. The blast must
        // appear at z 5, the drum's centre, and not at 4.5.
        var missile = Fire(host, new Vector3(0, 0, 4.5f));
        host.Step(3);

        Assert.Equal(1, TestScene.Plays(host, "drumhit"));
        Assert.Equal(drum.Transform.Position, TestScene.Named(host, "Blast3(Clone)").Single().Transform.Position);
        // Three frames have passed, so this reaches about 1.85 seconds and the next wait about
        // 2.15. That brackets the drum's two seconds and stays below the missile's own three.
        host.StepSeconds(1.8f);
        Assert.False(drum.IsDestroyed);
        host.StepSeconds(0.3f);
        Assert.True(drum.IsDestroyed);
        Assert.False(missile.IsDestroyed);
    }

    [Fact]
    public void AnObstacleHitExplodesAtTheMissileAndPlaysTheObstacleAtHalfVolume()
    {
        SceneObject wall = null;
        var host = TestScene.Load(b =>
        {
            wall = b.Create("Wall", "Obstacle");
            wall.Add(new BoxCollider { Size = new Vector3(4, 4, 1) });
            TestScene.Sound(wall, "thud");
        });
        // The wall is one unit deep, so z 0.4 lies within its half depth of 0.5. The offset in x
        // and z separates the missile's position from the wall's.
        var missile = Fire(host, new Vector3(1, 0, 0.4f));
        host.Step(3);

        Assert.Equal(1, TestScene.Plays(host, "thud"));
        Assert.Equal(0.5f, wall.GetComponent<AudioSource>().Volume);
        Assert.Equal(new Vector3(1, 0, 0.4f), TestScene.Named(host, "Blast(Clone)").Single().Transform.Position);
        Assert.False(wall.IsDestroyed);
        Assert.False(missile.IsDestroyed);
        Assert.Equal(0, TestScene.Count(host, "Blast3(Clone)"));
    }

    [Fact]
    public void TheWaveLabelShowsTheStoredWaveSizeWhateverTheKills()
    {
        UiText label = null;
        var host = TestScene.Load(b =>
        {
            label = TestScene.Text(b, TestScene.Canvas(b), "Label");
            b.Create("Labeller").Add(new Destroyedd { dess = label });
        });
        host.Prefs.SetInt(Keys.EnemiesEnablesText, 7);
        host.Step();
        Assert.Equal("DESTROY 7 HELI AND FIGHTERS", label.Text);

        // The label follows the stored wave size and not the kill count. The later change from 7
        // to 5 shows that the preference is read again after the start.
        PlayerController.count += 3;
        host.Step(5);
        Assert.Equal("DESTROY 7 HELI AND FIGHTERS", label.Text);

        host.Prefs.SetInt(Keys.EnemiesEnablesText, 5);
        host.Step();
        Assert.Equal("DESTROY 5 HELI AND FIGHTERS", label.Text);
    }
}
