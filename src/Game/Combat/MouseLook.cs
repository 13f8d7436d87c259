using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// Turns the turret's aiming part from the joystick's two axes: at full input a fixed step per frame at
/// 60 frames a second, scaled by the frame's duration so the turn per second is the same at any frame rate.
/// In <see cref="RotationAxes.MouseXAndY"/> a positive input lowers the accumulated angles; in the single-axis
/// modes it raises them. On the desktop the mouse moved with its look button held turns it as well.
/// </summary>
public class MouseLook : Script
{
    const float ReferenceFramesPerSecond = 60f;

    public RotationAxes axes = RotationAxes.MouseXAndY;
    /// <summary>Degrees per frame at 60 frames a second at full horizontal input.</summary>
    public float sensitivityX = 15f;
    /// <summary>Degrees per frame at 60 frames a second at full vertical input.</summary>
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
    /// <summary>Degrees per pixel of mouse travel with the look button held; 0 leaves the mouse out.</summary>
    public float mouseDegreesPerPixel;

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
        float frames = Time.Delta * ReferenceFramesPerSecond;
        // Mouse travel is a distance, not a rate: it needs no frame time, but a frozen game ignores it.
        var mouse = frames > 0f ? Input.LookDelta * mouseDegreesPerPixel : Vector2.Zero;
        if (axes == RotationAxes.MouseXAndY)
        {
            rotationY -= vertical * sensitivityY * frames - mouse.Y;
            rotationX -= horizontal * sensitivityX * frames + mouse.X;
            rotationY = Clamp(rotationY, minimumY, maximumY);
            rotationX = Clamp(rotationX, minimumX, maximumX);
            Transform.LocalEulerAngles = new Vector3(rotationY, rotationX, 0f);
        }
        else if (axes == RotationAxes.MouseX)
        {
            Transform.Rotate(new Vector3(0f, horizontal * sensitivityX * frames - mouse.X, 0f));
        }
        else
        {
            rotationY += vertical * sensitivityY * frames + mouse.Y;
            rotationY = Clamp(rotationY, minimumY, maximumY);
            Transform.LocalEulerAngles = new Vector3(rotationY, Transform.LocalEulerAngles.Y, 0f);
        }
    }

    // Unlike Math.Clamp this never throws when a scene gives the limits the wrong way round.
    static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
