using System.Numerics;

namespace Skyguard.Engine;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A UI picture: a colour, an optional texture, and a fill amount kept in 0..1.</summary>
public sealed class UiImage : Component
{
    float fill = 1f;
    public Color Color = Color.White;
    public Texture Texture;
    public bool Filled;
    public FillMethod FillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal/vertical: fill from the left/bottom (0) or the right/top (1).</summary>
    public int FillOrigin;
    public bool Enabled = true;

    public float FillAmount { get => fill; set => fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); }
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A text label on a canvas.</summary>
public sealed class UiText : Component
{
    public string Text = "";
    public int FontSize = 24;
    public Color Color = Color.White;
    public TextAnchor Alignment = TextAnchor.MiddleCenter;
    public bool Bold;
    public bool Enabled = true;
}

/// <summary>What a UI pointer event carries.</summary>
public readonly record struct PointerData(int FingerId, Vector2 Position, Vector2 PressPosition, Camera PressCamera);

public interface IPointerDownHandler { void OnPointerDown(PointerData data); }
public interface IPointerUpHandler { void OnPointerUp(PointerData data); }
public interface IDragHandler { void OnDrag(PointerData data); }

/// <summary>
/// A clickable rectangle. A click (press and release over the button) calls the bound operation,
/// with its fixed string or integer argument when it has one.
/// </summary>
public sealed class UiButton : Component
{
    public bool Interactable = true;
    [KeptAcrossLives] readonly List<Action> onClick = new();
    public string Label;
    /// <summary>Keys that press the button while it is live and interactable; the topmost such button takes the key.</summary>
    public Key[] HotKeys = Array.Empty<Key>();
    /// <summary>Named pad buttons (as the input reports them) that press it the same way.</summary>
    public string[] HotButtons = Array.Empty<string>();

    public int ClickCount { get; private set; }

    /// <summary>Binds an operation of a script by name, as a scene does. A name the script's class does not
    /// offer fails here, as the scene is built, not when the button is pressed.</summary>
    public UiButton Bind(Script target, string operation)
    {
        var op = ScriptOperations.Action(target, operation, "for a button");
        onClick.Add(() => op(target));
        return this;
    }

    public UiButton Bind(Script target, string operation, string argument)
    {
        var op = ScriptOperations.Text(target, operation);
        onClick.Add(() => op(target, argument));
        return this;
    }

    public UiButton Bind(Script target, string operation, int argument)
    {
        var op = ScriptOperations.Number(target, operation);
        onClick.Add(() => op(target, argument));
        return this;
    }

    public UiButton Bind(Action action) { onClick.Add(action); return this; }

    /// <summary>Runs the bound operations, as a click does.</summary>
    public void Click()
    {
        if (!Interactable) return;
        ClickCount++;
        for (int i = 0; i < onClick.Count; i++)
        {
            try { onClick[i](); }
            catch (Exception e) { Engine.Log.Error($"Button \"{Name}\": {e.GetType().Name}: {e.Message}"); }
        }
    }

    internal override void RenewFrom(Component prototype)
    {
        base.RenewFrom(prototype);
        onClick.Clear();
        onClick.AddRange(((UiButton)prototype).onClick);
    }

    internal override Component CloneForSpawn()
    {
        var b = new UiButton { Interactable = Interactable, Label = Label, HotKeys = HotKeys, HotButtons = HotButtons };
        b.onClick.AddRange(onClick);
        return b;
    }
}
