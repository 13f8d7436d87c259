using System.Collections;
using System.Reflection;

namespace Skyguard.Engine;

/// <summary>
/// Operations of one script looked up by name. Each delegate is built once per script and name,
/// so scheduling the same call again allocates nothing.
/// </summary>
internal sealed class ScriptCalls
{
    const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    readonly Script script;
    readonly Dictionary<string, Action> actions = new(StringComparer.Ordinal);
    readonly Dictionary<string, Func<IEnumerator>> routines = new(StringComparer.Ordinal);

    ScriptCalls(Script script) { this.script = script; }

    public static ScriptCalls Of(Script script) => script.Calls ??= new ScriptCalls(script);

    public Action Action(string name)
    {
        if (actions.TryGetValue(name, out var a)) return a;
        var m = FindMethod(name, typeof(void));
        a = (Action)Delegate.CreateDelegate(typeof(Action), script, m);
        actions[name] = a;
        return a;
    }

    public Func<IEnumerator> Routine(string name)
    {
        if (routines.TryGetValue(name, out var r)) return r;
        var m = FindMethod(name, typeof(IEnumerator));
        r = (Func<IEnumerator>)Delegate.CreateDelegate(typeof(Func<IEnumerator>), script, m);
        routines[name] = r;
        return r;
    }

    MethodInfo FindMethod(string name, Type returns)
    {
        for (var t = script.GetType(); t != null && t != typeof(Script); t = t.BaseType)
        {
            var m = t.GetMethod(name, Members | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m != null && m.ReturnType == returns) return m;
        }
        throw new MissingMethodException($"{script.GetType().Name} has no operation \"{name}\" taking no arguments and returning {returns.Name}.");
    }
}
