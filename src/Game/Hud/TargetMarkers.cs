using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Motion;

namespace Skyguard.Game.Hud;

/// <summary>
/// The aiming marks over the player's view: the crosshair where the launcher points, the lead mark on the enemy
/// nearest the line of fire (where to aim so a missile at its speed meets it; enemies within the missiles' reach
/// come before those beyond it), and pointers at the screen's edge towards enemies out of view, bright for those
/// within reach; those behind the turret point to the nearer side, and one of them says how to turn round.
/// The crosshair is drawn at the lead mark's range, so putting one on the other is a hit.
/// </summary>
public sealed class TargetMarkers : Script
{
    static readonly string[] EnemyTags = { "heli", "heli2", "plane" };
    const float EdgeInset = 34f;

    /// <summary>The launch point: its position and forward are the line of fire.</summary>
    public SceneObject launcher;
    public float missileSpeed = 100f;
    /// <summary>How far a missile flies before it burns out.</summary>
    public float reach = 300f;
    /// <summary>How near the meeting point a missile must pass to hit.</summary>
    public float hitRadius = 3.5f;
    /// <summary>Range of the crosshair while no enemy is about.</summary>
    public float idleRange = 150f;
    /// <summary>Marks show only while this camera draws the scene.</summary>
    public Camera view;
    public UiRect crosshair;
    public UiRect lead;
    /// <summary>Edge pointers, as many as enemies can fly at once.</summary>
    public UiRect[] pointers = Array.Empty<UiRect>();
    /// <summary>Says how to turn round ("R: turn round"); it stands beside the pointer of the nearest enemy behind.</summary>
    public UiRect turnHint;
    /// <summary>Pointer pictures for the right, top, left and bottom edges.</summary>
    public Texture[] pointerPictures = Array.Empty<Texture>();
    /// <summary>What the pointers must not cover (the status box, the buttons, the joystick) while shown: a pointer
    /// that would land on one stops short of it, on its way in from the edge, still pointing the same way.</summary>
    public UiRect[] keepClear = Array.Empty<UiRect>();
    public Color onTarget = new(1f, 0.25f, 0.2f);
    public Color offTarget = Color.White;
    Texture crossOff, crossOn;
    public Color inReach = new(1f, 0.78f, 0.2f);
    public Color outOfReach = new(0.75f, 0.75f, 0.75f, 0.7f);
    public Color pointerNear = new(1f, 0.45f, 0.3f, 0.95f);
    public Color pointerFar = new(0.8f, 0.8f, 0.8f, 0.5f);

    readonly List<SceneObject> found = new(16);
    readonly List<SceneObject> enemies = new(16);

    /// <summary>The enemy the lead mark is on, or null.</summary>
    public SceneObject Target { get; private set; }
    /// <summary>True while the crosshair sits on the lead mark.</summary>
    public bool OnTarget { get; private set; }
    /// <summary>The world point the lead mark shows: where a missile fired now meets <see cref="Target"/>.</summary>
    public Vector3 AimPoint { get; private set; }
    /// <summary>Degrees between the line of fire and the lead mark while the mark is shown; infinite otherwise.</summary>
    public float LeadGapDegrees { get; private set; } = float.PositiveInfinity;

