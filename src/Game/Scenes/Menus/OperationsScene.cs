/*
 * Builds the two operations menus and hands out a builder for each fight. The title's buttons call
 * a MainMenu_Script or a SceneLink; the select screen's numbered buttons call a Level_Selection,
 * while levelUnlock receives the padlocks and OperationGate the buttons. In both menus the script
 * is created early, bound to its buttons, given its panels and added to the scene only at the end.
 * An operation lays out no field of its own: LevelOneScene builds one, and its objects are then
 * found by name and reworded. The scene names, Count and WaveOf tie the scenes together.
 */
using System.Globalization;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Flow;
using Skyguard.Game.Menu;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.Scenes.Levels;
using Skyguard.Game.State;

namespace Skyguard.Game.Scenes.Menus;

/// <summary>
/// The operations: a second title screen ("Operations"), its level screen of ten buttons ("OperationSelect",
/// which that title's play button finds at build position 2), and the ten operations themselves, combat scenes
/// with a fixed wave at the positions the level screen loads (3, 5, … 21). Each operation opens the next.
/// </summary>
public static class OperationsScene
{
    public const string TitleName = "Operations";
    public const string SelectName = "OperationSelect";
    /// <summary>
    /// Not free to change alone: the select screen binds one onLevel_ handler per operation, fills
    /// nine named lock fields and lays its buttons out in rows of five.
    /// </summary>
    public const int Count = 10;

    /// <summary>
    /// The number is not padded, so 1 gives "Operation1" and 10 gives "Operation10".
    /// </summary>
    public static string OperationName(int number) => "Operation" + number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Wave size of an operation: one aircraft more each time.</summary>
    public static int WaveOf(int number) => number;

