using System.Collections;

namespace Skyguard.Engine;

/// <summary>The shapes of operation a name binds to: a delayed call or a plain button, a frame routine, and a
/// button that passes its fixed text or number.</summary>
public enum OperationKind { Action, Routine, Text, Number }

/// <summary>
/// The operations each script class offers by name. The tables are written at build time for every script of
/// every project and registered as its assembly loads, so a trimmed build keeps them and nothing is looked up by
/// reflection. A class offers what it declares and what its base classes offer, as a method lookup would.
/// </summary>
public static class ScriptOperations
{
    static readonly Dictionary<(Type, string), Delegate>[] tables =
        [new(), new(), new(), new()];
    static readonly List<(Type Script, string Name, OperationKind Kind)> uses = new();

    public static void AddAction(Type script, string name, Action<Script> op) => Add(OperationKind.Action, script, name, op);
    public static void AddRoutine(Type script, string name, Func<Script, IEnumerator> op) => Add(OperationKind.Routine, script, name, op);
    public static void AddText(Type script, string name, Action<Script, string> op) => Add(OperationKind.Text, script, name, op);
    public static void AddNumber(Type script, string name, Action<Script, int> op) => Add(OperationKind.Number, script, name, op);

    /// <summary>Notes a constant name the code uses on a script class, so a test can show each one binds.</summary>
    public static void NoteUse(Type script, string name, OperationKind kind)
    {
        lock (uses) uses.Add((script, name, kind));
    }

    /// <summary>The constant names used by the code of these assemblies' scripts and scenes.</summary>
    internal static List<(Type Script, string Name, OperationKind Kind)> UsesIn(params System.Reflection.Assembly[] assemblies)
    {
        lock (uses) return uses.Where(u => assemblies.Contains(u.Script.Assembly)).ToList();
    }

    static void Add(OperationKind kind, Type script, string name, Delegate op)
    {
        var table = tables[(int)kind];
        lock (table) table[(script, name)] = op;
    }

    /// <summary>The operation of that kind the script's class (or a base class) offers under the name, or null.</summary>
    internal static T Find<T>(Type script, string name, OperationKind kind) where T : Delegate
    {
        var table = tables[(int)kind];
        lock (table)
        {
            for (var t = script; t != null && t != typeof(Script); t = t.BaseType)
                if (table.TryGetValue((t, name), out var op)) return (T)op;
        }
        return null;
    }

    internal static Action<Script> Action(Script script, string name, string forWhat) =>
        Find<Action<Script>>(script.GetType(), name, OperationKind.Action) ?? throw Missing(script, name, $"taking no arguments {forWhat}");

    internal static Func<Script, IEnumerator> Routine(Script script, string name) =>
        Find<Func<Script, IEnumerator>>(script.GetType(), name, OperationKind.Routine) ?? throw Missing(script, name, "returning IEnumerator");

    internal static Action<Script, string> Text(Script script, string name) =>
        Find<Action<Script, string>>(script.GetType(), name, OperationKind.Text) ?? throw Missing(script, name, "taking a string for a button");

    internal static Action<Script, int> Number(Script script, string name) =>
        Find<Action<Script, int>>(script.GetType(), name, OperationKind.Number) ?? throw Missing(script, name, "taking an int for a button");

    static MissingMethodException Missing(Script script, string name, string shape) =>
        new($"{script.GetType().Name} has no operation \"{name}\" {shape}.");
}
