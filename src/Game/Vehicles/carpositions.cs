using Skyguard.Engine;

namespace Skyguard.Game.Vehicles;

/// <summary>Puts its vehicle on the spot the level marks with the tag "carPos".</summary>
public class carpositions : Script
{
    public SceneObject carps;

    protected override void OnStart()
    {
        Time.Scale = 1;
        carps = FindWithTag("carPos");
        Transform.Position = carps.Transform.Position;
        Transform.Rotation = carps.Transform.Rotation;
    }
}
