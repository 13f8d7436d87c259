using Skyguard.Engine;

namespace Skyguard.Game.State;

/// <summary>The main menu. For now only the level number chosen there, which the combat level reads.</summary>
public class GuiManagers : Script
{
    /// <summary>The level chosen in the main menu; lives for the run, 0 after a restart.</summary>
    public static int lvlNumber;
}
