namespace Skyguard.Engine.Kits;

/// <summary>Told by <see cref="FlightDamage"/> when the object it guards dies; the killer may be null or gone.</summary>
public interface IDeathHandler
{
    void OnDead(SceneObject killer);
}
