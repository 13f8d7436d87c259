using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>"LevelBuggy": a desert of dunes, cacti and red rocks. (Its jeep approach comes with the vehicles; the turret is manned from the start.)</summary>
public static class LevelBuggyScene
{
    public const string Name = "LevelBuggy";

    public static void Build(SceneBuilder b) => CombatLevel.Build(b, LevelLook.Desert);
}
