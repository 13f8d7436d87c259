using System.Numerics;

namespace Skyguard.Engine.Kits;

/// <summary>
/// Hit points of an aircraft or target. When they run out it tells every death handler on its object,
/// leaves an effect where it was and removes the object.
/// </summary>
public sealed class FlightDamage : Script
{
    readonly List<IDeathHandler> handlers = new(2);

    public int HP = 100;
    public Template DeathEffect;
    public bool IsDead { get; private set; }

    public void ApplyDamage(int amount, SceneObject killer)
    {
        if (IsDead || amount <= 0) return;
        HP -= amount;
        if (HP > 0) return;
        HP = 0;
        IsDead = true;
        handlers.Clear();
        SceneObject.GetComponentsInChildren(handlers);
        foreach (var h in handlers) h.OnDead(killer);
        if (DeathEffect != null) Spawn(DeathEffect, Transform.Position, Quaternion.Identity);
        Destroy(SceneObject);
    }
}
