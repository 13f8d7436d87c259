using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Game.Vehicles;

/// <summary>
/// A gear control on screen: a touch pressing it switches between first (1) and reverse (0) gear and shows
/// the matching picture. It reacts on every physics step the touch stays on it; other gears leave it idle.
/// </summary>
public class GearScript : Script
{
    public ScreenTexture gear;
    public Texture backGear;
    public Texture frontGear;
    public CarController car;

    protected override void OnPhysicsStep()
    {
        foreach (var t in Input.Touches)
        {
            if (!gear.HitTest(t.Position) || t.Phase == TouchPhase.Ended) continue;
            if (car.CurrentGear == 1 || car.CurrentGear == 0) { Shift(); return; }
        }
    }

    /// <summary>First gear to reverse or back; the keys and the pad use it too.</summary>
    public void Shift()
    {
        if (car.CurrentGear == 1)
        {
            gear.Texture = backGear;
            car.CurrentGear = 0;
        }
        else if (car.CurrentGear == 0)
        {
            gear.Texture = frontGear;
            car.CurrentGear = 1;
        }
    }
}
