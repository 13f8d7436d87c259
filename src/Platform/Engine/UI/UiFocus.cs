using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Keyboard and game-pad focus: arrows or the d-pad (or a flick of the left stick) move it to the nearest button
/// that way, Enter, Space or the pad's A button press it. The buttons in reach are those of the topmost open
/// panel (a rectangle that blocks the pointer), or, with no panel open, those of every canvas that navigates.
/// The ring shows once a key is used and hides again when the pointer is; the very first key of a run only shows
/// where it stands, later ones show it and move it at once. It runs after the buttons' hotkeys, and a press a
/// hotkey used up does not reach it.
/// </summary>
public sealed class UiFocus
{
    /// <summary>A held direction repeats after this long, then every <see cref="RepeatEvery"/> (real seconds).</summary>
    public const float RepeatAfter = 0.4f, RepeatEvery = 0.08f;
    const float StickThreshold = 0.6f;
    const float OutOfLine = 100_000f;

    readonly InputState input;
    readonly GameTime time;
    readonly UiSystem ui;
    readonly List<UiButton> reach = new(64);
    Vector2 heldDirection, lastStick;
    float heldFor, nextRepeat;
    bool keysUsed;

    internal UiFocus(InputState input, GameTime time, UiSystem ui)
    {
        this.input = input;
        this.time = time;
        this.ui = ui;
    }

    /// <summary>The button the keys act on, or null when none is in reach.</summary>
    public UiButton Focused { get; private set; }
    /// <summary>Whether the ring is shown: the keys have been used since the pointer last was.</summary>
    public bool Visible { get; private set; }
    /// <summary>Buttons pressed through focus since the engine started (for tests and tools).</summary>
    public int Presses { get; private set; }

    /// <summary>Puts the focus on a button (it must be in reach to stay there).</summary>
    public void Set(UiButton button) => Focused = button;

    internal void Clear()
    {
        Focused = null;
        heldDirection = Vector2.Zero;
    }

    internal void PointerUsed() => Visible = false;

    internal void Update()
    {
        var direction = Direction(input, out bool fresh);
        bool move = Repeat(direction, fresh, time.UnscaledDelta);
        bool enter = input.KeyDown(Key.Enter) || input.ButtonDown(PadButtons.A);
        bool space = input.KeyDown(Key.Space);

        CollectReach();
        if (Focused != null && !reach.Contains(Focused)) Focused = null;
        if (reach.Count == 0) return;
        // Focus rests on the first button in reach. Until the keys have been used the first one only shows where
        // it is; once they have, a player coming back to them from the mouse expects the key to act at once.
        Focused ??= reach[0];
        bool press = enter || space && SpacePresses(Focused);
        bool shown = Visible || keysUsed;
        if (move || press) Visible = keysUsed = true;
        if (move && shown) MoveTo(direction);
        if (press && Focused.Interactable)
        {
            Presses++;
            Focused.Click();
        }
    }

    static bool SpacePresses(UiButton b) => b.SceneObject.GetComponent<UiRect>().Canvas?.SpacePresses ?? true;

    // The direction held, and whether it began this frame (a key or d-pad press no hotkey used, or the stick tipping over).
    Vector2 Direction(InputState input, out bool fresh)
    {
        var d = Vector2.Zero;
        fresh = false;
        Way(input, Key.Up, PadButtons.Up, new Vector2(0, -1), ref d, ref fresh);
        Way(input, Key.Down, PadButtons.Down, new Vector2(0, 1), ref d, ref fresh);
        Way(input, Key.Left, PadButtons.Left, new Vector2(-1, 0), ref d, ref fresh);
        Way(input, Key.Right, PadButtons.Right, new Vector2(1, 0), ref d, ref fresh);
        // A diagonal counts as the vertical: lists run down far more often than across.
        if (d.X != 0 && d.Y != 0) d.X = 0;
        // Screen y runs down; the stick's vertical reads up as positive.
        float sx = input.StickAxis("Horizontal"), sy = -input.StickAxis("Vertical");
        var stick = Vector2.Zero;
        if (MathF.Abs(sx) >= StickThreshold || MathF.Abs(sy) >= StickThreshold)
            stick = MathF.Abs(sx) >= MathF.Abs(sy) ? new Vector2(MathF.Sign(sx), 0) : new Vector2(0, MathF.Sign(sy));
        if (d == Vector2.Zero && stick != Vector2.Zero)
        {
            d = stick;
            fresh = stick != lastStick;
        }
        lastStick = stick;
        return d;
    }

