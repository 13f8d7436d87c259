namespace Skyguard.Game.State;

/// <summary>
/// What a level's number decides, the same wherever it is asked: there are 600 levels, and the remainder of the
/// number divided by 3 gives its column (1 → 0, 2 → 1, 0 → 2), which picks its column of the wave table, the
/// scene it is fought in and the skin its objects wear.
/// </summary>
public static class LevelRules
{
    /// <summary>The levels of the main menu's list, 1 to 600.</summary>
    public const int Count = 600;

    /// <summary>A number the main menu's list holds; any other plays no level scene and rolls no wave.</summary>
    public static bool IsLevel(int level) => level >= 1 && level <= Count;

    /// <summary>0 for levels 1, 4, 7 …, 1 for 2, 5, 8 … (the jeep levels), 2 for 3, 6, 9 …</summary>
    public static int Column(int level) => ((level - 1) % 3 + 3) % 3;

    /// <summary>The scene a level is fought in: "Levelone", "LevelBuggy" or "LevelTanks"; null for a number that is no level.</summary>
    public static string SceneFor(int level)
    {
        if (!IsLevel(level)) return null;
        return Column(level) switch
        {
            0 => SceneNames.Levelone,
            1 => SceneNames.LevelBuggy,
            _ => SceneNames.LevelTanks,
        };
    }
}
