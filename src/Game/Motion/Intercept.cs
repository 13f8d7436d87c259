using System.Numerics;

namespace Skyguard.Game.Motion;

/// <summary>Where to aim a straight, steady shot so that it meets a target flying a straight, steady course.</summary>
public static class Intercept
{
    /// <summary>
    /// The meeting point of a shot leaving <paramref name="from"/> at <paramref name="speed"/> with a target now at
    /// <paramref name="at"/> moving at <paramref name="velocity"/>; where the shot can never catch it, the target itself.
    /// </summary>
    public static Vector3 AimPoint(Vector3 from, float speed, Vector3 at, Vector3 velocity, out float seconds)
    {
        var d = at - from;
        // |d + v t| = s t  ⇒  (v·v − s²) t² + 2 (d·v) t + d·d = 0
        float a = Vector3.Dot(velocity, velocity) - speed * speed;
        float b = 2f * Vector3.Dot(d, velocity);
        float c = Vector3.Dot(d, d);
        seconds = -1f;
        if (MathF.Abs(a) < 1e-6f)
        {
            if (MathF.Abs(b) > 1e-6f) seconds = -c / b;
        }
        else
        {
            float disc = b * b - 4f * a * c;
            if (disc >= 0)
            {
                float root = MathF.Sqrt(disc);
                float t1 = (-b - root) / (2f * a), t2 = (-b + root) / (2f * a);
                float lo = MathF.Min(t1, t2), hi = MathF.Max(t1, t2);
                seconds = lo > 0 ? lo : hi;
            }
        }
        if (!(seconds > 0) || speed <= 0)
        {
            seconds = speed > 0 ? d.Length() / speed : 0f;
            return at;
        }
        return at + velocity * seconds;
    }
}
