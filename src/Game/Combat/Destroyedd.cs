using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Combat;

/// <summary>The wave-size label: "DESTROY n HELI AND FIGHTERS", n being the wave size rolled at level start.</summary>
public class Destroyedd : Script
{
    public UiText dess;

    int shown;
    bool shownOnce;

    protected override void OnFrame()
    {
        int waveSize = Prefs.GetInt(Keys.EnemiesEnablesText);
        // The text is rebuilt only when the number changes.
        if (shownOnce && waveSize == shown) return;
        shown = waveSize;
        shownOnce = true;
        dess.Text = "DESTROY " + waveSize + " HELI AND FIGHTERS";
    }
}
