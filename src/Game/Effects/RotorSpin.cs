using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Effects;

/// <summary>Turns its object about a local axis at a steady rate of game time (rotor blades, radar dishes).</summary>
public sealed class RotorSpin : Script
{
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerSecond = 1080f;

    Quaternion rest = Quaternion.Identity;
    float angle;

    /// <summary>Degrees turned from the rest pose, kept in 0..360.</summary>
    public float Angle => angle;

    protected override void OnStart() => rest = Transform.LocalRotation;

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (dt <= 0 || Axis.LengthSquared() < 1e-12f) return;
        // Built from the rest pose each frame, so rounding never drifts the blades off their axis.
        angle = (angle + DegreesPerSecond * dt) % 360f;
        if (angle < 0) angle += 360f;
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), angle * Rotation3.Deg2Rad);
    }
}
