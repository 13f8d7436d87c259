using Skyguard.Engine;
using Skyguard.Engine.Kits;

namespace Skyguard.Game.Vehicles;

/// <summary>The flight's status box: the score and the weapon in use, their texts made again only when they change.</summary>
public class FlightStatus : Script
{
    public Func<int> Score;
    public WeaponController weapons;
    public UiText score;
    public UiText weapon;
    int shownScore = int.MinValue;

    protected override void OnFrame()
    {
        int now = Score?.Invoke() ?? 0;
        if (now != shownScore)
        {
            shownScore = now;
            score.Text = "SCORE " + now;
        }
        if (weapons?.CurrentWeapon is Weapon w && !ReferenceEquals(weapon.Text, w.Name)) weapon.Text = w.Name;
    }
}
