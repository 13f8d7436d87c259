/*
 * Checks how physics steps move rigid bodies: free ones by velocity and gravity, kinematic and
 * inactive ones not at all, and a falling one into a trigger. Objects are made through a
 * PhysicsFixture, stepped, and then read by position, velocity or contact log.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Physics;

public class BodyMotionTests
{
    [Fact]
    public void DynamicBodiesFollowVelocityAndGravityWhileKinematicAndInactiveOnesStay()
    {
        var f = new PhysicsFixture();
        var falling = f.Engine.CreateObject("Falling");
        var fallingBody = falling.Add(new RigidBody { UseGravity = true });
        var cruising = f.Engine.CreateObject("Cruising");
        cruising.Add(new RigidBody { Velocity = new Vector3(10, 0, 0) });
        var kinematic = f.Engine.CreateObject("Kinematic");
        kinematic.Add(new RigidBody { IsKinematic = true, UseGravity = true, Velocity = Vector3.One });
        var parked = f.Engine.CreateObject("Parked");
        parked.Add(new RigidBody { UseGravity = true });
        parked.SetActive(false);

        f.Step(50); // one second
        // The exact fall is 4.905. Simple integration in 50 steps of 0.02 s is off by about 0.1,
        // which the tolerance of 0.15 allows for.
        Assert.Equal(-0.5f * 9.81f, falling.Transform.Position.Y, 0.15f);
        Assert.Equal(-9.81f, fallingBody.Velocity.Y, 0.01f);
        Assert.Equal(10f, cruising.Transform.Position.X, 0.01f);
        Assert.Equal(Vector3.Zero, kinematic.Transform.Position);
        Assert.Equal(Vector3.Zero, parked.Transform.Position);
    }

    [Fact]
    public void AFallingBodyLandsInATriggerBelowIt()
    {
        var f = new PhysicsFixture();
        var pit = f.Box("Pit", new Vector3(0, -20, 0), new Vector3(4, 0.5f, 4), Quaternion.Identity, trigger: true);
        var crate = f.Sphere("Crate", Vector3.Zero, 0.1f);
        crate.Add(new RigidBody { UseGravity = true });
        // Three seconds of fall, about 44 units, pass the pit at 20. The crate moves about 0.4 a
        // step there, less than the pit's 0.5, so it cannot skip over it.
        f.Step(150);
        Assert.True(crate.Transform.Position.Y < -25);
        Assert.Single(PhysicsFixture.Log(pit).Triggers);
    }
}
