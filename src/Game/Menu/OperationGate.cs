using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>
/// Keeps the operations in order: the button of operation k + 1 works only once its padlock is gone, that is
/// when the preference "Lock" + k holds k (the rule the lock icons follow). The keys' focus starts on the newest one open.
/// </summary>
public class OperationGate : Script
{
    /// <summary>The ten operation buttons, first to last.</summary>
    public UiButton[] buttons;

    protected override void OnStart()
    {
        int newest = 0;
        for (int k = 1; k < buttons.Length; k++)
        {
            buttons[k].Interactable = k <= Keys.Locks.Length && Prefs.GetInt(Keys.Locks[k - 1]) == k;
            if (buttons[k].Interactable) newest = k;
        }
        // The keys start on the newest operation open, the one a player comes back for.
        if (buttons.Length > 0) Engine.Ui.Focus.Set(buttons[newest]);
    }
}
