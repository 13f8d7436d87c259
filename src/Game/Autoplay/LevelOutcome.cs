using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// Watches a combat level for its outcome and remembers the first one decided: the last enemy down,
/// the armour gone, or the clock run out.
/// </summary>
public sealed class LevelOutcome : Script
{
    public const string Running = "running", Complete = "complete", FailedHealth = "failed-health", FailedTime = "failed-time";

    public string Outcome { get; private set; } = Running;

    protected override void OnWake() => KeepAcrossLoads(SceneObject);

    protected override void OnFrame()
    {
        if (Outcome != Running) return;
        Outcome = Decide(Engine);
    }

    /// <summary>How the level stands now, from its own state.</summary>
    public static string Decide(Engine.Engine engine)
    {
        if (engine.FindComponent<PlayerController>() == null) return Running;
        // The level records its own result, once; that is the outcome.
        return LevelResult.State switch
        {
            LevelResult.Complete => Complete,
            LevelResult.FailedHealth => FailedHealth,
            LevelResult.FailedTime => FailedTime,
            _ => Running,
        };
    }

    public static LevelOutcome Of(Engine.Engine engine) => engine.FindComponent<LevelOutcome>();
}
