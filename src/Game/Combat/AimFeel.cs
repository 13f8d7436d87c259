namespace Skyguard.Game.Combat;

/// <summary>
/// How the keys and the pad turn the turret, so a player can place the aim. A key starts at a fifth of full
/// speed and gathers speed gently (the square of the time held) over <see cref="RampSeconds"/>; letting go
/// stops at once. The pad's stick answers with the square of its tilt, fine near the middle. Both axes feel alike.
/// </summary>
public static class AimFeel
{
    /// <summary>Share of full speed the moment a key goes down.</summary>
    public const float StartShare = 0.2f;
    /// <summary>Seconds a key is held before it reaches full speed.</summary>
    public const float RampSeconds = 1f;

    /// <summary>Share of full speed after a key has been held this long.</summary>
    public static float KeyShare(float heldSeconds)
    {
        float x = Math.Clamp(heldSeconds / RampSeconds, 0f, 1f);
        return StartShare + (1f - StartShare) * x * x;
    }

    /// <summary>The mean share over a frame that began with the key held this long, so a hold adds up the same at any frame rate.</summary>
    public static float KeyStep(float heldBefore, float frameSeconds)
    {
        if (frameSeconds <= 0f || heldBefore >= RampSeconds) return KeyShare(heldBefore);
        return (Travel(heldBefore + frameSeconds) - Travel(heldBefore)) / frameSeconds;
    }

    // Full-speed seconds covered by a hold of this length.
    static float Travel(float t)
    {
        float ramp = MathF.Min(t, RampSeconds);
        return StartShare * t + (1f - StartShare) * (ramp * ramp * ramp / (3f * RampSeconds * RampSeconds) + MathF.Max(0f, t - RampSeconds));
    }

    /// <summary>
    /// The aim assist's slowing: near the lead mark the aim moves relative to the mark at <paramref name="keep"/>
    /// of the speed pushed, <paramref name="follow"/> being the share that would keep pace with the mark. Following a
    /// moving mark stays as easy while running past it gets harder, and the aim never turns against the push.
    /// </summary>
    public static float Assisted(float pushed, float keep, float follow)
    {
        if (pushed == 0f || !(keep < 1f)) return pushed;
        float s = follow + Math.Clamp(keep, 0f, 1f) * (pushed - follow);
        return MathF.Sign(s) != MathF.Sign(pushed) ? 0f : Math.Clamp(s, -1f, 1f);
    }

    /// <summary>The stick's tilt (-1 to 1) as a share of full speed.</summary>
    public static float PadShare(float tilt)
    {
        float t = Math.Clamp(tilt, -1f, 1f);
        return t * MathF.Abs(t);
    }
}
