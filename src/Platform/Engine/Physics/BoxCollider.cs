/*
 * Gives physics a box shape: Measure stores the half extents and rotation for the step, and the
 * tests in Shapes read those stored values, not the live transform.
 */
using System.Numerics;

namespace Skyguard.Engine;

/// <summary>A box that turns with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
    internal Vector3 StepHalf;
    internal Quaternion StepRotation = Quaternion.Identity;

    /// <summary>Half extents in world units, before rotation.</summary>
    public Vector3 WorldHalfExtents => Vector3.Abs(Size * Transform.LossyScale) * 0.5f;

    public override Bounds WorldBounds => AroundRotated(WorldCenter, WorldHalfExtents, Transform.Rotation);

    internal override Bounds Measure(out Vector3 center)
    {
        center = WorldCenter;
        StepHalf = WorldHalfExtents;
        StepRotation = Transform.Rotation;
        return AroundRotated(center, StepHalf, StepRotation);
    }

    /// <summary>The axis-aligned box around a turned box's corners.</summary>
    static Bounds AroundRotated(Vector3 center, Vector3 half, Quaternion q)
    {
        // Summing each turned half edge's absolute reach bounds all corners: halves of 1, turned
        // 45 degrees about Z, reach about 1.41 in X and Y.
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), q));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), q));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), q));
        // Doubled because the constructor takes full size, not half.
        return new Bounds(center, (ax + ay + az) * 2);
    }
}
