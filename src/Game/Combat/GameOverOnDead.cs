using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>The player's death handler: the flight is over.</summary>
public class GameOverOnDead : FlightOnDead
{
    public override void OnDead(SceneObject killer) => Engine.FindComponent<GameManager>()?.GameOver();
}
