namespace Skyguard.Desktop;

/// <summary>
/// The visible part of a filled UI image. Texture coordinates are fractions of the picture with v measured
/// from its top, as the screen counts. Radial fills are a pie over the rectangle, clockwise from the origin.
/// </summary>
internal static class FillGeometry
{
    public readonly record struct Region(RectF Dest, float U0, float V0, float U1, float V1);

    /// <summary>Most points a radial fill needs: start, four corners, end.</summary>
    public const int MaxRadialPoints = 6;

    /// <summary>Horizontal from the left (origin 0) or right (1); vertical from the bottom (0) or top (1).</summary>
    public static Region Linear(RectF r, FillMethod method, int origin, float amount)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            return origin == 1
                ? new Region(new RectF(r.X + r.W * (1 - a), r.Y, r.W * a, r.H), 1 - a, 0, 1, 1)
                : new Region(new RectF(r.X, r.Y, r.W * a, r.H), 0, 0, a, 1);
        }
        return origin == 1
            ? new Region(new RectF(r.X, r.Y, r.W, r.H * a), 0, 0, 1, a)
            : new Region(new RectF(r.X, r.Y + r.H * (1 - a), r.W, r.H * a), 0, 1 - a, 1, 1);
    }

    /// <summary>
    /// The rim of a radial fill: points on the rectangle's edge from the start angle clockwise through the
    /// corners passed to the end angle. With the centre they make a triangle fan. Origin 0 starts at the
    /// bottom, 1 right, 2 top, 3 left. Returns how many points were written (0 when nothing shows).
    /// </summary>
    public static int Radial(RectF r, int origin, float amount, Span<Vector2> rim)
    {
        float a = Math.Clamp(amount, 0f, 1f);
        if (a <= 0 || r.W <= 0 || r.H <= 0) return 0;
        const float Tau = MathF.PI * 2f;
        float start = ((180 - 90 * (origin & 3)) % 360 + 360) % 360 * Rotation3.Deg2Rad;
        float sweep = a * Tau;
        float hw = r.W * 0.5f, hh = r.H * 0.5f;
        float corner = MathF.Atan2(hw, hh);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, Tau - corner };
        Span<float> passed = stackalloc float[4];
        int n = 0;
        foreach (var c in corners)
        {
            float rel = ((c - start) % Tau + Tau) % Tau;
            if (rel > 1e-5f && rel < sweep - 1e-5f) passed[n++] = rel;
        }
        passed[..n].Sort();

        int count = 0;
        rim[count++] = EdgePoint(r, start);
        for (int i = 0; i < n; i++) rim[count++] = EdgePoint(r, start + passed[i]);
        rim[count++] = EdgePoint(r, start + sweep);
        return count;
    }

    /// <summary>Where a ray from the centre at an angle (clockwise from straight up) leaves the rectangle.</summary>
    public static Vector2 EdgePoint(RectF r, float angle)
    {
        float dx = MathF.Sin(angle), dy = -MathF.Cos(angle);
        float hw = r.W * 0.5f, hh = r.H * 0.5f;
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(r.X + hw + dx * t, r.Y + hh + dy * t);
    }
}
