using Skyguard.Engine;
using Skyguard.Game.State;

namespace Skyguard.Game.Menu;

/// <summary>The splash step: three seconds of game time after its scene starts, the main menu begins to load.</summary>
public class iniads : Script
{
    const float SplashSeconds = 3f;

    protected override void OnStart() => CallLater("loadingz", SplashSeconds);

    void loadingz() => Scenes.LoadAsync(SceneNames.MainMenu);
}
