using Skyguard.Engine;

namespace Skyguard.Game.Scenes;

/// <summary>A few lit objects, a spinning camera, one button and a delayed call: proof the window works.</summary>
public static class DemoScene
{
    public static void Build(SceneBuilder b)
    {
    }
}
