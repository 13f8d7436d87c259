using System.Numerics;

namespace Skyguard.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }

public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);

public enum Key
{
    None, Escape, Space, Enter, Tab, Backspace,
    Up, Down, Left, Right,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Num0, Num1, Num2, Num3, Num4, Num5, Num6, Num7, Num8, Num9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    PageUp, PageDown,
    Count
}

/// <summary>
/// This frame's input. Devices or the test host write raw state (pointers, held keys, sticks); the engine
/// derives phases and edges once per frame. Escape, or the pad's B, is the device's back key.
/// A press is an event, not only a state: a key or pointer that went down and up again between two frames
/// still goes down this frame and up the next, and one let go and pressed again goes up and down once more.
/// </summary>
public sealed class InputState
{
    struct Pointer
    {
        public int Id; public Vector2 Position; public Vector2 Last; public bool Down; public bool Cancel; public bool Seen;
        /// <summary>Let go since the last frame (it may be down again by now).</summary>
        public bool LetGo;
        /// <summary>Let go and pressed again since the last frame: it ends now and begins anew next frame.</summary>
        public bool Again;
        public bool Ended;
    }

    readonly bool[] held = new bool[(int)Key.Count];
    readonly bool[] pressedSince = new bool[(int)Key.Count];
    readonly bool[] tapped = new bool[(int)Key.Count];
    readonly bool[] heldBefore = new bool[(int)Key.Count];
    readonly bool[] wentDown = new bool[(int)Key.Count];
    readonly bool[] wentUp = new bool[(int)Key.Count];
    readonly List<Pointer> pointers = new(10);
    readonly Touch[] touches = new Touch[10];
    int touchCount;
    readonly Dictionary<string, float> rawAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> rawButtons = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> buttonsBefore = new(StringComparer.Ordinal);

    public Vector3 Acceleration { get; private set; } = new(0, 0, -1);
    Vector3 rawTilt;
    float rawScroll;

    // ---------- reading ----------

    public int TouchCount => touchCount;
    public Touch GetTouch(int i) => touches[i];
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    /// <summary>The key went down this frame.</summary>
    public bool KeyDown(Key k) => wentDown[(int)k];
    /// <summary>Held now; a tap that came and went since the last frame counts as held for this one frame.</summary>
    public bool KeyHeld(Key k) => held[(int)k] || tapped[(int)k];
    public bool KeyUp(Key k) => wentUp[(int)k];
    /// <summary>The back key: Escape, or the pad's B (which stays a button of its own for the scripts that want it).</summary>
    public bool BackPressed => KeyDown(Key.Escape) || ButtonDown(PadButtons.B);
    /// <summary>Pixels the mouse moved this frame with its look button held (screen axes: x right, y down).</summary>
    public Vector2 LookDelta { get; private set; }
    Vector2 rawLook;
    public void SetLookDelta(Vector2 pixels) { Tap?.Look(pixels); rawLook = pixels; }

    /// <summary>The connected pad's name as its driver gives it; null with none.</summary>
    public string PadName { get; set; }
    /// <summary>The pad was used last (a button or the stick), not the keys or the pointer: captions show the pad's buttons.</summary>
    public bool PadInUse { get; private set; }

    /// <summary>Some key or named button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }
    public bool AnyButtonDown { get; private set; }

    /// <summary>Uses up this frame's press of a key, so nothing after the caller sees it go down.</summary>
    public void ConsumeKey(Key k) => wentDown[(int)k] = false;

    /// <summary>Uses up this frame's press of a named button.</summary>
    public void ConsumeButton(string name)
    {
        if (ButtonDown(name)) buttonsBefore[name] = true;
    }

    /// <summary>"Horizontal" and "Vertical": arrows and WASD, or the pad's left stick, in -1..1.</summary>
    public float Axis(string name)
    {
        float keys = name switch
        {
            "Horizontal" => keyHorizontalAxis,
            "Vertical" => keyVerticalAxis,
            _ => 0,
        };
        float stick = rawAxes.TryGetValue(name, out var v) ? v : 0;
        float r = MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
        return Math.Clamp(r, -1f, 1f);
    }

    float Digital(Key[] keys) => KeyHeld(keys[0]) || KeyHeld(keys[1]) ? 1f : 0f;

    // The axes' keys: the actions "right", "left", "up" and "down" once the game defines them.
    Key[] rightKeys = [Key.Right, Key.D], leftKeys = [Key.Left, Key.A], upKeys = [Key.Up, Key.W], downKeys = [Key.Down, Key.S];

    internal void UseAxisKeys(ActionMap actions)
    {
        rightKeys = actions.LiveOrNull("right") ?? rightKeys;
        leftKeys = actions.LiveOrNull("left") ?? leftKeys;
        upKeys = actions.LiveOrNull("up") ?? upKeys;
        downKeys = actions.LiveOrNull("down") ?? downKeys;
    }

    /// <summary>Keys ramp an axis up over a third of a second and let go at once, so a tap makes a small move.</summary>
    public const float KeyRampPerSecond = 3f;
    float keyHorizontal, keyVertical;
    float keyHorizontalAxis, keyVerticalAxis;

    /// <summary>Moves the ramp on by a frame and returns its mean over that frame, so a hold adds up the same at any frame rate.</summary>
    static float Ramp(ref float value, float target, float dt)
    {
        if (target == 0 || MathF.Sign(target) != MathF.Sign(value)) value = 0;
        float before = value;
        value = Math.Clamp(value + target * KeyRampPerSecond * dt, -1f, 1f);
        return (before + value) * 0.5f;
    }