    /// <summary>
    /// A control's normal place is given where it is made and its crowded place in the WhenCrowded
    /// call that follows, so moving one means looking at both.
    /// </summary>
    public static void BuildTitle(SceneBuilder b)
    {
        MenuServices.Build(b);
        // Done while the scene is being built, so the store's host is registered before a button
        // here can be pressed.
        b.Engine.Services.AllowLinkHosts(StoreLinks.Host);
        MenuBackdrop.Build(b, seed: 23);

        var canvas = Ui.Canvas(b, "OperationsCanvas", 0);
        // With less room the pairs of buttons move right, clear of the tall bottom-left banner, and the sound
        // switch up beside the PLAY button.
        Ui.GrowsTo(canvas, 1.5f);
        Ui.Veil(b, canvas, "Veil", Palette.Dusk.WithAlpha(0.42f));
        var menu = b.Create("OperationsMenu");
        menu.Add(new AudioSource { Clip = MenuSounds.Click });

        Ui.Text(b, canvas, "Heading", "OPERATIONS", Ui.Top, new Vector2(0, -96), new Vector2(440, 60), 50, bold: true);
        Ui.Text(b, canvas, "Line", "Ten missions, one more aircraft each time", Ui.Top, new Vector2(0, -140), new Vector2(440, 28), 18, colour: Palette.Gold);

        // Kept in a local and not yet added to the scene, because the buttons bind to it first and
        // its fields are filled along the way.
        var script = new MainMenu_Script();

        var play = Ui.MenuButton(b, canvas, "PlayButton", "PLAY", Ui.Centre, new Vector2(0, 40), new Vector2(250, 64), Palette.Green).Bind(script, nameof(MainMenu_Script.onPlayButton));
        Ui.WhenCrowded(play, Ui.Centre, new Vector2(0, 28));
        var records = Ui.MenuButton(b, canvas, "RecordsButton", "RECORDS", Ui.Centre, new Vector2(-90, -36), new Vector2(170, 48), Palette.Slate);
        // In the crowded layout both columns shift right by 55: this one from -90 to -35, its
        // neighbour from 90 to 145. MAIN MENU moves by the same 55, which keeps it centred under
        // the pairs.
        Ui.WhenCrowded(records, Ui.Centre, new Vector2(-35, -36));
        // The button gets two handlers, the script's onGame1Btn and the Go of a SceneLink. It is
        // the link that names the scene to open, and it lives on the button's own object.
        records.Bind(script, nameof(MainMenu_Script.onGame1Btn)).Bind(records.SceneObject.Add(new SceneLink { Scene = HelpScenes.RecordsName }).Go);
        var credits = Ui.MenuButton(b, canvas, "CreditsButton", "CREDITS", Ui.Centre, new Vector2(90, -36), new Vector2(170, 48), Palette.Slate);
        Ui.WhenCrowded(credits, Ui.Centre, new Vector2(145, -36));
        credits.Bind(script, nameof(MainMenu_Script.onGame2Btn)).Bind(credits.SceneObject.Add(new SceneLink { Scene = HelpScenes.CreditsName }).Go);
        var rate = Ui.MenuButton(b, canvas, "RateButton", "RATE US", Ui.Centre, new Vector2(-90, -96), new Vector2(170, 48), Palette.Blue).Bind(script, nameof(MainMenu_Script.onRateUsButton));
        Ui.WhenCrowded(rate, Ui.Centre, new Vector2(-35, -96));
        var more = Ui.MenuButton(b, canvas, "MoreButton", "MORE GAMES", Ui.Centre, new Vector2(90, -96), new Vector2(170, 48), Palette.Blue).Bind(script, nameof(MainMenu_Script.onMoreGames));
        Ui.WhenCrowded(more, Ui.Centre, new Vector2(145, -96));
        var home = Ui.MenuButton(b, canvas, "MainMenuButton", "MAIN MENU", Ui.Centre, new Vector2(0, -160), new Vector2(250, 48), Palette.Slate);
        Ui.WhenCrowded(home, Ui.Centre, new Vector2(55, -150));
        home.Bind(home.SceneObject.Add(new SceneLink { Scene = SceneNames.MainMenu }).Go);
        Ui.LinkNoticeLine(b, canvas, new Vector2(0, -204));

        // The two speaker buttons share one spot in both layouts, and the script is given both
        // objects below. Move them together, or the switch will jump as one replaces the other.
        var soundOn = Ui.IconButton(b, canvas, "SoundOnButton", MenuTextures.Speaker(true), Ui.Right, new Vector2(-80, 40), new Vector2(78, 62), Palette.Slate);
        var soundOff = Ui.IconButton(b, canvas, "SoundOffButton", MenuTextures.Speaker(false), Ui.Right, new Vector2(-80, 40), new Vector2(78, 62), Palette.Slate);
        Ui.WhenCrowded(soundOn, Ui.Right, new Vector2(-60, 60));
        Ui.WhenCrowded(soundOff, Ui.Right, new Vector2(-60, 60));
        soundOn.Bind(script, nameof(MainMenu_Script.onSoundOnButton));
        soundOff.Bind(script, nameof(MainMenu_Script.onSoundOffButton));
        script.soundOnBtn = soundOn.SceneObject;
        script.soundOffBtn = soundOff.SceneObject;
        var caption = Ui.Text(b, canvas, "SoundCaption", "SOUND", Ui.Right, new Vector2(-80, -8), new Vector2(120, 24), 15, colour: Palette.Dim);
        // The caption stays 48 units below the speakers in both layouts: 40 to -8 normally, 60 to
        // 12 when crowded.
        Ui.WhenCrowded(caption, Ui.Right, new Vector2(-60, 12));

        // Made last, so it is drawn over the buttons.
        var quit = Ui.Group(b, canvas, "QuitPanel", blocksPointer: true);
        // The script needs this reference to reach the panel, which is switched off at the end of
        // the method.
        script.quitPanel = quit;
        Ui.Veil(b, quit, "Veil", Color.Black.WithAlpha(0.5f));
        var box = Ui.Box(b, quit, "QuitBox", "LEAVE SKYGUARD?", new Vector2(360, 220));
        Ui.Text(b, box, "Line", "Your progress is saved.", Ui.Centre, new Vector2(0, 8), new Vector2(380, 30), 18, colour: Palette.Dim);
        var no = Ui.MenuButton(b, box, "NoButton", "NO", Ui.Bottom, new Vector2(-92, 50), new Vector2(150, 54), Palette.Blue).Bind(script, nameof(MainMenu_Script.onNoButton));
        var yes = Ui.MenuButton(b, box, "YesButton", "YES", Ui.Bottom, new Vector2(92, 50), new Vector2(150, 54), Palette.Red).Bind(script, nameof(MainMenu_Script.onYesButton));
        QuitAnswersWhenCrowded(no, yes);
        // Hidden only once its contents are built; the whole question then appears or disappears
        // through this one object.
        quit.SetActive(false);

        // Added last, when both sound buttons and the quit panel are set, so whatever the script
        // runs on joining the scene finds them filled in.
        menu.Add(script);
    }

