/*
 * Checks that RotorSpin turns an object about its own axis at a given speed in game time. Rotor
 * builds an empty scene holding one rotor with a chosen rest pose and frame length. The tests step
 * it and compare both the reported angle and the actual rotation with values worked out
 * separately.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Effects;

namespace Skyguard.Tests.Game.Effects;

public class RotorSpinTests
{
    static (HeadlessHost host, SceneObject rotor, RotorSpin spin) Rotor(Vector3 axis, float speed, Quaternion rest, float dt = 1f / 60f)
    {
        var host = new HeadlessHost(frameSeconds: dt);
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        var rotor = host.Engine.CreateObject("Rotor");
        rotor.Transform.LocalRotation = rest;
        var spin = rotor.Add(new RotorSpin { Axis = axis, DegreesPerSecond = speed });
        return (host, rotor, spin);
    }

    /// <summary>
    /// The angle is speed × frame length × frames, wrapped into one turn: 900 / 60 × 30 = 450,
    /// which leaves 90, and -360 × 0.1 × 3 = -108, which becomes 252.
    /// </summary>
    [Theory]
    [InlineData(900f, 1f / 60f, 30, 90f)]      // a quarter turn in half a second
    [InlineData(1800f, 0.05f, 5, 90f)]
    [InlineData(720f, 1f / 60f, 45, 180f)]     // past a whole turn the angle wraps
    [InlineData(-360f, 0.1f, 3, 252f)]         // backwards: -108 degrees
    public void TurnsBySpeedTimesGameTime(float speed, float dt, int frames, float expectedAngle)
    {
        var (host, rotor, spin) = Rotor(Vector3.UnitY, speed, Quaternion.Identity, dt);
        host.Step(frames);
        Assert.Equal(expectedAngle, spin.Angle, 2);
        // Turning a vector and comparing the result avoids a false mismatch, because a quaternion
        // and its negative mean the same rotation.
        var blade = Vector3.Transform(Vector3.UnitX, rotor.Transform.LocalRotation);
        var expected = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, expectedAngle * Rotation3.Deg2Rad));
        Assert.True(Vector3.Distance(expected, blade) < 1e-3f);
    }

    [Fact]
    public void SpinsAboutItsOwnAxisFromItsRestPose()
    {
        // A tail rotor mounted tilted: it turns about its local X, and its local X never moves.
        var rest = Rotation3.FromEuler(0, 90, 20);
        var (host, rotor, spin) = Rotor(Vector3.UnitX, 1000, rest);
        var axisBefore = rotor.Transform.Right;
        host.Step(17);
        Assert.True(Vector3.Distance(axisBefore, rotor.Transform.Right) < 1e-4f);
        Assert.True(spin.Angle > 0);
        // The spin stands on the right so it applies first, in the rotor's own frame, and the rest
        // pose tilts the result. The other order would turn it about the parent's X axis.
        var expected = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spin.Angle * Rotation3.Deg2Rad);
        // The absolute value accepts either sign of the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotor.Transform.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void StandsStillWhileTimeIsFrozen()
    {
        var (host, rotor, spin) = Rotor(Vector3.UnitY, 900, Quaternion.Identity);
        host.Step(3);
        var before = rotor.Transform.LocalRotation;
        host.Time.Scale = 0;
        host.Step(20);
        Assert.Equal(before, rotor.Transform.LocalRotation);
        host.Time.Scale = 0.5f;
        float angle = spin.Angle;
        host.Step(4);
        // Half speed for four frames adds 900 × 0.5 × 4 / 60 = 30 degrees to the 45 already
        // turned, so no wrap comes into it.
        Assert.Equal(angle + 900 * 0.5f * 4 / 60f, spin.Angle, 2);
    }
}
