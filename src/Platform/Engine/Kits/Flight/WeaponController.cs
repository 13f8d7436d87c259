using System.Numerics;

namespace Skyguard.Engine.Kits;

/// <summary>The aircraft's weapons: launches the current one at its own rate and switches to the next, wrapping.</summary>
public sealed class WeaponController : Script
{
    public Weapon[] Weapons = Array.Empty<Weapon>();
    public int Current;

    public Weapon CurrentWeapon => Weapons.Length == 0 ? null : Weapons[Current];
    public int Shots { get; private set; }

    public void SwitchWeapon()
    {
        if (Weapons.Length == 0) return;
        Current = (Current + 1) % Weapons.Length;
    }

    /// <summary>Fires the current weapon, unless it is still reloading.</summary>
    public void LaunchWeapon()
    {
        var w = CurrentWeapon;
        if (w?.Projectile == null || Time.Now < w.NextShot) return;
        w.NextShot = Time.Now + w.Interval;
        var muzzle = w.Muzzles.Length == 0 ? Vector3.Zero : w.Muzzles[w.NextMuzzle++ % w.Muzzles.Length];
        var shot = Spawn(w.Projectile, Transform.TransformPoint(muzzle), Transform.Rotation);
        if (shot.GetComponent<KitProjectile>() is KitProjectile p)
        {
            p.Owner = SceneObject;
            p.CarrierSpeed = GetComponent<FlightModel>()?.Speed ?? 0;
        }
        Shots++;
    }
}