    /// <summary>With less room the quit question's box narrows and moves right, clear of the tall bottom-left banner.</summary>
    internal static void QuitAnswersWhenCrowded(UiButton no, UiButton yes)
    {
        // The box is reached as the parent of the NO button, so both answers must be direct
        // children of the box that is to move.
        Ui.WhenCrowded(no.SceneObject.Parent, Ui.Centre, new Vector2(70, 30), new Vector2(360, 200));
        Ui.WhenCrowded(no, Ui.Bottom, new Vector2(-80, 45), new Vector2(140, 50));
        Ui.WhenCrowded(yes, Ui.Bottom, new Vector2(80, 45), new Vector2(140, 50));
    }

    /// <summary>
    /// Draws its own sky with a veil and needs no MenuBackdrop. The buttons, padlocks and loading
    /// panel are all made before the components that receive them are added.
    /// </summary>
    public static void BuildSelect(SceneBuilder b)
    {
        MenuServices.Build(b);
        var canvas = Ui.Canvas(b, "OperationSelectCanvas", 0);
        // With less room the two rows of five draw together, smaller, between the heading and the tall banner.
        Ui.GrowsTo(canvas, 1.5f);
        Ui.Veil(b, canvas, "Sky", Color.White, MenuTextures.Dusk());
        var heading = Ui.Text(b, canvas, "Heading", "CHOOSE AN OPERATION", Ui.Top, new Vector2(0, -96), new Vector2(520, 50), 38, bold: true);
        Ui.WhenCrowded(heading, Ui.Centre, new Vector2(0, 155));
        var line = Ui.Text(b, canvas, "Line", "Win one to open the next", Ui.Top, new Vector2(0, -134), new Vector2(440, 26), 17, colour: Palette.Gold);
        Ui.WhenCrowded(line, Ui.Centre, new Vector2(0, 121));

        var screen = b.Create("OperationScreen");
        screen.Add(new AudioSource { Clip = MenuSounds.Click });
        var selection = new Level_Selection();
        var buttons = new UiButton[Count];
        // One fewer than the buttons, since operation 1 has no padlock.
        var locks = new SceneObject[Count - 1];
        for (int i = 0; i < Count; i++)
        {
            int number = i + 1;
            // Fills five columns from left to right, then the next row. For i = 7, operation 8,
            // row is 1 and column 2, which puts the button at (0, -10), or (0, -8) when crowded.
            int row = i / 5, column = i % 5;
            // Both rows stay above the tall banner of the bottom-left corner.
            var at = new Vector2((column - 2) * 140, 90 - row * 100);
            // The tighter steps go with the smaller crowded buttons: 122 across for a width of 110
            // leaves a gap of 12, and 76 down for a height of 72 leaves 4.
            var crowdedAt = new Vector2((column - 2) * 122, 68 - row * 76);
            var button = Ui.MenuButton(b, canvas, "Operation" + number.ToString(CultureInfo.InvariantCulture) + "Button", number.ToString(CultureInfo.InvariantCulture),
                Ui.Centre, at, new Vector2(116, 90), Palette.Blue);
            Ui.WhenCrowded(button, Ui.Centre, crowdedAt, new Vector2(110, 72));
            // The handler is looked up by a name put together here, "onLevel_1Button" to
            // "onLevel_10Button", so the compiler will not notice if one is renamed in
            // Level_Selection.
            button.Bind(selection, "onLevel_" + number.ToString(CultureInfo.InvariantCulture) + "Button");
            Ui.Text(b, button.SceneObject, "Wave", WaveOf(number) == 1 ? "1 aircraft" : WaveOf(number).ToString(CultureInfo.InvariantCulture) + " aircraft",
                Ui.Bottom, new Vector2(0, 14), new Vector2(110, 20), 13, colour: Palette.Dim);
            buttons[i] = button;
            if (i > 0)
            {
                // Lock i belongs to operation i + 1: Lock1 lies on button 2 and Lock9 on button
                // 10. A padlock is a child of the canvas and not of its button, so it does not
                // follow the button and needs its own crowded place, worked out from the same
                // crowdedAt.
                locks[i - 1] = Ui.Image(b, canvas, "Lock" + i.ToString(CultureInfo.InvariantCulture), Ui.Centre, at + new Vector2(38, 26), new Vector2(34, 34), Color.White, MenuTextures.Padlock()).SceneObject;
                Ui.WhenCrowded(locks[i - 1], Ui.Centre, crowdedAt + new Vector2(36, 22), new Vector2(30, 30));
            }
        }
        // The fields are named one by one, in the order of the array, so index 0 must stay the
        // padlock of operation 2.
        screen.Add(new levelUnlock
        {
            Lock1 = locks[0], Lock2 = locks[1], Lock3 = locks[2], Lock4 = locks[3], Lock5 = locks[4],
            Lock6 = locks[5], Lock7 = locks[6], Lock8 = locks[7], Lock9 = locks[8],
        });
        screen.Add(new OperationGate { buttons = buttons });

        var back = Ui.MenuButton(b, canvas, "BackButton", "BACK", Ui.Centre, new Vector2(0, -210), new Vector2(180, 46), Palette.Slate);
        Ui.WhenCrowded(back, Ui.Centre, new Vector2(0, -110));
        // Of the scene links in these two menus, this is the one that sets OnBackKey.
        back.Bind(back.SceneObject.Add(new SceneLink { Scene = TitleName, OnBackKey = true }).Go);

        // Comes after the buttons and padlocks so that it covers them, and it blocks the pointer
        // from reaching them.
        var loading = Ui.Group(b, canvas, "LoadingPanel", blocksPointer: true);
        Ui.Veil(b, loading, "Sky", Color.White, MenuTextures.Dusk());
        Ui.Text(b, loading, "Loading", "LOADING...", Ui.Centre, Vector2.Zero, new Vector2(400, 60), 40, bold: true);
        selection.LoadingPanel = loading;
        // The selection joins the scene with its LoadingPanel already set and the ten buttons
        // bound to it.
        screen.Add(selection);
    }

