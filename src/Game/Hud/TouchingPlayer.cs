namespace Skyguard.Game.Hud;

/// <summary>
/// Set, for one engine, while a computer player plays the fight by touching its on-screen controls: a stored
/// "never" then cannot keep its touches out, or it would stand and lose.
/// </summary>
public sealed class TouchingPlayer
{
    public bool Playing;
}
