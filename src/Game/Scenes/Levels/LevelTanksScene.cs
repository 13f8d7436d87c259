using Skyguard.Engine;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>"LevelTanks": a snowy depot yard with containers and fuel tanks under a grey sky.</summary>
public static class LevelTanksScene
{
    public const string Name = "LevelTanks";

    public static void Build(SceneBuilder b) => CombatLevel.Build(b, LevelLook.SnowYard);
}
