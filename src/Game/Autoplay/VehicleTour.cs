using System.Numerics;
using Skyguard.Engine;
using Skyguard.Engine.Kits;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// On a whole-game run, the first stop in the main menu is a tour of the vehicles: the garage (where the garage
/// visitor picks and confirms a jeep), then a sortie in the flight scene until the first kill or half a minute,
/// left by the pause button and the pause panel's menu button (or the game-over screen's). The menu autoplayer waits meanwhile and then plays on.
/// </summary>
public sealed class VehicleTour : Script
{
    public const int Finger = 27;
    const int LookFrames = 20;
    public const float SortieSeconds = 30f;

    enum Stop { Garage, Flight, Leaving, Done }
    Stop next = Stop.Garage;
    int loads = -1, looked;
    float flown;
    bool down;
    Vector2 at;

    public bool Done => next == Stop.Done;

    protected override void OnWake() => KeepAcrossLoads(SceneObject);

    protected override void OnFrame()
    {
        var menus = MenuAutoplayer.Of(Engine);
        if (menus != null) menus.Enabled = next == Stop.Done;
        if (next == Stop.Done) return;
        if (down) { Input.SetPointer(Finger, at, false); down = false; return; }
        if (Scenes.LoadCount != loads) { loads = Scenes.LoadCount; looked = 0; flown = 0; }
        if (++looked < LookFrames) return;

        if (Scenes.ActiveName == SceneNames.MainMenu)
        {
            if (next == Stop.Leaving) { next = Stop.Done; return; }
            var button = Engine.Ui.FindButton(next == Stop.Garage ? "GarageButton" : "FlightButton");
            if (button == null || !button.Interactable) return;
            Tap(button.SceneObject.GetComponent<UiRect>().ScreenRect.Center);
            next = next == Stop.Garage ? Stop.Flight : Stop.Leaving;
            looked = -60;   // give the load time before looking again
            return;
        }
        if (next == Stop.Leaving && Engine.FindComponent<FlightHud>() is FlightHud hud) LeaveFlight(hud);
    }

    void LeaveFlight(FlightHud hud)
    {
        flown += Time.UnscaledDelta;
        bool scored = (Engine.FindComponent<GameManager>()?.Killed ?? 0) > 0;
        if (hud.Mode == FlightHud.Play && !scored && flown < SortieSeconds) return;
        if (looked % 15 != 0) return;   // one touch at a time, a quarter second apart
        if (hud.Mode == FlightHud.GameOver)
        {
            foreach (var c in Engine.Gui.Drawn)
                if (c.Kind == GuiCommandKind.Button && c.Text == "Main Menu") { Tap(c.Rect.Center); return; }
            return;
        }
        var button = Engine.Ui.FindButton(hud.Mode == FlightHud.Play ? "FlightPauseButton" : "FlightHomeButton");
        if (button != null && button.Interactable) Tap(button.SceneObject.GetComponent<UiRect>().ScreenRect.Center);
    }

    void Tap(Vector2 where)
    {
        at = where;
        Input.SetPointer(Finger, where, true);
        down = true;
    }
}
