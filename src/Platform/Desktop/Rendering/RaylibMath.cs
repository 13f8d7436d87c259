namespace Skyguard.Desktop;

/// <summary>Conversions between the engine's numbers and raylib's.</summary>
internal static class RaylibMath
{
    /// <summary>
    /// The engine's matrices use row vectors (translation in M41..M43); raylib's use column vectors and
    /// read the same sixteen floats the other way round, so the matrix goes over transposed.
    /// </summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>Colour times a brightness factor, alpha kept; for dimmed buttons and half-grey tints.</summary>
    public static RlColor ToRaylib(Color c, float brightness) =>
        new(Scale(c.R, brightness), Scale(c.G, brightness), Scale(c.B, brightness), c.A8);

    public static RlColor Multiply(Color a, Color b) => ToRaylib(new Color(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A));

    static byte Scale(float v, float k) => (byte)Math.Clamp((int)MathF.Round(v * k * 255f), 0, 255);

    /// <summary>The largest axis scale of a transform, to grow a bounding sphere with it.</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
