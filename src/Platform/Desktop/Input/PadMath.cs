namespace Skyguard.Desktop;

/// <summary>Stick and tilt arithmetic for the game pad and the tilt keys.</summary>
internal static class PadMath
{
    public const float DeadZone = 0.2f;
    /// <summary>How far a tilt key leans the simulated device (as a fraction of a full tilt).</summary>
    public const float KeyTilt = 0.6f;

    /// <summary>Zero inside the dead zone, then rescaled so the usable range still reaches ±1.</summary>
    public static float ApplyDeadZone(float v, float deadZone = DeadZone)
    {
        if (float.IsNaN(v)) return 0;
        float a = MathF.Abs(v);
        if (a <= deadZone) return 0;
        float scaled = (MathF.Min(a, 1f) - deadZone) / (1f - deadZone);
        return MathF.CopySign(scaled, v);
    }

    /// <summary>
    /// A lean to the right (x) and forward (y), each -1..1, as the accelerometer reads it: gravity in g,
    /// (0, 0, -1) lying flat. The lean is kept inside the unit circle so the vector stays one g long.
    /// </summary>
    public static Vector3 TiltFromLean(float x, float y)
    {
        float len2 = x * x + y * y;
        if (len2 > 1f)
        {
            float k = 1f / MathF.Sqrt(len2);
            x *= k; y *= k; len2 = 1f;
        }
        return new Vector3(x, y, -MathF.Sqrt(1f - len2));
    }

    /// <summary>The lean from the I/J/K/L keys: J left, L right, I forward, K back.</summary>
    public static Vector2 LeanFromKeys(bool i, bool j, bool k, bool l) =>
        new(((l ? 1 : 0) - (j ? 1 : 0)) * KeyTilt, ((i ? 1 : 0) - (k ? 1 : 0)) * KeyTilt);
}
