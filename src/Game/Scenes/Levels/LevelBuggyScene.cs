using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>"LevelBuggy": a desert of dunes, cacti and red rocks, reached by jeep.</summary>
public static class LevelBuggyScene
{
    public const string Name = "LevelBuggy";

    public static void Build(SceneBuilder b) => CombatLevel.Build(b, LevelLook.Desert with { JeepApproach = true });
}
