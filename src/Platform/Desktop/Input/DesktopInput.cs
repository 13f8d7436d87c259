using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>Mouse, touches, keys and the first connected game pad into the engine's input, once a frame.</summary>
internal sealed class DesktopInput
{
    /// <summary>Raylib's pad slots: the first connected one plays, and stays the one until it goes.</summary>
    const int PadSlots = 4;
    int pad = -1;
    const int MaxTouches = 10;
    readonly bool[] touchWasDown = new bool[MaxTouches];
    readonly bool[] keyWasDown = new bool[(int)Key.Count];
    readonly int[] touchIds = new int[MaxTouches];
    readonly Vector2[] touchPos = new Vector2[MaxTouches];
    int touchSlots;
    bool padWasActive;
    bool tiltWasActive;
    bool mouseWasDown;

    /// <summary>Button presses as events, where the display gives them; null reads the button's state only.</summary>
    public ClickEvents Clicks { get; set; }

    public void Read(GameEngine engine)
    {
        var input = engine.Input;
        engine.ScreenSize = new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

        var mouse = Raylib.GetMousePosition();
        // A locked cursor runs on past the window's edges; held inside, the mouse stays a finger on the screen.
        if (engine.Services.CursorLocked)
        {
            var held = Vector2.Clamp(mouse, Vector2.Zero, engine.ScreenSize - Vector2.One);
            if (held != mouse) { Raylib.SetMousePosition((int)held.X, (int)held.Y); mouse = held; }
        }
        bool mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        ReadMouseButton(input, mouse, mouseDown);
        // The right button held turns the mouse into a look control.
        if (Raylib.IsMouseButtonDown(MouseButton.Right)) input.SetLookDelta(Raylib.GetMouseDelta());
        ReadTouches(input, mouse, mouseDown);

        input.AddScroll(Raylib.GetMouseWheelMove());

        // Presses first, from raylib's queue of them, so a tap that went down and up between two frames still counts.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(code);
            if (key == Key.None) continue;
            if (keyWasDown[(int)key]) input.SetKey(key, false);   // let go and pressed again since the last frame
            input.SetKey(key, true);
            keyWasDown[(int)key] = true;
        }
        // Then the state. Only changes are passed on, so a key the game presses itself (an autoplayer) is not let go by the device.
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool down = Raylib.IsKeyDown(KeyMap.ToRaylib((Key)k));
            if (down != keyWasDown[k]) input.SetKey((Key)k, down);
            keyWasDown[k] = down;
        }

        ReadPad(input);
    }

    /// <summary>
    /// The button's state, and the presses the display saw since the last frame: a click that went down and up
    /// in between (a touchpad tap) becomes a press and a release, one let go and pressed again two presses.
    /// </summary>
    void ReadMouseButton(InputState input, Vector2 mouse, bool mouseDown)
    {
        var (presses, releases) = Clicks?.Drain() ?? (0, 0);
        // The display reports presses anywhere on the screen; only those over the window are the game's.
        if (!Raylib.IsCursorOnScreen()) presses = releases = 0;
        if (!mouseWasDown && !mouseDown && presses > 0)
        {
            input.SetPointer(0, mouse, true);
            input.SetPointer(0, mouse, false);
        }
        else if (mouseWasDown && mouseDown && presses > 0 && releases > 0)
        {
            input.SetPointer(0, mouse, false);
            input.SetPointer(0, mouse, true);
        }
        else input.SetPointer(0, mouse, mouseDown);
        mouseWasDown = mouseDown;
    }

    void ReadTouches(InputState input, Vector2 mouse, bool mouseDown)
    {
        int count = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        // Fingers that were down last frame and are gone now are released where they were last seen.
        for (int s = 0; s < touchSlots; s++)
        {
            if (!touchWasDown[s]) continue;
            bool still = false;
            for (int i = 0; i < count; i++) if (Raylib.GetTouchPointId(i) == touchIds[s]) { still = true; break; }
            if (!still) { input.SetPointer(touchIds[s] + 1, touchPos[s], false); touchWasDown[s] = false; }
        }
        touchSlots = 0;
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            if (TouchFilter.IsMouseEcho(count, i, p, mouse, mouseDown)) continue;
            int id = Raylib.GetTouchPointId(i);
            input.SetPointer(id + 1, p, true);
            touchIds[touchSlots] = id;
            touchPos[touchSlots] = p;
            touchWasDown[touchSlots] = true;
            touchSlots++;
        }
    }

    void SetDpad(InputState input, bool read)
    {
        input.SetButton(PadButtons.Up, read && Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp));
        input.SetButton(PadButtons.Down, read && Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown));
        input.SetButton(PadButtons.Left, read && Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft));
        input.SetButton(PadButtons.Right, read && Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight));
    }

    /// <summary>The pad that plays: the one already playing while it is there, else the first connected, picked up the frame it is plugged in.</summary>
    bool PickPad(InputState input)
    {
        if (pad >= 0 && Raylib.IsGamepadAvailable(pad)) return true;
        pad = -1;
        for (int i = 0; i < PadSlots; i++)
            if (Raylib.IsGamepadAvailable(i)) { pad = i; break; }
        input.PadName = pad >= 0 ? Raylib.GetGamepadName_(pad) : null;
        return pad >= 0;
    }

    void ReadPad(InputState input)
    {
        bool tiltKeys = Raylib.IsKeyDown(KeyboardKey.I) || Raylib.IsKeyDown(KeyboardKey.J) ||
                        Raylib.IsKeyDown(KeyboardKey.K) || Raylib.IsKeyDown(KeyboardKey.L);
        var lean = tiltKeys
            ? PadMath.LeanFromKeys(Raylib.IsKeyDown(KeyboardKey.I), Raylib.IsKeyDown(KeyboardKey.J),
                                   Raylib.IsKeyDown(KeyboardKey.K), Raylib.IsKeyDown(KeyboardKey.L))
            : Vector2.Zero;

        if (PickPad(input))
        {
            padWasActive = true;
            input.SetAxis("Horizontal", PadMath.ApplyDeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX)));
            input.SetAxis("Vertical", -PadMath.ApplyDeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
            input.SetButton(PadButtons.A, Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown));
            input.SetButton(PadButtons.Y, Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp));
            input.SetButton(PadButtons.B, Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight));
            input.SetButton(PadButtons.Start, Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight));
            // Triggers rest at -1 on most pads; past half way is a press.
            input.SetButton(PadButtons.RightTrigger, Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2) ||
                                                     Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0f);
            SetDpad(input, true);
            if (!tiltKeys)
            {
                lean.X = PadMath.ApplyDeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX));
                lean.Y = -PadMath.ApplyDeadZone(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
            }
        }
        else if (padWasActive)
        {
            // The pad went away: nothing it held may stay held.
            padWasActive = false;
            input.SetAxis("Horizontal", 0);
            input.SetAxis("Vertical", 0);
            input.SetButton(PadButtons.A, false);
            input.SetButton(PadButtons.Y, false);
            input.SetButton(PadButtons.B, false);
            input.SetButton(PadButtons.Start, false);
            input.SetButton(PadButtons.RightTrigger, false);
            SetDpad(input, false);
        }

        if (lean != Vector2.Zero) { input.SetTilt(PadMath.TiltFromLean(lean.X, lean.Y)); tiltWasActive = true; }
        else if (tiltWasActive) { input.SetTilt(Vector3.Zero); tiltWasActive = false; }
    }
}