    /// <summary>Operation <paramref name="number"/>: the level's field with a fixed wave.</summary>
    public static Action<SceneBuilder> BuildOperation(int number) => b =>
    {
        // No main-menu level: the enemies press as at the start, whatever level was chosen last.
        LevelOneScene.Build(b, level: 0);
        // For number 4 the first line reads "Operation 4: 4 aircraft inbound."
        if (b.Engine.FindAny("Orders")?.GetComponent<UiText>() is UiText orders)
            orders.Text = $"Operation {number}: {WaveOf(number)} aircraft inbound.\nShoot them all down before the clock runs out.";
        // Carries the number, the wave and the select screen's name into the fight. It is kept in
        // a local because the next button below binds to it.
        var operation = b.Create("OperationOrders").Add(new OperationOrders { number = number, wave = WaveOf(number), operationsScene = SelectName });
        var complete = b.Engine.FindAny("LevelComplete");
        var failed = b.Engine.FindAny("LevelFailed");
        // The result panels name what was played; the longer words take a smaller title to fit the panel.
        foreach (var (panel, title) in new[] { (complete, "OPERATION COMPLETE"), (failed, "OPERATION FAILED") })
            if (panel?.FindChild("Title")?.GetComponent<UiText>() is UiText text)
            {
                text.Text = title;
                text.FontSize = 27;
            }
        if (complete?.FindChild("NextButton")?.GetComponent<UiButton>() is UiButton next)
        {
            next.Label = "NEXT OPERATION";
            next.Bind(operation, nameof(OperationOrders.NextOperation));
        }
        // A skip only ever records main-menu levels, so an operation offers no video that would open nothing.
        if (failed?.FindChild("SkipButton") is SceneObject skip)
        {
            // The retry line takes the place of the hidden button, so it is added only when a
            // SkipButton was found.
            skip.SetActive(false);
            Ui.Text(b, failed, "Retry", "Win it to open the next operation.", Ui.Centre, new Vector2(0, 8), new Vector2(320, 40), 18);
        }
    };
}
