using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Hud;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// The on-screen steering wheel in the lower left. A finger that lands on it turns it (positive angles
/// counter-clockwise, clamped to ±<see cref="maximumAngle"/>); released, it springs back to the centre at
/// <see cref="wheelFreeSpeed"/> degrees a second. The car reads <see cref="GetAngle"/> every physics step.
/// Keys and the pad turn it through <see cref="Steer"/> while no finger holds it.
/// </summary>
public class Direction : Script, ISteeringInput, ITouchControl
{
    /// <summary>Degrees a second the keys or the pad turn the wheel at full deflection.</summary>
    public const float KeyTurnSpeed = 700f;

    public float maximumAngle = 500f;
    public float wheelSize = 256f;
    public Vector2 deltaPivot = Vector2.Zero;
    public float wheelFreeSpeed = 200f;
    public Texture wheelTexture;
    public float RectX = 25f;
    public float RectY = 25f;

    float wheelAngle;
    bool wheelBeingHeld;
    RectF wheelPosition;
    Vector2 wheelCenter;
    float wheelTempAngle;
    int touchId = -1;
    Vector2 touchPosition;
    int h;
    int w;
    float steer;
    float shownAlpha = 1f;
    bool touchable = true;

    public float WheelAngle => wheelAngle;
    public bool Held => wheelBeingHeld;
    public RectF WheelRect => wheelPosition;
    /// <summary>The wheel's centre in touch coordinates (origin bottom-left).</summary>
    public Vector2 WheelCenter => wheelCenter;

    public float GetAngle() => wheelAngle / maximumAngle;

    /// <summary>Asks for a turn from -1 (left) to 1 (right) for the next frame; a finger on the wheel overrides it.</summary>
    public void Steer(float input) => steer = Math.Clamp(input, -1f, 1f);

    protected override void OnStart()
    {
        h = (int)Engine.ScreenSize.Y;
        w = (int)Engine.ScreenSize.X;
        wheelBeingHeld = false;
        wheelPosition = new RectF(RectX, 0.67f * h, 0.18f * w, 0.28f * h);
        wheelCenter = new Vector2(wheelPosition.X + wheelPosition.W * 0.5f, h - wheelPosition.Y - wheelPosition.H * 0.5f);
        wheelAngle = 0;
    }

    /// <summary>Unsigned degrees between straight up and the point as seen from the wheel's centre.</summary>
    float FingerAngle(Vector2 touchPoint)
    {
        var d = touchPoint - wheelCenter;
        float len = d.Length();
        if (len < 1e-6f) return 0;
        return MathF.Acos(Math.Clamp(d.Y / len, -1f, 1f)) * Rotation3.Rad2Deg;
    }

    Vector2 ToTouch(Vector2 screen) => new(screen.X, Engine.ScreenSize.Y - screen.Y);

    protected override void OnFrame()
    {
        if (wheelBeingHeld) Turn();
        else Free();
        steer = 0;
    }

    void Turn()
    {
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != touchId) continue;
            touchPosition = ToTouch(t.Position);
            if (t.Phase == TouchPhase.Ended || t.Phase == TouchPhase.Cancelled) wheelBeingHeld = false;
        }
        float angle = FingerAngle(touchPosition);
        if (Vector2.Distance(touchPosition, wheelCenter) > 20f)
        {
            float delta = angle - wheelTempAngle;
            if (touchPosition.X > wheelCenter.X) delta = -delta;
            wheelAngle += delta;
        }
        if (wheelAngle > maximumAngle) wheelAngle = maximumAngle;
        else if (wheelAngle < -maximumAngle) wheelAngle = -maximumAngle;
        wheelTempAngle = angle;
    }

    void Free()
    {
        foreach (var t in Input.Touches)
        {
            if (t.Phase != TouchPhase.Began || !touchable) continue;
            // Engine touches already have their origin at the top left, as GUI coordinates do.
            if (!wheelPosition.Contains(t.Position)) continue;
            wheelBeingHeld = true;
            wheelTempAngle = FingerAngle(ToTouch(t.Position));
            touchId = t.FingerId;
        }

        if (steer != 0 && !wheelBeingHeld)
        {
            // A right turn is clockwise, a negative angle.
            wheelAngle = MoveTowards(wheelAngle, -steer * maximumAngle, KeyTurnSpeed * Time.Delta);
            return;
        }
        if (MathF.Abs(wheelAngle) < 1e-5f) return;
        float step = wheelFreeSpeed * Time.Delta;
        if (MathF.Abs(step) > MathF.Abs(wheelAngle)) wheelAngle = 0;
        else if (wheelAngle > 0) wheelAngle -= step;
        else wheelAngle += step;
    }

    static float MoveTowards(float v, float target, float step) =>
        MathF.Abs(target - v) <= step ? target : v + MathF.Sign(target - v) * step;

    protected override void OnGuiPass()
    {
        h = (int)Engine.ScreenSize.Y;
        w = (int)Engine.ScreenSize.X;
        var gui = Engine.Gui;
        var saved = gui.Matrix;
        gui.Matrix = Matrix3x2.Identity;
        var pivot = wheelPosition.Center + deltaPivot;
        gui.RotateAroundPivot(-wheelAngle, pivot);
        var tint = gui.Tint;
        gui.Tint = tint.WithAlpha(tint.A * shownAlpha);
        if (shownAlpha > 0f) gui.DrawTexture(wheelPosition, wheelTexture);
        gui.Tint = tint;
        gui.ResetRotation();
        gui.Matrix = saved;
    }

    public bool Takes(Vector2 screen) => touchable && SceneObject.ActiveInHierarchy && wheelPosition.Contains(screen);

    public bool Covers(Vector2 screen, float margin) => SceneObject.ActiveInHierarchy && wheelPosition.Grown(margin).Contains(screen);

    public void Show(float alpha, bool takesTouches)
    {
        shownAlpha = alpha;
        touchable = takesTouches;
    }
}
