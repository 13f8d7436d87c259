/*
 * Flies fast shells at, beside or between targets and counts the contacts each side recorded. Each
 * test builds its own PhysicsFixture, adds a target or a second shell, runs enough frames for the
 * paths to cross, and reads the ContactRecorders. Movement comes from a FrameMover, from a body's
 * velocity or from setting the position directly, because the sweep between steps has to cope with
 * each.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Physics;

/// <summary>A shell at 100 units per second against a 2-unit trigger: long frames make jumps of up to 10 units between steps.</summary>
public class TunnellingTests
{
    const float Speed = 100f;

    public enum Target { Sphere, Plate, TurnedPlate }

    /// <summary>
    /// The plates are 2 thick along X, the line of flight, and 6 wide across it, so a shell near
    /// the axis can't miss them. The last arm turns the plate 35° about Y, so it is met at a slant.
    /// </summary>
    static SceneObject MakeTarget(PhysicsFixture f, Target kind) => kind switch
    {
        Target.Sphere => f.Sphere("Target", Vector3.Zero, 1f, trigger: true),
        Target.Plate => f.Box("Target", Vector3.Zero, new Vector3(2, 6, 6), Quaternion.Identity, trigger: true),
        _ => f.Box("Target", Vector3.Zero, new Vector3(2, 6, 6), Rotation3.FromEuler(0, 35, 0), trigger: true),
    };

    [Theory]
    [InlineData(1f / 60f, Target.Sphere)]
    [InlineData(1f / 60f, Target.Plate)]
    [InlineData(0.05f, Target.Sphere)]
    [InlineData(0.1f, Target.Sphere)]
    [InlineData(0.1f, Target.Plate)]
    [InlineData(0.1f, Target.TurnedPlate)]
    [InlineData(0.25f, Target.Sphere)] // clamped to a 0.1 s frame
    public void AShellMovedOncePerFrameMeetsTheTriggerOnce(float frameSeconds, Target kind)
    {
        var f = new PhysicsFixture(frameSeconds);
        var target = MakeTarget(f, kind);
        // Start off the grid of whole jumps so no frame lands the shell exactly inside.
        var shell = f.Sphere("Shell", new Vector3(-23.7f, 0.3f, 0), 0.1f, body: true);
        shell.Add(new FrameMover { Velocity = new Vector3(Speed, 0, 0) });
        // Half a second of frames, counted at the clamped length: 0.25 s counts as 0.1 s, giving 5
        // frames of 10 units, from -23.7 to about 26.3. The jump from -3.7 to 6.3 clears the whole
        // target.
        f.Host.Step((int)MathF.Ceiling(0.5f / MathF.Min(frameSeconds, GameTime.MaxFrame)));
        // Shows that the shell came out on the far side, so the single contact is not from a shell
        // still inside.
        Assert.True(shell.Transform.Position.X > 20);
        Assert.Single(PhysicsFixture.Log(target).Triggers);
        Assert.Single(PhysicsFixture.Log(shell).Triggers);
    }

    [Theory]
    [InlineData(1.12f)]   // grazes past a sphere of radius 1 with a 0.1 shell: the capsule stays clear
    [InlineData(-1.2f)]
    public void AShellThatPassesBesideTheTriggerMeetsNothing(float offset)
    {
        var f = new PhysicsFixture(0.1f);
        var target = MakeTarget(f, Target.Sphere);
        var shell = f.Sphere("Shell", new Vector3(-23.7f, offset, 0), 0.1f, body: true);
        shell.Add(new FrameMover { Velocity = new Vector3(Speed, 0, 0) });
        f.Host.StepSeconds(0.5f);
        Assert.Equal(0, PhysicsFixture.Log(target).Total);
    }

    [Fact]
    public void ADynamicBodyFlyingByVelocityDoesNotTunnelEither()
    {
        var f = new PhysicsFixture(0.1f);
        var target = MakeTarget(f, Target.Plate);
        // No kinematic body here: the one added next is moved by its Velocity in the physics
        // steps, not by a script once per frame.
        var shell = f.Sphere("Shell", new Vector3(-23.7f, 0, 0), 0.05f);
        shell.Add(new RigidBody { Velocity = new Vector3(300, 0, 0) }); // 6 units a step
        f.Host.StepSeconds(0.3f);
        Assert.True(shell.Transform.Position.X > 20);
        Assert.Single(PhysicsFixture.Log(target).Triggers);
    }

    [Fact]
    public void BothSidesMovingTowardsEachOtherStillMeet()
    {
        var f = new PhysicsFixture(0.1f);
        // The gap of 20.7 closes by 20 a frame. After one frame the spheres are at -0.5 and 0.2,
        // still 0.7 apart with radii that add up to 0.2; after the next they have swapped sides.
        // Only the motion of one relative to the other shows the meeting.
        var a = f.Sphere("A", new Vector3(-10.5f, 0, 0), 0.1f, body: true);
        var b = f.Sphere("B", new Vector3(10.2f, 0, 0), 0.1f, body: true);
        a.Add(new FrameMover { Velocity = new Vector3(Speed, 0, 0) });
        b.Add(new FrameMover { Velocity = new Vector3(-Speed, 0, 0) });
        f.Host.StepSeconds(0.3f);
        Assert.Single(PhysicsFixture.Log(a).Collisions);
    }

    [Fact]
    public void ATeleportWithResetMotionDoesNotSweepThroughWhatLiesBetween()
    {
        var f = new PhysicsFixture();
        var target = MakeTarget(f, Target.Sphere);
        var shell = f.Sphere("Shell", new Vector3(-10, 0, 0), 0.1f, body: true);
        f.Step(2);
        shell.Transform.Position = new Vector3(10, 0, 0);
        // Without this the move from -10 to 10 would count as motion and sweep through the target
        // at the origin.
        shell.GetComponent<SphereCollider>().ResetMotion();
        f.Step(2);
        Assert.Equal(0, PhysicsFixture.Log(target).Total);

        // The same jump back without ResetMotion must be swept, which proves that the zero above
        // came from the reset and not from a target that can't be met.
        shell.Transform.Position = new Vector3(-10, 0, 0);
        f.Step(2);
        Assert.Equal(1, PhysicsFixture.Log(target).Total);
    }
}
