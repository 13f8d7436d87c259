using System.Linq;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Skyguard.OperationBinding;

/// <summary>
/// A call that names an operation with a constant: CallLater, CancelCall, StartRoutine on a script,
/// or Bind on a button. Known at build time, so a name that binds to nothing stops the build.
/// </summary>
internal sealed class NameUse
{
    public string Receiver;           // the script type the name is looked up on
    public bool ReceiverBindable;
    public string Name;
    public OperationKind Kind;
    public string FoundOn;            // the type in the receiver's line that declares it, or null
    public bool FoundOnBindable;
    public bool Unchecked;            // its line leads into another assembly, whose private methods cannot be seen here
    public Location Location;

    public static readonly string[] Methods = { "CallLater", "CancelCall", "StartRoutine", "Bind" };

    public static bool MayBe(SyntaxNode node) =>
        node is InvocationExpressionSyntax inv && inv.ArgumentList.Arguments.Count >= 1 && MethodName(inv) is string n && Methods.Contains(n);

    static string MethodName(InvocationExpressionSyntax inv) => inv.Expression switch
    {
        MemberAccessExpressionSyntax m => m.Name.Identifier.ValueText,
        IdentifierNameSyntax i => i.Identifier.ValueText,
        _ => null,
    };

    public static NameUse Of(GeneratorSyntaxContext ctx, CancellationToken ct)
    {
        var inv = (InvocationExpressionSyntax)ctx.Node;
        var model = ctx.SemanticModel;
        if (model.GetSymbolInfo(inv, ct).Symbol is not IMethodSymbol method) return null;
        string owner = method.ContainingType?.ToDisplayString();
        var args = inv.ArgumentList.Arguments;
        ITypeSymbol receiver;
        ExpressionSyntax nameArg;
        OperationKind kind;
        if (owner == ScriptModel.ScriptBase && method.Name is "CallLater" or "CancelCall" or "StartRoutine")
        {
            if (method.Parameters[0].Type.SpecialType != SpecialType.System_String) return null;
            receiver = inv.Expression is MemberAccessExpressionSyntax m
                ? model.GetTypeInfo(m.Expression, ct).Type
                : model.GetEnclosingSymbol(inv.SpanStart, ct)?.ContainingType;
            nameArg = args[0].Expression;
            kind = method.Name == "StartRoutine" ? OperationKind.Routine : OperationKind.Action;
        }
        else if (owner == "Skyguard.Engine.UiButton" && method.Name == "Bind" && method.Parameters.Length >= 2
                 && method.Parameters[1].Type.SpecialType == SpecialType.System_String)
        {
            receiver = model.GetTypeInfo(args[0].Expression, ct).Type;
            nameArg = args[1].Expression;
            kind = method.Parameters.Length == 2 ? OperationKind.Action
                : method.Parameters[2].Type.SpecialType == SpecialType.System_String ? OperationKind.Text : OperationKind.Number;
        }
        else return null;

        if (receiver is not INamedTypeSymbol type || type.ToDisplayString() == ScriptModel.ScriptBase || !ScriptModel.IsScript(type)) return null;
        if (model.GetConstantValue(nameArg, ct) is not { HasValue: true, Value: string name }) return null;

        var use = new NameUse
        {
            Receiver = ScriptModel.Name(type),
            ReceiverBindable = ScriptModel.IsBindable(type),
            Name = name,
            Kind = kind,
            Location = nameArg.GetLocation(),
        };
        foreach (var t in new[] { type }.Concat(ScriptModel.BaseScripts(type)))
        {
            // An override counts here: the name binds through the method it overrides, or through itself.
            if (t.GetMembers(name).OfType<IMethodSymbol>().Any(m => ScriptModel.KindOf(m) == kind))
            {
                use.FoundOn = ScriptModel.Name(t);
                use.FoundOnBindable = ScriptModel.IsBindable(t);
                break;
            }
            if (!SymbolEqualityComparer.Default.Equals(t.ContainingAssembly, model.Compilation.Assembly))
            {
                use.Unchecked = true;
                break;
            }
        }
        return use;
    }
}
