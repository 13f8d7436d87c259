using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// The root of a UI tree. It is laid out at its reference resolution and scaled to the screen by the smaller
/// of the two ratios, centred (letterboxed), so the layout never distorts.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution = ReferenceScreen.Size;
    /// <summary>Higher orders draw later, on top.</summary>
    public int SortOrder;
    /// <summary>Arrows, the d-pad and Enter move between and press this canvas's buttons. A canvas whose arrows
    /// mean something else (the turret's aim) turns it off; open panels on it still take the keys.</summary>
    public bool FocusNavigation = true;
    /// <summary>Space presses the focused button here, as Enter does; off where Space already means something (fire).</summary>
    public bool SpacePresses = true;

    /// <summary>
    /// The player's interface scale (1 = 100 %). It enlarges everything on the canvas while the canvas keeps its
    /// place on the screen: the layout gets fewer units to spread over (<see cref="Area"/>), and anchored
    /// elements keep to their edges and corners.
    /// </summary>
    public float InterfaceScale
    {
        get
        {
            float chosen = Engine is Engine e ? e.Settings.UiScale / 100f : 1f;
            // Never so large that the layout gets less room than it needs: screens laid out for the whole
            // reference screen grow no further than it, those laid out for less grow as far as they fit.
            float most = MathF.Min(ReferenceResolution.X / LeastArea.X, ReferenceResolution.Y / LeastArea.Y);
            return MathF.Min(chosen, MathF.Max(1f, most));
        }
    }

    /// <summary>The least room, in units, this canvas's layout needs without overlapping; the reference size unless its layout needs less.</summary>
    public Vector2 LeastArea = ReferenceScreen.Size;

    /// <summary>The canvas's size in its own units: the reference resolution over the interface scale.</summary>
    public Vector2 Area => ReferenceResolution / InterfaceScale;

    public float Scale
    {
        get
        {
            var s = Engine?.ScreenSize ?? ReferenceResolution;
            return MathF.Min(s.X / ReferenceResolution.X, s.Y / ReferenceResolution.Y) * InterfaceScale;
        }
    }

    Vector2 Offset
    {
        get
        {
            var s = Engine?.ScreenSize ?? ReferenceResolution;
            return (s - Area * Scale) * 0.5f;
        }
    }

    /// <summary>Canvas units (origin bottom-left, y up) to screen pixels (origin top-left, y down).</summary>
    public RectF CanvasToScreen(RectF r)
    {
        float k = Scale;
        var o = Offset;
        float top = Area.Y - (r.Y + r.H);
        return new RectF(o.X + r.X * k, o.Y + top * k, r.W * k, r.H * k);
    }

    public Vector2 ScreenToCanvas(Vector2 p)
    {
        float k = Scale;
        var o = Offset;
        return new Vector2((p.X - o.X) / k, Area.Y - (p.Y - o.Y) / k);
    }

    internal override void Attached(Engine engine) => engine.Ui.Register(this);
    internal override void Detached(Engine engine) => engine.Ui.Unregister(this);
}
