/*
 * Checks when the physics world sends a contact begin, to whom, and what makes a pair begin again.
 * Each test builds overlapping shapes with a PhysicsFixture, steps the world and reads the contact
 * log of each object. A begin needs a rigid body on one side; it is sent once per side and again
 * only after the pair was parted, by distance or by switching off. Later tests cover colliders
 * destroyed, even from within a handler, and copies spawned from a template.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Physics;

public class ContactBeginTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABeginIsSentToBothSidesOnceUntilTheySeparateAndMeetAgain(bool trigger)
    {
        var f = new PhysicsFixture();
        var shell = f.Sphere("Shell", Vector3.Zero, 0.5f, body: true);
        // The centres are 0.8 apart and the radii add up to 1, so the two overlap for all five
        // steps and still log one begin.
        var plane = f.Sphere("Plane", new Vector3(0.8f, 0, 0), 0.5f, trigger);
        f.Step(5);
        AssertContacts(shell, plane, trigger, 1);

        shell.Transform.Position = new Vector3(-5, 0, 0);
        f.Step(3);
        AssertContacts(shell, plane, trigger, 1);

        // Back to a distance of 0.6, an overlap again, which counts as a new contact because the
        // pair was apart for the steps between.
        shell.Transform.Position = new Vector3(0.2f, 0, 0);
        f.Step(3);
        AssertContacts(shell, plane, trigger, 2);
    }

    /// <summary>
    /// Each side must have heard the expected number of begins, and each must name the other
    /// object. The log of the other kind must be empty on side a, so a trigger contact is not also
    /// sent as a collision.
    /// </summary>
    static void AssertContacts(SceneObject a, SceneObject b, bool trigger, int expected)
    {
        var la = PhysicsFixture.Log(a);
        var lb = PhysicsFixture.Log(b);
        if (trigger)
        {
            Assert.Equal(expected, la.Triggers.Count);
            Assert.Equal(expected, lb.Triggers.Count);
            Assert.All(la.Triggers, c => Assert.Same(b, c.SceneObject));
            Assert.All(lb.Triggers, c => Assert.Same(a, c.SceneObject));
            Assert.Empty(la.Collisions);
        }
        else
        {
            Assert.Equal(expected, la.Collisions.Count);
            Assert.Equal(expected, lb.Collisions.Count);
            Assert.All(la.Collisions, c => { Assert.Same(a, c.Collider.SceneObject); Assert.Same(b, c.Other); });
            Assert.All(lb.Collisions, c => { Assert.Same(b, c.Collider.SceneObject); Assert.Same(a, c.Other); });
            Assert.Empty(la.Triggers);
        }
    }

    [Fact]
    public void TheCollisionPointLiesBetweenTheShapes()
    {
        var f = new PhysicsFixture();
        var a = f.Sphere("A", Vector3.Zero, 1f, body: true);
        // B's surface begins at 1.5 - 0.5 = 1, just where A's ends, so shapes that only touch
        // already count as a contact. The range below leaves open where exactly the point is put.
        f.Sphere("B", new Vector3(1.5f, 0, 0), 0.5f);
        f.Step();
        var p = PhysicsFixture.Log(a).Collisions.Single().Point;
        Assert.InRange(p.X, 0.5f, 1.5f);
        Assert.Equal(0, p.Y, 4);
    }

    /// <summary>
    /// Where the pair's rigid body sits; OtherSide is the second sphere, B.
    /// </summary>
    public enum BodyAt { Nowhere, Self, Parent, OtherSide }

    [Theory]
    [InlineData(BodyAt.Nowhere, 0)]
    [InlineData(BodyAt.Self, 1)]
    [InlineData(BodyAt.Parent, 1)]
    [InlineData(BodyAt.OtherSide, 1)]
    public void APairNeedsARigidBodyOnOneSideOrItsParent(BodyAt where, int expected)
    {
        var f = new PhysicsFixture();
        var holder = f.Engine.CreateObject("Holder");
        if (where == BodyAt.Parent) holder.Add(new RigidBody { IsKinematic = true });
        // A hangs under the holder in every case, so only the place of the body differs. The
        // spheres overlap throughout, which leaves a missing body as the only reason for no
        // contact.
        var a = f.Sphere("A", Vector3.Zero, 0.5f, body: where == BodyAt.Self, parent: holder);
        var b = f.Sphere("B", new Vector3(0.5f, 0, 0), 0.5f, body: where == BodyAt.OtherSide);
        f.Step(3);
        Assert.Equal(expected, PhysicsFixture.Log(a).Total);
        Assert.Equal(expected, PhysicsFixture.Log(b).Total);
    }

    [Fact]
    public void CollidersOnTheSameObjectNeverPair()
    {
        var f = new PhysicsFixture();
        // The three shapes overlap and a body is present, so only their shared object can keep
        // them from pairing.
        var a = f.Sphere("A", Vector3.Zero, 1f, body: true);
        a.Add(new BoxCollider { Size = Vector3.One });
        a.Add(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        f.Step(3);
        Assert.Equal(0, PhysicsFixture.Log(a).Total);
        Assert.Equal(0, f.World.TouchingCount);
    }

    /// <summary>
    /// Three ways to take the target's collider out of play: its own object, the parent's, or the
    /// collider alone.
    /// </summary>
    public enum SwitchOff { Deactivate, DeactivateParent, DisableCollider }

    [Theory]
    [InlineData(SwitchOff.Deactivate, false)]
    [InlineData(SwitchOff.Deactivate, true)]
    [InlineData(SwitchOff.DeactivateParent, false)]
    [InlineData(SwitchOff.DisableCollider, false)]
    [InlineData(SwitchOff.DisableCollider, true)]
    public void SwitchingOffEndsTheContactAndSwitchingOnWhileOverlappingBeginsItAgain(SwitchOff how, bool backWithinOneFrame)
    {
        var f = new PhysicsFixture();
        var holder = f.Engine.CreateObject("Holder");
        var target = f.Sphere("Target", Vector3.Zero, 1f, trigger: true, parent: holder);
        var shell = f.Sphere("Shell", new Vector3(0.5f, 0, 0), 0.2f, body: true);
        f.Step(2);
        Assert.Equal(1, PhysicsFixture.Log(shell).Total);

        // Switches the target off or on by the same means, so each case is undone the way it was
        // done.
        void Set(bool on)
        {
            switch (how)
            {
                case SwitchOff.Deactivate: target.SetActive(on); break;
                case SwitchOff.DeactivateParent: holder.SetActive(on); break;
                default: target.GetComponent<SphereCollider>().Enabled = on; break;
            }
        }

        Set(false);
        // When back within one frame, no step runs between off and on, so the world has no step in
        // which to find the target missing. The switch itself has to end the contact for a second
        // begin to come.
        if (!backWithinOneFrame)
        {
            f.Step(2);
            Assert.Equal(0, f.World.TouchingCount);
            // The end of a contact is not logged: the total stays at 1.
            Assert.Equal(1, PhysicsFixture.Log(shell).Total);
        }
        Set(true);
        f.Step(2);
        Assert.Equal(2, PhysicsFixture.Log(shell).Total);
        Assert.Equal(2, PhysicsFixture.Log(target).Total);
    }

    [Fact]
    public void AColliderAddedSwitchedOffPairsOnlyOnceSwitchedOn()
    {
        var f = new PhysicsFixture();
        var shell = f.Sphere("Shell", Vector3.Zero, 0.5f, body: true);
        var late = f.Engine.CreateObject("Late");
        // Switched off in the initializer, before Add, so it is not live even for a moment. It
        // lies at the origin on top of the shell, so a pair would show at once.
        var collider = late.Add(new SphereCollider { Radius = 0.5f, Enabled = false });
        f.Step(2);
        Assert.Equal(0, PhysicsFixture.Log(shell).Total);
        collider.Enabled = true;
        f.Step(2);
        Assert.Equal(1, PhysicsFixture.Log(shell).Total);
    }

    [Fact]
    public void ADestroyedColliderLeavesTheTouchingSetAndTheOtherSideHearsNothingMore()
    {
        var f = new PhysicsFixture();
        var target = f.Sphere("Target", Vector3.Zero, 1f, trigger: true);
        var shell = f.Sphere("Shell", new Vector3(0.5f, 0, 0), 0.2f, body: true);
        f.Step(2);
        Assert.Equal(1, f.World.TouchingCount);

        f.Engine.Destroy(target);
        f.Step(3);
        Assert.Equal(0, f.World.TouchingCount);
        // Only the shell's collider is left, and its total stays at 1, as losing the target sends
        // it nothing.
        Assert.Equal(1, f.World.ColliderCount);
        Assert.Equal(1, PhysicsFixture.Log(shell).Total);

        // A new collider in the old one's place is a new pair, so the shell hears a second begin.
        var replacement = f.Sphere("Replacement", Vector3.Zero, 1f, trigger: true);
        f.Step();
        Assert.Equal(2, PhysicsFixture.Log(shell).Total);
        Assert.Equal(1, PhysicsFixture.Log(replacement).Total);
    }

    /// <summary>Destroys its own object and whatever it hit, as a shell does.</summary>
    sealed class Detonator : Script
    {
        public int Hits;
        protected override void OnTriggerContact(Collider other)
        {
            // Counts calls so that the test can tell a repeated begin from a single one; the
            // object is marked for destruction here but could still be called.
            Hits++;
            Destroy(other.SceneObject);
            Destroy(SceneObject);
        }
    }

    [Fact]
    public void DestroyingBothSidesFromAContactHandlerStillLetsTheOtherSideHearIt()
    {
        var f = new PhysicsFixture();
        var target = f.Sphere("Target", Vector3.Zero, 1f);
        var shell = f.Sphere("Shell", new Vector3(0.5f, 0, 0), 0.2f, trigger: true, body: true);
        var detonator = shell.Add<Detonator>();
        // Both sides are due a call for the one contact, and the shell's handler destroys both
        // objects. The target's log must still hold its begin, and no handler may have raised an
        // error.
        f.Step(3);
        Assert.Equal(1, detonator.Hits);
        Assert.Single(PhysicsFixture.Log(target).Triggers);
        Assert.True(target.IsDestroyed && shell.IsDestroyed);
        Assert.Equal(0, f.World.ColliderCount);
        Assert.Equal(0, f.Host.Log.ErrorCount);
    }

    [Fact]
    public void SpawnedCopiesOfOneTemplateEachGetTheirOwnContacts()
    {
        var f = new PhysicsFixture();
        var template = new Template("Shell");
        template.Prototype.Add(new RigidBody { IsKinematic = true });
        template.Prototype.Add(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        template.Prototype.Add<ContactRecorder>();
        // The copies are 10 apart and each overlaps only its own sphere. If they shared a collider
        // or a recorder, one log would hold both contacts or the wrong one.
        var first = f.Engine.Spawn(template, new Vector3(0, 0, 0), Quaternion.Identity);
        var second = f.Engine.Spawn(template, new Vector3(10, 0, 0), Quaternion.Identity);
        // A and B have no bodies; the kinematic bodies copied from the template are what let these
        // pairs form.
        var a = f.Sphere("A", new Vector3(0.5f, 0, 0), 0.5f);
        var b = f.Sphere("B", new Vector3(10.5f, 0, 0), 0.5f);
        f.Step(2);
        Assert.Same(a, Assert.Single(PhysicsFixture.Log(first).Triggers).SceneObject);
        Assert.Same(b, Assert.Single(PhysicsFixture.Log(second).Triggers).SceneObject);
    }
}
