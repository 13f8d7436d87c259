using Skyguard.Engine;
using Skyguard.Game;

namespace Skyguard.App;

/// <summary>What the run asks of the game. Normally <see cref="GameSetup"/>; tests put a tiny game in its place.</summary>
public sealed record GameHooks
{
    public Action<SceneLoader> RegisterScenes { get; init; }
    public Action<Engine.Engine, int> SetLevel { get; init; }
    public Func<Engine.Engine, int> ChosenLevel { get; init; }
    /// <summary>The names --autoplay accepts; null accepts any.</summary>
    public IReadOnlyCollection<string> AutoplayModes { get; init; }
    public Action<Engine.Engine, string> AttachAutoplay { get; init; }
    public Func<Engine.Engine, bool> OutcomeDecided { get; init; }
    public Action<Engine.Engine, IDictionary<string, object>> FillReport { get; init; }
    /// <summary>Makes ahead, on another thread, what a window and the named start scene show (pictures, sounds); null when the game has nothing to make.</summary>
    public Action<Engine.Engine, string> PrepareAssets { get; init; }

    public static GameHooks FromGameSetup { get; } = new()
    {
        RegisterScenes = GameSetup.RegisterScenes,
        SetLevel = GameSetup.SetLevel,
        ChosenLevel = GameSetup.ChosenLevel,
        AutoplayModes = GameSetup.AutoplayModes,
        AttachAutoplay = GameSetup.AttachAutoplay,
        OutcomeDecided = GameSetup.OutcomeDecided,
        FillReport = GameSetup.FillReport,
        PrepareAssets = GameSetup.PrepareAssets,
    };
}
