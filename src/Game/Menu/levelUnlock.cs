using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>Nine lock icons; icon k goes when the preference "Lock" + k holds k. Each icon is decided by its own key.</summary>
public class levelUnlock : Script
{
    public SceneObject Lock1, Lock2, Lock3, Lock4, Lock5, Lock6, Lock7, Lock8, Lock9;

    protected override void OnStart()
    {
        var locks = new[] { Lock1, Lock2, Lock3, Lock4, Lock5, Lock6, Lock7, Lock8, Lock9 };
        for (int k = 1; k <= locks.Length; k++)
            if (Prefs.GetInt(Keys.Locks[k - 1]) == k) locks[k - 1].SetActive(false);
    }
}
