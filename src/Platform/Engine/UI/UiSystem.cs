using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Routes touches to the UI: a press goes to the topmost live rectangle under it that takes pointers,
/// drags and the release go to the same rectangle, and a release over a button clicks it. Then the
/// scrolling lists take the wheel, and keyboard and pad focus moves between buttons (<see cref="UiFocus"/>).
/// </summary>
public sealed class UiSystem
{
    readonly InputState input;
    readonly GameTime time;
    readonly Log log;
    readonly List<Canvas> canvases = new();
    readonly Dictionary<int, (UiRect target, Vector2 press)> captured = new();
    readonly List<UiRect> drawOrder = new(128);
    readonly List<UiScrollView> scrollViews = new();
    bool orderDirty = true;

    internal UiSystem(InputState input, GameTime time, Log log)
    {
        this.input = input;
        this.time = time;
        this.log = log;
        Focus = new UiFocus(input, time, this);
    }

    public ListView<Canvas> Canvases => new(canvases);
    /// <summary>Which button the keyboard and pad are on.</summary>
    public UiFocus Focus { get; }

    internal void Register(Canvas c) { canvases.Add(c); orderDirty = true; }
    internal void Unregister(Canvas c) { canvases.Remove(c); orderDirty = true; }
    internal void Register(UiScrollView v) => scrollViews.Add(v);
    internal void Unregister(UiScrollView v) => scrollViews.Remove(v);
    internal void Reset()
    {
        captured.Clear();
        Focus.Clear();
    }

    /// <summary>Live UI rectangles in drawing order, back to front.</summary>
    public ListView<UiRect> DrawOrder
    {
        get { Rebuild(); return new(drawOrder); }
    }

