using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Menu;

namespace Skyguard.Game.Scenes.Kit;

/// <summary>
/// Small builders for every screen's canvases, the menus' and the levels' alike, in canvas units of the reference
/// screen (<see cref="ReferenceScreen"/>, y up). Colours come from the <see cref="Palette"/>.
/// </summary>
internal static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>The rounded face every menu button wears, tinted by its colour.</summary>
    public static Texture Face => HudTextures.Panel(256, 96, 26, new Color(0.92f, 0.92f, 0.92f, 1f), Color.White.WithAlpha(0.9f));
    /// <summary>The rounded face of a menu's dialog box.</summary>
    public static Texture PanelFace => HudTextures.Panel();

    public static SceneObject Canvas(SceneBuilder b, string name, int order)
    {
        var c = b.Create(name);
        c.Add(new Canvas { ReferenceResolution = ReferenceScreen.Size, SortOrder = order });
        c.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        return c;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static SceneObject Group(SceneBuilder b, SceneObject parent, string name, bool blocksPointer = false)
    {
        var o = b.Create(name, parent: parent);
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, BlocksPointer = blocksPointer });
        return o;
    }

    /// <summary>Gives an object a rectangle filling its parent.</summary>
    public static SceneObject Stretch(SceneObject o)
    {
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        return o;
    }

    /// <summary>Lets a canvas grow with the player's interface scale up to <paramref name="most"/> (1.5 = 150 %).</summary>
    public static void GrowsTo(SceneObject canvas, float most) => canvas.Get<Canvas>().LeastArea = ReferenceScreen.Size / most;

    /// <summary>Where an element stands instead from an interface scale of 105 % on, when its canvas has less room.</summary>
    public static void WhenCrowded(SceneObject o, Vector2 anchor, Vector2 position, Vector2? size = null)
    {
        var r = o.Get<UiRect>();
        r.Crowded = new UiPlacement { From = 1.05f, AnchorMin = anchor, AnchorMax = anchor, Pivot = r.Pivot, AnchoredPosition = position, Size = size ?? r.Size };
    }

    public static void WhenCrowded(Component c, Vector2 anchor, Vector2 position, Vector2? size = null) => WhenCrowded(c.SceneObject, anchor, position, size);

    /// <summary>A text's other words or size while it stands crowded (see <see cref="WhenCrowded(SceneObject, Vector2, Vector2, Vector2?)"/>).</summary>
    public static void CrowdedWords(UiText text, string words = null, int size = 0) =>
        text.SceneObject.Add(new CrowdedWording { crowdedText = words, crowdedSize = size });

    public static UiRect Rect(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size) =>
        o.Add(new UiRect { AnchorMin = anchor, AnchorMax = anchor, AnchoredPosition = position, Size = size });

    public static UiImage Image(SceneBuilder b, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, Texture texture = null)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        return o.Add(new UiImage { Color = colour, Texture = texture });
    }

    /// <summary>A picture or colour over the whole screen, reaching past the canvas into the margins of a wider or taller window.</summary>
    public static UiImage Veil(SceneBuilder b, SceneObject parent, string name, Color colour, Texture texture = null)
    {
        var o = b.Create(name, parent: parent);
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = ReferenceScreen.Size * 3 });
        return o.Add(new UiImage { Color = colour, Texture = texture });
    }

    public static UiText Text(SceneBuilder b, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, Color? colour = null)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        return o.Add(new UiText { Text = text, FontSize = fontSize, Alignment = align, Bold = bold, Color = colour ?? Palette.Ink });
    }

    /// <summary>A labelled button, flat in its colour (a level's plain button) unless given a face; bind it afterwards.</summary>
    public static UiButton Button(SceneBuilder b, SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color? colour = null, Texture texture = null)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        o.Add(new UiImage { Color = colour ?? Palette.Button, Texture = texture });
        return o.Add(new UiButton { Label = label });
    }

    /// <summary>A menu button: the rounded face in a colour of the palette.</summary>
    public static UiButton MenuButton(SceneBuilder b, SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color colour) =>
        Button(b, parent, name, label, anchor, position, size, colour, Face);

    /// <summary>A menu button showing only a picture.</summary>
    public static UiButton IconButton(SceneBuilder b, SceneObject parent, string name, Texture picture, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        o.Add(new UiImage { Color = colour, Texture = Face });
        var icon = b.Create("Icon", parent: o);
        Rect(icon, Centre, Vector2.Zero, new Vector2(size.Y * 0.8f, size.Y * 0.8f));
        icon.Add(new UiImage { Color = Palette.Ink, Texture = picture });
        return o.Add(new UiButton());
    }

    /// <summary>A level's centred panel with a title, hidden until something shows it.</summary>
    public static SceneObject Panel(SceneBuilder b, SceneObject parent, string name, string title, Vector2 size, Texture texture = null)
    {
        var panel = b.Create(name, parent: parent);
        Rect(panel, Centre, Vector2.Zero, size);
        panel.Add(new UiImage { Color = Palette.Panel, Texture = texture });
        panel.Get<UiRect>().BlocksPointer = true;
        Text(b, panel, "Title", title, Top, new Vector2(0, -36), new Vector2(size.X - 30, 44), 32, bold: true);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A menu's centred box with a title, as a dialog.</summary>
    public static SceneObject Box(SceneBuilder b, SceneObject parent, string name, string title, Vector2 size)
    {
        var box = b.Create(name, parent: parent);
        Rect(box, Centre, Vector2.Zero, size);
        box.Add(new UiImage { Color = Color.White, Texture = PanelFace });
        Text(b, box, "Title", title, Top, new Vector2(0, -40), new Vector2(size.X - 40, 48), 30, bold: true);
        return box;
    }

    /// <summary>The line under a menu's store buttons that says whether the page opened (see <see cref="LinkNotice"/>).</summary>
    public static void LinkNoticeLine(SceneBuilder b, SceneObject panel, Vector2 position)
    {
        var line = Text(b, panel, "LinkNotice", "", Centre, position, new Vector2(330, 24), 16, bold: true, colour: Palette.Gold);
        panel.Add(new LinkNotice { line = line });
    }

    public static T Get<T>(this SceneObject o) where T : class => o.GetComponent<T>();

    /// <summary>A component on a named descendant; the scene is wrong without it.</summary>
    public static T Find<T>(SceneObject root, string name) where T : class =>
        root.FindChild(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"\"{root.Name}\" has no {typeof(T).Name} \"{name}\".");
}
