using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Vehicles;

namespace Skyguard.Game.Autoplay;

/// <summary>In the garage: looks round for a moment, steps through a few vehicles with the next button, then confirms.</summary>
public sealed class GarageAutoplayer : Script
{
    public const int Finger = 23;
    const float LookSeconds = 1.2f, BetweenTaps = 0.5f;

    int loads = -1;
    int nextTaps;
    float wait;
    bool down;
    Vector2 at;

    /// <summary>What it confirmed last: the index of the vehicle shown, or -1.</summary>
    public int Confirmed { get; private set; } = -1;

    protected override void OnWake() => KeepAcrossLoads(SceneObject);

    protected override void OnFrame()
    {
        if (down) { Input.SetPointer(Finger, at, false); down = false; return; }
        var garage = Engine.FindComponent<CarSelectionManager>();
        if (garage == null) { loads = -1; return; }
        if (Scenes.LoadCount != loads)
        {
            loads = Scenes.LoadCount;
            nextTaps = Random.Range(0, 3);
            wait = LookSeconds;
        }
        wait -= Time.UnscaledDelta;
        if (wait > 0) return;
        wait = BetweenTaps;
        if (nextTaps > 0) { nextTaps--; Tap("NextButton"); return; }
        var show = garage.GetComponent<GarageShowcase>();
        if (Tap("SelectButton")) Confirmed = show?.shown ?? -1;
    }

    bool Tap(string button)
    {
        var b = Engine.Ui.FindButton(button);
        if (b == null || !b.Interactable) return false;
        at = b.SceneObject.GetComponent<UiRect>().ScreenRect.Center;
        Input.SetPointer(Finger, at, true);
        down = true;
        return true;
    }
}
