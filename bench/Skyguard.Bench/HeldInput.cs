using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Bench;

/// <summary>
/// A player's hands during the fight: the mouse held down on the joystick and circling on it (so the stick
/// is dragged every frame and the turret sways both ways), and a second finger holding the fire button down.
/// Written over what the window read, each frame, through the same pointer input the devices use.
/// </summary>
internal sealed class HeldInput
{
    const int Mouse = 0, FireFinger = 1;
    const int FramesPerCircle = 120;
    readonly Vector2 stick, fire;
    readonly float radius;
    int frame;

    public HeldInput(Engine.Engine engine)
    {
        var joystick = engine.FindComponent<Joystick>() ?? throw new InvalidOperationException("The level has no joystick.");
        var stickRect = joystick.GetComponent<UiRect>().ScreenRect;
        stick = stickRect.Center;
        radius = MathF.Min(stickRect.W, stickRect.H) * 0.3f;
        var button = engine.Ui.FindButton("FireButton") ?? throw new InvalidOperationException("The level has no fire button.");
        fire = button.GetComponent<UiRect>().ScreenRect.Center;
    }

    public void Apply(Engine.Engine engine)
    {
        float a = ++frame * MathF.Tau / FramesPerCircle;
        engine.Input.SetPointer(Mouse, stick + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, true);
        engine.Input.SetPointer(FireFinger, fire, true);
    }
}
