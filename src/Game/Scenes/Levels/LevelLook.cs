namespace Skyguard.Game.Scenes.Levels;

/// <summary>What tells one combat scene from another: its surroundings and the seed that lays them and the routes out.</summary>
internal sealed record LevelLook(int LayoutSeed)
{
    /// <summary>An open green field.</summary>
    public static readonly LevelLook Field = new(7);
}
