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

    static readonly (string what, string how)[] Controls =
    {
        ("Aim", "arrows or WASD, the mouse (right button held), the pad's stick"),
        ("Fire", "the red button, Space or the pad's A"),
        ("Rotate", "the blue arrow button, R or the pad's Y"),
        ("Pause", "the pause button, P, Escape or the pad's Start"),
        ("Menus", "arrows or the d-pad move, Enter, Space or A press"),
        ("Back", "Escape or the pad's B"),
        ("Drive", "W/S or the arrows, A/D steer, Space brakes, R the gear"),
        ("Fly", "WASD, Shift/Ctrl throttle, Space fire, Tab weapon, C view"),
        ("Full screen", "F11 or Alt+Enter"),
    };

    public static void BuildControls(SceneBuilder b)
    {
        var canvas = Screen(b, "HOW TO PLAY", SceneNames.MainMenu);
        // Its two columns of keys run close to the edges: a little larger and they leave the screen.
        Ui.GrowsTo(canvas, 1.05f);
        Ui.Text(b, canvas, "Goal", "Shoot down the whole wave before your armour or the 150-second clock runs out.\nEvery level won opens the next; the levels come in threes, each with its own field.",
            Ui.Top, new Vector2(0, -150), new Vector2(760, 60), 18, colour: Palette.Dim);
        for (int i = 0; i < Controls.Length; i++)
        {
            // Right of the tall banner of the bottom-left corner.
            float y = -212 - i * 33;
            Ui.Text(b, canvas, "What" + i, Controls[i].what, Ui.Top, new Vector2(-90, y), new Vector2(160, 32), 19, TextAnchor.MiddleRight, bold: true, colour: Palette.Gold);
            Ui.Text(b, canvas, "How" + i, Controls[i].how, Ui.Top, new Vector2(225, y), new Vector2(450, 32), 17, TextAnchor.MiddleLeft);
        }
    }

    public static void BuildCredits(SceneBuilder b)
    {
        var canvas = Screen(b, "CREDITS", OperationsScene.TitleName);
        Ui.GrowsTo(canvas, 1.15f);
        Ui.Image(b, canvas, "Emblem", Ui.Top, new Vector2(0, -210), new Vector2(110, 110), Color.White, MenuTextures.Emblem());
        Ui.Text(b, canvas, "Made", "Made by the Skyguard team", Ui.Top, new Vector2(0, -300), new Vector2(700, 34), 24, bold: true);
        Ui.Text(b, canvas, "Lines",
            "Every picture, model and sound is made by the game's own code.\nWritten in C# on .NET; drawn and heard through raylib (Raylib-cs).",
            Ui.Top, new Vector2(0, -360), new Vector2(760, 60), 18, colour: Palette.Dim);
    }

    public static void BuildRecords(SceneBuilder b)
    {
        var canvas = Screen(b, "RECORDS", OperationsScene.TitleName);
        Ui.GrowsTo(canvas, 1.3f);
        var records = b.Create("RecordsBoard");
        var levels = Row(b, canvas, 0, "Levels won");
        var operations = Row(b, canvas, 1, "Operations open");
        var cash = Row(b, canvas, 2, "");
        cash.SceneObject.Add(new totalCash { cashtotal = cash });
        var score = Row(b, canvas, 3, "Score");
        score.SceneObject.Add(new ACHI { scoreText = score });
        records.Add(new RecordsBoard { levelsWon = levels, operationsOpen = operations });
    }

    static UiText Row(SceneBuilder b, SceneObject canvas, int i, string caption)
    {
        float y = -190 - i * 56;
        Ui.Text(b, canvas, "Caption" + i, caption, Ui.Top, new Vector2(-120, y), new Vector2(300, 40), 22, TextAnchor.MiddleRight, colour: Palette.Dim);
        return Ui.Text(b, canvas, "Value" + i, "0", Ui.Top, new Vector2(150, y), new Vector2(220, 40), 28, TextAnchor.MiddleLeft, bold: true, colour: Palette.Gold);
    }

    // A dusk backdrop, a heading, and a back button (and back key) to the given scene.
    static SceneObject Screen(SceneBuilder b, string heading, string backTo)
    {
        MenuServices.Build(b);
        var canvas = Ui.Canvas(b, heading + "Canvas", 0);
        Ui.Veil(b, canvas, "Sky", Color.White, MenuTextures.Dusk());
        Ui.Text(b, canvas, "Heading", heading, Ui.Top, new Vector2(0, -96), new Vector2(520, 56), 42, bold: true);
        var back = Ui.MenuButton(b, canvas, "BackButton", "BACK", Ui.Bottom, new Vector2(0, 90), new Vector2(180, 48), Palette.Blue);
        back.SceneObject.Add(new AudioSource { Clip = MenuSounds.Click });
        back.Bind(back.SceneObject.Add(new SceneLink { Scene = backTo, OnBackKey = true }).Go);
        return canvas;
    }
}
