using System.Collections.Generic;
using System.Linq;
using Microsoft.CodeAnalysis;

namespace Skyguard.OperationBinding;

/// <summary>The shapes of method a name can bind to: a delayed call or a plain button, a frame routine,
/// and a button that passes its fixed text or number.</summary>
internal enum OperationKind { Action, Routine, Text, Number }

internal sealed class Operation
{
    public string Name;
    public OperationKind Kind;
}

/// <summary>A script class of this compilation and the operations it declares itself.</summary>
internal sealed class ScriptModel
{
    public string TypeName;          // fully qualified, as code names it
    public bool Bindable;            // generated code can name it: not generic, not hidden in a private class
    public string[] Bases;           // its base classes up to the engine's script, nearest first
    public Operation[] Operations;

    public const string ScriptBase = "Skyguard.Engine.Script";

    public static bool IsScript(INamedTypeSymbol t)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType)
            if (b.ToDisplayString() == ScriptBase) return true;
        return false;
    }

    public static ScriptModel Of(INamedTypeSymbol t) => new ScriptModel
    {
        TypeName = Name(t),
        Bindable = IsBindable(t),
        Bases = BaseScripts(t).Select(Name).ToArray(),
        Operations = t.GetMembers().OfType<IMethodSymbol>()
            .Select(m => KindOf(m) is OperationKind k && !m.IsOverride ? new Operation { Name = m.Name, Kind = k } : null)
            .Where(o => o != null).ToArray(),
    };

    public static string Name(ITypeSymbol t) => t.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    public static IEnumerable<INamedTypeSymbol> BaseScripts(INamedTypeSymbol t)
    {
        for (var b = t.BaseType; b != null && b.ToDisplayString() != ScriptBase; b = b.BaseType) yield return b;
    }

    /// <summary>The kind of operation a method can serve as, or null when no name may bind to it.</summary>
    public static OperationKind? KindOf(IMethodSymbol m)
    {
        if (m.MethodKind != MethodKind.Ordinary || m.IsStatic || m.IsGenericMethod || m.ReturnsByRef) return null;
        var ps = m.Parameters;
        if (ps.Any(p => p.RefKind != RefKind.None)) return null;
        if (ps.Length == 0 && m.ReturnsVoid) return OperationKind.Action;
        if (ps.Length == 0 && m.ReturnType.ToDisplayString() == "System.Collections.IEnumerator") return OperationKind.Routine;
        if (ps.Length == 1 && m.ReturnsVoid && ps[0].Type.SpecialType == SpecialType.System_String) return OperationKind.Text;
        if (ps.Length == 1 && m.ReturnsVoid && ps[0].Type.SpecialType == SpecialType.System_Int32) return OperationKind.Number;
        return null;
    }

    public static bool IsBindable(INamedTypeSymbol t)
    {
        for (var c = t; c != null; c = c.ContainingType)
        {
            if (c.IsGenericType) return false;
            if (c.DeclaredAccessibility is not (Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal)) return false;
        }
        return true;
    }
}
