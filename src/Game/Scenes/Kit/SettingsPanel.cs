/*
 * Builds the settings overlay and hands its parts to a SettingsScreen component, which does the
 * work once a button is pressed. Build makes a veil, a box, four tabs and a page for each, then
 * fills the pages through ValueRow and KeyRow. Those two file each row's text or button in the
 * screen's collections under the setting's key or the action's name, and bind the same string to
 * the row's buttons, so a press and its display meet on one key. Build has to run before
 * OpenButton, which binds to the screen it returns.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Game.Scenes.Kit;

/// <summary>
/// Builds the SETTINGS screen on a canvas of its own above everything else of a scene, hidden until a SETTINGS
/// button opens it. It is small enough (470 × 310 units) to fit the screen at the largest interface scale.
/// </summary>
internal static class SettingsPanel
{
    /// <summary>
    /// Build sizes the box by this and asks the canvas for 10 units more each way, so enlarging it
    /// also raises the least area the interface needs.
    /// </summary>
    public static readonly Vector2 Size = new(470, 310);
    /// <summary>
    /// Distances in units down from the top of a page. Five value rows reach 88 + 4 × 32 = 216; a
    /// sixth, at 248, would run into the message line, which sits 52 above the bottom of the
    /// 310-high box.
    /// </summary>
    const float RowHeight = 32, RowTop = 88, KeyRowHeight = 24, KeyRowTop = 86;
    /// <summary>A pause panel with room for a SETTINGS button under its main one.</summary>
    public static readonly Vector2 PausePanelSize = new(352, 310);

    /// <summary>The SETTINGS button of a pause panel, under its main button.</summary>
    public static UiButton OpenButton(SceneBuilder b, SceneObject pausePanel, SettingsScreen screen, Texture face) =>
        Ui.Button(b, pausePanel, "SettingsButton", "SETTINGS", Ui.Centre, new Vector2(0, -50), new Vector2(220, 40), null, face)
            .Bind(screen, nameof(SettingsScreen.Open));

    public static SettingsScreen Build(SceneBuilder b)
    {
        var canvas = Ui.Canvas(b, "SettingsCanvas", 60);
        // The box and its rows fit 480 × 320 units, the room left at the largest interface scale.
        canvas.Get<Canvas>().LeastArea = Size + new Vector2(10, 10);
        // Everything visible hangs under this one object, so switching it shows or hides the whole
        // screen. It fills the canvas and blocks the pointer, so a click beside the box does not
        // reach the scene's own buttons.
        var holder = b.Create("Settings", parent: canvas);
        Ui.Stretch(holder);
        holder.Get<UiRect>().BlocksPointer = true;
        Ui.Veil(b, holder, "Veil", Palette.Night.WithAlpha(0.6f));
        var box = b.Create("SettingsBox", parent: holder);
        Ui.Rect(box, Ui.Centre, Vector2.Zero, Size);
        box.Add(new UiImage { Color = Color.White, Texture = Ui.PanelFace });
        Ui.Text(b, box, "Title", "SETTINGS", Ui.Top, new Vector2(0, -22), new Vector2(300, 30), 24, bold: true);

        // The component sits on the canvas, not on the holder, so it stays active while the holder
        // is switched off and can still answer Open.
        var screen = canvas.Add(new SettingsScreen { panel = holder });
        // Every scene with a settings screen names the pad's buttons on its own while a pad plays.
        canvas.Add<Hud.PadButtonCaptions>();
        // The order matters: a tab passes its index to ShowPage, and the code below fills pages by
        // number, 0 for SOUND up to 3 for ACCESS. A tab put in between shifts the numbers after
        // it.
        string[] tabNames = ["SOUND", "DISPLAY", "KEYS", "ACCESS"];
        screen.tabs = new UiButton[tabNames.Length];
        screen.pages = new SceneObject[tabNames.Length];
        for (int i = 0; i < tabNames.Length; i++)
        {
            // The tabs are centred at -165, -55, 55 and 165; a step of 110 with a width of 104
            // leaves gaps of 6.
            screen.tabs[i] = Ui.MenuButton(b, box, tabNames[i] + "Tab", tabNames[i], Ui.Top, new Vector2(-165 + 110 * i, -56), new Vector2(104, 30), Palette.Slate)
                .Bind(screen, nameof(SettingsScreen.ShowPage), i);
            screen.pages[i] = Ui.Group(b, box, tabNames[i] + "Page");
        }

        ValueRow(b, screen, screen.pages[0], 0, "MASTER VOLUME", PlayerSettings.MasterVolumeKey);
        ValueRow(b, screen, screen.pages[0], 1, "MUSIC VOLUME", PlayerSettings.MusicVolumeKey);
        ValueRow(b, screen, screen.pages[0], 2, "EFFECTS VOLUME", PlayerSettings.EffectsVolumeKey);
        Ui.Text(b, screen.pages[0], "SoundNote", "The SOUND switch of the main menu still mutes all.", Ui.Top, new Vector2(0, -RowTop - 3 * RowHeight), new Vector2(430, 22), 14, colour: Palette.Dim);

        ValueRow(b, screen, screen.pages[1], 0, "WINDOW", PlayerSettings.FullscreenKey);
        ValueRow(b, screen, screen.pages[1], 1, "VSYNC", PlayerSettings.VsyncKey);
        ValueRow(b, screen, screen.pages[1], 2, "FRAME CAP", PlayerSettings.FpsCapKey);
        ValueRow(b, screen, screen.pages[1], 3, "ANTI-ALIASING", SettingsScreen.AntialiasingKey);
        ValueRow(b, screen, screen.pages[1], 4, "INTERFACE SCALE", PlayerSettings.UiScaleKey);

        var names = GameActions.Of(b.Engine).Names.ToList();
        // Halves the list, rounding up, so the left column takes the odd one: 9 actions give 5 and
        // 4, and index 5 becomes column 1, row 0. With no actions this is 0, but the loop then
        // never divides by it.
        int perColumn = (names.Count + 1) / 2;
        for (int i = 0; i < names.Count; i++) KeyRow(b, screen, screen.pages[2], i / perColumn, i % perColumn, names[i]);
        Ui.MenuButton(b, screen.pages[2], "ResetKeysButton", "DEFAULT KEYS", Ui.Bottom, new Vector2(-80, 30), new Vector2(150, 28), Palette.Red)
            .Bind(screen, nameof(SettingsScreen.ResetKeys));

        ValueRow(b, screen, screen.pages[3], 0, "REDUCE FLASHES", PlayerSettings.ReduceFlashesKey);
        ValueRow(b, screen, screen.pages[3], 1, "COUNTDOWN WAITS", PlayerSettings.ClockWaitsKey);
        Ui.Text(b, screen.pages[3], "AccessNote", "With COUNTDOWN WAITS the clock starts at START MISSION.", Ui.Top, new Vector2(0, -RowTop - 2 * RowHeight), new Vector2(430, 22), 14, colour: Palette.Dim);

        // Placed on the box and not on a page, so it and BACK stay in view whichever tab is open.
        screen.message = Ui.Text(b, box, "Message", "", Ui.Bottom, new Vector2(0, 52), new Vector2(440, 20), 14, colour: Palette.Gold);
        var back = Ui.MenuButton(b, box, "SettingsBackButton", "BACK", Ui.Bottom, new Vector2(150, 30), new Vector2(120, 30), Palette.Blue).Bind(screen, nameof(SettingsScreen.Close));
        back.HotKeys = [Key.Escape];
        back.HotButtons = [PadButtons.B];
        // Hidden only after all is built; the OpenButton of a pause panel brings it up through
        // SettingsScreen.Open.
        holder.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Adds one setting as a label, "&lt;", a value and "&gt;". The value starts empty, for the
    /// screen to write through values[key]. Each key should have one row: a second would replace
    /// the first's entry, leaving its text out of reach.
    /// </summary>
    static void ValueRow(SceneBuilder b, SettingsScreen screen, SceneObject page, int row, string label, string key)
    {
        // Offsets from the top are negative, so row 2 lies at -88 - 64 = -152.
        float y = -RowTop - row * RowHeight;
        Ui.Text(b, page, label.Replace(' ', '_') + "Label", label, Ui.Top, new Vector2(-110, y), new Vector2(200, RowHeight - 4), 16, TextAnchor.MiddleLeft);
        Ui.MenuButton(b, page, key + ".less", "<", Ui.Top, new Vector2(40, y), new Vector2(36, RowHeight - 4), Palette.Slate).Bind(screen, nameof(SettingsScreen.Less), key);
        screen.values[key] = Ui.Text(b, page, key + ".value", "", Ui.Top, new Vector2(120, y), new Vector2(118, RowHeight - 4), 16, bold: true, colour: Palette.Gold);
        Ui.MenuButton(b, page, key + ".more", ">", Ui.Top, new Vector2(200, y), new Vector2(36, RowHeight - 4), Palette.Slate).Bind(screen, nameof(SettingsScreen.More), key);
    }

    /// <summary>
    /// Adds one action's caption and the button that rebinds it. The button is made without text
    /// and stored under the action's name, so the screen can find it and show the current key.
    /// </summary>
    static void KeyRow(SceneBuilder b, SettingsScreen screen, SceneObject page, int column, int row, string action)
    {
        // Only two columns exist: any column but 0 lands on the right. Captions are centred at
        // -152 and 72, key buttons at -42 and 182.
        float x = column == 0 ? -112 : 112;
        float y = -KeyRowTop - row * KeyRowHeight;
        Ui.Text(b, page, action + ".label", b.Engine.Actions.Caption(action), Ui.Top, new Vector2(x - 40, y), new Vector2(130, KeyRowHeight - 2), 13, TextAnchor.MiddleLeft);
        screen.keyButtons[action] = Ui.MenuButton(b, page, ActionMap.KeyPrefix + action, "", Ui.Top, new Vector2(x + 70, y), new Vector2(78, KeyRowHeight - 2), Palette.Slate)
            .Bind(screen, nameof(SettingsScreen.Rebind), action);
    }
}
