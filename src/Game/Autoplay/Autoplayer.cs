using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Hud;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// Plays a combat level through the same touches a player has: presses the mission button, then drags the
/// joystick to lead the nearest enemy and taps the fire button when the aim is on. "idle" only starts the mission;
/// "human" plays as a person at the keyboard would, from what the screen shows (<see cref="HumanPlayer"/>).
/// It stays across scene loads and starts afresh in each new scene.
/// </summary>
public sealed class Autoplayer : Script
{
    const int JoystickFinger = 11, ButtonFinger = 12;
    const float MissileSpeed = 100f;
    public string Mode = "fight";
    /// <summary>Aims but never presses the fire button while set.</summary>
    public bool HoldFire;
    /// <summary>A while after a result panel shows, press NEXT on the complete panel or RESTART on the failed one.</summary>
    public bool ContinueAfterResult;
    /// <summary>Real seconds a result panel is looked at before the press.</summary>
    public float ContinueAfterSeconds = 1.5f;

    readonly List<SceneObject> enemies = new(16);
    readonly Dictionary<SceneObject, Vector3> lastSeen = new();
    SceneObject target;
    bool missionPressed;
    bool buttonHeld;
    bool joystickHeld;
    double lastShot = -10;
    float shotFlight;
    static readonly string[] EnemyTags = { "heli", "heli2", "plane" };

    int sceneLoads = -1;
    float resultSeen;
    HumanPlayer human;

    protected override void OnWake()
    {
        KeepAcrossLoads(SceneObject);
        // The fight's player presses FIRE and drags the stick; the human one plays by the keys.
        if (Mode is not ("human" or "idle")) Engine.Service<TouchingPlayer>().Playing = true;
    }

    protected override void OnFrame()
    {
        if (buttonHeld) { Input.SetPointer(ButtonFinger, buttonAt, false); buttonHeld = false; return; }
        if (Scenes.LoadCount != sceneLoads) { NewScene(); return; }
        if (ContinueAfterResult && ContinueFromResult()) { human?.Release(Input); return; }

        var mission = Engine.Ui.FindButton("MissionButton");
        if (!missionPressed && mission != null && mission.Interactable)
        {
            Tap(mission);
            missionPressed = true;
            return;
        }
        if (Mode == "idle") return;
        if (Mode == "human")
        {
            human ??= new HumanPlayer(Random.Range(0, int.MaxValue));
            if (HoldFire) human.Release(Input);
            else human.Frame(Engine);
            return;
        }

        var fire = Engine.Ui.FindButton("FireButton");
        var pc = Engine.FindComponent<PlayerController>();
        var stick = Engine.FindComponent<Joystick>();
        looks.Clear();
        Engine.FindComponents(looks);
        if (fire == null || pc?.MissilePos == null || stick == null || looks.Count == 0 || !fire.SceneObject.ActiveInHierarchy) { ReleaseStick(); return; }

        // The wave is down: hold fire, as a player waiting for the result would.
        if (PlayerController.count >= pc.enemiesenables) { ReleaseStick(); return; }

        var muzzle = pc.MissilePos.Transform;
        PickTarget(muzzle.Position);
        if (target == null) { ReleaseStick(); return; }
        var lead = Lead(muzzle.Position, target);

        // Each aiming part turns by input × sensitivity per 60th of a second; find the input that closes the gap in one go.
        float frames = Time.Delta > 0 ? Time.Delta * 60f : 1f;
        var input = Vector2.Zero;
        foreach (var look in looks)
        {
            var parentRot = look.SceneObject.Parent?.Transform.Rotation ?? Quaternion.Identity;
            var d = Vector3.Normalize(Vector3.Transform(lead - muzzle.Position, Quaternion.Inverse(parentRot)));
            float wantYaw = MathF.Atan2(d.X, d.Z) * Rotation3.Rad2Deg;
            float wantPitch = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * Rotation3.Rad2Deg;
            var now = look.Transform.LocalEulerAngles;
            float errYaw = Wrap(wantYaw - now.Y);
            float errPitch = Math.Clamp(wantPitch, MathF.Min(look.minimumY, look.maximumY), MathF.Max(look.minimumY, look.maximumY)) - now.X;
            switch (look.axes)
            {
                case RotationAxes.MouseXAndY: input += new Vector2(-errYaw / look.sensitivityX, -errPitch / look.sensitivityY) / frames; break;
                case RotationAxes.MouseX: input.X += errYaw / look.sensitivityX / frames; break;
                case RotationAxes.MouseY: input.Y += errPitch / look.sensitivityY / frames; break;
            }
        }
        if (input.Length() > 1) input = Vector2.Normalize(input);
        Drag(stick, input);

        float off = Vector3.Distance(Vector3.Normalize(lead - muzzle.Position), muzzle.Forward);
        float dist = Vector3.Distance(target.Transform.Position, muzzle.Position);
        bool missileBusy = Time.Now - lastShot < shotFlight;
        if (off < 0.03f && dist < 280f && !missileBusy && fire.Interactable && !HoldFire)
        {
            Tap(fire);
            lastShot = Time.Now;
            shotFlight = dist / MissileSpeed + 0.2f;
        }
    }