    /// <summary>Mouse-wheel notches turned this frame; positive turns away from the user (scroll up).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>A stick's own reading, without the keys that share its axis.</summary>
    public float StickAxis(string name) => rawAxes.TryGetValue(name, out var v) ? Math.Clamp(v, -1f, 1f) : 0f;

    public bool Button(string name) => buttonsNow.TryGetValue(name, out var b) && b;
    public bool ButtonDown(string name) => Button(name) && !(buttonsBefore.TryGetValue(name, out var p) && p);
    readonly Dictionary<string, bool> buttonsNow = new(StringComparer.Ordinal);

    // ---------- writing (devices, test host) ----------

    /// <summary>Told of every raw write while set (a recording run sets it around the device's writes).</summary>
    public IInputTap Tap { get; set; }

    public void SetKey(Key k, bool down)
    {
        Tap?.Key(k, down);
        if (down && !held[(int)k]) pressedSince[(int)k] = true;
        held[(int)k] = down;
    }
    public void SetAxis(string name, float value) { Tap?.Axis(name, value); rawAxes[name] = value; }
    public void SetButton(string name, bool down) { Tap?.Button(name, down); rawButtons[name] = down; }
    /// <summary>Adds wheel notches turned since the last frame.</summary>
    public void AddScroll(float notches) { if (float.IsFinite(notches) && notches != 0) { Tap?.Scroll(notches); rawScroll += notches; } }
    /// <summary>Tilt in g, the device lying flat reads (0, 0, -1).</summary>
    public void SetTilt(Vector3 g) { Tap?.Tilt(g); rawTilt = g; }

    /// <summary>Reports a pointer (finger or mouse) as down or up at a screen position (pixels, origin top-left).</summary>
    public void SetPointer(int id, Vector2 position, bool down)
    {
        Tap?.Pointer(id, position, down);
        int i = IndexOf(id);
        if (i < 0)
        {
            if (!down) return;
            pointers.Add(new Pointer { Id = id, Position = position, Last = position, Down = true });
            return;
        }
        var p = pointers[i];
        if (p.Seen && p.Down && !down) p.LetGo = true;
        if (p.Seen && !p.Down && down && p.LetGo) p.Again = true;
        p.Position = position;
        p.Down = down;
        pointers[i] = p;
    }

    public void CancelPointer(int id)
    {
        Tap?.CancelPointer(id);
        int i = IndexOf(id);
        if (i < 0) return;
        var p = pointers[i];
        p.Cancel = true;
        p.Down = false;
        pointers[i] = p;
    }

    public bool PointerDown(int id) { int i = IndexOf(id); return i >= 0 && pointers[i].Down; }

    int IndexOf(int id)
    {
        for (int i = 0; i < pointers.Count; i++) if (pointers[i].Id == id) return i;
        return -1;
    }

    internal void BeginFrame(float dt)
    {
        LookDelta = rawLook;
        rawLook = Vector2.Zero;
        AnyKeyDown = false;
        for (int k = 0; k < held.Length; k++)
        {
            // Every press since the last frame goes down now, even one already let go again.
            tapped[k] = pressedSince[k] && !held[k];
            bool now = held[k] || tapped[k];
            wentDown[k] = pressedSince[k];
            AnyKeyDown |= wentDown[k];
            wentUp[k] = !now && heldBefore[k];
            heldBefore[k] = now;
            pressedSince[k] = false;
        }
        ScrollDelta = rawScroll;
        rawScroll = 0;
        foreach (var kv in buttonsNow) buttonsBefore[kv.Key] = kv.Value;
        AnyButtonDown = false;
        foreach (var kv in rawButtons)
        {
            buttonsNow[kv.Key] = kv.Value;
            AnyButtonDown |= kv.Value && !(buttonsBefore.TryGetValue(kv.Key, out var was) && was);
        }
        keyHorizontalAxis = Ramp(ref keyHorizontal, Digital(rightKeys) - Digital(leftKeys), dt);
        keyVerticalAxis = Ramp(ref keyVertical, Digital(upKeys) - Digital(downKeys), dt);
        touchCount = 0;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            TouchPhase phase;
            // A new pointer begins even if it was lifted already: it ends next frame.
            if (!p.Seen) phase = TouchPhase.Began;
            else if (p.Cancel) phase = TouchPhase.Cancelled;
            else if (!p.Down || p.Again) phase = TouchPhase.Ended;
            else phase = p.Position != p.Last ? TouchPhase.Moved : TouchPhase.Stationary;
            if (touchCount < touches.Length)
                touches[touchCount++] = new Touch(p.Id, phase, p.Position, p.Seen ? p.Position - p.Last : Vector2.Zero);
            // One pressed again after ending here comes back next frame as a new press.
            p.Seen = !p.Again;
            p.Ended = (phase is TouchPhase.Ended or TouchPhase.Cancelled) && !p.Again;
            p.Again = false;
            p.LetGo = false;
            p.Last = p.Position;
            pointers[i] = p;
        }
        // A pointer reported as ended this frame is gone by the next; one lifted later is reported first.
        pointers.RemoveAll(static p => p.Ended);
        bool stick = MathF.Abs(StickAxis("Horizontal")) > 0.5f || MathF.Abs(StickAxis("Vertical")) > 0.5f;
        if (AnyButtonDown || stick) PadInUse = true;
        else if (AnyKeyDown || LookDelta != Vector2.Zero || (touchCount > 0 && touches[0].Phase == TouchPhase.Began)) PadInUse = false;
        // Smooth the simulated tilt a little, as a real sensor reads.
        Acceleration = Vector3.Lerp(Acceleration, rawTilt == Vector3.Zero ? new Vector3(0, 0, -1) : rawTilt, Math.Clamp(dt * 10f, 0f, 1f));
    }

    internal void EndFrame()
    {
    }
}
