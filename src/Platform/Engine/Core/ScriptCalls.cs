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
        a = Bind(ScriptOperations.Action(script, name, "for a delayed call"), script);
        actions[name] = a;
        return a;
    }

    public Func<IEnumerator> Routine(string name)
    {
        if (routines.TryGetValue(name, out var r)) return r;
        r = Bind(ScriptOperations.Routine(script, name), script);
        routines[name] = r;
        return r;
    }

    // Apart from the lookups above: a lambda's captures in the same method are allocated on every call, found or not.
    static Action Bind(Action<Script> op, Script s) => () => op(s);

    static Func<IEnumerator> Bind(Func<Script, IEnumerator> op, Script s) => () => op(s);
}
