using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.State;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// The aircraft from the keys and the pad, on top of the touch controls: the arrows, WASD or the left stick
/// steer (up dives, as a stick does), Shift or PageUp and Control or PageDown set the throttle, Space or the pad's
/// A fires, Tab or the pad's B switches the weapon and C the view. It writes only while a key or the stick is in use.
/// </summary>
public class FlightKeys : Script
{
    public PlayerControllerTwo controls;
    public FlightModel flight;
    public WeaponController weapons;
    public ViewController views;
    public float throttle;

    protected override void OnFrame()
    {
        if (controls == null || !controls.Active || flight == null) return;
        var axis = new Vector2(Input.Axis("Horizontal"), -Input.Axis("Vertical"));
        if (axis != Vector2.Zero)
        {
            flight.AxisControl(axis);
            flight.TurnControl(axis.X * 0.5f);
        }
        bool up = GameActions.Of(Engine).Held(GameActions.FlightFaster);
        bool down = GameActions.Of(Engine).Held(GameActions.FlightSlower);
        if (up || down) throttle = Math.Clamp(throttle + (up ? 1 : -1) * Time.Delta, 0f, 1f);
        // The touch slider may ask for more; the keys set a floor the slider cannot undo by accident.
        flight.SpeedUp(MathF.Max(throttle, controls.SliceTouch.SlideVal.X));
        if (GameActions.Of(Engine).Held(GameActions.FlightFire) || Input.Button("Fire1") || Input.Button(PadButtons.RightTrigger)) weapons?.LaunchWeapon();
        if (GameActions.Of(Engine).Down(GameActions.FlightWeapon) || Input.ButtonDown("Jump")) weapons?.SwitchWeapon();
        if (GameActions.Of(Engine).Down(GameActions.FlightCamera)) views?.SwitchCameras();
    }
}
