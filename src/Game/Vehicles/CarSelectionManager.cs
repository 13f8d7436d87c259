using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// The garage: applies the stored sound setting, steps a position index with next and previous, and on
/// confirmation stores which of the three vehicles is shown ("car" 2, 3 or 4) before going back to the menu.
/// </summary>
public class CarSelectionManager : Script
{
    public SceneObject[] pos;
    public SceneObject nextbtn;
    public SceneObject previousbtn;
    // The vehicle chosen and whether one was confirmed; nothing reads them. Kept by the run.
    public static bool bluecar { get => RunState.Current?.BlueCar ?? false; set => RunState.Here.BlueCar = value; }
    public static bool whitecar { get => RunState.Current?.WhiteCar ?? false; set => RunState.Here.WhiteCar = value; }
    public static bool redcar { get => RunState.Current?.RedCar ?? false; set => RunState.Here.RedCar = value; }
    public static bool uptolevelselection { get => RunState.Current?.VehicleConfirmed ?? false; set => RunState.Here.VehicleConfirmed = value; }
    public SceneObject[] carsSelect;
    public SceneObject[] carsSelectPos;
    public SceneObject camerapos;
    public int posint;
    public bool onetime;

    protected override void OnStart()
    {
        onetime = false;
        // 2 mutes, 3 unmutes; a value never written leaves the sound as it is.
        int sound = Prefs.GetInt(Keys.Sound, 0);
        if (sound >= 2) Audio.Paused = true;
        if (sound >= 3) Audio.Paused = false;
    }

    public void nextv()
    {
        onetime = true;
        posint = posint + 1 > 9 ? 0 : posint + 1;
    }

    // The index keeps to 0..9 both ways, so next and previous undo each other.
    public void previousv()
    {
        onetime = true;
        posint = posint - 1 < 0 ? 9 : posint - 1;
    }

    public void CarslectionBtn()
    {
        if (pos[0].ActiveSelf)
        {
            bluecar = true; whitecar = false; redcar = false;
            Prefs.SetInt(Keys.Car, 2);
        }
        if (pos[1].ActiveSelf)
        {
            whitecar = true; bluecar = false; redcar = false;
            Prefs.SetInt(Keys.Car, 3);
        }
        if (pos[2].ActiveSelf)
        {
            redcar = true; bluecar = false; whitecar = false;
            Prefs.SetInt(Keys.Car, 4);
        }
        Scenes.Load("MainMenu");
        uptolevelselection = true;
    }

    public void SelectionBack() => Scenes.Load("MainMenu");
}
