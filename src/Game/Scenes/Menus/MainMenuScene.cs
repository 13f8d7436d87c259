using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Menu;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.State;

namespace Skyguard.Game.Scenes.Menus;

/// <summary>
/// "MainMenu": the turret on its field with the camera circling it, and over it the four panels of the main menu
/// (title, level list, quit confirmation, loading). The title's two tiles lead to the operations and to the
/// controls. Panels leave room for the banner corners of the arrangements they show with.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    public static void Build(SceneBuilder b)
    {
        MenuServices.Build(b);
        b.Engine.Services.AllowLinkHosts(StoreLinks.Host);
        MenuBackdrop.Build(b, seed: 11);

        var canvas = Ui.Canvas(b, "MenuCanvas", 0);
        // With less room the title's three columns narrow and its middle one stacks; the list takes fewer columns.
        Ui.GrowsTo(canvas, 1.5f);
        var manager = b.Create("GuiManagers");
        var gui = manager.Add(new GuiManagers());

        var title = TitlePanel(b, canvas, gui);
        var (list, levels, locks) = LevelListBuilder.Build(b, canvas, gui);
        var quit = QuitPanel(b, canvas, gui);
        var loading = LoadingPanel(b, canvas);
        gui.Guipanels = new[] { title, list, quit, loading };
        gui.levelsPanel = levels;
        gui.levelLockedPanel = locks;
    }

    // The result arrangement leaves the top corners, the bottom-right and the tall bottom-left rectangle to the
    // banners: the name and the main buttons take the middle, the tiles the left, the figures and sound the right.
    static SceneObject TitlePanel(SceneBuilder b, SceneObject canvas, GuiManagers gui)
    {
        var panel = Ui.Group(b, canvas, "TitlePanel", blocksPointer: true);
        // A veil over the field so the words read against grass and sky alike.
        Ui.Veil(b, panel, "Veil", Palette.Dusk.WithAlpha(0.38f));
        var emblem = Ui.Image(b, panel, "Emblem", Ui.Top, new Vector2(0, -112), new Vector2(120, 120), Color.White, MenuTextures.Emblem());
        var name = Ui.Text(b, panel, "Name", "SKYGUARD", Ui.Top, new Vector2(0, -206), new Vector2(420, 64), 56, bold: true);
        var motto = Ui.Text(b, panel, "Motto", "HOLD THE SKY", Ui.Top, new Vector2(0, -248), new Vector2(420, 28), 18, colour: Palette.Gold);

        var play = Ui.MenuButton(b, panel, "PlayButton", "PLAY", Ui.Centre, new Vector2(0, -6), new Vector2(250, 66), Palette.Green).Bind(gui, nameof(GuiManagers.GuiButtons), "Play");
        var rate = Ui.MenuButton(b, panel, "RateButton", "RATE US", Ui.Centre, new Vector2(-90, -86), new Vector2(170, 48), Palette.Blue).Bind(gui, nameof(GuiManagers.Openlinks), "Rate");
        var more = Ui.MenuButton(b, panel, "MoreButton", "MORE GAMES", Ui.Centre, new Vector2(90, -86), new Vector2(170, 48), Palette.Blue).Bind(gui, nameof(GuiManagers.GuiButtons), "more");
        var quit = Ui.MenuButton(b, panel, "ExitButton", "QUIT", Ui.Centre, new Vector2(0, -150), new Vector2(250, 48), Palette.Red).Bind(gui, nameof(GuiManagers.GuiButtons), "Exit");
        Ui.LinkNoticeLine(b, panel, new Vector2(0, -194));
        // With less room the emblem and the name shrink into the gap between the top banners, and the middle
        // column stacks its buttons one under another, narrow enough to pass the tall bottom-left banner.
        Ui.WhenCrowded(emblem, Ui.Centre, new Vector2(0, 180), new Vector2(60, 60));
        Ui.WhenCrowded(name, Ui.Centre, new Vector2(0, 122), new Vector2(420, 56));
        Ui.CrowdedWords(name, size: 42);
        Ui.WhenCrowded(motto, Ui.Centre, new Vector2(0, 84), new Vector2(300, 24));
        Ui.WhenCrowded(play, Ui.Centre, new Vector2(0, 38), new Vector2(200, 56));
        Ui.WhenCrowded(rate, Ui.Centre, new Vector2(0, -18), new Vector2(200, 44));
        Ui.WhenCrowded(more, Ui.Centre, new Vector2(0, -70), new Vector2(200, 44));
        Ui.WhenCrowded(quit, Ui.Centre, new Vector2(0, -122), new Vector2(200, 44));
        Ui.WhenCrowded(Ui.Find<UiText>(panel, "LinkNotice"), Ui.Centre, new Vector2(0, -160));

        // The two tiles: besides their click they open the operations and the controls.
        var operations = Tile(b, panel, "Gif1Button", "OPERATIONS", "Ten fixed missions", new Vector2(170, 40), crowdedY: 120);
        operations.Bind(gui, nameof(GuiManagers.Openlinks), "Gif1").Bind(Link(operations.SceneObject, OperationsScene.TitleName).Go);
        var help = Tile(b, panel, "Gif2Button", "HOW TO PLAY", "Keys, pad and mouse", new Vector2(170, 140), crowdedY: 30);
        help.Bind(gui, nameof(GuiManagers.Openlinks), "Gif2").Bind(Link(help.SceneObject, HelpScenes.ControlsName).Go);

        var figures = Ui.Image(b, panel, "Figures", Ui.TopRight, new Vector2(-150, -120), new Vector2(240, 92), Color.White, Ui.PanelFace).SceneObject;
        var cash = Ui.Text(b, figures, "CashLabel", "CASH :0", Ui.Top, new Vector2(0, -26), new Vector2(210, 30), 21, bold: true, colour: Palette.Gold);
        cash.SceneObject.Add(new totalCash { cashtotal = cash });
        var scoreCaption = Ui.Text(b, figures, "ScoreCaption", "SCORE", Ui.Bottom, new Vector2(-50, 25), new Vector2(100, 26), 16, TextAnchor.MiddleLeft, colour: Palette.Dim);
        var score = Ui.Text(b, figures, "ScoreLabel", "0", Ui.Bottom, new Vector2(50, 25), new Vector2(100, 26), 21, TextAnchor.MiddleRight, bold: true);
        Ui.WhenCrowded(scoreCaption, Ui.Bottom, new Vector2(-40, 22), new Vector2(80, 26));
        Ui.WhenCrowded(score, Ui.Bottom, new Vector2(40, 22), new Vector2(80, 26));
        score.SceneObject.Add(new ACHI { scoreText = score });
        // With less room the right column keeps to the edge, a little narrower, from the figures down.
        Ui.WhenCrowded(figures, Ui.Right, new Vector2(-100, 136), new Vector2(190, 80));

        var soundOn = Ui.IconButton(b, panel, "SoundOnButton", MenuTextures.Speaker(true), Ui.Right, new Vector2(-80, 40), new Vector2(78, 62), Palette.Slate);
        var soundOff = Ui.IconButton(b, panel, "SoundOffButton", MenuTextures.Speaker(false), Ui.Right, new Vector2(-80, 40), new Vector2(78, 62), Palette.Slate);
        soundOn.Bind(gui, nameof(GuiManagers.SoundOn));
        soundOff.Bind(gui, nameof(GuiManagers.SoundOff));
        soundOff.SceneObject.SetActive(false);
        gui.Sound_On = soundOn.SceneObject;
        gui.Sound_Off = soundOff.SceneObject;
        var soundCaption = Ui.Text(b, panel, "SoundCaption", "SOUND", Ui.Right, new Vector2(-80, -8), new Vector2(120, 24), 15, colour: Palette.Dim);
        Ui.WhenCrowded(soundOn, Ui.Right, new Vector2(-105, 58), new Vector2(70, 56));
        Ui.WhenCrowded(soundOff, Ui.Right, new Vector2(-105, 58), new Vector2(70, 56));
        Ui.WhenCrowded(soundCaption, Ui.Right, new Vector2(-105, 18));

        // The vehicles: the garage picks the jeep, the flight is a sortie in the jet.
        var garage = Ui.MenuButton(b, panel, "GarageButton", "GARAGE", Ui.Right, new Vector2(-110, -62), new Vector2(180, 48), Palette.Blue);
        garage.Bind(Link(garage.SceneObject, Garage.GarageScene.Name).Go);
        var flight = Ui.MenuButton(b, panel, "FlightButton", "FLIGHT", Ui.Right, new Vector2(-110, -120), new Vector2(180, 48), Palette.Blue);
        var settings = SettingsPanel.Build(b);
        b.Create("Music").Add(new Effects.MusicPlayer { loop = MusicClips.Menu });
        Ui.MenuButton(b, panel, "SettingsButton", "SETTINGS", Ui.Right, new Vector2(-110, -178), new Vector2(180, 48), Palette.Slate).Bind(settings, nameof(SettingsScreen.Open));
        flight.Bind(Link(flight.SceneObject, Flight.FlightScene.Name).Go);
        string[] column = { "GarageButton", "FlightButton", "SettingsButton" };
        for (int i = 0; i < column.Length; i++)
            Ui.WhenCrowded(Ui.Find<UiRect>(panel, column[i]), Ui.Right, new Vector2(-105, -22 - i * 50), new Vector2(180, 44));
        return panel;
    }

    static UiButton Tile(SceneBuilder b, SceneObject panel, string name, string label, string line, Vector2 fromTopLeft, float crowdedY)
    {
        var tile = Ui.MenuButton(b, panel, name, null, Ui.TopLeft, new Vector2(fromTopLeft.X, -fromTopLeft.Y - 130), new Vector2(260, 84), Palette.Slate);
        // With less room a little narrower, at the left edge clear of the game's name and above the tall banner.
        Ui.WhenCrowded(tile, Ui.Left, new Vector2(102, crowdedY), new Vector2(190, 84));
        Ui.Text(b, tile.SceneObject, "Label", label, Ui.Top, new Vector2(0, -30), new Vector2(240, 30), 22, bold: true);
        Ui.Text(b, tile.SceneObject, "Line", line, Ui.Bottom, new Vector2(0, 22), new Vector2(240, 24), 15, colour: Palette.Dim);
        return tile;
    }

    static SceneLink Link(SceneObject o, string scene) => o.Add(new SceneLink { Scene = scene });

    static SceneObject QuitPanel(SceneBuilder b, SceneObject canvas, GuiManagers gui)
    {
        var panel = Ui.Group(b, canvas, "QuitPanel", blocksPointer: true);
        Ui.Veil(b, panel, "Veil", Color.Black.WithAlpha(0.5f));
        var box = Ui.Box(b, panel, "QuitBox", "LEAVE SKYGUARD?", new Vector2(360, 220));
        Ui.Text(b, box, "Line", "Your progress is saved.", Ui.Centre, new Vector2(0, 8), new Vector2(380, 30), 18, colour: Palette.Dim);
        var no = Ui.MenuButton(b, box, "NoButton", "NO", Ui.Bottom, new Vector2(-92, 50), new Vector2(150, 54), Palette.Blue).Bind(gui, nameof(GuiManagers.GuiButtons), "No");
        var yes = Ui.MenuButton(b, box, "YesButton", "YES", Ui.Bottom, new Vector2(92, 50), new Vector2(150, 54), Palette.Red).Bind(gui, nameof(GuiManagers.GuiButtons), "Yes");
        OperationsScene.QuitAnswersWhenCrowded(no, yes);
        panel.SetActive(false);
        return panel;
    }

    static SceneObject LoadingPanel(SceneBuilder b, SceneObject canvas)
    {
        var panel = Ui.Group(b, canvas, "LoadingPanel", blocksPointer: true);
        Ui.Veil(b, panel, "Sky", Color.White, MenuTextures.Dusk());
        // The words stand above the tall banner in the bottom-left corner; the bar, narrow, beside it.
        var emblem = Ui.Image(b, panel, "Emblem", Ui.Centre, new Vector2(0, 102), new Vector2(150, 150), Color.White, MenuTextures.Emblem());
        var caption = Ui.Text(b, panel, "Level", "LEVEL", Ui.Centre, new Vector2(0, -6), new Vector2(500, 60), 46, bold: true);
        var line = Ui.Text(b, panel, "Line", "", Ui.Centre, new Vector2(0, -52), new Vector2(600, 30), 19, colour: Palette.Dim);
        var frame = Ui.Image(b, panel, "BarFrame", Ui.Centre, new Vector2(0, -118), new Vector2(320, 18), new Color(0.02f, 0.03f, 0.06f, 0.8f));
        // Grown, all of it draws up under a smaller emblem and the line breaks in two, above the banner's top.
        Ui.WhenCrowded(emblem, Ui.Centre, new Vector2(0, 135), new Vector2(96, 96));
        Ui.WhenCrowded(caption, Ui.Centre, new Vector2(0, 62), new Vector2(400, 50));
        Ui.WhenCrowded(line, Ui.Centre, new Vector2(0, 8), new Vector2(420, 52));
        Ui.WhenCrowded(frame, Ui.Centre, new Vector2(0, -30));
        var bar = Ui.Image(b, frame.SceneObject, "Bar", Ui.Centre, Vector2.Zero, new Vector2(312, 10), Palette.Gold);
        bar.Filled = true;
        panel.Add(new LoadingPanelView { caption = caption, line = line, bar = bar });
        panel.SetActive(false);
        return panel;
    }
}
