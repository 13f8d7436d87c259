using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// Flies the player's aircraft with touches, as a player on a phone would: dismisses the help, sets the throttle
/// on the bottom strip, picks the homing missiles, then drags a finger on the left half to turn after the nearest drone and holds a finger
/// on the right half while the drone is in the sights. Small corrections are a drag now and then, so the
/// aircraft levels itself in between.
/// </summary>
public sealed class FlightAutoplayer : Script
{
    public const int SteerFinger = 24, FireFinger = 25, TapFinger = 26;
    const string TargetTag = "Enemy";
    const float Reach = 60f;

    readonly List<SceneObject> drones = new(16);
    int loads = -1;
    int step;
    bool steering, firing, tapDown;
    Vector2 steerAt, centre, tapAt;
    Vector2 owed;

    protected override void OnWake() => KeepAcrossLoads(SceneObject);

    protected override void OnFrame()
    {
        if (tapDown) { Input.SetPointer(TapFinger, tapAt, false); tapDown = false; return; }
        var controls = Engine.FindComponent<PlayerControllerTwo>();
        if (controls == null || controls.SliceTouch == null) { if (loads >= 0) Release(); loads = -1; return; }
        if (Scenes.LoadCount != loads) { loads = Scenes.LoadCount; step = 0; Release(); }
        var screen = Engine.ScreenSize;

        if (step == 0)
        {
            var ok = Engine.Ui.FindButton("HelpOkButton");
            if (ok != null) Tap(ok.SceneObject.GetComponent<UiRect>().ScreenRect.Center);
            step = 1;
            return;
        }
        if (step == 1)
        {
            // A low throttle, for tight turns; the slider keeps it after the finger lifts.
            Tap(new Vector2(screen.X * 0.5f * 0.15f, screen.Y - 20));
            step = 2;
            return;
        }
        if (step == 2)
        {
            // The homing missiles, through the on-screen "Change Weapons" button when it is shown.
            if (controls.ShowHowto) Tap(new Vector2(120, 270));
            step = 3;
            return;
        }
        if (!controls.Active) { Release(); return; }

        var plane = controls.SceneObject;
        var target = Nearest(plane.Transform.Position);
        Fly(plane, target, screen);
        Fire(plane, target, screen);
    }

    SceneObject Nearest(Vector3 from)
    {
        FindAllWithTag(TargetTag, drones);
        SceneObject best = null;
        float bestD = float.MaxValue;
        foreach (var d in drones)
        {
            float dd = Vector3.DistanceSquared(d.Transform.Position, from);
            if (dd < bestD) { bestD = dd; best = d; }
        }
        return best;
    }

    void Fly(SceneObject plane, SceneObject target, Vector2 screen)
    {
        centre = new Vector2(screen.X * 0.25f, screen.Y * 0.5f);
        var t = plane.Transform;
        var goal = target != null ? target.Transform.Position : t.Position + new Vector3(t.Forward.X, 0, t.Forward.Z) * 100f;
        var local = Vector3.Transform(goal - t.Position, Quaternion.Inverse(t.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * Rotation3.Rad2Deg;             // + is to the left
        var e = t.EulerAngles;                       // pitch (+ = nose down), yaw, roll (+ = banked right)
        // Nudge round towards the target and up or down to its height, and leave the rest to the aircraft's own
        // levelling: no more nudges once it banks or pitches far enough.
        float turn = Math.Clamp(-yaw / 30f, -1f, 1f) * 0.4f;
        // A target close by and off to the side cannot be turned onto: fly on to gain room, then come round.
        if (target != null && MathF.Abs(yaw) > 50f && Vector3.Distance(goal, t.Position) < 150f) turn = 0;
        if (MathF.Abs(e.Z) > 35f && MathF.Sign(turn) == MathF.Sign(e.Z)) turn = 0;
        float height = (t.Position.Y < 60f ? 90f : goal.Y) - t.Position.Y;
        float climb = Math.Clamp(height / 30f, -1f, 1f) * 0.3f;
        if (MathF.Abs(e.X) > 15f && MathF.Sign(climb) == MathF.Sign(-e.X)) climb = 0;
        var want = new Vector2(turn, -climb);
        owed += want;
        var move = Vector2.Zero;
        if (MathF.Abs(owed.X) >= 1) { move.X = MathF.Sign(owed.X) * 2; owed.X -= MathF.Sign(owed.X); }
        if (MathF.Abs(owed.Y) >= 1) { move.Y = MathF.Sign(owed.Y) * 2; owed.Y -= MathF.Sign(owed.Y); }

        if (!steering || Vector2.Distance(steerAt, centre) > Reach)
        {
            // Lift and land again in the middle of the zone before the finger wanders out of it.
            if (steering) { Input.SetPointer(SteerFinger, steerAt, false); steering = false; return; }
            steerAt = centre;
            Input.SetPointer(SteerFinger, steerAt, true);
            steering = true;
            return;
        }
        steerAt += move;
        Input.SetPointer(SteerFinger, steerAt, true);
    }

    void Fire(SceneObject plane, SceneObject target, Vector2 screen)
    {
        bool onTarget = false;
        if (target != null)
        {
            var to = target.Transform.Position - plane.Transform.Position;
            float d = to.Length();
            onTarget = d < 260f && Vector3.Dot(to / d, plane.Transform.Forward) > 0.93f;
        }
        if (onTarget == firing) return;
        firing = onTarget;
        Input.SetPointer(FireFinger, new Vector2(screen.X * 0.75f, screen.Y * 0.5f), onTarget);
    }

    void Tap(Vector2 where)
    {
        tapAt = where;
        Input.SetPointer(TapFinger, where, true);
        tapDown = true;
    }

    void Release()
    {
        if (steering) Input.SetPointer(SteerFinger, steerAt, false);
        if (firing) Input.SetPointer(FireFinger, Vector2.Zero, false);
        steering = firing = false;
        owed = Vector2.Zero;
    }
}
