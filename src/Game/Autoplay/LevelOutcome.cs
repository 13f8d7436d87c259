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
        var pc = Engine.FindComponent<PlayerController>();
        if (pc == null) return;
        var health = Engine.FindComponent<Health>();
        if (PlayerController.count == pc.enemiesenables) Outcome = Complete;
        else if (health != null && health.health != null && health.health.FillAmount <= 0f) Outcome = FailedHealth;
        else if (Prefs.GetInt(Keys.Canoffff) == Flags.On) Outcome = FailedTime;
    }

    public static LevelOutcome Of(Engine.Engine engine) => engine.FindComponent<LevelOutcome>();
}
