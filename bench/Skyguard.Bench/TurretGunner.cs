using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Bench;

/// <summary>
/// A player at a combat level's turret, for the bench: drags the on-screen joystick to lead the nearest enemy and
/// taps the fire button when the aim is on, as a person would, but sparingly, so the wave stays in the air: not
/// before <see cref="FireFrom"/>, a few seconds apart, and no more once <see cref="KillsAtMost"/> are down.
/// Its own work each frame allocates nothing (lists made once, no closures), so a count of the frame's
/// allocation is the game's.
/// </summary>
public sealed class TurretGunner
{
    public int FireFrom;
    public int FramesBetweenShots = 300;
    public int KillsAtMost = 5;

    const int StickFinger = 11, FireFinger = 12, LiftEvery = 600, KeyFrames = 90;
    const float MissileSpeed = 100f, Range = 280f;
    static readonly string[] EnemyTags = ["heli", "heli2", "plane"];

    readonly Transform muzzle;
    readonly MouseLook[] looks;
    readonly Vector2 stickCentre, stickSize, fireAt;
    readonly List<SceneObject> found = new(16);
    SceneObject target;
    Vector3 lastSeen;
    bool fireHeld, stickHeld;
    int nextShot;

    public TurretGunner(Engine.Engine engine)
    {
        muzzle = engine.FindComponent<PlayerController>().MissilePos.Transform;
        var parts = new List<MouseLook>();
        engine.FindComponents(parts);
        looks = parts.ToArray();
        var stick = engine.FindComponent<Joystick>().SceneObject.GetComponent<UiRect>().ScreenRect;
        stickCentre = stick.Center;
        stickSize = new Vector2(stick.W, stick.H);
        fireAt = SceneRun.Centre(engine, "FireButton");
    }

    public void Play(SceneRun run)
    {
        var input = run.Engine.Input;
        if (fireHeld) { input.SetPointer(FireFinger, fireAt, false); fireHeld = false; }
        Pick(run.Engine);
        if (target == null) { Lift(input); return; }

        var at = target.Transform.Position;
        float dt = run.Engine.Time.Delta;
        var velocity = dt > 0 ? (at - lastSeen) / dt : Vector3.Zero;
        lastSeen = at;
        var from = muzzle.Position;
        var lead = at;
        for (int i = 0; i < 3; i++) lead = at + velocity * (Vector3.Distance(lead, from) / MissileSpeed);

        // Each aiming part turns by input × sensitivity a frame: the input that closes the gap in one go.
        var stick = Vector2.Zero;
        for (int i = 0; i < looks.Length; i++)
        {
            var look = looks[i];
            var parentRot = look.SceneObject.Parent?.Transform.Rotation ?? Quaternion.Identity;
            var d = Vector3.Normalize(Vector3.Transform(lead - from, Quaternion.Inverse(parentRot)));
            float wantYaw = MathF.Atan2(d.X, d.Z) * Rotation3.Rad2Deg;
            float wantPitch = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * Rotation3.Rad2Deg;
            var now = look.Transform.LocalEulerAngles;
            if (look.axes == RotationAxes.MouseX) stick.X += Wrap(wantYaw - now.Y) / look.sensitivityX;
            else if (look.axes == RotationAxes.MouseY)
                stick.Y += (Math.Clamp(wantPitch, MathF.Min(look.minimumY, look.maximumY), MathF.Max(look.minimumY, look.maximumY)) - now.X) / look.sensitivityY;
        }
        if (stick.Length() > 1) stick = Vector2.Normalize(stick);
        // The thumb goes down on the stick's middle and drags from there; it comes off now and then, as a
        // player's does, and so lets go of whatever it pressed while a panel was still up. While it is off, the
        // arrows turn the turret (and the touch controls fade until the thumb comes back).
        bool arrows = run.Frame % LiftEvery < KeyFrames;
        Arrows(input, arrows ? stick : Vector2.Zero);
        if (arrows) Lift(input);
        else if (!stickHeld) { input.SetPointer(StickFinger, stickCentre, true); stickHeld = true; }
        else input.SetPointer(StickFinger, stickCentre + new Vector2(stick.X * stickSize.X, -stick.Y * stickSize.Y), true);

        float off = Vector3.Distance(Vector3.Normalize(lead - from), muzzle.Forward);
        float distance = Vector3.Distance(at, from);
        if (off < 0.03f && distance < Range && run.Frame >= nextShot && run.Frame >= FireFrom && PlayerController.count < KillsAtMost)
        {
            input.SetPointer(FireFinger, fireAt, true);
            fireHeld = true;
            nextShot = run.Frame + FramesBetweenShots;
        }
    }

    static void Arrows(InputState input, Vector2 towards)
    {
        input.SetKey(Key.Right, towards.X > 0.05f);
        input.SetKey(Key.Left, towards.X < -0.05f);
        input.SetKey(Key.Up, towards.Y > 0.05f);
        input.SetKey(Key.Down, towards.Y < -0.05f);
    }

    void Lift(InputState input)
    {
        if (stickHeld) input.SetPointer(StickFinger, stickCentre, false);
        stickHeld = false;
    }

    void Pick(Engine.Engine engine)
    {
        if (target != null && target.ActiveInHierarchy) return;
        target = null;
        float best = float.MaxValue;
        var from = muzzle.Position;
        for (int t = 0; t < EnemyTags.Length; t++)
        {
            engine.FindAllWithTag(EnemyTags[t], found);
            for (int i = 0; i < found.Count; i++)
            {
                float dd = Vector3.DistanceSquared(found[i].Transform.Position, from);
                if (dd < best) { best = dd; target = found[i]; }
            }
        }
        if (target != null) lastSeen = target.Transform.Position;
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
