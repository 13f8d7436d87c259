namespace Skyguard.Engine.Kits;

/// <summary>Player controls that the flight HUD switches off while its pause or game-over screen shows.</summary>
public interface IFlightControls
{
    bool Active { get; set; }
}
