/*
 * Tries the layout check on a small canvas built for each case. Faults makes a host with one
 * scene, lets the caller's action fill the canvas, steps once and returns the check's lines; At,
 * Words, Panel and Backing place the pieces by their centres, measured from the bottom-left corner
 * of the parent. Each faulty case moves or adds a single piece, so the expected fault comes from
 * that piece alone.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Ads;

namespace Skyguard.Tests.Game.Scenes;

/// <summary>The layout check itself, on small screens made to hold one fault each.</summary>
public class ScreenCheckTests
{
    static readonly (AdSize, AdPosition)[] BottomLeftRectangle = [(AdSize.MediumRectangle, AdPosition.BottomLeft)];

    // A 960 × 640 canvas; the medium rectangle covers x 0-300, y 390-640 in pixels.
    static List<string> Faults(Action<SceneBuilder, SceneObject> build)
    {
        var host = new HeadlessHost();
        host.AddScene("s", b =>
        {
            var c = b.Create("Canvas");
            c.Add(new Canvas());
            c.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
            build(b, c);
        });
        host.Load("s");
        host.Step();
        // The scene shows no banner of its own, so the check falls back on the slot handed in
        // here; without it the banner cases would find nothing.
        return ScreenCheck.Faults(host, "s", BottomLeftRectangle);
    }

    static SceneObject At(SceneBuilder b, SceneObject parent, string name, Vector2 centreFromBottomLeft, Vector2 size)
    {
        var o = b.Create(name, parent: parent);
        o.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, AnchoredPosition = centreFromBottomLeft, Size = size });
        return o;
    }

    static void Words(SceneBuilder b, SceneObject parent, string name, Vector2 at) =>
        At(b, parent, name, at, new Vector2(200, 30)).Add(new UiText { Text = "WORDS", FontSize = 20 });

    // A panel holding a text, and a backing (a picture its siblings' texts stand on) with its text.
    static void Panel(SceneBuilder b, SceneObject canvas, Vector2 at)
    {
        var panel = At(b, canvas, "Panel", at, new Vector2(300, 120));
        panel.Add(new UiImage { Color = Color.White });
        Words(b, panel, "PanelWords", new Vector2(150, 60));
    }

    static void Backing(SceneBuilder b, SceneObject canvas, Vector2 at)
    {
        // The picture and its text need this group between them and the canvas: the check takes a
        // picture for a backing by its siblings' texts only where their parent is not the canvas
        // itself.
        var group = b.Create("Status", parent: canvas);
        group.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        At(b, group, "StatusBack", at, new Vector2(300, 100)).Add(new UiImage { Color = Color.White });
        Words(b, group, "StatusWords", at);
    }

    public static TheoryData<string, string> Cases() => new()
    {
        // what the screen holds, what the check must say (null: nothing)
        { "clear", null },
        { "text under the banner", "\"Canvas/Loose\"" },
        { "panel corner under the banner", "\"Canvas/Panel\"" },
        { "panel over the backing", "overlaps the box" },
        { "picture over a text", "the drawn \"Pedal\"" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCheckFindsTextsBoxesAndDrawnControlsWhereTheyDoNotBelong(string screen, string said)
    {
        var faults = Faults((b, c) =>
        {
            Backing(b, c, new Vector2(480, 580));
            // In the moved positions only the box is at fault. At (420, 200) the panel spans x
            // 270-570, 30 pixels into the banner, while its words start no further left than 320;
            // at (480, 500) it spans y 80-200 from the top, 30 pixels over the backing's 10-110,
            // while both texts stay clear.
            Panel(b, c, screen switch
            {
                "panel corner under the banner" => new Vector2(420, 200),
                "panel over the backing" => new Vector2(480, 500),
                _ => new Vector2(640, 320),
            });
            Words(b, c, "Loose", screen == "text under the banner" ? new Vector2(150, 100) : new Vector2(640, 100));
            if (screen == "picture over a text")
                b.Create("Pedal").Add(new ScreenTexture { PixelInset = new RectF(600, 510, 80, 80), Color = Color.White });
        });
        if (said == null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.Contains(said));
    }
}
