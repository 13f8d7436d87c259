using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Hud;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// Flies the player's aircraft from touches or tilt. The left half of the screen steers by dragging (its
/// bottom 50-pixel strip also sets the throttle), the right half fires; with <see cref="Acceleration"/> on,
/// tilting steers instead. <see cref="ShowHowto"/> adds four buttons for tilt, view, weapon and simple control,
/// which fade with the other touch controls (<see cref="TouchControls"/>).
/// </summary>
public class PlayerControllerTwo : Script, IFlightControls, ITouchControl
{
    /// <summary>Where the four buttons stand together, in screen pixels.</summary>
    public static readonly RectF ButtonsRect = new(20, 150, 200, 190);

    FlightModel flight;
    ViewController View;
    public bool Active { get; set; } = true;
    public bool SimpleControl;
    public bool Acceleration;
    public float AccelerationSensitivity = 5f;
    TouchZone controllerTouch;
    TouchZone fireTouch;
    TouchZone switchTouch;
    TouchZone sliceTouch;
    bool directVelBack;
    Vector2 zonesFor;
    public GuiSkin skin;
    public bool ShowHowto;

    WeaponController weapons;
    string gyroLabel, simpleLabel;
    bool gyroShown, simpleShown;
    float buttonsAlpha = 1f;
    bool touchable = true;

    public FlightModel Flight => flight;
    public TouchZone ControllerTouch => controllerTouch;
    public TouchZone FireTouch => fireTouch;
    public TouchZone SwitchTouch => switchTouch;
    public TouchZone SliceTouch => sliceTouch;

    protected override void OnStart()
    {
        flight = GetComponent<FlightModel>();
        weapons = GetComponent<WeaponController>();
        View = Engine.FindComponent<ViewController>();
        int W = (int)Engine.ScreenSize.X, H = (int)Engine.ScreenSize.Y;
        controllerTouch = new TouchZone(Engine, new RectF(0, 0, W / 2, H - 100));
        fireTouch = new TouchZone(Engine, new RectF(W / 2, 0, W / 2, H));
        switchTouch = new TouchZone(Engine, new RectF(0, H - 100, W / 2, 100));
        sliceTouch = new TouchZone(Engine, new RectF(0, 0, W / 2, 50));
        zonesFor = Engine.ScreenSize;
        if (flight != null) directVelBack = flight.DirectVelocity;
    }

    protected override void OnFrame()
    {
        if (flight != null && Active) MobileController();
    }

    // A desktop window can be resized or made full screen: the zones keep their share of the screen.
    void FollowScreenSize()
    {
        if (Engine.ScreenSize == zonesFor) return;
        zonesFor = Engine.ScreenSize;
        int W = (int)zonesFor.X, H = (int)zonesFor.Y;
        controllerTouch.Rect = new RectF(0, 0, W / 2, H - 100);
        fireTouch.Rect = new RectF(W / 2, 0, W / 2, H);
        switchTouch.Rect = new RectF(0, H - 100, W / 2, 100);
        sliceTouch.Rect = new RectF(0, 0, W / 2, 50);
    }

    void MobileController()
    {
        FollowScreenSize();
        flight.SimpleControl = SimpleControl;
        float turn;
        if (Acceleration)
        {
            var a = Input.Acceleration;
            var v = new Vector2(a.X, (a.Y + 0.3f) * 0.5f) * AccelerationSensitivity;
            flight.FixedX = false; flight.FixedY = false; flight.FixedZ = true;
            flight.AxisControl(v);
            turn = v.X;
        }
        else
        {
            flight.FixedX = true; flight.FixedY = false; flight.FixedZ = true;
            var d = controllerTouch.OnDragDirection(true);
            if (d.Length() > 1) d = Vector2.Normalize(d);
            flight.AxisControl(new Vector2(d.X, -d.Y) * AccelerationSensitivity * 0.7f);
            turn = d.X * AccelerationSensitivity * 0.3f;
        }
        flight.TurnControl(turn);
        sliceTouch.OnDragDirection(true);
        flight.SpeedUp(sliceTouch.SlideVal.X);
        if (fireTouch.OnTouchPress()) weapons?.LaunchWeapon();
        switchTouch.OnTouchPress();
    }

    protected override void OnGuiPass()
    {
        if (!ShowHowto || !touchable) return;
        var gui = Engine.Gui;
        gui.Matrix = Matrix3x2.Identity;
        if (skin != null) gui.Skin = skin;
        var tint = gui.Tint;
        gui.Tint = tint.WithAlpha(tint.A * buttonsAlpha);
        if (gui.Button(new RectF(20, 150, 200, 40), GyroLabel())) Acceleration = !Acceleration;
        if (gui.Button(new RectF(20, 200, 200, 40), "Change View")) View?.SwitchCameras();
        if (gui.Button(new RectF(20, 250, 200, 40), "Change Weapons") && flight != null) weapons?.SwitchWeapon();
        if (gui.Button(new RectF(20, 300, 200, 40), SimpleLabel()) && flight != null) SimpleControl = !SimpleControl;
        gui.Tint = tint;
    }

    public bool Takes(Vector2 screen) => ShowHowto && touchable && ButtonsRect.Contains(screen);

    public bool Covers(Vector2 screen, float margin) => ShowHowto && ButtonsRect.Grown(margin).Contains(screen);

    /// <summary>The mode buttons are drawn, however faintly.</summary>
    public bool ButtonsShown => ShowHowto && touchable && buttonsAlpha > 0f;

    public void Show(float alpha, bool takesTouches)
    {
        buttonsAlpha = alpha;
        touchable = takesTouches;
    }

    // The labels are made again only when their toggle changes, so the GUI pass allocates nothing.
    string GyroLabel()
    {
        if (gyroLabel == null || gyroShown != Acceleration) { gyroShown = Acceleration; gyroLabel = "Gyroscope " + (Acceleration ? "True" : "False"); }
        return gyroLabel;
    }

    string SimpleLabel()
    {
        if (simpleLabel == null || simpleShown != SimpleControl) { simpleShown = SimpleControl; simpleLabel = "Simple Control " + (SimpleControl ? "True" : "False"); }
        return simpleLabel;
    }
}
