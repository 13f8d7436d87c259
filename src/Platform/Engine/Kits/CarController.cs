using System.Numerics;

namespace Skyguard.Engine.Kits;

/// <summary>
/// An arcade car on flat ground. Every physics step it reads its inputs (throttle, brake flag, reverse flag,
/// current gear and the steering wheel), works out a speed and a heading, and moves its object; a kinematic
/// body and a collider on the same object give it the scene's contacts.
///
/// Reverse gear (0) or the reverse flag backs the car up under throttle; so does a negative throttle
/// (the reverse pedal) in any gear. Steering follows the vehicle kit's mobile control: the wheel's negated angle
/// in steering-wheel mode, the tilt in gyro mode, and the "Horizontal" axis otherwise.
/// </summary>
public sealed class CarController : Script
{
    // Inputs, written by the pedal, gear and wheel controls.
    public float Throttle;
    public bool Brake;
    public bool Reverse;
    public int CurrentGear = 1;
    public ISteeringInput SteeringWheel;

    // Tuning.
    public float MaxSteerAngle = 32f;
    public float Acceleration = 9f;
    public float MaxSpeed = 16f;
    public float MaxReverseSpeed = 7f;
    public float BrakeDeceleration = 22f;
    public float RollingDrag = 2.5f;
    public float WheelBase = 2.6f;
    public float WheelRadius = 0.45f;
    public float GroundHeight;
    /// <summary>Optional wheel objects: front left, front right, rear left, rear right.</summary>
    public SceneObject[] Wheels;

    public float Speed { get; private set; }
    public float Steer { get; private set; }
    float heading;
    float wheelSpin;

    protected override void OnStart()
    {
        heading = Transform.EulerAngles.Y;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, GroundHeight, p.Z);
    }

    /// <summary>Drive direction of the gearbox: +1 forward, -1 backwards.</summary>
    public int DriveSign => Reverse || CurrentGear == 0 ? -1 : 1;

    protected override void OnPhysicsStep()
    {
        const float dt = GameTime.PhysicsStep;
        Steer = SteerInput() * MaxSteerAngle;

        // Backwards is backwards: the reverse gear or flag backs the car up whichever pedal drives it.
        float push = (DriveSign < 0 ? -MathF.Abs(Throttle) : Throttle) * Acceleration;
        if (push != 0) Speed += push * dt;
        else Speed = Toward(Speed, 0, RollingDrag * dt);
        if (Brake) Speed = Toward(Speed, 0, BrakeDeceleration * dt);
        Speed = Math.Clamp(Speed, -MaxReverseSpeed, MaxSpeed);

        // A bicycle model: the heading turns with speed and the tangent of the front wheels' angle.
        // Positive yaw turns towards +X, the viewer's left, so a right (positive) steer lowers it.
        heading -= Speed / WheelBase * MathF.Tan(Steer * Rotation3.Deg2Rad) * Rotation3.Rad2Deg * dt;
        var rotation = Rotation3.FromEuler(0, heading, 0);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var p = Transform.Position + forward * Speed * dt;
        Transform.Position = new Vector3(p.X, GroundHeight, p.Z);
        Transform.Rotation = rotation;
        TurnWheels(dt);
    }

    float SteerInput()
    {
        var mode = VehicleKit.Of(Engine).MobileControl;
        float s = mode switch
        {
            MobileControlMode.SteeringWheel => SteeringWheel != null ? -SteeringWheel.GetAngle() : 0,
            MobileControlMode.Gyro => Input.Acceleration.X,
            _ => Input.Axis("Horizontal"),
        };
        return Math.Clamp(s, -1f, 1f);
    }

    void TurnWheels(float dt)
    {
        if (Wheels == null) return;
        wheelSpin = (wheelSpin + Speed * dt / WheelRadius * Rotation3.Rad2Deg) % 360f;
        for (int i = 0; i < Wheels.Length; i++)
        {
            if (Wheels[i] == null) continue;
            float yaw = i < 2 ? -Steer : 0;
            Wheels[i].Transform.LocalRotation = Rotation3.FromEuler(wheelSpin, yaw, 0);
        }
    }

    static float Toward(float v, float target, float step) =>
        MathF.Abs(target - v) <= step ? target : v + MathF.Sign(target - v) * step;
}
