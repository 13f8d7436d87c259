using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.State;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// The jeep from the keys and the pad: W/S or the arrows (the stick forward or back) press the gas or the
/// reverse pedal, A/D or the stick turn the wheel, Space or the pad's B brakes, R or the pad's A switches the
/// gear. They only write while in use, so the on-screen pedals keep their own way of holding a value.
/// </summary>
public class DriveKeys : Script
{
    public CarController car;
    public Direction wheel;
    public GearScript gearControl;
    public vites gearButton;

    bool throttling, braking;

    protected override void OnFrame()
    {
        float v = Input.Axis("Vertical");
        if (v > 0.1f) { car.Throttle = 1; throttling = true; }
        else if (v < -0.1f) { car.Throttle = -10; throttling = true; }
        else if (throttling) { car.Throttle = 0; throttling = false; }

        bool brake = GameActions.Of(Engine).Held(GameActions.JeepBrake) || Input.Button("Jump");
        if (brake) { car.Brake = true; braking = true; }
        else if (braking) { car.Brake = false; braking = false; }

        float steer = Input.Axis("Horizontal");
        if (steer != 0) wheel?.Steer(steer);

        if (GameActions.Of(Engine).Down(GameActions.JeepGear) || Input.ButtonDown("Fire1"))
        {
            gearControl?.Shift();
            gearButton?.Toggle();
        }
    }
}
