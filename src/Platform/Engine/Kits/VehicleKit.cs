namespace Skyguard.Engine.Kits;

/// <summary>The vehicle kit's settings for one engine: which mobile control steers the cars.</summary>
public sealed class VehicleKit
{
    public MobileControlMode MobileControl = MobileControlMode.TouchScreen;

    public static VehicleKit Of(Engine engine) => engine.Service<VehicleKit>();
}