    protected override void OnFrame()
    {
        if (view == null || !view.IsLive || Engine.Render.MainCamera != view || launcher == null)
        {
            Hide();
            return;
        }
        Gather();
        var from = launcher.Transform.Position;
        var forward = launcher.Transform.Forward;

        Target = null;
        Vector3 aimAt = default;
        float bestCos = -2f;
        bool bestInReach = false;
        foreach (var e in enemies)
        {
            var p = AimPointFor(e, from);
            var to = p - from;
            float len = to.Length();
            if (len < 1e-3f) continue;
            float cos = Vector3.Dot(to / len, forward);
            bool inReach = len <= reach;
            if (inReach && !bestInReach || inReach == bestInReach && cos > bestCos) { bestCos = cos; Target = e; aimAt = p; bestInReach = inReach; }
        }

        AimPoint = aimAt;
        float range = Target != null ? Vector3.Distance(from, aimAt) : idleRange;
        var cross = view.WorldToScreenPoint(from + forward * range);
        Place(crosshair, cross, cross.Z > 0);

        OnTarget = false;
        LeadGapDegrees = float.PositiveInfinity;
        if (Target != null)
        {
            var mark = view.WorldToScreenPoint(aimAt);
            bool shown = mark.Z > 0 && OnScreen(mark, 0);
            // A lead point off the side of the view waits at the edge on the way to it, where the aim must go.
            if (mark.Z > 0 && !shown) Place(lead, new Vector3(AtEdge(new Vector2(mark.X, mark.Y)), mark.Z), true);
            else Place(lead, mark, shown);
            if (shown) LeadGapDegrees = MathF.Acos(Math.Clamp(bestCos, -1f, 1f)) * Rotation3.Rad2Deg;
            if (lead.GetComponent<UiImage>() is UiImage leadImage) leadImage.Color = range <= reach ? inReach : outOfReach;
            // On target when the line of fire passes within about an aircraft's half-size of the meeting point.
            float tolerance = MathF.Atan(hitRadius / MathF.Max(range, 1f));
            OnTarget = shown && MathF.Acos(Math.Clamp(bestCos, -1f, 1f)) < tolerance && range <= reach;
        }
        else Place(lead, default, false);
        if (crosshair.GetComponent<UiImage>() is UiImage crossImage)
        {
            crossImage.Color = OnTarget ? onTarget : offTarget;
            // The shape tells it too, for a player who cannot tell the colours apart.
            if (crossImage.Texture != null && crossImage.Texture != (OnTarget ? crossOn : crossOff))
            {
                crossOff ??= crossImage.Texture;
                crossOn ??= MarkerTextures.CrosshairOnTarget();
                crossImage.Texture = OnTarget ? crossOn : crossOff;
            }
        }

        PlacePointers();
    }

    void Gather()
    {
        enemies.Clear();
        foreach (var tag in EnemyTags)
        {
            FindAllWithTag(tag, found);
            enemies.AddRange(found);
        }
    }

    // Where a missile fired now meets the enemy. An aircraft on its loop keeps turning, so the straight-line lead is
    // only the first guess: the meeting point is found on the path it will really fly.
    Vector3 AimPointFor(SceneObject enemy, Vector3 from)
    {
        var mover = enemy.GetComponent<PathMover>();
        if (mover == null || !mover.IsLive) return enemy.Transform.Position;
        var aim = Intercept.AimPoint(from, missileSpeed, enemy.Transform.Position, mover.Velocity, out float seconds);
        if (!(seconds > 0)) return aim;
        for (int i = 0; i < 4; i++)
        {
            aim = mover.PositionIn(seconds);
            seconds = Vector3.Distance(aim, from) / missileSpeed;
        }
        return aim;
    }

