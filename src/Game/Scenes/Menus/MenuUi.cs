/*
 * Makes the basic pieces of a menu screen: canvas, full-size groups and veils, images, texts,
 * buttons and titled boxes. Below the canvas, a piece is a scene object created under its parent,
 * given a UiRect for its place and then the components that draw it or answer a click. Rect is the
 * shared step for pieces of fixed size, while stretched ones set their anchors themselves. The
 * object or its main component is handed back where a caller has to nest, bind or change it, so
 * parents are made before their children.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Menu;

namespace Skyguard.Game.Scenes.Menus;

/// <summary>Small builders for the menu screens, in canvas units of a 960 × 640 reference screen (y up).</summary>
internal static class MenuUi
{
    /// <summary>
    /// Canvas passes this on as its reference resolution and Veil multiplies it to overreach, so a
    /// change here rescales the menus built with these helpers.
    /// </summary>
    public static readonly Vector2 Reference = new(960, 640);
    /// <summary>
    /// Anchors are fractions of the parent, from 0 to 1. A piece hung from Top needs a negative y
    /// to come down into its parent, as the title in Box does with -40.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    public static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

    /// <summary>
    /// The fallback colour in Text and the tint of the picture in IconButton.
    /// </summary>
    public static readonly Color Ink = new(0.96f, 0.97f, 0.98f);
    public static readonly Color Dim = new(0.72f, 0.78f, 0.86f);
    public static readonly Color Gold = new(1f, 0.82f, 0.32f);
    public static readonly Color Blue = new(0.2f, 0.46f, 0.78f);
    public static readonly Color Green = new(0.22f, 0.62f, 0.32f);
    public static readonly Color Red = new(0.72f, 0.22f, 0.18f);
    public static readonly Color Slate = new(0.26f, 0.32f, 0.42f);

    /// <summary>The rounded face every menu button wears, tinted by its colour.</summary>
    public static Texture Face => HudTextures.Panel(256, 96, 26, new Color(0.92f, 0.92f, 0.92f, 1f), new Color(1, 1, 1, 0.9f));
    /// <summary>
    /// A property like Face, so HudTextures is asked at each use and not once when the class loads.
    /// </summary>
    public static Texture PanelFace => HudTextures.Panel();

    /// <summary>
    /// The root of a screen, created without a parent. Children placed by anchor measure against
    /// its full area, and order becomes the SortOrder that stacks it against other canvases.
    /// </summary>
    public static SceneObject Canvas(SceneBuilder b, string name, int order)
    {
        var c = b.Create(name);
        c.Add(new Canvas { ReferenceResolution = Reference, SortOrder = order });
        c.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        return c;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static SceneObject Group(SceneBuilder b, SceneObject parent, string name, bool blocksPointer = false)
    {
        var o = b.Create(name, parent: parent);
        // Adds no image, so the group itself draws nothing; it serves to show, hide or block a
        // whole set of children together.
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, BlocksPointer = blocksPointer });
        return o;
    }

    /// <summary>
    /// Both anchors are the same point, so the piece keeps its given size whatever the parent
    /// measures, and position is an offset from that point.
    /// </summary>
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
        // With stretched anchors Size is added to the parent's own, which is why zero fills it
        // exactly. On a 960 × 640 canvas this gives 3840 × 2560.
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new Vector2(Reference.X * 3, Reference.Y * 3) });
        return o.Add(new UiImage { Color = colour, Texture = texture });
    }

    /// <summary>
    /// A colour cannot be a constant default, so a null colour stands for Ink and is resolved when
    /// the text is made.
    /// </summary>
    public static UiText Text(SceneBuilder b, SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, int fontSize,
        TextAnchor align = TextAnchor.MiddleCenter, bool bold = false, Color? colour = null)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        return o.Add(new UiText { Text = text, FontSize = fontSize, Alignment = align, Bold = bold, Color = colour ?? Ink });
    }

    /// <summary>The line under a menu's store buttons that says whether the page opened (see <see cref="LinkNotice"/>).</summary>
    public static void LinkNoticeLine(SceneBuilder b, SceneObject panel, Vector2 position)
    {
        var line = Text(b, panel, "LinkNotice", "", Centre, position, new Vector2(330, 24), 16, bold: true, colour: Gold);
        // The LinkNotice sits on the panel and is only handed the line, which starts empty so that
        // nothing shows at first.
        panel.Add(new LinkNotice { line = line });
    }

    /// <summary>A labelled button on the rounded face; bind it afterwards.</summary>
    public static UiButton Button(SceneBuilder b, SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        o.Add(new UiImage { Color = colour, Texture = Face });
        return o.Add(new UiButton { Label = label });
    }

    /// <summary>A button showing only a picture.</summary>
    public static UiButton IconButton(SceneBuilder b, SceneObject parent, string name, Texture picture, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var o = b.Create(name, parent: parent);
        Rect(o, anchor, position, size);
        o.Add(new UiImage { Color = colour, Texture = Face });
        var icon = b.Create("Icon", parent: o);
        // The picture is a square sized from the button's height alone: a 78 × 62 button gets one
        // of 49.6 units, so a button narrower than that would be overrun.
        Rect(icon, Centre, Vector2.Zero, new Vector2(size.Y * 0.8f, size.Y * 0.8f));
        icon.Add(new UiImage { Color = Ink, Texture = picture });
        return o.Add(new UiButton());
    }

    /// <summary>A centred box with a title, as a dialog.</summary>
    public static SceneObject Box(SceneBuilder b, SceneObject parent, string name, string title, Vector2 size)
    {
        var box = b.Create(name, parent: parent);
        Rect(box, Centre, Vector2.Zero, size);
        box.Add(new UiImage { Color = Color.White, Texture = PanelFace });
        // The title is 40 units narrower than the box, 20 on each side, so a 360 wide box leaves
        // it 320.
        Text(b, box, "Title", title, Top, new Vector2(0, -40), new Vector2(size.X - 40, 48), 30, bold: true);
        return box;
    }
}
