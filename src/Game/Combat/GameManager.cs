using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Game.Combat;

/// <summary>Keeps the flight's score and kills, and turns the HUD to game over when the player's aircraft dies.</summary>
public class GameManager : Script
{
    public int Score;
    public int Killed;

    protected override void OnStart()
    {
        Score = 0;
        Killed = 0;
    }

    public void AddScore(int score)
    {
        Score += score;
        Killed += 1;
    }

    public void GameOver() => Engine.FindComponent<FlightHud>()?.SetMode(FlightHud.GameOver);
}
