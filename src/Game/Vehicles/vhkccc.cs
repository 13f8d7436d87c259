using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Game.Vehicles;

/// <summary>Puts the vehicle kit's mobile controls into steering-wheel mode.</summary>
public class vhkccc : Script
{
    protected override void OnStart() => VehicleKit.Of(Engine).MobileControl = MobileControlMode.SteeringWheel;
}
