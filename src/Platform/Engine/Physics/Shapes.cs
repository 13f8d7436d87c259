using System.Numerics;

namespace Skyguard.Engine;

/// <summary>Exact overlap tests between the collider shapes.</summary>
internal static class Shapes
{
    public static bool Overlap(Collider a, Collider b)
    {
        if (a is SphereCollider sa && b is SphereCollider sb)
        {
            float r = sa.WorldRadius + sb.WorldRadius;
            return Vector3.DistanceSquared(sa.WorldCenter, sb.WorldCenter) <= r * r;
        }
        if (a is SphereCollider s1 && b is BoxCollider b1) return SphereBox(s1, b1);
        if (a is BoxCollider b2 && b is SphereCollider s2) return SphereBox(s2, b2);
        return a.WorldBounds.Intersects(b.WorldBounds);
    }

    static bool SphereBox(SphereCollider s, BoxCollider b)
    {
        // Into the box's frame, clamp, compare.
        var q = Quaternion.Inverse(b.Transform.Rotation);
        var local = Vector3.Transform(s.WorldCenter - b.WorldCenter, q);
        var h = b.WorldHalfExtents;
        var closest = Vector3.Clamp(local, -h, h);
        float r = s.WorldRadius;
        return Vector3.DistanceSquared(local, closest) <= r * r;
    }
}
