using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Game.Vehicles;

/// <summary>The brake pedal, read from the raw touches every physics step like the gas pedal.</summary>
public class BrakeScript : Script
{
    public ScreenTexture brakePedal;
    public CarController car;

    protected override void OnPhysicsStep()
    {
        foreach (var t in Input.Touches)
        {
            bool over = brakePedal.HitTest(t.Position);
            if (over && t.Phase != TouchPhase.Ended) car.Brake = true;
            else if (over) car.Brake = false;
        }
    }
}
