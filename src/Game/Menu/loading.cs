using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>Loads the main menu when the scene calls <c>MainMenu</c> by name (the splash's tap-to-skip).</summary>
public class loading : Script
{
    void MainMenu() => Scenes.LoadAsync(SceneNames.MainMenu);
}
