using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// A rectangle on a canvas, laid out in canvas units with y up. The rectangle spans its anchors
/// (fractions of the parent rectangle) plus <see cref="Size"/>; <see cref="AnchoredPosition"/> moves its pivot
/// from the anchors' pivot point. A lone anchor point with a size is the usual case.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100, 100);
    /// <summary>Receives pointer presses (buttons and pointer handlers always do). A rect that blocks the
    /// pointer and has no such rect above it is an open panel: keyboard and pad focus stays inside the topmost one.</summary>
    public bool BlocksPointer;
    /// <summary>Its descendants are drawn and hit only inside this rectangle (a scrolling list's window).</summary>
    public bool ClipsChildren;
    /// <summary>Where the rectangle goes instead once its canvas's interface scale reaches <see cref="UiPlacement.From"/>,
    /// so a screen with less room re-flows rather than overlaps; null keeps one placement at every scale.</summary>
    public UiPlacement Crowded;

    // Kept by the UI system's walk each time the drawing order is rebuilt.
    internal RectF clip;
    internal bool clipped;
    internal UiRect panel;
    internal bool focusOff;
    internal float alpha = 1f;
    internal bool touchable = true;

    /// <summary>Whether an ancestor clips this rectangle, and to what screen rectangle; valid while it is drawn.</summary>
    public bool HasClip => clipped;
    public RectF Clip => clip;
    /// <summary>How much of its own alpha it is drawn with, as the <see cref="UiFade"/>s above it leave it; valid while it is drawn.</summary>
    public float DrawAlpha => alpha;
    /// <summary>Whether pointers reach it, as the <see cref="UiFade"/>s above it leave it; valid while it is drawn.</summary>
    public bool Touchable => touchable;

    public UiRect Parent => SceneObject.Parent?.GetComponent<UiRect>();
    public Canvas Canvas
    {
        get
        {
            for (var o = SceneObject; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is Canvas c) return c;
            return null;
        }
    }

    /// <summary>The rectangle's width and height in canvas units.</summary>
    public Vector2 RectSize
    {
        get
        {
            var p = ParentCanvasRect();
            var at = Placement();
            return (at.AnchorMax - at.AnchorMin) * new Vector2(p.W, p.H) + at.Size;
        }
    }

    /// <summary>The rectangle in canvas units, origin at the canvas's bottom-left, y up.</summary>
    public RectF CanvasRect
    {
        get
        {
            var p = ParentCanvasRect();
            var at = Placement();
            var size = (at.AnchorMax - at.AnchorMin) * new Vector2(p.W, p.H) + at.Size;
            var anchorPoint = new Vector2(
                p.X + p.W * (at.AnchorMin.X + (at.AnchorMax.X - at.AnchorMin.X) * at.Pivot.X),
                p.Y + p.H * (at.AnchorMin.Y + (at.AnchorMax.Y - at.AnchorMin.Y) * at.Pivot.Y));
            var pivotPos = anchorPoint + at.AnchoredPosition;
            return new RectF(pivotPos.X - size.X * at.Pivot.X, pivotPos.Y - size.Y * at.Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>Whether the rectangle stands at its <see cref="Crowded"/> placement now.</summary>
    public bool IsCrowded => Crowded != null && Canvas is Canvas c && c.InterfaceScale >= Crowded.From - 1e-4f;

    (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 Size) Placement() =>
        IsCrowded
            ? (Crowded.AnchorMin, Crowded.AnchorMax, Crowded.Pivot, Crowded.AnchoredPosition, Crowded.Size)
            : (AnchorMin, AnchorMax, Pivot, AnchoredPosition, Size);

    RectF ParentCanvasRect()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null) return new RectF(0, 0, canvas.Area.X, canvas.Area.Y);
        var parent = Parent;
        return parent != null ? parent.CanvasRect : new RectF(0, 0, ReferenceScreen.Width, ReferenceScreen.Height);
    }

    /// <summary>The rectangle on screen in pixels, origin top-left, y down.</summary>
    public RectF ScreenRect
    {
        get
        {
            var canvas = Canvas;
            var r = CanvasRect;
            if (canvas == null) return r;
            return canvas.CanvasToScreen(r);
        }
    }

    /// <summary>Maps a screen point to a point relative to this rectangle's pivot, in canvas units, y up.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var canvas = Canvas;
        local = default;
        if (canvas == null || canvas.Scale <= 0) return false;
        var c = canvas.ScreenToCanvas(screen);
        var r = CanvasRect;
        var pivot = IsCrowded ? Crowded.Pivot : Pivot;
        local = c - new Vector2(r.X + r.W * pivot.X, r.Y + r.H * pivot.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenRect.Contains(screen);
}

/// <summary>A second placement of a <see cref="UiRect"/>, taken from an interface scale on (see <see cref="UiRect.Crowded"/>).</summary>
public sealed class UiPlacement
{
    /// <summary>The canvas's interface scale from which the rectangle stands here.</summary>
    public float From = 1.2f;
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100, 100);
}

public readonly record struct RectF(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);
    /// <summary>The rectangle grown by a margin on every side.</summary>
    public RectF Grown(float by) => new(X - by, Y - by, W + 2 * by, H + 2 * by);
    public bool Overlaps(RectF o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    /// <summary>The part both rectangles cover (empty, zero-sized, when they do not meet).</summary>
    public RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(X + W, o.X + o.W), y1 = MathF.Min(Y + H, o.Y + o.H);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
    /// <summary>Whether it lies wholly inside <paramref name="o"/>.</summary>
    public bool Within(RectF o) => X >= o.X && Y >= o.Y && X + W <= o.X + o.W && Y + H <= o.Y + o.H;
}
