using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>
/// Keeps the operations in order: the button of operation k + 1 works only once its padlock is gone, that is
/// when the preference "Lock" + k holds k (the rule the lock icons follow).
/// </summary>
public class OperationGate : Script
{
    /// <summary>The ten operation buttons, first to last.</summary>
    public UiButton[] buttons;

    protected override void OnStart()
    {
        for (int k = 1; k < buttons.Length; k++)
            buttons[k].Interactable = k <= Keys.Locks.Length && Prefs.GetInt(Keys.Locks[k - 1]) == k;
    }
}