    void Rebuild()
    {
        // Cheap enough to redo each time it is asked for; tree changes are not tracked.
        drawOrder.Clear();
        if (orderDirty) { canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder)); orderDirty = false; }
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.SceneObject.ActiveInHierarchy) Walk(c.SceneObject, false, default, null, !c.FocusNavigation, 1f, true);
        }
    }

    // Each rectangle learns the clip its ancestors impose, the open panel it belongs to, whether its canvas
    // navigates, and how faded and touchable its ancestors make it.
    void Walk(SceneObject o, bool clipped, RectF clip, UiRect panel, bool focusOff, float alpha, bool touchable)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<UiFade>() is UiFade fade)
        {
            alpha *= fade.Alpha;
            touchable &= fade.Touchable;
        }
        var r = o.GetComponent<UiRect>();
        if (r != null)
        {
            r.clipped = clipped;
            r.clip = clip;
            if (panel == null && r.BlocksPointer) panel = r;
            r.panel = panel;
            r.focusOff = focusOff;
            r.alpha = alpha;
            r.touchable = touchable;
            drawOrder.Add(r);
            if (r.ClipsChildren)
            {
                var own = r.ScreenRect;
                clip = clipped ? clip.Intersect(own) : own;
                clipped = true;
            }
        }
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], clipped, clip, panel, focusOff, alpha, touchable);
    }

    /// <summary>
    /// An open panel that alone takes the keys (a settings screen over a paused game): while it is live, other
    /// buttons' hot keys and the focus outside it rest.
    /// </summary>
    public UiRect Modal { get; set; }

    /// <summary>Set to wait for one key: the next key pressed goes to <see cref="CapturedKey"/> and nowhere else.</summary>
    public bool CapturingKey { get; set; }
    /// <summary>The key the last capture took, <see cref="Key.None"/> until one is pressed.</summary>
    public Key CapturedKey { get; set; }

    bool ModalLive => Modal != null && !Modal.SceneObject.IsDestroyed && Modal.SceneObject.ActiveInHierarchy;

    internal void ProcessEvents()
    {
        if (CapturingKey && input.AnyKeyDown)
        {
            for (var k = Key.None + 1; k < Key.Count; k++)
            {
                if (!input.KeyDown(k)) continue;
                input.ConsumeKey(k);
                CapturedKey = k;
                CapturingKey = false;
                // The key was the answer: it presses and moves nothing this frame.
                return;
            }
        }
        ProcessPointers();
        for (int i = 0; i < scrollViews.Count; i++) scrollViews[i].Process(input, time.UnscaledDelta);
        Focus.Update();
        for (int i = 0; i < scrollViews.Count; i++) scrollViews[i].FollowFocus(Focus.Focused);
    }

    void ProcessPointers()
    {
        // Hotkeys first: a key that pressed a button is used up and reaches nothing else.
        if (input.AnyKeyDown || input.AnyButtonDown) ProcessHotkeys(input);
        if (input.TouchCount == 0 && captured.Count == 0) return;
        for (int t = 0; t < input.TouchCount; t++)
        {
            // No closures here: a captured local would cost an allocation for every touch of every frame.
            var touch = input.GetTouch(t);
            switch (touch.Phase)
            {
                case TouchPhase.Began: PointerDown(touch); break;
                case TouchPhase.Moved: PointerDrag(touch); break;
                case TouchPhase.Ended:
                case TouchPhase.Cancelled: PointerUp(touch); break;
            }
        }
    }

    void PointerDown(Touch touch)
    {
        Focus.PointerUsed();
        var hit = HitTest(touch.Position);
        if (hit == null) return;
        captured[touch.FingerId] = (hit, touch.Position);
        var data = new PointerData(touch.FingerId, touch.Position, touch.Position, null);
        var comps = hit.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerDownHandler h && IsLive(comps[i]))
            {
                try { h.OnPointerDown(data); }
                catch (Exception e) { Report(e, hit); }
            }
    }

    void PointerDrag(Touch touch)
    {
        if (!captured.TryGetValue(touch.FingerId, out var cap)) return;
        var drag = new PointerData(touch.FingerId, touch.Position, cap.press, null);
        // By index: a foreach over the component list would box its enumerator on every event of a drag.
        var comps = cap.target.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IDragHandler h && IsLive(comps[i]))
            {
                try { h.OnDrag(drag); }
                catch (Exception e) { Report(e, cap.target); }
            }
    }

    void PointerUp(Touch touch)
    {
        if (!captured.Remove(touch.FingerId, out var rel)) return;
        var up = new PointerData(touch.FingerId, touch.Position, rel.press, null);
        var target = rel.target;
        if (target.SceneObject.IsDestroyed) return;
        var comps = target.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IPointerUpHandler h && IsLive(comps[i]))
            {
                try { h.OnPointerUp(up); }
                catch (Exception e) { Report(e, target); }
            }
        if (touch.Phase == TouchPhase.Ended && target.SceneObject.ActiveInHierarchy &&
            target.GetComponent<UiButton>() is UiButton b && b.Interactable && target.ContainsScreenPoint(touch.Position))
            b.Click();
    }

    readonly List<UiButton> hotPressed = new(4);

    void ProcessHotkeys(InputState input)
    {
        // Claimed top to bottom, clicked afterwards, so a click that changes the screen cannot pass the key on.
        hotPressed.Clear();
        var order = DrawOrder;
        var modal = ModalLive ? Modal : null;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            if (order[i].GetComponent<UiButton>() is not UiButton b || !b.Interactable) continue;
            if (modal != null && order[i].panel != modal) continue;
            bool pressed = false;
            foreach (var k in b.HotKeys)
                if (input.KeyDown(k)) { input.ConsumeKey(k); pressed = true; }
            foreach (var name in b.HotButtons)
                if (input.ButtonDown(name)) { input.ConsumeButton(name); pressed = true; }
            if (pressed) hotPressed.Add(b);
        }
        for (int i = 0; i < hotPressed.Count; i++) hotPressed[i].Click();
    }

    static bool IsLive(Component c) => c is not Script s || s.IsLive;

    void Report(Exception e, UiRect on) => log.Error($"UI \"{on.Name}\": {e.GetType().Name}: {e.Message}");

    /// <summary>The topmost live rectangle under a screen point that takes pointers.</summary>
    public UiRect HitTest(Vector2 screen)
    {
        var order = DrawOrder;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var r = order[i];
            if (!r.touchable || !TakesPointer(r) || !r.ContainsScreenPoint(screen)) continue;
            if (r.clipped && !r.clip.Contains(screen)) continue;
            return r;
        }
        return null;
    }

    static bool TakesPointer(UiRect r)
    {
        if (r.BlocksPointer) return true;
        var comps = r.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiButton or IPointerDownHandler or IDragHandler or IPointerUpHandler) return true;
        return false;
    }

    /// <summary>Finds a live button by its object's name (for tests and the autoplayer).</summary>
    public UiButton FindButton(string name)
    {
        var order = DrawOrder;
        for (int i = 0; i < order.Count; i++)
            if (order[i].Name == name && order[i].GetComponent<UiButton>() is UiButton b) return b;
        return null;
    }
}
