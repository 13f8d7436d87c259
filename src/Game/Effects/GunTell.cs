using System.Collections;
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Effects;

/// <summary>
/// A warning lamp on an enemy aircraft, so a player can see who is about to fire: dark while the gun is cold or
/// its next shot is far off, blinking over the last <see cref="warnSeconds"/> before each shot, faster as the shot
/// nears, lit steadily from just before it fires to just after. It reads the gun's own timing: the first shot 5 seconds after the
/// gun starts, each next one the drawn interval after the last.
/// </summary>
public sealed class GunTell : Script
{
    public FiringScript gun;
    public MeshRenderer lamp;
    public float warnSeconds = 2f;

    double nextShot = double.PositiveInfinity, lastShot = double.NegativeInfinity;
    bool armed;

    /// <summary>Seconds until the gun's next shot is due; infinite while it is cold.</summary>
    public double SecondsToShot => nextShot - Time.Now;

    protected override void OnStart()
    {
        if (lamp != null) lamp.Enabled = false;
        StartRoutine(Watch());
    }

    // A frame routine runs after the delayed calls, so it sees the frame a shot falls due in, before the gun takes it.
    IEnumerator Watch()
    {
        while (true)
        {
            Look();
            yield return null;
        }
    }

    void Look()
    {
        if (gun == null || lamp == null) return;
        if (!armed && gun.Enabled)
        {
            armed = true;
            nextShot = Time.Now + FiringScript.FirstShotDelay;
        }
        if (gun.counterz == 1)
        {
            lastShot = Time.Now;
            nextShot = lastShot + gun.randomm;
        }
        lamp.Enabled = Time.Now - lastShot < AfterShot || Lit(SecondsToShot, warnSeconds);
    }

    /// <summary>The lamp stays on this long after a shot falls due, while the missile leaves.</summary>
    const double AfterShot = 0.25;

    /// <summary>Two blinks a second at first, six in the last second, on for the last fifth of a second.</summary>
    public static bool Lit(double secondsToShot, float warnSeconds)
    {
        if (secondsToShot > warnSeconds) return false;
        if (secondsToShot < 0.2) return true;
        double rate = secondsToShot < 1 ? 6 : 2;
        return secondsToShot * rate % 1 < 0.5;
    }
}
