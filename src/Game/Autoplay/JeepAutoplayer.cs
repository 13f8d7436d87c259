using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// Drives the jeep to the turret as a player would, with touches only: one finger holds the gas pedal, another
/// grabs the steering wheel on its left side and swings round the centre to steer towards the marker. While the
/// jeep drives, the level's autoplayer waits; once the turret has taken over it fights.
/// </summary>
public sealed class JeepAutoplayer : Script
{
    public const int GasFinger = 21, WheelFinger = 22;
    const float GrabAngle = 90f, MaxTurn = 75f;

    bool gasHeld, wheelHeld;
    float angleAtGrab;
    int loads = -1;

    /// <summary>True once the jeep of this scene reached the turret under this autoplayer.</summary>
    public bool ReachedTurret { get; private set; }

    protected override void OnWake() => KeepAcrossLoads(SceneObject);

    protected override void OnFrame()
    {
        if (Scenes.LoadCount != loads) { loads = Scenes.LoadCount; Release(); ReachedTurret = false; }
        var jeep = Engine.FindComponent<JeepController>();
        if (jeep == null) return;
        var level = Engine.FindComponent<Autoplayer>();
        if (!jeep.SceneObject.ActiveInHierarchy)
        {
            // Handed over: the level's autoplayer takes the turret from here, once.
            if (gasHeld || wheelHeld)
            {
                ReachedTurret = true;
                if (level != null) level.Enabled = true;
            }
            Release();
            return;
        }
        if (level != null) level.Enabled = false;

        var gas = FindPedal("Race");
        var wheel = jeep.GetComponent<Direction>();
        var car = jeep.GetComponent<CarController>();
        if (gas == null || wheel == null || car == null) return;

        if (!gasHeld) { Input.SetPointer(GasFinger, gas.PixelInset.Center, true); gasHeld = true; }
        Steer(jeep, wheel);
    }

    void Steer(JeepController jeep, Direction wheel)
    {
        var marker = jeep.CannonSphere.Transform.Position - jeep.Transform.Position;
        var f = jeep.Transform.Forward;
        // Positive: the marker lies to the jeep's left (+X side of its heading), so the wheel turns counter-clockwise.
        float error = MathF.Atan2(f.Z * marker.X - f.X * marker.Z, f.X * marker.X + f.Z * marker.Z) * Rotation3.Rad2Deg;
        float wanted = Math.Clamp(error * 4f, -MaxTurn, MaxTurn);
        if (!wheelHeld)
        {
            if (wheel.Held) return;
            Input.SetPointer(WheelFinger, OnWheel(wheel, GrabAngle), true);
            wheelHeld = true;
            angleAtGrab = wheel.WheelAngle;
            return;
        }
        // On the left of the centre the wheel turns by as much as the finger goes round, so keep to that side.
        float finger = Math.Clamp(GrabAngle + (wanted - angleAtGrab), 10f, 170f);
        Input.SetPointer(WheelFinger, OnWheel(wheel, finger), true);
    }

    /// <summary>A screen point on the wheel at an angle from straight up, measured counter-clockwise.</summary>
    Vector2 OnWheel(Direction wheel, float degrees)
    {
        float r = MathF.Min(wheel.WheelRect.W, wheel.WheelRect.H) * 0.4f;
        float a = degrees * Rotation3.Deg2Rad;
        var touch = wheel.WheelCenter + new Vector2(-MathF.Sin(a), MathF.Cos(a)) * r;
        return new Vector2(touch.X, Engine.ScreenSize.Y - touch.Y);
    }

    ScreenTexture FindPedal(string name) => Find(name)?.GetComponent<ScreenTexture>();

    void Release()
    {
        if (gasHeld) Input.SetPointer(GasFinger, Vector2.Zero, false);
        if (wheelHeld) Input.SetPointer(WheelFinger, Vector2.Zero, false);
        gasHeld = wheelHeld = false;
    }
}
