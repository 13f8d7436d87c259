using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// Plays the menus as a person would, only by touching buttons: waits out the splash, presses PLAY on the main
/// menu and then the highest open level on the list (turning the wheel first if it is out of view). The level
/// itself, and NEXT or RESTART on its result panel, are the level autoplayer's. It looks at each new screen a
/// moment before it touches anything, and notes the level number of every level it enters.
/// </summary>
public sealed class MenuAutoplayer : Script
{
    const int Finger = 13;
    /// <summary>Frames a new screen is looked at before a touch.</summary>
    public int LookFrames = 20;

    readonly List<int> levelsPlayed = new();
    /// <summary>The level number of each combat level entered, in order.</summary>
    public IReadOnlyList<int> LevelsPlayed => levelsPlayed;

    int sceneLoads = -1;
    int looked;
    bool fingerDown;
    Vector2 fingerAt;
    SceneObject lastScreen;

    public static MenuAutoplayer Of(Engine.Engine engine) => engine.FindComponent<MenuAutoplayer>();

    protected override void OnWake() => KeepAcrossLoads(SceneObject);

    protected override void OnFrame()
    {
        if (fingerDown) { Input.SetPointer(Finger, fingerAt, false); fingerDown = false; return; }
        if (Scenes.LoadCount != sceneLoads)
        {
            sceneLoads = Scenes.LoadCount;
            looked = 0;
            lastScreen = null;
            if (Engine.FindComponent<PlayerController>() != null) levelsPlayed.Add(GuiManagers.lvlNumber);
        }
        if (Scenes.ActiveName == SceneNames.MainMenu) MainMenu();
    }

    void MainMenu()
    {
        var gui = Engine.FindComponent<GuiManagers>();
        if (gui?.Guipanels == null) return;
        var panels = gui.Guipanels;
        var screen = panels[GuiManagers.Loading].ActiveInHierarchy ? panels[GuiManagers.Loading]
            : panels[GuiManagers.QuitConfirm].ActiveInHierarchy ? panels[GuiManagers.QuitConfirm]
            : panels[GuiManagers.LevelList].ActiveInHierarchy ? panels[GuiManagers.LevelList]
            : panels[GuiManagers.Title];
        if (screen != lastScreen) { lastScreen = screen; looked = 0; }
        if (++looked < LookFrames) return;

        if (screen == panels[GuiManagers.Title]) Tap(Engine.Ui.FindButton("PlayButton"));
        else if (screen == panels[GuiManagers.QuitConfirm]) Tap(Engine.Ui.FindButton("NoButton"));
        else if (screen == panels[GuiManagers.LevelList]) ChooseLevel(gui.levelsPanel);
    }

    // The newest open level: tapped when in view, otherwise the list is wheeled towards it.
    void ChooseLevel(SceneObject levels)
    {
        UiButton newest = null;
        var buttons = levels.Children;
        for (int i = buttons.Count - 1; i >= 0 && newest == null; i--)
        {
            var b = buttons[i].GetComponent<UiButton>();
            if (b != null && b.Interactable && buttons[i].ActiveInHierarchy) newest = b;
        }
        if (newest == null) return;
        var rect = newest.SceneObject.GetComponent<UiRect>();
        var centre = rect.ScreenRect.Center;
        if (Engine.Ui.HitTest(centre) == rect) { Tap(newest); return; }
        // Out of the list's window: above it wheel up, below it wheel down.
        bool above = rect.HasClip && centre.Y < rect.Clip.Y;
        Input.AddScroll(above ? 1 : -1);
    }

    void Tap(UiButton b)
    {
        if (b == null || !b.Interactable) return;
        fingerAt = b.SceneObject.GetComponent<UiRect>().ScreenRect.Center;
        Input.SetPointer(Finger, fingerAt, true);
        fingerDown = true;
        looked = 0;
    }
}
