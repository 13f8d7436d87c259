using Skyguard.Engine;
using Skyguard.Game.Combat;
using Skyguard.Game.State;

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
        var pc = engine.FindComponent<PlayerController>();
        if (pc == null) return Running;
        var health = engine.FindComponent<Health>();
        if (PlayerController.count == pc.enemiesenables) return Complete;
        if (health?.health != null && health.health.FillAmount <= 0f) return FailedHealth;
        if (engine.Prefs.GetInt(Keys.Canoffff) == Flags.On) return FailedTime;
        return Running;
    }

    public static LevelOutcome Of(Engine.Engine engine) => engine.FindComponent<LevelOutcome>();
}