    readonly List<MouseLook> looks = new(2);

    void NewScene()
    {
        sceneLoads = Scenes.LoadCount;
        // A finger still down from the last scene would never reach the new scene's controls.
        if (Input.PointerDown(JoystickFinger)) Input.SetPointer(JoystickFinger, Vector2.Zero, false);
        if (Input.PointerDown(ButtonFinger)) Input.SetPointer(ButtonFinger, Vector2.Zero, false);
        missionPressed = false;
        joystickHeld = false;
        target = null;
        lastSeen.Clear();
        lastShot = -10;
        resultSeen = 0;
        human?.Release(Input);
        human?.Forget();
    }

    /// <summary>True while a result panel is up: nothing else is played then.</summary>
    bool ContinueFromResult()
    {
        var complete = Find("LevelComplete");
        var panel = complete ?? Find("LevelFailed");
        if (panel == null) { resultSeen = 0; return false; }
        ReleaseStick();
        resultSeen += Time.UnscaledDelta;
        if (resultSeen < ContinueAfterSeconds) return true;
        // The failed panel offers the next level too once the level was skipped.
        var next = panel.FindChild("NextButton")?.GetComponent<UiButton>();
        var button = next != null && next.SceneObject.ActiveInHierarchy ? next : panel.FindChild("RestartButton")?.GetComponent<UiButton>();
        if (button != null && button.SceneObject.ActiveInHierarchy && button.Interactable) Tap(button);
        resultSeen = 0;   // a press that led nowhere is tried again after another look
        return true;
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    void PickTarget(Vector3 from)
    {
        if (target != null && target.ActiveInHierarchy && !target.IsDestroyed) return;
        target = null;
        float best = float.MaxValue;
        foreach (var tag in EnemyTags)
        {
            Engine.FindAllWithTag(tag, enemies);
            foreach (var e in enemies)
            {
                float dd = Vector3.DistanceSquared(e.Transform.Position, from);
                if (dd < best) { best = dd; target = e; }
            }
        }
    }

    Vector3 Lead(Vector3 from, SceneObject t)
    {
        var p = t.Transform.Position;
        var v = Vector3.Zero;
        if (lastSeen.TryGetValue(t, out var before) && Time.Delta > 0) v = (p - before) / Time.Delta;
        lastSeen[t] = p;
        var aimAt = p;
        for (int i = 0; i < 3; i++) aimAt = p + v * (Vector3.Distance(aimAt, from) / MissileSpeed);
        return aimAt;
    }

    Vector2 buttonAt;

    void Tap(UiButton b)
    {
        buttonAt = b.SceneObject.GetComponent<UiRect>().ScreenRect.Center;
        Input.SetPointer(ButtonFinger, buttonAt, true);
        buttonHeld = true;
    }

    void Drag(Joystick stick, Vector2 input)
    {
        var rect = stick.SceneObject.GetComponent<UiRect>();
        var size = rect.RectSize;
        var canvas = rect.Canvas;
        var r = rect.CanvasRect;
        var centre = new Vector2(r.X + r.W * rect.Pivot.X, r.Y + r.H * rect.Pivot.Y);
        var local = new Vector2(input.X * size.X, input.Y * size.Y);
        var screenCentre = ToScreen(canvas, centre);
        var screen = ToScreen(canvas, centre + local);
        if (!joystickHeld) { Input.SetPointer(JoystickFinger, screenCentre, true); joystickHeld = true; return; }
        Input.SetPointer(JoystickFinger, screen, true);
    }

    static Vector2 ToScreen(Canvas c, Vector2 canvasPoint)
    {
        var r = c.CanvasToScreen(new RectF(canvasPoint.X, canvasPoint.Y, 0, 0));
        return new Vector2(r.X, r.Y);
    }

    void ReleaseStick()
    {
        if (!joystickHeld) return;
        Input.SetPointer(JoystickFinger, Vector2.Zero, false);
        joystickHeld = false;
    }
}
