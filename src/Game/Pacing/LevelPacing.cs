using Skyguard.Engine;
using Skyguard.Game.Menu;

namespace Skyguard.Game.Pacing;

/// <summary>
/// Paces a combat level's enemies for the level being played. It waits for the start, when the level number
/// stands (an operation sets its own 0 as its scene wakes), and hands it to the scene, which lays the routes.
/// </summary>
public sealed class LevelPacing : Script
{
    /// <summary>Lays the enemies for a level number.</summary>
    public Action<int> layFor;

    protected override void OnStart() => layFor?.Invoke(GuiManagers.lvlNumber);
}
