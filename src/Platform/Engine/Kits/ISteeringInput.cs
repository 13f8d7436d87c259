namespace Skyguard.Engine.Kits;

/// <summary>An on-screen steering wheel the car reads every physics step: its turn from -1 to 1, positive counter-clockwise.</summary>
public interface ISteeringInput
{
    float GetAngle();
}
