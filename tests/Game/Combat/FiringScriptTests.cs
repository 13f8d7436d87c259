/*
 * Tests when enemy aircraft fire and what switches their guns on. Shots are not observed directly:
 * the tests step the game frame by frame and note when the number of missile clones rises. A
 * stored flag allows or blocks firing, and trigger zones enable guns that start disabled. The
 * timing limits are given in frames, since a shot can only show up on a frame.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Tests.Game.Combat;

public class FiringScriptTests
{
    /// <summary>
    /// Twenty frames a second keeps the 200-second runs to 4000 steps; the tolerances below are
    /// multiples of it.
    /// </summary>
    const float Frame = 0.05f;

    /// <summary>
    /// Adds a gun of the given kind whose flash and missile share one muzzle. Pass enabled: false
    /// when a zone is to switch it on.
    /// </summary>
    static T Arm<T>(SceneBuilder b, SceneObject aircraft, bool enabled = true) where T : FiringScript, new()
    {
        var pos = b.Create("Muzzle", parent: aircraft);
        var gun = aircraft.Add(new T
        {
            MuzzleFlash = new Template("EnemyFlash"),
            MuzzleFlashPos = pos,
            Missile = new Template("EnemyMissile"),
            MissilePos = pos,
        });
        gun.Enabled = enabled;
        return gun;
    }

    /// <summary>Game times at which a new enemy missile appeared.</summary>
    static List<double> ShotTimes(HeadlessHost host, float seconds)
    {
        var times = new List<double>();
        // Missiles already there are not counted as shots. known is not lowered when clones
        // disappear, so the result relies on missiles staying in the scene while it counts.
        int known = TestScene.Count(host, "EnemyMissile(Clone)");
        int frames = (int)MathF.Round(seconds / host.FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            int now = TestScene.Count(host, "EnemyMissile(Clone)");
            for (; known < now; known++) times.Add(host.Time.Now);
        }
        return times;
    }

    [Fact]
    public void FirstShotFiveSecondsAfterTheStartThenWholeGapsOfFiveToNine()
    {
        var gaps = new SortedSet<int>();
        for (int seed = 1; seed <= 5; seed++)
        {
            var host = TestScene.Load(b => Arm<HeliScript>(b, b.Create("Heli", "heli")), seed, Frame);
            // On lets the enemies fire, despite the key's name.
            host.Prefs.SetInt(Keys.EverythingStop, Flags.On);
            var shots = ShotTimes(host, 200f);

            // The gun starts in the first frame; its shot lands in the frame after the call falls due.
            Assert.InRange(shots[0] - Frame, 5.0 - 1e-3, 5.0 + 2 * Frame);
            // Each shot leaves one flash, and the flashes are still there at the end.
            Assert.Equal(shots.Count, TestScene.Count(host, "EnemyFlash(Clone)"));
            for (int i = 1; i < shots.Count; i++)
            {
                double gap = shots[i] - shots[i - 1];
                int whole = (int)Math.Round(gap);
                Assert.InRange(Math.Abs(gap - whole), 0, Frame + 1e-3);
                Assert.InRange(whole, 5, 9);
                gaps.Add(whole);
            }
        }
        // Every gap from 5 to 9 must turn up at least once across the five seeds, so a fixed or
        // narrower range fails.
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, gaps);
    }

    [Theory]
    [InlineData("heli", false)]
    [InlineData("plane", false)]
    [InlineData("heli2", true)]
    public void WhileEverythingStopIsOffOnlyHeli2FiresAndDueShotsAreLost(string tag, bool fires)
    {
        FiringScript gun = null;
        var host = TestScene.Load(b =>
        {
            var aircraft = b.Create("Aircraft", tag);
            gun = tag switch { "heli" => Arm<HeliScript>(b, aircraft), "plane" => Arm<PlaneScript>(b, aircraft), _ => Arm<Heli2Script>(b, aircraft) };
        }, frameSeconds: Frame);
        host.Prefs.SetInt(Keys.EverythingStop, Flags.Off);
        // Just long enough for the first shot, due after five seconds, and too short for a second.
        var shots = ShotTimes(host, 5.5f);
        Assert.Equal(fires ? 1 : 0, shots.Count);
        Assert.Equal(0, gun.counterz);

        // Firing allowed again: the lost shot does not come late.
        host.Prefs.SetInt(Keys.EverythingStop, Flags.On);
        // The next regular shot is due ten seconds in at the earliest and this window closes at
        // 7.5, so any shot here would be the lost one.
        Assert.Empty(ShotTimes(host, 2f));
    }

    static SceneObject Zone<T>(SceneBuilder b, float x) where T : Script, new()
    {
        var zone = b.Create(typeof(T).Name);
        zone.Transform.Position = new Vector3(x, 0, 0);
        zone.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        zone.Add<T>();
        return zone;
    }

    /// <summary>
    /// Starts at x = 50, well clear of the zones at 0 and 100, which reach one unit either side.
    /// The body is kinematic, so it moves only where the test puts it.
    /// </summary>
    static SceneObject Aircraft(SceneBuilder b, string tag)
    {
        var a = b.Create(tag, tag);
        a.Transform.Position = new Vector3(50, 0, 0);
        a.Add(new SphereCollider { Radius = 0.5f });
        a.Add(new RigidBody { IsKinematic = true });
        return a;
    }

    [Fact]
    public void APlaneStartsFiringAtTheFirstZoneAndTheZonesSwitchItsEngineOnAndOff()
    {
        SceneObject plane = null;
        PlaneScript gun = null;
        AudioSource engineSound = null;
        var host = TestScene.Load(b =>
        {
            Zone<Point1Script>(b, 0);
            Zone<Point2Script>(b, 100);
            plane = Aircraft(b, "plane");
            engineSound = TestScene.Sound(plane, "engine");
            engineSound.Loop = true;
            engineSound.PlayOnWake = true;
            engineSound.Enabled = false;
            gun = Arm<PlaneScript>(b, plane, enabled: false);
        }, frameSeconds: Frame);
        host.Prefs.SetInt(Keys.EverythingStop, Flags.On);
        // Ten seconds is twice the first delay, so silence shows the disabled gun is not counting.
        Assert.Empty(ShotTimes(host, 10f));

        plane.Transform.Position = Vector3.Zero;
        double entered = host.Time.Now;
        var shots = ShotTimes(host, 2f);
        Assert.True(gun.Enabled);
        Assert.True(engineSound.Enabled);
        Assert.True(engineSound.IsPlaying);

        // Moves on two seconds after entry. The first shot must still come five seconds after the
        // first zone; a restart here would push it to about seven.
        plane.Transform.Position = new Vector3(100, 0, 0);
        shots.AddRange(ShotTimes(host, 5f));
        Assert.False(engineSound.Enabled);
        Assert.True(gun.Enabled);
        Assert.InRange(shots[0] - entered, 5.0, 5.0 + 3 * Frame);
    }

    /// <summary>
    /// Point2Script takes a plane's engine sound away but must leave a helicopter's on, while
    /// enabling its gun.
    /// </summary>
    [Theory]
    [InlineData("heli")]
    [InlineData("heli2")]
    public void AHelicopterEnteringAZoneGetsItsGunAndKeepsItsSound(string tag)
    {
        SceneObject heli = null;
        FiringScript gun = null;
        var host = TestScene.Load(b =>
        {
            Zone<Point2Script>(b, 0);
            heli = Aircraft(b, tag);
            TestScene.Sound(heli, "rotor");
            gun = tag == "heli" ? Arm<HeliScript>(b, heli, enabled: false) : Arm<Heli2Script>(b, heli, enabled: false);
        }, frameSeconds: Frame);
        host.Step(2);
        Assert.False(gun.Enabled);

        heli.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.True(gun.Enabled);
        Assert.True(heli.GetComponent<AudioSource>().Enabled);
        Assert.Equal(0, host.Log.ErrorCount);
    }
}
