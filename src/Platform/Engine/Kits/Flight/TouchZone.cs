using System.Numerics;

namespace Skyguard.Engine.Kits;

/// <summary>
/// A region of the screen that reads the current touches itself. Its rectangle is in touch coordinates
/// (pixels, origin bottom-left); the engine's touches (origin top-left) are turned over with the screen height.
/// </summary>
public sealed class TouchZone
{
    readonly Engine engine;
    int trackedFinger = -1;
    Vector2 reference;

    /// <summary>Settable so a zone laid out from the screen's size can follow a resized window without losing its touch.</summary>
    public RectF Rect { get; set; }

    /// <summary>Where the latest touch inside lies: (x − left) ÷ right edge and (y − bottom) ÷ top edge. Kept when the touch leaves.</summary>
    public Vector2 SlideVal;

    public TouchZone(Engine engine, RectF rect)
    {
        this.engine = engine;
        Rect = rect;
        SlideVal = new Vector2(rect.X, rect.Y);
    }

    public float Right => Rect.X + Rect.W;
    public float Top => Rect.Y + Rect.H;

    /// <summary>A screen point (origin top-left) in touch coordinates.</summary>
    public Vector2 ToTouch(Vector2 screen) => new(screen.X, engine.ScreenSize.Y - screen.Y);

    public bool Contains(Vector2 screen) => Rect.Contains(ToTouch(screen));

    /// <summary>True while a touch inside the zone has just begun or stays pressed there.</summary>
    public bool OnTouchPress()
    {
        foreach (var t in engine.Input.Touches)
            if (Pressing(t.Phase) && Contains(t.Position)) return true;
        return false;
    }

    /// <summary>
    /// How far the tracked touch moved from the reference point, in pixels with y pointing down; (0, 0) with no
    /// touch inside. With <paramref name="follow"/> the reference moves with the finger, so a still finger gives (0, 0).
    /// A touch is tracked from the frame it begins inside until it ends or leaves.
    /// </summary>
    public Vector2 OnDragDirection(bool follow)
    {
        var touches = engine.Input.Touches;
        if (trackedFinger >= 0)
        {
            foreach (var t in touches)
            {
                if (t.FingerId != trackedFinger) continue;
                if (!Pressing(t.Phase) || !Contains(t.Position)) break;
                Slide(t.Position);
                var d = t.Position - reference;
                if (follow) reference = t.Position;
                return d;
            }
            trackedFinger = -1;
        }
        foreach (var t in touches)
        {
            if (t.Phase != TouchPhase.Began || !Contains(t.Position)) continue;
            trackedFinger = t.FingerId;
            reference = t.Position;
            Slide(t.Position);
            break;
        }
        return Vector2.Zero;
    }

    void Slide(Vector2 screen)
    {
        var p = ToTouch(screen);
        SlideVal = new Vector2((p.X - Rect.X) / Right, (p.Y - Rect.Y) / Top);
    }

    static bool Pressing(TouchPhase p) => p != TouchPhase.Ended && p != TouchPhase.Cancelled;
}
