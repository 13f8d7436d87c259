using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Hud;

/// <summary>
/// The on-screen touch controls on a desktop: by default they fade out while the game is played with the keys,
/// the mouse's aim or a pad, and come back at a touch or a click in their place; the preference
/// <see cref="Keys.ControlsTouch"/> can keep them always or never. Wherever an aircraft or an aiming mark is
/// behind a control, the control turns see-through, so nothing the player must see hides behind it.
/// </summary>
public sealed class TouchControls : Script
{
    public const int Automatic = 0, Always = 1, Never = 2;
    public const float FadeOutSeconds = 0.4f, FadeInSeconds = 0.15f;
    /// <summary>What is left of a control with something to see behind it.</summary>
    public const float SeeThrough = 0.2f;
    /// <summary>An aircraft is a point on the screen; a control this much larger in pixels counts it behind.</summary>
    const float TargetMargin = 24f;

    /// <summary>UI controls: each fade on its control's own object.</summary>
    public UiFade[] buttons = Array.Empty<UiFade>();
    /// <summary>Screen pictures (pedals): their authored alpha is faded.</summary>
    public ScreenTexture[] pictures = Array.Empty<ScreenTexture>();
    /// <summary>Controls drawn by their own scripts.</summary>
    public ITouchControl[] drawn = Array.Empty<ITouchControl>();
    /// <summary>Tags of what must stay in sight; the main camera places them.</summary>
    public string[] targetTags = Array.Empty<string>();
    /// <summary>Marks over the view that must stay in sight (the lead mark).</summary>
    public UiRect[] marks = Array.Empty<UiRect>();
    /// <summary>Set while a panel stands over the play: every control rests, unseen and untouchable, whatever the mode.</summary>
    public bool Covered;
    /// <summary>Hidden at the start in the automatic mode, whatever the last scene did, until a touch in their place.</summary>
    public bool StartHidden;

    // One engine, the last decision: a player on the keys keeps them faded into the next scene.
    internal sealed class Memory { public bool Faded; }
    Memory memory;

    readonly List<ITouchControl> controls = new(8);
    readonly List<float> shown = new(8);
    readonly List<SceneObject> found = new(16);
    readonly List<Vector2> targets = new(16);
    float fade = 1f;
    bool wanted = true;

    /// <summary>0 automatic, 1 always, 2 never, as the preference reads.</summary>
    public int Mode { get; private set; }
    /// <summary>How far the controls are shown, 0 to 1, before anything behind them is counted.</summary>
    public float Fade => fade;

    protected override void OnStart()
    {
        foreach (var f in buttons) if (f != null) controls.Add(new UiControl(f));
        foreach (var p in pictures) if (p != null) controls.Add(new PictureControl(p));
        foreach (var d in drawn) if (d != null) controls.Add(d);
        for (int i = 0; i < controls.Count; i++) shown.Add(1f);
        memory = Engine.Service<Memory>();
        wanted = !memory.Faded && !StartHidden;
        Mode = ReadMode();
        fade = Target();
        Apply(0f);
    }

    protected override void OnFrame()
    {
        Mode = ReadMode();
        if (Mode == Automatic)
        {
            if (TouchInPlace()) Want(true);
            else if (PlayedWithoutTouch()) Want(false);
        }
        float target = Target();
        float dt = Time.UnscaledDelta;
        fade = target > fade ? MathF.Min(target, fade + dt / FadeInSeconds) : MathF.Max(target, fade - dt / FadeOutSeconds);
        Apply(dt);
    }

    int ReadMode()
    {
        int mode = ChoicePreference.Read(Engine, Keys.ControlsTouch, Automatic, Never);
        return mode == Never && Engine.Service<TouchingPlayer>().Playing ? Automatic : mode;
    }

    float Target() => Mode == Always ? 1f : Mode == Never ? 0f : wanted ? 1f : 0f;

