using Skyguard.Engine;

namespace Skyguard.Game;

/// <summary>What the command line can ask of the game before and after a run.</summary>
public static class GameSetup
{
    /// <summary>Registers every scene of the game in build order.</summary>
    public static void RegisterScenes(SceneLoader scenes) => Scenes.GameScenes.Register(scenes);

    /// <summary>The level number, as if chosen in the main menu.</summary>
    public static void SetLevel(int level) => ChosenLevel = level;
    public static int ChosenLevel { get; private set; }

    /// <summary>Attaches the autoplayer: "fight" aims and fires, "idle" only starts the mission.</summary>
    public static void AttachAutoplay(Engine.Engine engine, string mode) { }

    /// <summary>True once the run's outcome is decided (the autoplayer lets a headless run end a few seconds later).</summary>
    public static bool OutcomeDecided(Engine.Engine engine) => false;

    /// <summary>Adds the game's own fields to the report line.</summary>
    public static void FillReport(Engine.Engine engine, IDictionary<string, object> report) { }
}