    static void Way(InputState input, Key key, string pad, Vector2 way, ref Vector2 d, ref bool fresh)
    {
        if (input.KeyHeld(key) || input.Button(pad)) d += way;
        if (input.KeyDown(key) || input.ButtonDown(pad)) fresh = true;
    }

    // True on the frame a direction is first held, then again at the repeat rate while it stays held.
    bool Repeat(Vector2 direction, bool fresh, float dt)
    {
        if (direction == Vector2.Zero) { heldDirection = Vector2.Zero; return false; }
        if (direction != heldDirection)
        {
            // A hold that no fresh press began (its press went to a hotkey) moves nothing.
            if (!fresh) return false;
            heldDirection = direction;
            heldFor = 0;
            nextRepeat = RepeatAfter;
            return true;
        }
        heldFor += dt;
        if (heldFor < nextRepeat) return false;
        nextRepeat += RepeatEvery;
        if (nextRepeat < heldFor) nextRepeat = heldFor + RepeatEvery;
        return true;
    }

    /// <summary>Fills the buttons in reach, in drawing order.</summary>
    void CollectReach()
    {
        reach.Clear();
        var order = ui.DrawOrder;
        UiRect panel = null;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var r = order[i];
            if (r.panel != null && IsCandidate(r)) { panel = r.panel; break; }
        }
        for (int i = 0; i < order.Count; i++)
        {
            var r = order[i];
            if (r.panel != panel || !IsCandidate(r)) continue;
            if (panel == null && r.focusOff) continue;
            reach.Add(r.GetComponent<UiButton>());
        }
    }

    static bool IsCandidate(UiRect r)
    {
        if (r.GetComponent<UiButton>() is not UiButton b || !b.Interactable) return false;
        var size = r.RectSize;
        return size.X > 0 && size.Y > 0;
    }

    /// <summary>
    /// The nearest button that way; past the last one it wraps round to the far side. Only a button in line with
    /// the focused one (sharing its row or column) or within 45 degrees of the way pressed counts as that way: one
    /// a little above but far across is not "up".
    /// </summary>
    void MoveTo(Vector2 d)
    {
        var from = Rect(Focused);
        UiButton best = null, wrap = null;
        float bestScore = float.MaxValue, wrapScore = float.MaxValue;
        for (int i = 0; i < reach.Count; i++)
        {
            var b = reach[i];
            if (b == Focused) continue;
            var to = Rect(b);
            float along = Vector2.Dot(to.Center - from.Center, d);
            float gap = CrossGap(from, to, d);
            float offset = MathF.Abs(Cross(to.Center - from.Center, d));
            if (gap > 0 && offset > MathF.Abs(along)) continue;
            // A button in line (sharing the row or column) beats any out of line; then the nearer, the better.
            float score = (gap > 0 ? OutOfLine : 0) + 4f * gap + 0.1f * offset;
            if (along > 0.5f)
            {
                score += along;
                if (score < bestScore) { bestScore = score; best = b; }
            }
            else if (along < -0.5f)
            {
                // The furthest back is where a wrap lands.
                score += along;
                if (score < wrapScore) { wrapScore = score; wrap = b; }
            }
        }
        Focused = best ?? wrap ?? Focused;
    }

    static float Cross(Vector2 v, Vector2 d) => v.X * d.Y - v.Y * d.X;

    // How far apart the two rectangles are across the direction of travel (0 when they share a row or column).
    static float CrossGap(RectF a, RectF b, Vector2 d)
    {
        if (d.X != 0)
            return MathF.Max(0, MathF.Max(a.Y - (b.Y + b.H), b.Y - (a.Y + a.H)));
        return MathF.Max(0, MathF.Max(a.X - (b.X + b.W), b.X - (a.X + a.W)));
    }

    static RectF Rect(UiButton b) => b.SceneObject.GetComponent<UiRect>().ScreenRect;
}