    void Want(bool show)
    {
        if (wanted == show) return;
        wanted = show;
        memory.Faded = !show;
    }

    bool TouchInPlace()
    {
        foreach (var t in Input.Touches)
        {
            if (t.Phase != TouchPhase.Began) continue;
            for (int i = 0; i < controls.Count; i++) if (controls[i].Takes(t.Position)) return true;
        }
        return false;
    }

    // Keys (bar the function keys, which work the window), the mouse with its look button, or a pad. A press a
    // button's hotkey used up (Space, R, P) counts too: it is still held.
    bool PlayedWithoutTouch()
    {
        if (Input.LookDelta != Vector2.Zero || Input.AnyButtonDown) return true;
        if (Input.StickAxis("Horizontal") != 0f || Input.StickAxis("Vertical") != 0f) return true;
        if (!Input.AnyKeyDown) return false;
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.KeyHeld(k) && (k < Key.F1 || k > Key.F12)) return true;
        return false;
    }

    void Apply(float dt)
    {
        GatherBehind();
        bool touchable = Mode != Never;
        float step = dt / FadeInSeconds;
        for (int i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            float want = HidesSomething(c) ? SeeThrough : 1f;
            float s = shown[i];
            s = dt <= 0f ? want : want > s ? MathF.Min(want, s + step) : MathF.Max(want, s - step);
            shown[i] = s;
            if (Covered) c.Show(0f, false);
            else c.Show(fade * s, touchable);
        }
    }

    void GatherBehind()
    {
        targets.Clear();
        var view = Engine.Render.MainCamera;
        if (view == null) return;
        foreach (var tag in targetTags)
        {
            FindAllWithTag(tag, found);
            foreach (var o in found)
            {
                var p = view.WorldToScreenPoint(o.Transform.Position);
                if (p.Z > 0) targets.Add(new Vector2(p.X, p.Y));
            }
        }
    }

    bool HidesSomething(ITouchControl c)
    {
        for (int i = 0; i < targets.Count; i++) if (c.Covers(targets[i], TargetMargin)) return true;
        foreach (var m in marks)
        {
            if (m == null || !m.SceneObject.ActiveInHierarchy) continue;
            // Its middle or any corner under the control.
            var r = m.ScreenRect;
            if (c.Covers(r.Center, 0f) || c.Covers(new Vector2(r.X, r.Y), 0f) || c.Covers(new Vector2(r.X + r.W, r.Y), 0f) ||
                c.Covers(new Vector2(r.X, r.Y + r.H), 0f) || c.Covers(new Vector2(r.X + r.W, r.Y + r.H), 0f)) return true;
        }
        return false;
    }

    sealed class UiControl : ITouchControl
    {
        readonly UiFade fade;
        readonly UiRect rect;
        public UiControl(UiFade fade) { this.fade = fade; rect = fade.GetComponent<UiRect>(); }
        public bool Takes(Vector2 screen) => rect != null && rect.SceneObject.ActiveInHierarchy && rect.ContainsScreenPoint(screen);
        public bool Covers(Vector2 screen, float margin) => rect != null && rect.SceneObject.ActiveInHierarchy && rect.ScreenRect.Grown(margin).Contains(screen);
        public void Show(float alpha, bool touchable) { fade.Alpha = alpha; fade.Touchable = touchable; }
    }

    sealed class PictureControl : ITouchControl
    {
        readonly ScreenTexture picture;
        readonly float alpha;
        public PictureControl(ScreenTexture picture) { this.picture = picture; alpha = picture.Color.A; }
        public bool Takes(Vector2 screen) => picture.HitTest(screen);
        public bool Covers(Vector2 screen, float margin) => picture.IsLive && picture.PixelInset.Grown(margin).Contains(screen);
        public void Show(float shown, bool touchable)
        {
            picture.Color = picture.Color.WithAlpha(alpha * shown);
            picture.Enabled = touchable;
        }
    }
}
