using System.Numerics;

namespace Skyguard.Engine.Kits;

/// <summary>
/// The flight kit's aircraft. Controls set its inputs each frame (axis control for roll and pitch, turn,
/// speed-up); it smooths and clamps them, turns and moves its object, and crashes on the ground or on anything
/// solid it hits. In simple control the axes whose hold flag is set level out by themselves when not steered.
/// A banked aircraft also turns, as a real one does.
/// </summary>
public sealed class FlightModel : Script
{
    public float Speed = 30f;
    public float SpeedMin = 20f;
    public float SpeedMax = 60f;
    /// <summary>How quickly speed-up raises the speed towards the maximum.</summary>
    public float SpeedPick = 0.8f;
    /// <summary>How quickly the speed falls back to the minimum without speed-up.</summary>
    public float SpeedDrag = 0.2f;
    public float RollRate = 110f, PitchRate = 55f, YawRate = 35f;
    /// <summary>Degrees of heading per second for each degree of bank.</summary>
    public float BankTurn = 0.9f;
    public float LevelRate = 1.6f;
    public float InputSmoothing = 5f;
    public float GroundHeight;
    public float MaxAltitude = 400f;

    public bool SimpleControl;
    public bool FixedX, FixedY, FixedZ;
    /// <summary>True: the aircraft moves exactly where it points; false: its velocity swings round after the nose.</summary>
    public bool DirectVelocity = true;

    Vector2 axisWanted, axis;
    float turn, speedUp;
    Vector3 velocity;
    FlightDamage damage;

    public Vector2 Axis => axis;
    public float Turn => turn;
    public Vector3 Velocity => velocity;

    public void AxisControl(Vector2 value) => axisWanted = value;
    public void TurnControl(float value) => turn = Math.Clamp(value, -1.5f, 1.5f);
    public void SpeedUp(float value) => speedUp = value > 0 ? MathF.Min(value, 1f) : 0;

    protected override void OnStart()
    {
        damage = GetComponent<FlightDamage>();
        velocity = Transform.Forward * Speed;
    }

    protected override void OnFrame()
    {
        float dt = Time.Delta;
        if (dt <= 0) return;
        var wanted = Vector2.Clamp(axisWanted, -Vector2.One, Vector2.One);
        axis = Vector2.Lerp(axis, wanted, MathF.Min(1f, InputSmoothing * dt));

        var e = Transform.EulerAngles;    // pitch (+ = nose down), yaw, roll (+ = banked right)
        float rollRate = axis.X * RollRate;
        float pitchRate = -axis.Y * PitchRate;
        float yawRate = -turn * YawRate - e.Z * BankTurn;
        if (SimpleControl)
        {
            if (FixedZ && MathF.Abs(wanted.X) < 0.1f) rollRate -= e.Z * LevelRate;
            if (FixedX && MathF.Abs(wanted.Y) < 0.1f) pitchRate -= e.X * LevelRate;
        }
        var spin = Rotation3.FromEuler(pitchRate * dt, 0, rollRate * dt);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawRate * dt * Rotation3.Deg2Rad) * Transform.Rotation * spin;
        Transform.Rotation = Quaternion.Normalize(q);

        Speed += (SpeedMax - Speed) * speedUp * SpeedPick * dt - (Speed - SpeedMin) * SpeedDrag * dt;
        Speed = Math.Clamp(Speed, SpeedMin, SpeedMax);
        var along = Transform.Forward * Speed;
        velocity = DirectVelocity ? along : Vector3.Lerp(velocity, along, MathF.Min(1f, 2f * dt));
        var p = Transform.Position + velocity * dt;
        if (p.Y > MaxAltitude) p.Y = MaxAltitude;
        Transform.Position = p;
        if (p.Y <= GroundHeight + 0.5f) Crash(null);
    }

    protected override void OnCollisionContact(Contact contact) => Crash(contact.Other);

    void Crash(SceneObject into) => damage?.ApplyDamage(int.MaxValue, into);
}
