using System.Globalization;
using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>The records screen's figures: main-menu levels won, and how many of the ten operations are open.</summary>
public class RecordsBoard : Script
{
    public UiText levelsWon;
    public UiText operationsOpen;

    protected override void OnStart()
    {
        int won = Math.Clamp(Prefs.GetInt(Keys.Levels0), 0, LevelRules.Count);
        levelsWon.Text = won.ToString(CultureInfo.InvariantCulture) + " of " + LevelRules.Count.ToString(CultureInfo.InvariantCulture);
        int open = 1;
        for (int k = 1; k <= Keys.Locks.Length; k++)
            if (Prefs.GetInt(Keys.Locks[k - 1]) == k) open++;
        operationsOpen.Text = open.ToString(CultureInfo.InvariantCulture) + " of " + (Keys.Locks.Length + 1).ToString(CultureInfo.InvariantCulture);
    }
}
