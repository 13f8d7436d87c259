using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>"Levelone": an open green field.</summary>
public static class LevelOneScene
{
    public const string Name = "Levelone";

    public static void Build(SceneBuilder b) => CombatLevel.Build(b, LevelLook.Field);

    /// <summary>The field for a level number of the caller's choosing.</summary>
    public static void Build(SceneBuilder b, int level) => CombatLevel.Build(b, LevelLook.Field, level);
}
