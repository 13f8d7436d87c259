/*
 * Builds three menu screens, one public method apiece. Each method first calls Screen, which sets
 * up the menu services, backdrop, heading and back button, and then hangs its own content on the
 * canvas that Screen returns. Elements are authored at a roomy position and many also get a second
 * placement through WhenCrowded, so moving one usually means checking both. The controls come from
 * a table laid out in a loop, while the records are value labels handed to the components that
 * hold them.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Menu;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.State;

namespace Skyguard.Game.Scenes.Menus;

/// <summary>
/// Three small screens: "Controls" (how to play, from the main menu), "Credits" and "Records" (from the
/// operations). Each has a back button, which the back key presses too.
/// </summary>
public static class HelpScenes
{
    public const string ControlsName = "Controls";
    public const string CreditsName = "Credits";
    public const string RecordsName = "Records";

    // Each with its words broken for the narrower column of a crowded screen (null: they fit on one line).
    static readonly (string what, string how, string narrow)[] Controls =
    {
        ("Aim", "arrows or WASD, the mouse (right button held), the pad's stick", "arrows or WASD, the mouse (right button\nheld), the pad's stick"),
        ("Fire", "the red button, Space or the pad's A", null),
        ("Rotate", "the blue arrow button, R or the pad's Y", null),
        ("Pause", "the pause button, P, Escape or the pad's Start", "the pause button, P, Escape\nor the pad's Start"),
        ("Menus", "arrows or the d-pad move, Enter, Space or A press", "arrows or the d-pad move,\nEnter, Space or A press"),
        ("Back", "Escape or the pad's B", null),
        ("Drive", "W/S or the arrows, A/D steer, Space brakes, R the gear", "W/S or the arrows, A/D steer,\nSpace brakes, R the gear"),
        ("Fly", "WASD, Shift/Ctrl throttle, Space fire, Tab weapon, C view", "WASD, Shift/Ctrl throttle, Space fire,\nTab weapon, C view"),
        ("Full screen", "F11 or Alt+Enter", null),
    };

    /// <summary>
    /// Lays the key table out twice in one pass: at a fixed pitch for the roomy layout, and with a
    /// running height for the crowded one, where rows differ in height.
    /// </summary>
    public static void BuildControls(SceneBuilder b)
    {
        var canvas = Screen(b, "HOW TO PLAY", SceneNames.MainMenu);
        // With less room the keys' lines break into a narrower column and scroll in a band above the tall
        // bottom-left banner, with arrows beside it; with room the band holds them all and nothing scrolls.
        Ui.GrowsTo(canvas, 1.5f);
        // Finds the heading by the object name given in Screen, so the two strings must stay
        // equal.
        var heading = Ui.Find<UiText>(canvas, "Heading");
        Ui.WhenCrowded(heading, Ui.Centre, new Vector2(0, 160));
        Ui.CrowdedWords(heading, size: 34);

        var window = Ui.Group(b, canvas, "ControlsWindow");
        window.Get<UiRect>().ClipsChildren = true;
        Ui.WhenCrowded(window, Ui.Centre, new Vector2(-20, 45), new Vector2(580, 178));
        var content = b.Create("ControlsContent", parent: window);
        // The pivot is on the top edge, so the content hangs from the window's top and extra
        // height goes downwards. Positions inside it are therefore negative distances from the
        // top.
        var contentRect = content.Add(new UiRect { AnchorMin = Ui.Top, AnchorMax = Ui.Top, Pivot = new Vector2(0.5f, 1), Size = ReferenceScreen.Size });
        var scroll = window.Add(new UiScrollView { Content = contentRect, WheelStep = 44 });

        var goal = Ui.Text(b, content, "Goal", "Shoot down the whole wave before your armour or the 150-second clock runs out.\nEvery level won opens the next; the levels come in threes, each with its own field.",
            Ui.Top, new Vector2(0, -150), new Vector2(760, 60), 18, colour: Palette.Dim);
        Ui.WhenCrowded(goal, Ui.Top, new Vector2(0, -46), new Vector2(570, 88));
        // The same sentences with other line breaks; a change of wording has to be made in both
        // strings.
        Ui.CrowdedWords(goal, "Shoot down the whole wave before your armour\nor the 150-second clock runs out. Every level won\nopens the next; the levels come in threes,\neach with its own field.");
        // Top of the next crowded row, in units below the content's top. The goal text, centred at
        // 46 and 88 tall, ends at 90, so the rows start 10 below it.
        float crowdedFromTop = 100;
        for (int i = 0; i < Controls.Length; i++)
        {
            // Right of the tall banner of the bottom-left corner.
            float y = -212 - i * 33;
            // Right-aligned key names end 10 units short of the left-aligned explanations: at -10
            // against 0 here, and at -140 against -130 when crowded.
            var what = Ui.Text(b, content, "What" + i, Controls[i].what, Ui.Top, new Vector2(-90, y), new Vector2(160, 32), 19, TextAnchor.MiddleRight, bold: true, colour: Palette.Gold);
            var how = Ui.Text(b, content, "How" + i, Controls[i].how, Ui.Top, new Vector2(225, y), new Vector2(450, 32), 17, TextAnchor.MiddleLeft);
            // A row is 44 tall when it has a two-line narrow text and 24 when it has none.
            float tall = Controls[i].narrow == null ? 24 : 44;
            // Placements give a row's centre, hence the half height. "Aim" starts at 100 and is 44
            // tall, so it sits at -122; "Fire" then starts at 148 and sits at -160.
            float at = -(crowdedFromTop + tall / 2);
            Ui.WhenCrowded(what, Ui.Top, new Vector2(-215, at), new Vector2(150, 24));
            Ui.WhenCrowded(how, Ui.Top, new Vector2(80, at), new Vector2(420, tall));
            if (Controls[i].narrow != null) Ui.CrowdedWords(how, Controls[i].narrow);
            crowdedFromTop += tall + 4;
        }
        // Set after the loop because the height is the sum of the rows: the nine present ones end
        // at 452, giving 458 against a window of 178, so the list scrolls.
        contentRect.Crowded = new UiPlacement
        {
            From = 1.05f, AnchorMin = Ui.Top, AnchorMax = Ui.Top, Pivot = new Vector2(0.5f, 1),
            Size = new Vector2(580, crowdedFromTop + 6),
        };

        // Kept on an object of its own, so deactivating the two buttons does not deactivate the
        // component that holds them.
        var arrows = b.Create("ControlsScroll").Add(new ScrollArrows { scroll = scroll });
        // The window's right edge is at 270 when crowded and this button's left edge at 275, so
        // they stand side by side without overlapping.
        var up = Ui.IconButton(b, canvas, "ScrollUpButton", MarkerTextures.Pointer(1), Ui.Centre, new Vector2(295, 112), new Vector2(40, 40), Palette.Slate);
        var down = Ui.IconButton(b, canvas, "ScrollDownButton", MarkerTextures.Pointer(3), Ui.Centre, new Vector2(295, -22), new Vector2(40, 40), Palette.Slate);
        up.Bind(arrows, nameof(ScrollArrows.ScrollUp));
        down.Bind(arrows, nameof(ScrollArrows.ScrollDown));
        arrows.up = up.SceneObject;
        arrows.down = down.SceneObject;
        // Both buttons start inactive, with their objects already handed to ScrollArrows.
        up.SceneObject.SetActive(false);
        down.SceneObject.SetActive(false);
    }

    public static void BuildCredits(SceneBuilder b)
    {
        var canvas = Screen(b, "CREDITS", OperationsScene.TitleName);
        Ui.GrowsTo(canvas, 1.5f);
        // With less room the emblem goes over the heading and the lines break into a narrower column above the
        // tall bottom-left banner.
        var emblem = Ui.Image(b, canvas, "Emblem", Ui.Top, new Vector2(0, -210), new Vector2(110, 110), Color.White, MenuTextures.Emblem());
        Ui.WhenCrowded(emblem, Ui.Centre, new Vector2(0, 172), new Vector2(56, 56));
        var made = Ui.Text(b, canvas, "Made", "Made by the Skyguard team", Ui.Top, new Vector2(0, -300), new Vector2(700, 34), 24, bold: true);
        Ui.WhenCrowded(made, Ui.Centre, new Vector2(0, 60));
        // Two lines in a box 60 tall here, four in one 88 tall when crowded. The crowded text
        // repeats these words, so edit both together.
        var lines = Ui.Text(b, canvas, "Lines",
            "Every picture, model and sound is made by the game's own code.\nWritten in C# on .NET; drawn and heard through raylib (Raylib-cs).",
            Ui.Top, new Vector2(0, -360), new Vector2(760, 60), 18, colour: Palette.Dim);
        Ui.WhenCrowded(lines, Ui.Centre, Vector2.Zero, new Vector2(560, 88));
        Ui.CrowdedWords(lines, "Every picture, model and sound\nis made by the game's own code.\nWritten in C# on .NET; drawn and heard\nthrough raylib (Raylib-cs).");
    }

    public static void BuildRecords(SceneBuilder b)
    {
        var canvas = Screen(b, "RECORDS", OperationsScene.TitleName);
        Ui.GrowsTo(canvas, 1.5f);
        var records = b.Create("RecordsBoard");
        var levels = Row(b, canvas, 0, "Levels won");
        var operations = Row(b, canvas, 1, "Operations open");
        // The caption is empty because the value label carries its own: the main menu gives the
        // same totalCash component a label that reads "CASH :0".
        var cash = Row(b, canvas, 2, "");
        cash.SceneObject.Add(new totalCash { cashtotal = cash });
        var score = Row(b, canvas, 3, "Score");
        score.SceneObject.Add(new ACHI { scoreText = score });
        // Added last because it needs the labels that Row returns; those two show "0" as authored
        // until they are written to.
        records.Add(new RecordsBoard { levelsWon = levels, operationsOpen = operations });
    }

    /// <summary>
    /// Places a caption and its value side by side and returns only the value label, the part that
    /// changes. The row index sets the height and also keeps the object names distinct.
    /// </summary>
    static UiText Row(SceneBuilder b, SceneObject canvas, int i, string caption)
    {
        // Rows 0 to 3 fall at -190, -246, -302 and -358 from the top. Crowded, they fall at 68,
        // 24, -20 and -64 from the centre; a fifth would land at -108 and run into the back button
        // at -125.
        float y = -190 - i * 56;
        // With less room the rows draw together under the heading, above the back button.
        float crowdedY = 68 - i * 44;
        var text = Ui.Text(b, canvas, "Caption" + i, caption, Ui.Top, new Vector2(-120, y), new Vector2(300, 40), 22, TextAnchor.MiddleRight, colour: Palette.Dim);
        Ui.WhenCrowded(text, Ui.Centre, new Vector2(-120, crowdedY));
        var value = Ui.Text(b, canvas, "Value" + i, "0", Ui.Top, new Vector2(150, y), new Vector2(220, 40), 28, TextAnchor.MiddleLeft, bold: true, colour: Palette.Gold);
        Ui.WhenCrowded(value, Ui.Centre, new Vector2(150, crowdedY));
        return value;
    }

    // A dusk backdrop, a heading, and a back button (and back key) to the given scene.
    static SceneObject Screen(SceneBuilder b, string heading, string backTo)
    {
        // Every screen here goes through this call, so each sets up the menu services before its
        // canvas.
        MenuServices.Build(b);
        var canvas = Ui.Canvas(b, heading + "Canvas", 0);
        Ui.Veil(b, canvas, "Sky", Color.White, MenuTextures.Dusk());
        Ui.Text(b, canvas, "Heading", heading, Ui.Top, new Vector2(0, -96), new Vector2(520, 56), 42, bold: true);
        var back = Ui.MenuButton(b, canvas, "BackButton", "BACK", Ui.Bottom, new Vector2(0, 90), new Vector2(180, 48), Palette.Blue);
        Ui.WhenCrowded(back, Ui.Centre, new Vector2(0, -125));
        back.SceneObject.Add(new AudioSource { Clip = MenuSounds.Click });
        // One SceneLink serves both the click and the back key, so the two lead to the same scene.
        back.Bind(back.SceneObject.Add(new SceneLink { Scene = backTo, OnBackKey = true }).Go);
        return canvas;
    }
}
