using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Swept overlap tests between the collider shapes over one step. Both shapes move in straight lines from
/// their previous centres to their present ones, so only the motion of one relative to the other matters.
/// A sphere sweeps a capsule, which is tested against the other shape in that shape's own frame; two boxes
/// use separating axes with the relative motion. Rotation during the step is not swept.
/// </summary>
internal static class Shapes
{
    /// <summary>True when the shapes touch at some time of the step; <paramref name="point"/> is where, in world space.</summary>
    public static bool Sweep(Collider a, Collider b, out Vector3 point)
    {
        if (a is SphereCollider sa)
        {
            if (b is SphereCollider sb) return SphereSphere(sa, sb, out point);
            return SphereBox(sa, (BoxCollider)b, out point);
        }
        if (b is SphereCollider s) return SphereBox(s, (BoxCollider)a, out point);
        return BoxBox((BoxCollider)a, (BoxCollider)b, out point);
    }

    static bool SphereSphere(SphereCollider a, SphereCollider b, out Vector3 point)
    {
        // A point-sized box at B's centre, hit by a sphere of both radii.
        float r = a.StepRadius + b.StepRadius;
        if (!SweptSphereBox(a.PrevCenter - b.PrevCenter, a.CurCenter - b.CurCenter, r, Vector3.Zero, out float t))
        {
            point = default;
            return false;
        }
        var ca = Vector3.Lerp(a.PrevCenter, a.CurCenter, t);
        var cb = Vector3.Lerp(b.PrevCenter, b.CurCenter, t);
        point = r > 0 ? ca + (cb - ca) * (a.StepRadius / r) : ca;
        return true;
    }

    static bool SphereBox(SphereCollider s, BoxCollider b, out Vector3 point)
    {
        var toLocal = Quaternion.Conjugate(b.StepRotation);
        var p0 = Vector3.Transform(s.PrevCenter - b.PrevCenter, toLocal);
        var p1 = Vector3.Transform(s.CurCenter - b.CurCenter, toLocal);
        var h = b.StepHalf;
        if (!SweptSphereBox(p0, p1, s.StepRadius, h, out float t))
        {
            point = default;
            return false;
        }
        var closest = Vector3.Clamp(Vector3.Lerp(p0, p1, t), -h, h);
        point = Vector3.Lerp(b.PrevCenter, b.CurCenter, t) + Vector3.Transform(closest, b.StepRotation);
        return true;
    }

    /// <summary>
    /// A sphere of radius <paramref name="r"/> moving from p0 to p1 against the box of half extents h at the
    /// origin, all in the box's frame. The squared distance from the moving centre to the box is convex and
    /// piecewise quadratic in time, with pieces split where a coordinate crosses a face plane; the first piece
    /// that comes within r gives the earliest time of touch, solved exactly.
    /// </summary>
    internal static bool SweptSphereBox(Vector3 p0, Vector3 p1, float r, Vector3 h, out float time)
    {
        var d = p1 - p0;
        Span<float> breaks = stackalloc float[8];
        int n = 0;
        breaks[n++] = 0;
        AddCrossings(p0.X, d.X, h.X, breaks, ref n);
        AddCrossings(p0.Y, d.Y, h.Y, breaks, ref n);
        AddCrossings(p0.Z, d.Z, h.Z, breaks, ref n);
        breaks[n++] = 1;
        // Insertion sort: at most eight values.
        for (int i = 2; i < n - 1; i++)
        {
            float v = breaks[i];
            int j = i - 1;
            while (j > 0 && breaks[j] > v) { breaks[j + 1] = breaks[j]; j--; }
            breaks[j + 1] = v;
        }
        float rr = r * r;
        for (int i = 0; i < n - 1; i++)
        {
            float t0 = breaks[i], t1 = breaks[i + 1];
            if (t1 < t0) continue;
            float tm = (t0 + t1) * 0.5f;
            // Squared distance on this piece: qa t² + qb t + qc.
            float qa = 0, qb = 0, qc = 0;
            AddAxis(p0.X, d.X, h.X, tm, ref qa, ref qb, ref qc);
            AddAxis(p0.Y, d.Y, h.Y, tm, ref qa, ref qb, ref qc);
            AddAxis(p0.Z, d.Z, h.Z, tm, ref qa, ref qb, ref qc);
            float atStart = (qa * t0 + qb) * t0 + qc;
            if (atStart <= rr) { time = t0; return true; }
            if (qa <= 0) continue; // the distance does not change on this piece
            float disc = qb * qb - 4 * qa * (qc - rr);
            if (disc < 0) continue;
            float root = (-qb - MathF.Sqrt(disc)) / (2 * qa);
            if (root >= t0 && root <= t1) { time = root; return true; }
        }
        // At the very end, rounding in the pieces must not lose a resting overlap.
        var end = p1 - Vector3.Clamp(p1, -h, h);
        if (end.LengthSquared() <= rr) { time = 1; return true; }
        time = 0;
        return false;
    }

