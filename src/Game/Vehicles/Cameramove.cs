using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Vehicles;

/// <summary>Turns its camera round a target by a fixed angle per frame (the speed follows the frame rate).</summary>
public class Cameramove : Script
{
    public SceneObject Target;
    public float rotationangle = 0.5f;
    public float cameraangle;
    /// <summary>Set once the camera has turned round; nothing reads it. Kept by the run.</summary>
    public static bool cameraat360 { get => RunState.Current?.CameraAt360 ?? false; set => RunState.Here.CameraAt360 = value; }

    protected override void OnFrame()
    {
        Transform.RotateAround(Target.Transform.Position, Vector3.UnitY, rotationangle);
        cameraangle += 10;
        if (cameraangle >= 360) cameraat360 = true;
    }
}
