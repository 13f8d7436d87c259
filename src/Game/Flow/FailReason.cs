using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Flow;

/// <summary>The failed panel's line on what ran out: the armour or the clock.</summary>
public class FailReason : Script
{
    public UiText reason;
    public string armourText = "Your armour ran out";
    public string timeText = "The clock ran out";
    int shown = -1;

    // Set as the panel comes up, so its first picture already says it.
    protected override void OnWake() => Show();
    protected override void OnFrame() => Show();

    void Show()
    {
        int state = LevelResult.State;
        if (state == shown) return;
        shown = state;
        reason.Text = state == LevelResult.FailedHealth ? armourText : state == LevelResult.FailedTime ? timeText : "";
    }
}
