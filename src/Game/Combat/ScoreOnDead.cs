using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>An enemy's death handler: its score goes to the scene's <see cref="GameManager"/>.</summary>
public class ScoreOnDead : FlightOnDead
{
    public int score = 10;

    public override void OnDead(SceneObject killer) => Engine.FindComponent<GameManager>()?.AddScore(score);
}
