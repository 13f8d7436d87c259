using Skyguard.Engine;
using Skyguard.Game.Combat;

namespace Skyguard.Game.Autoplay;

/// <summary>
/// Watches a combat level for its outcome and remembers the first one decided: the last enemy down,
/// the armour gone, or the clock run out. It also notes every result panel as it comes up, in order,
/// across the scenes of the run.
/// </summary>
public sealed class LevelOutcome : Script
{
    public const string Running = "running", Complete = "complete", FailedHealth = "failed-health", FailedTime = "failed-time";

    public string Outcome { get; private set; } = Running;

    readonly List<string> panels = new();
    /// <summary>The result panels shown so far: "complete" or "failed", in the order they came up.</summary>
    public IReadOnlyList<string> Panels => panels;

    int sceneLoads = -1;
    SceneObject completePanel, failedPanel;
    bool completeUp, failedUp;

    protected override void OnWake() => KeepAcrossLoads(SceneObject);

    protected override void OnFrame()
    {
        NotePanels();
        if (Outcome == Running) Outcome = Decide(Engine);
    }

    void NotePanels()
    {
        if (Scenes.LoadCount != sceneLoads)
        {
            sceneLoads = Scenes.LoadCount;
            (completePanel, failedPanel) = ResultPanels(Engine);
            completeUp = failedUp = false;
        }
        NoteRise(completePanel, ref completeUp, "complete");
        NoteRise(failedPanel, ref failedUp, "failed");
    }

    void NoteRise(SceneObject panel, ref bool up, string name)
    {
        bool now = panel != null && panel.ActiveInHierarchy;
        if (now && !up) panels.Add(name);
        up = now;
    }

    static (SceneObject complete, SceneObject failed) ResultPanels(Engine.Engine engine) =>
        (engine.FindComponent<PlayerController>()?.LevelComplete,
         engine.FindComponent<Health>()?.LevelFail ?? engine.FindComponent<TimeScript>()?.LevelFail);

    /// <summary>The result panels up at this moment, for a run nobody watched.</summary>
    public static List<string> PanelsUp(Engine.Engine engine)
    {
        var (complete, failed) = ResultPanels(engine);
        var up = new List<string>(2);
        if (complete != null && complete.ActiveInHierarchy) up.Add("complete");
        if (failed != null && failed.ActiveInHierarchy) up.Add("failed");
        return up;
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
