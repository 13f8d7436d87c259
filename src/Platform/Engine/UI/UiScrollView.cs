using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// A window onto a taller list. It goes on a rectangle that clips its children; <see cref="Content"/> is a child
/// laid out from the window's top, moved up as the list scrolls down. The mouse wheel and Page Up / Page Down
/// scroll it, and a button the keys focus inside it is brought into view. Scrolling eases on real time, so it
/// also works while the game is paused.
/// </summary>
public sealed class UiScrollView : Component
{
    /// <summary>The list, anchored at the window's top with its pivot at its own top.</summary>
    public UiRect Content;
    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep = 80f;
    /// <summary>Space kept between a focused button and the window's edge.</summary>
    public float FocusMargin = 12f;
    const float EasePerSecond = 16f;

    float target;
    UiButton followed;

    /// <summary>How far the list is scrolled, in canvas units from the top.</summary>
    public float Offset { get; private set; }
    public float Target => target;

    UiRect Window => SceneObject.GetComponent<UiRect>();

    public float MaxOffset => Content == null ? 0 : MathF.Max(0, Content.RectSize.Y - Window.RectSize.Y);

    /// <summary>Eases the list to a new offset.</summary>
    public void ScrollTo(float offset) => target = Math.Clamp(offset, 0, MaxOffset);

    /// <summary>Moves the list at once, with no easing.</summary>
    public void Jump(float offset)
    {
        ScrollTo(offset);
        Offset = target;
        Place();
    }

    internal void Process(InputState input, float realDelta)
    {
        if (Content == null || !SceneObject.ActiveInHierarchy) return;
        float page = Window.RectSize.Y * 0.9f;
        if (input.ScrollDelta != 0) ScrollTo(target - input.ScrollDelta * WheelStep);
        if (input.KeyDown(Key.PageDown)) ScrollTo(target + page);
        if (input.KeyDown(Key.PageUp)) ScrollTo(target - page);
        target = Math.Clamp(target, 0, MaxOffset);
        if (Offset != target)
        {
            Offset += (target - Offset) * MathF.Min(1f, realDelta * EasePerSecond);
            if (MathF.Abs(target - Offset) < 0.5f) Offset = target;
        }
        Place();
    }

    void Place()
    {
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Offset);
        // The content scrolls the same wherever a crowded canvas puts it.
        if (Content.Crowded is UiPlacement crowded) crowded.AnchoredPosition = new Vector2(crowded.AnchoredPosition.X, Offset);
    }

    /// <summary>Brings a newly focused button inside the list into view.</summary>
    internal void FollowFocus(UiButton focused)
    {
        if (focused == followed || Content == null || !SceneObject.ActiveInHierarchy) return;
        followed = focused;
        if (focused == null || !IsInside(focused.SceneObject)) return;
        ShowRect(focused.SceneObject.GetComponent<UiRect>());
    }

    /// <summary>Moves the list at once so that a rectangle of it sits in the middle of the window, as far as the list reaches.</summary>
    public void JumpToCentre(UiRect r)
    {
        if (r == null || Content == null) return;
        Jump(0);
        var window = Window.CanvasRect;
        var item = r.CanvasRect;
        Jump(window.Y + window.H / 2 - (item.Y + item.H / 2));
    }

    /// <summary>Scrolls so that a rectangle of the list is inside the window (measured where the list will settle).</summary>
    public void ShowRect(UiRect r)
    {
        if (r == null || Content == null) return;
        var window = Window.CanvasRect;
        var item = r.CanvasRect;
        // Where the item will sit once the list reaches its target.
        float shift = target - Offset;
        float top = item.Y + item.H + shift, bottom = item.Y + shift;
        float windowTop = window.Y + window.H - FocusMargin, windowBottom = window.Y + FocusMargin;
        if (top > windowTop) ScrollTo(target - (top - windowTop));
        else if (bottom < windowBottom) ScrollTo(target + (windowBottom - bottom));
    }

    bool IsInside(SceneObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p == Content.SceneObject) return true;
        return false;
    }

    internal override void Attached(Engine engine) => engine.Ui.Register(this);
    internal override void Detached(Engine engine) => engine.Ui.Unregister(this);
}
