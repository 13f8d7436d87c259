/*
 * Tests the jeep stage: how the car answers wheel, gear, pedal and brake, and how touching the
 * marker swaps the jeep for the turret. Build makes a scene with the jeep, the marker and the
 * objects that are shown or hidden, and fills a rig with them. The marker's position picks the
 * kind of test: in the jeep's path for the handover, far away for plain driving.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Vehicles;
using Skyguard.Tests.Game.Combat;

namespace Skyguard.Tests.Game.Vehicles;

public class JeepTests
{
    /// <summary>
    /// Writes its object's name into a shared list on waking, which turns the order of waking into
    /// something a test can compare.
    /// </summary>
    sealed class WakeNote : Script
    {
        public List<string> Journal;
        protected override void OnWake() => Journal.Add(Name);
    }

    /// <summary>
    /// Lets a test set the steering value directly, without drawing a wheel or sending touches.
    /// </summary>
    sealed class FixedWheel : ISteeringInput
    {
        public float Angle;
        public float GetAngle() => Angle;
    }

    sealed class Rig
    {
        public HeadlessHost Host;
        public SceneObject Cannon, Stick, Fire, Enemy, Jeep, Race, Brake, Marker;
        public CarController Car;
        public List<string> Woken = new();
        public FixedWheel Wheel = new();
    }

    static Rig Build(Vector3 markerAt)
    {
        var r = new Rig();
        r.Host = TestScene.Load(b =>
        {
            // The note is added before the object is hidden, so it wakes, and writes its name,
            // when the object is first shown.
            SceneObject Hidden(string name)
            {
                var o = b.Create(name);
                o.Add(new WakeNote { Journal = r.Woken });
                o.SetActive(false);
                return o;
            }
            // The first four start hidden in the scene, so the order of their waking is the order they are shown.
            r.Cannon = Hidden("Cannon"); r.Stick = Hidden("Joystick"); r.Fire = Hidden("FireButton"); r.Enemy = Hidden("Enemy1");
            r.Race = b.Create("Race"); r.Brake = b.Create("Break");
            r.Marker = b.Create("CannonSphere");
            r.Marker.Transform.Position = markerAt;
            r.Marker.Add(new SphereCollider { Radius = 2f });

            r.Jeep = b.Create("Jeep");
            r.Jeep.Add(new RigidBody { IsKinematic = true });
            r.Jeep.Add(new BoxCollider { Size = new Vector3(2, 1.5f, 4) });
            r.Car = r.Jeep.Add(new CarController { SteeringWheel = r.Wheel });
            // The controller gets both sides of the swap: the turret objects to show, and the
            // jeep, race, brake and marker objects to hide.
            r.Jeep.Add(new JeepController { Cannon = r.Cannon, joystick = r.Stick, firebtn = r.Fire, Enemy1 = r.Enemy, jeep = r.Jeep, Race = r.Race, Break = r.Brake, CannonSphere = r.Marker });
            b.Create("Mode").Add<vhkccc>();
        }, frameSeconds: GameTime.PhysicsStep);
        r.Host.Step();
        return r;
    }

    [Fact]
    public void DrivingIntoTheMarkerHandsOverToTheTurretInOrder()
    {
        var r = Build(new Vector3(0, 0, 30));
        Assert.False(r.Cannon.ActiveSelf);
        // A scale other than 1 is needed here, or the check at the end could not tell that the
        // handover sets it back to 1.
        r.Host.Engine.Time.Scale = 0.5f;
        r.Car.Throttle = 1;
        // The jeep's box reaches 2 ahead of its middle and the marker's radius is 2, so they meet
        // with the jeep near z = 26.
        Assert.True(r.Host.StepUntil(() => !r.Jeep.ActiveSelf, 2000));
        Assert.Equal(new[] { "Cannon", "Joystick", "FireButton", "Enemy1" }, r.Woken);
        Assert.True(r.Cannon.ActiveSelf && r.Stick.ActiveSelf && r.Fire.ActiveSelf && r.Enemy.ActiveSelf);
        Assert.False(r.Race.ActiveSelf || r.Brake.ActiveSelf || r.Marker.ActiveSelf);
        Assert.Equal(1f, r.Host.Engine.Time.Scale);
    }

    [Fact]
    public void StartHidesTheTurretSideAndLeavesTheJeepSide()
    {
        var r = Build(new Vector3(0, 0, 30));
        r.Cannon.SetActive(true);
        // Loading runs the scene callback again and refills the rig, so the checks below look at
        // the new objects and not at the cannon shown above.
        r.Host.Load("Test");
        r.Host.Step();
        Assert.True(r.Jeep.ActiveSelf && r.Race.ActiveSelf && r.Marker.ActiveSelf);
        Assert.False(r.Cannon.ActiveSelf || r.Stick.ActiveSelf || r.Fire.ActiveSelf || r.Enemy.ActiveSelf);
    }

    [Theory]
    // Wheel angle, gear, reverse flag, throttle → which way the jeep ends up (x: + is the viewer's left, z: forward).
    [InlineData(0f, 1, false, 1f, 0, 1)]
    [InlineData(0.5f, 1, false, 1f, 1, 1)]     // wheel counter-clockwise: turns left
    [InlineData(-0.5f, 1, false, 1f, -1, 1)]   // clockwise: right
    [InlineData(0f, 0, false, 1f, 0, -1)]      // reverse gear backs up
    [InlineData(0f, 1, true, 1f, 0, -1)]       // so does the reverse flag
    [InlineData(0f, 1, false, -10f, 0, -1)]    // the reverse pedal
    [InlineData(0f, 0, true, -10f, 0, -1)]     // and it still backs up in reverse gear
    public void CarFollowsWheelGearAndThrottle(float wheel, int gear, bool reverse, float throttle, int sideX, int sideZ)
    {
        // The marker is far out of reach, so no handover can hide the jeep during the run.
        var r = Build(new Vector3(500, 0, 500));
        r.Wheel.Angle = wheel;
        r.Car.CurrentGear = gear;
        r.Car.Reverse = reverse;
        r.Car.Throttle = throttle;
        r.Host.Step(100);
        var p = r.Jeep.Transform.Position;
        // Rounding to two decimals before taking the sign makes a tiny drift count as 0, which the
        // straight-line cases expect for X.
        Assert.Equal(sideZ, Math.Sign(MathF.Round(p.Z, 2)));
        Assert.Equal(sideX, Math.Sign(MathF.Round(p.X, 2)));
        Assert.Equal(0f, p.Y);
    }

    [Fact]
    public void BrakeStopsTheCarAndTheWheelIsIgnoredOutsideSteeringWheelMode()
    {
        var r = Build(new Vector3(500, 0, 500));
        r.Car.Throttle = 1;
        r.Host.Step(50);
        // Makes sure the car is really moving, since a stop from standstill would prove nothing.
        Assert.True(r.Car.Speed > 5);
        r.Car.Throttle = 0;
        r.Car.Brake = true;
        r.Host.Step(50);
        Assert.Equal(0f, r.Car.Speed);

        // In touch-screen mode a full wheel turn must not steer: after 50 steps at full throttle
        // the jeep is still on x = 0.
        VehicleKit.Of(r.Host.Engine).MobileControl = MobileControlMode.TouchScreen;
        r.Wheel.Angle = 1;
        r.Car.Brake = false;
        r.Car.Throttle = 1;
        r.Host.Step(50);
        Assert.Equal(0f, r.Jeep.Transform.Position.X, 3);
    }
}
