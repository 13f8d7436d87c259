namespace Skyguard.Desktop;

/// <summary>The six planes of a camera's view volume, for skipping objects wholly outside it.</summary>
internal struct Frustum
{
    Plane left, right, bottom, top, near, far;

    /// <summary>Planes of a view-projection matrix in the row-vector convention (System.Numerics).</summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var f = new Frustum
        {
            left = Norm(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41),
            right = Norm(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41),
            bottom = Norm(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42),
            top = Norm(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42),
            // System.Numerics projections map depth to 0..1.
            near = Norm(m.M13, m.M23, m.M33, m.M43),
            far = Norm(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43),
        };
        return f;
    }

    /// <summary>A camera's frustum as the engine places it: eye, forward and up, vertical field of view in degrees.</summary>
    public static Frustum ForCamera(Vector3 eye, Vector3 forward, Vector3 up, float fovDegrees, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fovDegrees, 1f, 179f) * Rotation3.Deg2Rad, MathF.Max(aspect, 1e-3f), near, far);
        return FromViewProjection(view * proj);
    }

    static Plane Norm(float a, float b, float c, float d)
    {
        float len = MathF.Sqrt(a * a + b * b + c * c);
        return len > 0 ? new Plane(a / len, b / len, c / len, d / len) : new Plane(0, 0, 0, 1);
    }

    /// <summary>False only when the sphere lies wholly outside some plane.</summary>
    public readonly bool Intersects(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius) &&
        Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    static bool Inside(in Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;
}
