namespace Skyguard.Engine.Kits;

/// <summary>How the vehicle kit steers a car on a touch device.</summary>
public enum MobileControlMode
{
    TouchScreen = 0,
    Gyro = 1,
    SteeringWheel = 2,
    Joystick = 3,
}
