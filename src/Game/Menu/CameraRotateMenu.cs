using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Menu;

/// <summary>The menu's backdrop camera: circles its centre object about the vertical at 20 degrees per second of game time, for ever.</summary>
public class CameraRotateMenu : Script
{
    const float DegreesPerSecond = 20f;
    public SceneObject sphereOne;

    protected override void OnStart() => Time.Scale = 1f;

    protected override void OnFrame() =>
        Transform.RotateAround(sphereOne.Transform.Position, Vector3.UnitY, DegreesPerSecond * Time.Delta);
}
