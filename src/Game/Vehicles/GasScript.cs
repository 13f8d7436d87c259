using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// A gas pedal (or, with <see cref="isforward"/> false, a reverse pedal) read from the raw touches every physics
/// step: a touch pressing it sets the throttle, one ending on it clears it, and later touches win. With no
/// touch on it the throttle keeps its last value, so a finger slid off the pedal keeps driving.
/// </summary>
public class GasScript : Script
{
    public ScreenTexture gasPedal;
    public CarController car;
    public bool isforward = true;

    protected override void OnPhysicsStep()
    {
        foreach (var t in Input.Touches)
        {
            bool over = gasPedal.HitTest(t.Position);
            if (over && t.Phase != TouchPhase.Ended) car.Throttle = isforward ? 1 : -10;
            else if (over) car.Throttle = 0;
        }
    }

    public void Speedup() => car.Throttle = 1;
    public void SpeedDown() => car.Throttle = -1;
    public void SpeedUnchenged() => car.Throttle = 0;
}
