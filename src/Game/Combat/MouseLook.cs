using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// Turns the turret's aiming part from the joystick's two axes, a fixed step per frame at full input.
/// In <see cref="RotationAxes.MouseXAndY"/> a positive input lowers the accumulated angles; in the single-axis
/// modes it raises them.
/// </summary>
public class MouseLook : Script
{
    public RotationAxes axes = RotationAxes.MouseXAndY;
    /// <summary>Degrees per frame at full horizontal input.</summary>
    public float sensitivityX = 15f;
    /// <summary>Degrees per frame at full vertical input.</summary>
    public float sensitivityY = 15f;
    public float minimumX = -180f;
    public float maximumX = 180f;
    public float minimumY = -30f;
    public float maximumY = 30f;
    public Joystick vj;
    float rotationY;
    float rotationX;
    float horizontal;
    float vertical;

    protected override void OnStart()
    {
        // Physics must never turn the aiming part.
        var body = GetComponent<RigidBody>();
        if (body != null) body.FreezeRotation = true;
    }

    protected override void OnFrame()
    {
        horizontal = vj.Horizantle();
        vertical = vj.Verticle();
        if (axes == RotationAxes.MouseXAndY)
        {
            rotationY -= vertical * sensitivityY;
            rotationX -= horizontal * sensitivityX;
            rotationY = Clamp(rotationY, minimumY, maximumY);
            rotationX = Clamp(rotationX, minimumX, maximumX);
            Transform.LocalEulerAngles = new Vector3(rotationY, rotationX, 0f);
        }
        else if (axes == RotationAxes.MouseX)
        {
            Transform.Rotate(new Vector3(0f, horizontal * sensitivityX, 0f));
        }
        else
        {
            rotationY += vertical * sensitivityY;
            rotationY = Clamp(rotationY, minimumY, maximumY);
            Transform.LocalEulerAngles = new Vector3(rotationY, Transform.LocalEulerAngles.Y, 0f);
        }
    }

    // Unlike Math.Clamp this never throws when a scene gives the limits the wrong way round.
    static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
