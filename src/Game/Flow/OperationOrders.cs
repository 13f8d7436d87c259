using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.Menu;
using Skyguard.Game.State;

namespace Skyguard.Game.Flow;

/// <summary>
/// Makes a combat scene one of the ten operations: its wave is fixed, whatever level the main menu chose last,
/// and winning it opens the next operation (the lock preference of its number). An operation never counts as a
/// main-menu level, so it leaves the level number at 0: no wave roll, and nothing to add to the level progress.
/// </summary>
public class OperationOrders : Script
{
    public int number;
    public int wave;
    /// <summary>Where the complete panel's next button leads from an operation: the operations' own screen.</summary>
    public string operationsScene;
    PlayerController controller;
    bool recorded;

    protected override void OnWake()
    {
        GuiManagers.lvlNumber = 0;
        controller = Engine.FindComponent<PlayerController>();
        if (controller != null) controller.enemiesenables = wave;
    }

    protected override void OnFrame()
    {
        if (recorded || controller == null || PlayerController.count != controller.enemiesenables) return;
        recorded = true;
        if (number >= 1 && number <= Keys.Locks.Length) Prefs.SetInt(Keys.Locks[number - 1], number);
    }

    /// <summary>
    /// The complete panel's next button, after its own steps: back to the operations, where the next one is now
    /// open, rather than to the main menu's level list; the flag it raised for that list is taken back.
    /// </summary>
    public void NextOperation()
    {
        if (string.IsNullOrEmpty(operationsScene)) return;
        Prefs.SetInt(Keys.NextScene, 0);
        Scenes.Load(operationsScene);
    }
}
