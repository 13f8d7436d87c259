using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Menu;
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

        var canvas = MenuUi.Canvas(b, "MenuCanvas", 0);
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
        var panel = MenuUi.Group(b, canvas, "TitlePanel", blocksPointer: true);
        // A veil over the field so the words read against grass and sky alike.
        MenuUi.Veil(b, panel, "Veil", new Color(0.02f, 0.04f, 0.09f, 0.38f));
        MenuUi.Image(b, panel, "Emblem", MenuUi.Top, new Vector2(0, -112), new Vector2(120, 120), Color.White, MenuTextures.Emblem());
        MenuUi.Text(b, panel, "Name", "SKYGUARD", MenuUi.Top, new Vector2(0, -206), new Vector2(420, 64), 56, bold: true);
        MenuUi.Text(b, panel, "Motto", "HOLD THE SKY", MenuUi.Top, new Vector2(0, -248), new Vector2(420, 28), 18, colour: MenuUi.Gold);

        MenuUi.Button(b, panel, "PlayButton", "PLAY", MenuUi.Centre, new Vector2(0, -6), new Vector2(250, 66), MenuUi.Green).Bind(gui, nameof(GuiManagers.GuiButtons), "Play");
        MenuUi.Button(b, panel, "RateButton", "RATE US", MenuUi.Centre, new Vector2(-90, -86), new Vector2(170, 48), MenuUi.Blue).Bind(gui, nameof(GuiManagers.Openlinks), "Rate");
        MenuUi.Button(b, panel, "MoreButton", "MORE GAMES", MenuUi.Centre, new Vector2(90, -86), new Vector2(170, 48), MenuUi.Blue).Bind(gui, nameof(GuiManagers.GuiButtons), "more");
        MenuUi.Button(b, panel, "ExitButton", "QUIT", MenuUi.Centre, new Vector2(0, -150), new Vector2(250, 48), MenuUi.Red).Bind(gui, nameof(GuiManagers.GuiButtons), "Exit");
        MenuUi.LinkNoticeLine(b, panel, new Vector2(0, -194));

        // The two tiles: besides their click they open the operations and the controls.
        var operations = Tile(b, panel, "Gif1Button", "OPERATIONS", "Ten fixed missions", new Vector2(170, 40));
        operations.Bind(gui, nameof(GuiManagers.Openlinks), "Gif1").Bind(Link(operations.SceneObject, OperationsScene.TitleName).Go);
        var help = Tile(b, panel, "Gif2Button", "HOW TO PLAY", "Keys, pad and mouse", new Vector2(170, 140));
        help.Bind(gui, nameof(GuiManagers.Openlinks), "Gif2").Bind(Link(help.SceneObject, HelpScenes.ControlsName).Go);

        var figures = MenuUi.Image(b, panel, "Figures", MenuUi.TopRight, new Vector2(-150, -120), new Vector2(240, 92), Color.White, MenuUi.PanelFace).SceneObject;
        var cash = MenuUi.Text(b, figures, "CashLabel", "CASH :0", MenuUi.Top, new Vector2(0, -26), new Vector2(210, 30), 21, bold: true, colour: MenuUi.Gold);
        cash.SceneObject.Add(new totalCash { cashtotal = cash });
        MenuUi.Text(b, figures, "ScoreCaption", "SCORE", MenuUi.Bottom, new Vector2(-50, 25), new Vector2(100, 26), 16, TextAnchor.MiddleLeft, colour: MenuUi.Dim);
        var score = MenuUi.Text(b, figures, "ScoreLabel", "0", MenuUi.Bottom, new Vector2(50, 25), new Vector2(100, 26), 21, TextAnchor.MiddleRight, bold: true);
        score.SceneObject.Add(new ACHI { scoreText = score });

        var soundOn = MenuUi.IconButton(b, panel, "SoundOnButton", MenuTextures.Speaker(true), MenuUi.Right, new Vector2(-80, 40), new Vector2(78, 62), MenuUi.Slate);
        var soundOff = MenuUi.IconButton(b, panel, "SoundOffButton", MenuTextures.Speaker(false), MenuUi.Right, new Vector2(-80, 40), new Vector2(78, 62), MenuUi.Slate);
        soundOn.Bind(gui, nameof(GuiManagers.SoundOn));
        soundOff.Bind(gui, nameof(GuiManagers.SoundOff));
        soundOff.SceneObject.SetActive(false);
        gui.Sound_On = soundOn.SceneObject;
        gui.Sound_Off = soundOff.SceneObject;
        MenuUi.Text(b, panel, "SoundCaption", "SOUND", MenuUi.Right, new Vector2(-80, -8), new Vector2(120, 24), 15, colour: MenuUi.Dim);

        // The vehicles: the garage picks the jeep, the flight is a sortie in the jet.
        var garage = MenuUi.Button(b, panel, "GarageButton", "GARAGE", MenuUi.Right, new Vector2(-110, -62), new Vector2(180, 48), MenuUi.Blue);
        garage.Bind(Link(garage.SceneObject, Garage.GarageScene.Name).Go);
        var flight = MenuUi.Button(b, panel, "FlightButton", "FLIGHT", MenuUi.Right, new Vector2(-110, -120), new Vector2(180, 48), MenuUi.Blue);
        flight.Bind(Link(flight.SceneObject, Flight.FlightScene.Name).Go);
        return panel;
    }

    static UiButton Tile(SceneBuilder b, SceneObject panel, string name, string label, string line, Vector2 fromTopLeft)
    {
        var tile = MenuUi.Button(b, panel, name, null, MenuUi.TopLeft, new Vector2(fromTopLeft.X, -fromTopLeft.Y - 130), new Vector2(260, 84), MenuUi.Slate);
        MenuUi.Text(b, tile.SceneObject, "Label", label, MenuUi.Top, new Vector2(0, -30), new Vector2(240, 30), 22, bold: true);
        MenuUi.Text(b, tile.SceneObject, "Line", line, MenuUi.Bottom, new Vector2(0, 22), new Vector2(240, 24), 15, colour: MenuUi.Dim);
        return tile;
    }

    static SceneLink Link(SceneObject o, string scene) => o.Add(new SceneLink { Scene = scene });

    static SceneObject QuitPanel(SceneBuilder b, SceneObject canvas, GuiManagers gui)
    {
        var panel = MenuUi.Group(b, canvas, "QuitPanel", blocksPointer: true);
        MenuUi.Veil(b, panel, "Veil", new Color(0, 0, 0, 0.5f));
        var box = MenuUi.Box(b, panel, "QuitBox", "LEAVE SKYGUARD?", new Vector2(420, 220));
        MenuUi.Text(b, box, "Line", "Your progress is saved.", MenuUi.Centre, new Vector2(0, 8), new Vector2(380, 30), 18, colour: MenuUi.Dim);
        MenuUi.Button(b, box, "NoButton", "NO", MenuUi.Bottom, new Vector2(-92, 50), new Vector2(150, 54), MenuUi.Blue).Bind(gui, nameof(GuiManagers.GuiButtons), "No");
        MenuUi.Button(b, box, "YesButton", "YES", MenuUi.Bottom, new Vector2(92, 50), new Vector2(150, 54), MenuUi.Red).Bind(gui, nameof(GuiManagers.GuiButtons), "Yes");
        panel.SetActive(false);
        return panel;
    }

    static SceneObject LoadingPanel(SceneBuilder b, SceneObject canvas)
    {
        var panel = MenuUi.Group(b, canvas, "LoadingPanel", blocksPointer: true);
        MenuUi.Veil(b, panel, "Sky", Color.White, MenuTextures.Dusk());
        MenuUi.Image(b, panel, "Emblem", MenuUi.Centre, new Vector2(0, 90), new Vector2(150, 150), Color.White, MenuTextures.Emblem());
        var caption = MenuUi.Text(b, panel, "Level", "LEVEL", MenuUi.Centre, new Vector2(0, -20), new Vector2(500, 60), 46, bold: true);
        var line = MenuUi.Text(b, panel, "Line", "", MenuUi.Centre, new Vector2(0, -66), new Vector2(600, 30), 19, colour: MenuUi.Dim);
        // Narrow enough to stay clear of the tall banner in the bottom-left corner.
        var frame = MenuUi.Image(b, panel, "BarFrame", MenuUi.Centre, new Vector2(0, -118), new Vector2(320, 18), new Color(0.02f, 0.03f, 0.06f, 0.8f));
        var bar = MenuUi.Image(b, frame.SceneObject, "Bar", MenuUi.Centre, Vector2.Zero, new Vector2(312, 10), MenuUi.Gold);
        bar.Filled = true;
        panel.Add(new LoadingPanelView { caption = caption, line = line, bar = bar });
        panel.SetActive(false);
        return panel;
    }
}
