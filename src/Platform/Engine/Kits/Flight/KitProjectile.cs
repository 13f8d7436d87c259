/*
 * Each frame ages the shot, steers it if homing, moves it and tests the ground, while trigger
 * contacts deal the damage; expiry, ground and a damaging hit each destroy the object.
 * WeaponController sets Owner and CarrierSpeed right after spawning, which keeps the shot from
 * hurting its own carrier.
 */
using System.Numerics;

namespace Skyguard.Engine.Kits;

/// <summary>
/// A shot of the flight kit: flies forward (turning after the nearest target in front when it homes),
/// damages what it enters, and leaves an effect where it hit or reached the ground.
/// </summary>
public sealed class KitProjectile : Script
{
    public float Speed = 160f;
    public int Damage = 40;
    public float Lifetime = 2.5f;
    public bool Homing;
    public float TurnRate = 90f;
    public string TargetTag = "Enemy";
    public Template HitEffect;
    public Template GroundEffect;
    public float GroundHeight;
    public SceneObject Owner;
    /// <summary>
    /// Added to Speed, so a shot from a carrier flying at 60 covers 220 units a second by default.
    /// </summary>
    public float CarrierSpeed;

    readonly List<SceneObject> candidates = new(16);
    float age;

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        age += dt;
        if (age >= Lifetime) { Destroy(SceneObject); return; }
        if (Homing) TurnAfterTarget(dt);
        Transform.Position += Transform.Forward * (Speed + CarrierSpeed) * dt;
        if (Transform.Position.Y <= GroundHeight)
        {
            if (GroundEffect != null) Spawn(GroundEffect, Transform.Position with { Y = GroundHeight }, Quaternion.Identity);
            Destroy(SceneObject);
        }
    }

    void TurnAfterTarget(float dt)
    {
        FindAllWithTag(TargetTag, candidates);
        SceneObject best = null;
        float bestDist = float.MaxValue;
        var here = Transform.Position;
        foreach (var c in candidates)
        {
            var to = c.Transform.Position - here;
            float d = to.Length();
            // The distance test comes first because the next one divides by d; a dot product of at
            // least 0.5 keeps targets within 60 degrees of the nose.
            if (d < 1e-3f || Vector3.Dot(to / d, Transform.Forward) < 0.5f || d >= bestDist) continue;
            best = c;
            bestDist = d;
        }
        if (best == null) return;
        var want = Vector3.Normalize(best.Transform.Position - here);
        var f = Transform.Forward;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(f, want), -1f, 1f));
        float step = TurnRate * Rotation3.Deg2Rad * dt;
        // At 90 degrees a second and a 0.02 s frame the step is 1.8 degrees, so a target 18
        // degrees off gets a blend of 0.1. A zero angle takes the first branch and is never
        // divided by.
        var dir = angle <= step ? want : Vector3.Normalize(Vector3.Lerp(f, want, step / angle));
        Transform.Rotation = Rotation3.LookRotation(dir, Vector3.UnitY);
    }

    protected override void OnTriggerContact(Collider other)
    {
        var hit = other.SceneObject;
        if (hit == Owner || hit.GetComponent<KitProjectile>() != null) return;
        var damage = FindDamage(hit);
        // Catches the owner's child colliders, which the check on the hit object itself lets
        // through.
        if (damage == null || damage.SceneObject == Owner) return;
        damage.ApplyDamage(Damage, Owner);
        if (HitEffect != null) Spawn(HitEffect, Transform.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }

    /// <summary>
    /// Climbs the parents, so a hit on a child collider reaches the hit points kept higher up.
    /// </summary>
    static FlightDamage FindDamage(SceneObject o)
    {
        for (; o != null; o = o.Parent)
            if (o.GetComponent<FlightDamage>() is FlightDamage d) return d;
        return null;
    }
}
