using Skyguard.Engine;

namespace Skyguard.Game.Scenes;

/// <summary>The build list: every scene of the game, in build order.</summary>
public static class GameScenes
{
    public static void Register(SceneLoader scenes)
    {
        scenes.Add("Demo", DemoScene.Build);
    }
}
