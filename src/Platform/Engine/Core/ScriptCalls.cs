using System.Collections;

namespace Skyguard.Engine;

/// <summary>
/// Operations of one script looked up by name in its class's operation table. Each delegate is built once per
/// script and name, so scheduling the same call again allocates nothing.
/// </summary>
internal sealed class ScriptCalls
{
    readonly Script script;
    readonly Dictionary<string, Action> actions = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<IEnumerator>> routines = new(StringComparer.Ordinal);

    ScriptCalls(Script script) { this.script = script; }

    public static ScriptCalls Of(Script script) => script.Calls ??= new ScriptCalls(script);

    public Action Action(string name)
    {
        if (actions.TryGetValue(name, out var a)) return a;
        var op = ScriptOperations.Action(script, name, "for a delayed call");
        var s = script;
        a = () => op(s);
        actions[name] = a;
        return a;
    }

    public Func<IEnumerator> Routine(string name)
    {
        if (routines.TryGetValue(name, out var r)) return r;
        var op = ScriptOperations.Routine(script, name);
        var s = script;
        r = () => op(s);
        routines[name] = r;
        return r;
    }
}
