/*
 * Sizes a sphere and its bounding cube in world space, computed afresh on each read or stored by
 * Measure.
 */
using System.Numerics;

namespace Skyguard.Engine;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
    internal float StepRadius;

    /// <summary>The radius in world units (the largest axis of the object's scale).</summary>
    public float WorldRadius
    {
        // Abs makes mirrored axes count by size: Radius 0.5 at scale (1, -3, 2) gives 1.5.
        get { var s = Transform.LossyScale; return Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))); }
    }

    public override Bounds WorldBounds
    {
        get { float r = WorldRadius; return new Bounds(WorldCenter, new Vector3(r * 2)); }
    }

    internal override Bounds Measure(out Vector3 center)
    {
        center = WorldCenter;
        // Later changes to Radius or scale do not reach this copy until Measure runs again.
        StepRadius = WorldRadius;
        return new Bounds(center, new Vector3(StepRadius * 2));
    }
}
