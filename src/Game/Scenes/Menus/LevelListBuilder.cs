using System.Globalization;
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Art;
using Skyguard.Game.Menu;
using Skyguard.Game.Scenes.Kit;
using Skyguard.Game.State;

namespace Skyguard.Game.Scenes.Menus;

/// <summary>
/// The main menu's level list: all 600 levels as a scrolling grid of ten columns. Every button is authored
/// locked (not interactable, its padlock shown); the main menu opens them by the stored progress. Button i of
/// the levels parent and lock i of the locks parent both belong to level i + 1.
/// </summary>
internal static class LevelListBuilder
{
    public const int Columns = 10;
    /// <summary>The columns on a canvas grown by the interface scale, with less room across.</summary>
    const int CrowdedColumns = 7;
    static readonly Vector2 Cell = new(76, 58);
    static readonly Vector2 Pitch = new(82, 66);
    // The menu arrangement keeps the four corners: the list takes the band between them.
    static readonly Vector2 WindowSize = new(Columns * 82 + 8, 430);
    static readonly Vector2 CrowdedWindowSize = new(CrowdedColumns * 82 + 8, 246);
    static readonly Vector2 CrowdedWindowAt = new(-6, -15);

    public static (SceneObject panel, SceneObject levels, SceneObject locks) Build(SceneBuilder b, SceneObject canvas, GuiManagers gui)
    {
        var panel = Ui.Group(b, canvas, "LevelListPanel", blocksPointer: true);
        Ui.Veil(b, panel, "Veil", new Color(0.02f, 0.04f, 0.08f, 0.55f));
        var heading = Ui.Text(b, panel, "Heading", "SELECT LEVEL", Ui.Top, new Vector2(0, -30), new Vector2(300, 44), 34, bold: true);
        var progress = Ui.Text(b, panel, "Progress", "", Ui.Top, new Vector2(0, -70), new Vector2(300, 26), 17, colour: Palette.Gold);
        // With less room the heading comes down between the top banners.
        Ui.WhenCrowded(heading, Ui.Centre, new Vector2(0, 160));
        Ui.WhenCrowded(progress, Ui.Centre, new Vector2(0, 125));

        var window = b.Create("LevelWindow", parent: panel);
        var windowRect = Ui.Rect(window, Ui.Centre, new Vector2(-8, -6), WindowSize);
        windowRect.ClipsChildren = true;
        Ui.WhenCrowded(window, Ui.Centre, CrowdedWindowAt, CrowdedWindowSize);
        window.Add(new UiImage { Color = new Color(0.03f, 0.05f, 0.1f, 0.7f) });

        int count = LevelRules.Count;
        int rows = (count + Columns - 1) / Columns;
        var content = b.Create("LevelContent", parent: window);
        var contentRect = content.Add(new UiRect
        {
            AnchorMin = Ui.Top, AnchorMax = Ui.Top, Pivot = new Vector2(0.5f, 1),
            Size = new Vector2(WindowSize.X, rows * Pitch.Y + 12),
        });
        int crowdedRows = (count + CrowdedColumns - 1) / CrowdedColumns;
        contentRect.Crowded = new UiPlacement
        {
            From = 1.05f, AnchorMin = Ui.Top, AnchorMax = Ui.Top, Pivot = new Vector2(0.5f, 1),
            Size = new Vector2(CrowdedWindowSize.X, crowdedRows * Pitch.Y + 12),
        };
        var scroll = window.Add(new UiScrollView { Content = contentRect, WheelStep = Pitch.Y });

        var levels = Ui.Group(b, content, "Levels");
        var locks = Ui.Group(b, content, "Locks");
        var face = Ui.Face;
        var padlock = MenuTextures.Padlock();
        var tick = MenuTextures.Tick();
        for (int i = 0; i < count; i++)
        {
            int level = i + 1;
            var at = CellPosition(i, Columns);
            var crowdedAt = CellPosition(i, CrowdedColumns);
            var button = b.Create("Level" + level.ToString(CultureInfo.InvariantCulture), parent: levels);
            Ui.Rect(button, Ui.TopLeft, at, Cell);
            Ui.WhenCrowded(button, Ui.TopLeft, crowdedAt);
            button.Add(new UiImage { Color = Palette.Slate, Texture = face });
            button.Add(new UiButton { Label = level.ToString(CultureInfo.InvariantCulture), Interactable = false }).Bind(gui, nameof(GuiManagers.lvlSelection), level);
            var done = Ui.Image(b, button, "Tick", Ui.TopRight, new Vector2(-10, -10), new Vector2(20, 20), Color.White, tick);
            done.SceneObject.SetActive(false);

            var lockIcon = b.Create("Lock" + level.ToString(CultureInfo.InvariantCulture), parent: locks);
            var lockOffset = new Vector2(Cell.X * 0.5f - 14, -Cell.Y * 0.5f + 12);
            Ui.Rect(lockIcon, Ui.TopLeft, at + lockOffset, new Vector2(22, 22));
            Ui.WhenCrowded(lockIcon, Ui.TopLeft, crowdedAt + lockOffset);
            lockIcon.Add(new UiImage { Color = Color.White, Texture = padlock });
        }

        // The track and thumb beside the window show where the list is.
        var track = b.Create("ScrollTrack", parent: panel);
        var trackRect = Ui.Rect(track, Ui.Centre, new Vector2(WindowSize.X / 2 + 4, -6), new Vector2(8, WindowSize.Y));
        Ui.WhenCrowded(track, Ui.Centre, CrowdedWindowAt + new Vector2(CrowdedWindowSize.X / 2 + 10, 0), new Vector2(8, CrowdedWindowSize.Y));
        track.Add(new UiImage { Color = Color.White.WithAlpha(0.12f) });
        var thumb = b.Create("ScrollThumb", parent: track);
        var thumbRect = thumb.Add(new UiRect { AnchorMin = Ui.Top, AnchorMax = Ui.Top, Pivot = new Vector2(0.5f, 1), Size = new Vector2(8, 60) });
        thumb.Add(new UiImage { Color = Color.White.WithAlpha(0.55f) });

        var back = Ui.MenuButton(b, panel, "BackButton", "BACK", Ui.Bottom, new Vector2(0, 25), new Vector2(180, 46), Palette.Blue);
        back.Bind(gui, nameof(GuiManagers.GuiButtons), "Back");
        // The menu's own back key leaves the list alone; on the desktop Escape and the pad's B go back from it too.
        back.HotKeys = new[] { Key.Escape };
        back.HotButtons = new[] { PadButtons.B };
        Ui.Text(b, panel, "Keys", "wheel or Page Up / Page Down to scroll", Ui.Bottom, new Vector2(0, 62), new Vector2(420, 22), 14, colour: Palette.Dim);

        panel.Add(new LevelListView { levelsPanel = levels, scroll = scroll, thumb = thumbRect, track = trackRect, progressLabel = progress });
        panel.SetActive(false);
        return (panel, levels, locks);
    }

    // Top-left corner of a cell's centre, from the content's top-left, in canvas units (y up).
    static Vector2 CellPosition(int i, int columns)
    {
        int row = i / columns, column = i % columns;
        return new Vector2(8 + column * Pitch.X + Cell.X / 2, -(10 + row * Pitch.Y + Cell.Y / 2));
    }
}
