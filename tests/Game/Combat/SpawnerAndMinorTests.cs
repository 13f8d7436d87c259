/*
 * Covers the enemy spawner and several small scripts: the trap that reloads the level, timed dust,
 * a closable panel and the score keeper. The spawner tests share BuildSpawner and count frames,
 * since its interval is measured in steps and not in seconds. The others author their own scene
 * and read the outcome from object counts, the scene load counter or the script's fields.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Tests.Game.Combat;

public class SpawnerAndMinorTests
{
    /// <summary>
    /// The objects made for already carry the tag Enemy but another name. They count towards the
    /// limit without being mistaken for spawned Drone clones.
    /// </summary>
    static (HeadlessHost host, Spawner spawner) BuildSpawner(float limit, int interval, int already = 0)
    {
        Spawner spawner = null;
        var host = TestScene.Load(b =>
        {
            var target = new Template("Drone", "Enemy");
            target.Prototype.Transform.LocalScale = new Vector3(3);
            for (int i = 0; i < already; i++) b.Create("Old", "Enemy");
            var o = b.Create("Spawner");
            o.Transform.Position = new Vector3(10, 50, -5);
            o.Add(new MeshRenderer { Mesh = new Mesh(), SharedMaterial = new Material("m", Color.White) });
            spawner = o.Add(new Spawner { Objectman = target, radian = 30, enemyCount = limit, timeSpawnMax = interval });
        });
        return (host, spawner);
    }

    /// <summary>
    /// An interval of zero or less falls back to 10 frames: nothing after nine steps, one copy on
    /// the tenth. An interval of 3 gives its first copy on the third step.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-4, 10)]
    [InlineData(3, 3)]
    public void SpawnsOnceEveryIntervalOfFramesWhileBelowTheLimit(int interval, int every)
    {
        var (host, spawner) = BuildSpawner(limit: 4, interval: interval);
        host.Step(every - 1);
        Assert.False(spawner.GetComponent<MeshRenderer>().Enabled);   // the spawner itself is not seen
        Assert.Equal(0, TestScene.Count(host, "Drone(Clone)"));
        host.Step();
        Assert.Equal(1, TestScene.Count(host, "Drone(Clone)"));
        // Ten more intervals would bring the total to 11 copies, so stopping at 4 shows that the
        // limit holds.
        host.Step(every * 10);
        Assert.Equal(4, TestScene.Count(host, "Drone(Clone)"));
    }

    [Fact]
    public void ALimitReachedByObjectsAlreadyTaggedSpawnsNothing()
    {
        var (host, _) = BuildSpawner(limit: 2, interval: 1, already: 2);
        host.Step(200);
        Assert.Equal(0, TestScene.Count(host, "Drone(Clone)"));
    }

    [Fact]
    public void CopiesAppearTwentyAboveAtWholeOffsetsStretchedAlongX()
    {
        // One copy per frame and a limit of 40 give 40 samples of the random offset and scale to
        // check.
        var (host, _) = BuildSpawner(limit: 40, interval: 1);
        host.Step(40);
        var copies = TestScene.Named(host, "Drone(Clone)");
        Assert.Equal(40, copies.Length);
        foreach (var c in copies)
        {
            var p = c.Transform.Position - new Vector3(10, 50, -5);
            Assert.Equal(20f, p.Y, 4);
            // The range for a radian of 30 takes in -30 but stops at 29, as a whole-number draw
            // with an exclusive upper end does.
            Assert.InRange(p.X, -30, 29);
            Assert.InRange(p.Z, -30, 29);
            Assert.Equal(MathF.Round(p.X), p.X, 4);
            Assert.Equal(MathF.Round(p.Z), p.Z, 4);
            var s = c.Transform.LocalScale;
            Assert.InRange(s.X, 5, 19);
            Assert.Equal(MathF.Round(s.X), s.X);
            Assert.Equal(new Vector2(3, 3), new Vector2(s.Y, s.Z));   // y and z take the template's x scale
            Assert.Equal(Quaternion.Identity, c.Transform.Rotation);
        }
    }

    /// <summary>
    /// The name must match exactly: a different case or a clone suffix does not reload the level.
    /// </summary>
    [Theory]
    [InlineData("engel", true)]
    [InlineData("Engel", false)]
    [InlineData("engel(Clone)", false)]
    public void OnlyTheObjectNamedEngelReloadsTheLevel(string name, bool reloads)
    {
        SceneObject mover = null;
        var host = TestScene.Load(b =>
        {
            b.Create("Trap").Add<gameOver>().SceneObject.Add(new BoxCollider { Size = new Vector3(4) });
            mover = b.Create(name);
            mover.Transform.Position = new Vector3(0, 0, -10);
            mover.Add(new RigidBody { IsKinematic = true });
            mover.Add(new BoxCollider());
        });
        int loads = host.Engine.Scenes.LoadCount;
        // The mover advances one unit per step from z -10, so twenty steps carry it right through
        // the trap at the origin. The loop ends early once a load is counted.
        for (int i = 0; i < 20 && host.Engine.Scenes.LoadCount == loads; i++)
        {
            mover.Transform.Position += new Vector3(0, 0, 1);
            host.Step();
        }
        Assert.Equal(reloads, host.Engine.Scenes.LoadCount > loads);
    }

    [Fact]
    public void DustGoesAfterItsTimeAndAPanelOnItsButton()
    {
        Destruct panel = null;
        var host = TestScene.Load(b =>
        {
            b.Create("Dust").Add(new dustScript { DestroyTime = 0.5f });
            panel = b.Create("Help").Add<Destruct>();
        }, frameSeconds: 0.1f);
        // Frames last 0.1 seconds here. The dust is still there after five of them and gone after
        // seven, which leaves room for rounding at the 0.5 mark.
        host.Step(5);
        Assert.Equal(1, TestScene.Count(host, "Dust"));
        host.Step(2);
        Assert.Equal(0, TestScene.Count(host, "Dust"));
        panel.DestroyCurrentPanel();
        host.Step();
        Assert.Equal(0, TestScene.Count(host, "Help"));
    }

    [Fact]
    public void ScoreAddsUpAndGameOverWithoutAHudDoesNothing()
    {
        GameManager gm = null;
        // Score and Killed start from values other than zero so that their reset at the start can
        // be seen.
        var host = TestScene.Load(b => gm = b.Create("GM").Add(new GameManager { Score = 7, Killed = 3 }));
        host.Step();
        Assert.Equal((0, 0), (gm.Score, gm.Killed));
        gm.AddScore(5);
        gm.AddScore(5);
        // Each call adds its points and one kill, so two calls of 5 give 10 points and 2 kills.
        Assert.Equal((10, 2), (gm.Score, gm.Killed));
        gm.GameOver();
        new FlightOnDead().OnDead(null);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
