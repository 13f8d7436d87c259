using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;

namespace Skyguard.Engine;

/// <summary>
/// Copies the fields a component class adds (below <see cref="Script"/> or <see cref="Component"/>) from one
/// instance to another of the same class, as a spawn's copy would take them, without boxing: one small method is
/// emitted per class, the first time it is asked for. Fields marked <see cref="KeptAcrossLivesAttribute"/> stay.
/// </summary>
internal static class FieldCopy
{
    static readonly Dictionary<Type, Action<object, object>> copiers = new();

    public static void Copy(Component from, Component to) => For(from.GetType())(from, to);

    static Action<object, object> For(Type t)
    {
        lock (copiers)
        {
            if (!copiers.TryGetValue(t, out var copy)) copiers[t] = copy = Build(t);
            return copy;
        }
    }

    // Component keeps the fields of every class derived from it (see Template).
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component keeps all fields of its subclasses.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Component keeps all fields of its subclasses.")]
    static Action<object, object> Build(Type t)
    {
        var method = new DynamicMethod("CopyFields", null, [typeof(object), typeof(object)], typeof(FieldCopy).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var from = il.DeclareLocal(t);
        var to = il.DeclareLocal(t);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, from);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, t);
        il.Emit(OpCodes.Stloc, to);
        for (var bt = t; bt != null && bt != typeof(Component) && bt != typeof(Script); bt = bt.BaseType)
        {
            foreach (var f in bt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(KeptAcrossLivesAttribute), false)) continue;
                il.Emit(OpCodes.Ldloc, to);
                il.Emit(OpCodes.Ldloc, from);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
