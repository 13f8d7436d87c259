using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Kit;

/// <summary>Small builders for the level's canvases, in canvas units of a 960 × 640 reference screen.</summary>
internal static class Ui
{
    public static readonly Vector2 Reference = new(960, 640);
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    public static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0), TopLeft = new(0, 1), TopRight = new(1, 1);

    // Opaque enough that a panel standing over another (the revive offer over the briefing) hides its text.
    public static readonly Color PanelColour = new(0.08f, 0.11f, 0.16f, 1f);
    public static readonly Color ButtonColour = new(0.16f, 0.42f, 0.62f, 1f);
    public static readonly Color Ink = new(0.96f, 0.97f, 0.98f);

    public static SceneObject Canvas(SceneBuilder b, string name, int order)
    {
        var c = b.Create(name);
        c.Add(new Canvas { ReferenceResolution = Reference, SortOrder = order });
        c.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        return c;
    }

    public static SceneObject Group(SceneBuilder b, SceneObject parent, string name) =>
        Stretch(b.Create(name, parent: parent));

    public static SceneObject Stretch(SceneObject o)
    {
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        return o;
    }

    public static UiRect Rect(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size) =>
        o.Add(new UiRect { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = position, Size = size });

    public static UiImage Image(SceneBuilder b, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Texture texture = null)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        return o.Add(new UiImage { Color = colour, Texture = texture });
    }

    public static UiText Text(SceneBuilder b, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        return o.Add(new UiText { Text = text, FontSize = fontSize, Alignment = align, Bold = bold, Color = Ink });
    }

    /// <summary>A labelled button; bind it afterwards.</summary>
    public static UiButton Button(SceneBuilder b, SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null, Texture texture = null)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        o.Add(new UiImage { Color = colour ?? ButtonColour, Texture = texture });
        return o.Add(new UiButton { Label = label });
    }

    /// <summary>A centred panel with a title, hidden until something shows it.</summary>
    public static SceneObject Panel(SceneBuilder b, SceneObject parent, string name, string title, Vector2 size, Texture texture = null)
    {
        var panel = b.Create(name, parent: parent);
        Rect(panel, Centre, Vector2.Zero, size);
        panel.Add(new UiImage { Color = PanelColour, Texture = texture });
        panel.Get<UiRect>().BlocksPointer = true;
        Text(b, panel, "Title", title, Top, new Vector2(0, -36), new Vector2(size.X - 30, 44), 32, bold: true);
        panel.SetActive(false);
        return panel;
    }

    public static T Get<T>(this SceneObject o) where T : class => o.GetComponent<T>();

    /// <summary>A component on a named descendant; the scene is wrong without it.</summary>
    public static T Find<T>(SceneObject root, string name) where T : class =>
        root.FindChild(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"\"{root.Name}\" has no {typeof(T).Name} \"{name}\".");
}
