using System.Numerics;

namespace Skyguard.Engine.Kits;

/// <summary>One weapon of a <see cref="WeaponController"/>: what it fires, how often, and from where.</summary>
public sealed class Weapon
{
    public string Name = "Gun";
    public Template Projectile;
    /// <summary>Seconds between shots.</summary>
    public float Interval = 0.12f;
    /// <summary>Muzzles in the carrier's own space; shots take turns between them.</summary>
    public Vector3[] Muzzles = { Vector3.Zero };
    internal double NextShot;
    internal int NextMuzzle;
}
