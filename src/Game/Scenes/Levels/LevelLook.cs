using Skyguard.Game.Scenes.Models;

namespace Skyguard.Game.Scenes.Levels;

/// <summary>
/// What tells one combat scene from another: its surroundings and the seed that scatters their trees, rocks and
/// hills, how far out, how high and how fast its enemies fly, and which revive offer its panel carries.
/// </summary>
internal sealed record LevelLook(int LayoutSeed, ReviveVariant Revive = ReviveVariant.AtOnce)
{
    public EnvironmentTheme Theme { get; init; } = EnvironmentTheme.Field;
    public EnemyRoutes Routes { get; init; } = EnemyRoutes.Field;
    /// <summary>The player first drives a jeep to the turret.</summary>
    public bool JeepApproach { get; init; }

    /// <summary>An open green field.</summary>
    public static readonly LevelLook Field = new(7);

    /// <summary>A desert with dunes, cacti and red rocks.</summary>
    public static readonly LevelLook Desert = new(23) { Theme = EnvironmentTheme.Desert, Routes = EnemyRoutes.Desert };

    /// <summary>A snowy depot yard with containers and fuel tanks; its revive offer loads its video behind a cover.</summary>
    public static readonly LevelLook SnowYard = new(41, ReviveVariant.LoadingCover) { Theme = EnvironmentTheme.SnowYard, Routes = EnemyRoutes.Yard };
}