    static void AddCrossings(float p, float d, float h, Span<float> breaks, ref int n)
    {
        if (d == 0) return;
        float a = (h - p) / d, b = (-h - p) / d;
        if (a > 0 && a < 1) breaks[n++] = a;
        if (b > 0 && b < 1 && b != a) breaks[n++] = b;
    }

    static void AddAxis(float p, float d, float h, float tm, ref float qa, ref float qb, ref float qc)
    {
        float at = p + d * tm;
        float offset;
        if (at > h) offset = p - h;
        else if (at < -h) offset = p + h;
        else return;
        qa += d * d;
        qb += 2 * offset * d;
        qc += offset * offset;
    }

    static bool BoxBox(BoxCollider a, BoxCollider b, out Vector3 point)
    {
        // Separating axes over time: on each axis the shapes overlap during one interval of the step;
        // they touch when all fifteen intervals share a moment, the earliest being the latest entry.
        var s0 = a.PrevCenter - b.PrevCenter;
        var v = (a.CurCenter - b.CurCenter) - s0;
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        Axes(a.StepRotation, axesA);
        Axes(b.StepRotation, axesB);
        float enter = 0, exit = 1;
        bool touching = true;
        for (int i = 0; i < 3 && touching; i++) touching = Narrow(axesA[i], a, b, axesA, axesB, s0, v, ref enter, ref exit);
        for (int i = 0; i < 3 && touching; i++) touching = Narrow(axesB[i], a, b, axesA, axesB, s0, v, ref enter, ref exit);
        for (int i = 0; i < 3 && touching; i++)
            for (int j = 0; j < 3 && touching; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                if (axis.LengthSquared() < 1e-6f) continue; // parallel edges: the face axes already cover them
                touching = Narrow(axis, a, b, axesA, axesB, s0, v, ref enter, ref exit);
            }
        if (!touching)
        {
            point = default;
            return false;
        }
        var ca = Vector3.Lerp(a.PrevCenter, a.CurCenter, enter);
        var cb = Vector3.Lerp(b.PrevCenter, b.CurCenter, enter);
        var local = Vector3.Transform(ca - cb, Quaternion.Conjugate(b.StepRotation));
        point = cb + Vector3.Transform(Vector3.Clamp(local, -b.StepHalf, b.StepHalf), b.StepRotation);
        return true;
    }

    static void Axes(Quaternion q, Span<Vector3> into)
    {
        into[0] = Vector3.Transform(Vector3.UnitX, q);
        into[1] = Vector3.Transform(Vector3.UnitY, q);
        into[2] = Vector3.Transform(Vector3.UnitZ, q);
    }

    static bool Narrow(Vector3 axis, BoxCollider a, BoxCollider b, Span<Vector3> axesA, Span<Vector3> axesB,
        Vector3 s0, Vector3 v, ref float enter, ref float exit)
    {
        float reach = Extent(axis, a.StepHalf, axesA) + Extent(axis, b.StepHalf, axesB);
        float p = Vector3.Dot(s0, axis);
        float speed = Vector3.Dot(v, axis);
        if (MathF.Abs(speed) < 1e-9f) return MathF.Abs(p) <= reach;
        float t0 = (-reach - p) / speed, t1 = (reach - p) / speed;
        if (t0 > t1) (t0, t1) = (t1, t0);
        if (t0 > enter) enter = t0;
        if (t1 < exit) exit = t1;
        return enter <= exit;
    }

    static float Extent(Vector3 axis, Vector3 half, Span<Vector3> axes) =>
        half.X * MathF.Abs(Vector3.Dot(axes[0], axis)) +
        half.Y * MathF.Abs(Vector3.Dot(axes[1], axis)) +
        half.Z * MathF.Abs(Vector3.Dot(axes[2], axis));

    /// <summary>Exact overlap of a sphere with a collider at their present places.</summary>
    public static bool SphereOverlaps(Vector3 center, float radius, Collider c)
    {
        if (c is SphereCollider s)
        {
            float r = radius + s.StepRadius;
            return Vector3.DistanceSquared(center, s.CurCenter) <= r * r;
        }
        var b = (BoxCollider)c;
        var local = Vector3.Transform(center - b.CurCenter, Quaternion.Conjugate(b.StepRotation));
        var outside = local - Vector3.Clamp(local, -b.StepHalf, b.StepHalf);
        return outside.LengthSquared() <= radius * radius;
    }
}
