using Skyguard.Engine;

namespace Skyguard.Game.Combat;

/// <summary>
/// After a failed level, every frame removes the first helicopter tagged "heli", the first plane and the first
/// missile of each kind still about. Helicopters tagged "heli2" are spared and keep firing.
/// </summary>
static class LevelSweep
{
    public static void RemoveOneOfEach(Script by)
    {
        by.Destroy(by.FindWithTag("heli"));
        by.Destroy(by.FindWithTag("plane"));
        by.Destroy(by.Find("EnemyMissile(Clone)"));
        by.Destroy(by.Find("PlayerMissile(Clone)"));
    }
}
