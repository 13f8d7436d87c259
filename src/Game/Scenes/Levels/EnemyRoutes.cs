namespace Skyguard.Game.Scenes.Levels;

/// <summary>
/// Where a level's aircraft fly: helicopters circle close and low, fighters make wider, faster loops.
/// Each aircraft's loop grows by a step with its place in the wave, so they spread out.
/// </summary>
internal sealed record EnemyRoutes
{
    public float HeliRadius { get; init; } = 52f;
    public float HeliRadiusStep { get; init; } = 8f;
    public float HeliHeight { get; init; } = 14f;
    public float HeliHeightStep { get; init; } = 4f;
    public float HeliSpeed { get; init; } = 8f;
    public float FighterRadius { get; init; } = 82f;
    public float FighterRadiusStep { get; init; } = 10f;
    public float FighterHeight { get; init; } = 28f;
    public float FighterHeightStep { get; init; } = 5f;
    public float FighterSpeed { get; init; } = 24f;
    /// <summary>How far the loops rise and fall.</summary>
    public float Wobble { get; init; } = 5f;

    public static readonly EnemyRoutes Field = new();

    /// <summary>Over open sand: helicopters hug the dunes on wide loops, fighters come in high.</summary>
    public static readonly EnemyRoutes Desert = new()
    {
        HeliRadius = 58f, HeliRadiusStep = 7f, HeliHeight = 10f, HeliHeightStep = 3f,
        FighterRadius = 86f, FighterHeight = 36f, FighterHeightStep = 6f, Wobble = 3f,
    };

    /// <summary>Round the depot: helicopters circle tight, high and quick over the yard, fighters low between the hills.</summary>
    public static readonly EnemyRoutes Yard = new()
    {
        HeliRadius = 46f, HeliRadiusStep = 7f, HeliHeight = 18f, HeliHeightStep = 5f, HeliSpeed = 9f,
        FighterRadius = 76f, FighterRadiusStep = 9f, FighterHeight = 24f, FighterHeightStep = 4f, FighterSpeed = 26f, Wobble = 7f,
    };
}
