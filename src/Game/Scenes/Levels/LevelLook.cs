namespace Skyguard.Game.Scenes.Levels;

/// <summary>
/// What tells one combat scene from another: its surroundings and the seed that lays them and the routes out,
/// and which revive offer its panel carries.
/// </summary>
internal sealed record LevelLook(int LayoutSeed, ReviveVariant Revive = ReviveVariant.AtOnce)
{
    /// <summary>The player first drives a jeep to the turret.</summary>
    public bool JeepApproach { get; init; }

    /// <summary>An open green field.</summary>
    public static readonly LevelLook Field = new(7);
}
