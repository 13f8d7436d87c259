using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Flow;

/// <summary>The complete panel's figures: the time and armour left, the missiles fired and the hits.</summary>
public class LevelFigures : Script
{
    public UiText timeAndArmour;
    public UiText shotsAndHits;
    public TimeScript timer;
    public Health health;
    public PlayerController controller;

    // The level is decided when the panel comes up, so the clock and the armour stand still: read once, as it shows.
    protected override void OnWake()
    {
        float left = MathF.Max(timer.TimeLeft, 0f);
        int minutes = (int)(left / 60f), seconds = (int)(left % 60f);
        int armour = (int)MathF.Round(health.health.FillAmount * 100f);
        timeAndArmour.Text = $"Time left {ClockText.Of(minutes, seconds)}    Armour {armour}%";
        shotsAndHits.Text = $"Missiles fired {controller.Shots}    Hits {PlayerController.count}";
    }
}