    void PlacePointers()
    {
        var screen = Engine.ScreenSize;
        var centre = screen * 0.5f;
        int hintAt = -1, hintSide = 0;
        float hintDistance = float.MaxValue;
        for (int i = 0; i < pointers.Length; i++)
        {
            var pointer = pointers[i];
            if (i >= enemies.Count) { pointer.SceneObject.SetActive(false); continue; }
            var enemy = enemies[i].Transform.Position;
            var p = view.WorldToScreenPoint(enemy);
            if (p.Z > 0 && OnScreen(p, EdgeInset)) { pointer.SceneObject.SetActive(false); continue; }
            bool behind = p.Z <= 0;
            var d = behind ? SideOfBehind(enemy) : new Vector2(p.X, p.Y) - centre;
            if (d.LengthSquared() < 1e-6f) d = new Vector2(0, 1);
            var half = centre - new Vector2(EdgeInset);
            float k = MathF.Min(half.X / MathF.Max(MathF.Abs(d.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(d.Y), 1e-4f));
            var at = centre + d * StopShort(centre, d, k, pointer.ScreenRect.W * 0.5f + 4f);
            int side = MathF.Abs(d.X) * half.Y >= MathF.Abs(d.Y) * half.X ? (d.X > 0 ? 0 : 2) : (d.Y < 0 ? 1 : 3);
            float distance = Vector3.Distance(enemy, launcher.Transform.Position);
            if (pointer.GetComponent<UiImage>() is UiImage image)
            {
                if (side < pointerPictures.Length) image.Texture = pointerPictures[side];
                image.Color = distance <= reach ? pointerNear : pointerFar;
            }
            Place(pointer, new Vector3(at, 1), true);
            if (behind && distance < hintDistance) { hintAt = i; hintSide = side; hintDistance = distance; }
        }
        PlaceTurnHint(hintAt, hintSide);
    }

    // One behind is shown at the side it is nearer to, as high as it stands above the horizon (not above the
    // view, which may be looking up): the quicker way round by the aim, while the hint offers the half turn.
    Vector2 SideOfBehind(Vector3 enemy)
    {
        var to = enemy - view.Transform.Position;
        var right = view.Transform.Right;
        float across = MathF.Sqrt(to.X * to.X + to.Z * to.Z);
        // The view mirrors its local x onto the screen.
        float side = to.X * right.X + to.Z * right.Z <= 0 ? 1f : -1f;
        return new Vector2(side, -to.Y / MathF.Max(across, 1e-3f));
    }

    /// <summary>Sets the turn hint beside a pointer, on the screen's side of it.</summary>
    void PlaceTurnHint(int pointer, int side)
    {
        if (turnHint == null) return;
        if (pointer < 0) { Place(turnHint, default, false); return; }
        var p = pointers[pointer].ScreenRect;
        var own = turnHint.ScreenRect;
        var inward = side switch { 0 => new Vector2(-1, 0), 2 => new Vector2(1, 0), 1 => new Vector2(0, 1), _ => new Vector2(0, -1) };
        var gap = new Vector2((p.W + own.W) * 0.5f + 6f, (p.H + own.H) * 0.5f + 4f);
        var at = p.Center + inward * gap;
        Place(turnHint, new Vector3(at, 1), true);
    }

    /// <summary>Where the way from the screen's centre to an off-screen point crosses the edge, kept in by the pointers' inset.</summary>
    Vector2 AtEdge(Vector2 p)
    {
        var centre = Engine.ScreenSize * 0.5f;
        var d = p - centre;
        var half = centre - new Vector2(EdgeInset);
        float k = MathF.Min(half.X / MathF.Max(MathF.Abs(d.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(d.Y), 1e-4f));
        return centre + d * MathF.Min(k, 1f);
    }

    /// <summary>How far along the way from the centre towards the edge (at <paramref name="k"/>) a pointer of this
    /// half size may go before it meets one of the rectangles it keeps clear of.</summary>
    float StopShort(Vector2 centre, Vector2 d, float k, float half)
    {
        // Twice over: a pointer moved off one rectangle may land on another next to it.
        for (int pass = 0; pass < 2; pass++)
            foreach (var r in keepClear)
            {
                // A control faded out for a player on the keys hides nothing.
                if (r == null || !r.SceneObject.ActiveInHierarchy || r.GetComponent<UiFade>() is { Alpha: < 0.5f }) continue;
                var box = r.ScreenRect;
                float x0 = box.X - half, y0 = box.Y - half, x1 = box.X + box.W + half, y1 = box.Y + box.H + half;
                var p = centre + d * k;
                if (p.X <= x0 || p.X >= x1 || p.Y <= y0 || p.Y >= y1) continue;
                // Where the way in from the centre enters the grown rectangle (the centre itself lies outside it).
                float enter = 0f;
                if (MathF.Abs(d.X) > 1e-6f) enter = MathF.Max(enter, MathF.Min((x0 - centre.X) / d.X, (x1 - centre.X) / d.X));
                if (MathF.Abs(d.Y) > 1e-6f) enter = MathF.Max(enter, MathF.Min((y0 - centre.Y) / d.Y, (y1 - centre.Y) / d.Y));
                k = MathF.Max(0f, enter - 1e-3f);
            }
        return k;
    }

    bool OnScreen(Vector3 p, float inset)
    {
        var s = Engine.ScreenSize;
        return p.X >= inset && p.X <= s.X - inset && p.Y >= inset && p.Y <= s.Y - inset;
    }

    /// <summary>Puts a mark's centre on a screen point (its rectangle is anchored at the canvas's lower left).</summary>
    static void Place(UiRect mark, Vector3 screen, bool shown)
    {
        if (mark == null) return;
        mark.SceneObject.SetActive(shown);
        if (!shown) return;
        var canvas = mark.Canvas;
        if (canvas != null) mark.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }

    void Hide()
    {
        Target = null;
        OnTarget = false;
        LeadGapDegrees = float.PositiveInfinity;
        Place(crosshair, default, false);
        Place(lead, default, false);
        Place(turnHint, default, false);
        foreach (var p in pointers) p.SceneObject.SetActive(false);
    }
}
