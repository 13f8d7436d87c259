using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Game.Combat;

/// <summary>Base of the death handlers the flight kit calls when the object it guards dies; does nothing itself.</summary>
public class FlightOnDead : Script, IDeathHandler
{
    public virtual void OnDead(SceneObject killer) { }
}
