using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Vehicles;

/// <summary>Turns its camera round a target by a fixed angle per frame (the speed follows the frame rate).</summary>
public class Cameramove : Script
{
    public SceneObject Target;
    public float rotationangle = 0.5f;
    public float cameraangle;
    public static bool cameraat360;

    protected override void OnFrame()
    {
        Transform.RotateAround(Target.Transform.Position, Vector3.UnitY, rotationangle);
        cameraangle += 10;
        if (cameraangle >= 360) cameraat360 = true;
    }
}
