namespace Skyguard.Engine;

/// <summary>
/// Where a script's exception goes: one error line in the log naming the script and its object. The frame goes
/// on with the next script, so one faulty handler never stops the game.
/// </summary>
public sealed class ScriptErrors
{
    readonly Log log;

    internal ScriptErrors(Log log) { this.log = log; }

    internal void Guard(Action a, Script owner)
    {
        try { a(); }
        catch (Exception e) { Report(e, owner); }
    }

    internal void Report(Exception e, Script owner)
    {
        if (e is System.Reflection.TargetInvocationException t && t.InnerException != null) e = t.InnerException;
        log.Error($"{owner?.GetType().Name ?? "engine"} on \"{owner?.SceneObject?.Name}\": {e.GetType().Name}: {e.Message}");
    }
}
