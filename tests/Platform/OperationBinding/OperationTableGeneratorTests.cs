/*
 * Runs the operation table generator over a small script and checks both the table it writes and
 * the errors it reports. Run puts a call into the sample source, compiles it in memory against the
 * runtime and engine assemblies, and returns the diagnostics with the generated text. The tests
 * cover names that bind, names that match nothing of the right kind, and names on a private class.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Skyguard.Engine;
using Skyguard.OperationBinding;

namespace Skyguard.Tests.Platform.OperationBinding;

/// <summary>The generator run on small scripts against the real engine: what binds, and what stops the build.</summary>
public class OperationTableGeneratorTests
{
    const string Scripts = """
        using System.Collections;
        using Skyguard.Engine;
        public class Turret : Script
        {
            void actt() { }
            IEnumerator adsss() { yield break; }
            void pick(int level) { }
            void say(string what) { }
            protected override void OnStart() { }
            void Uses(UiButton b) { _CALL_; }
            class Hidden : Script { void tick() { } void Go() { _HIDDEN_; } }
        }
        public class Heavy : Turret { void boom() { } }
        """;

    static (ImmutableArray<Diagnostic> Diagnostics, string Source) Run(string call, string inHidden = "")
    {
        // The runtime lists its own assemblies in this setting, joined by the path separator. The
        // engine's assembly is added so that Script and UiButton resolve.
        var refs = AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES").ToString().Split(Path.PathSeparator)
            .Select(p => MetadataReference.CreateFromFile(p)).Append(MetadataReference.CreateFromFile(typeof(Script).Assembly.Location));
        // Built as a library because the sample has no entry point, which a program would need.
        var compilation = CSharpCompilation.Create("Sample", [CSharpSyntaxTree.ParseText(Scripts.Replace("_CALL_", call).Replace("_HIDDEN_", inHidden))], refs,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        var driver = CSharpGeneratorDriver.Create(new OperationTableGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        // Drivers are immutable, so the results must be read from the one returned by the run.
        var result = driver.GetRunResult();
        // These come from the compilation with the generated code added, so a table that does not
        // compile also fails the tests.
        var compileErrors = output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error);
        return (diagnostics.AddRange(compileErrors), string.Concat(result.GeneratedTrees.Select(t => t.ToString())));
    }

    [Theory]
    [InlineData("CallLater(\"actt\", 1)")]
    [InlineData("CancelCall(nameof(actt))")]
    [InlineData("StartRoutine(\"adsss\")")]
    [InlineData("b.Bind(this, \"pick\", 3).Bind(this, \"say\", \"hi\").Bind(this, \"actt\")")]
    [InlineData("b.Bind(this, \"boom\")")]                       // declared by a subclass, the object's own class
    [InlineData("CallLater(string.Concat(\"no\", \"pe\"), 1)")]  // not a constant: checked when it is called
    public void NamesThatBindCompileCleanly(string call)
    {
        var (diagnostics, source) = Run(call);
        Assert.Empty(diagnostics);
        // The table lists the scripts' methods whichever call was put in, so these checks hold for
        // each case.
        Assert.Contains("AddAction(typeof(global::Turret), \"actt\"", source);
        Assert.Contains("AddRoutine(typeof(global::Turret), \"adsss\"", source);
        Assert.Contains("AddNumber(typeof(global::Turret), \"pick\"", source);
        Assert.Contains("AddAction(typeof(global::Heavy), \"boom\"", source);
        Assert.DoesNotContain("\"OnStart\"", source);  // handlers are the engine's to call
        Assert.DoesNotContain("\"tick\"", source);     // a private class cannot be named from outside it
    }

    [Theory]
    [InlineData("CallLater(\"atc\", 1)", "SKY001", "\"atc\"")]
    [InlineData("StartRoutine(\"actt\")", "SKY001", "\"actt\"")]         // there, but not a routine
    [InlineData("b.Bind(this, \"pick\", \"3\")", "SKY001", "\"pick\"")]  // takes an int, not a string
    [InlineData("b.Bind(this, \"GameComplete\")", "SKY001", "Turret has no operation \"GameComplete\"")]
    public void ANameThatBindsToNothingStopsTheBuildNamingIt(string call, string id, string named)
    {
        // Filtered by id, so other diagnostics may accompany the expected one.
        var error = Assert.Single(Run(call).Diagnostics, d => d.Id == id);
        Assert.Equal(DiagnosticSeverity.Error, error.Severity);
        Assert.Contains(named, error.GetMessage());
        Assert.Equal(9, error.Location.GetLineSpan().StartLinePosition.Line); // the line that names it
    }

    [Fact]
    public void ANameOnAPrivateScriptClassStopsTheBuild()
    {
        // Unfiltered, unlike the test above: SKY002 must be the sole diagnostic, with no compile
        // error from generated code trying to name the private class.
        var error = Assert.Single(Run("", inHidden: "CallLater(\"tick\", 1)").Diagnostics);
        Assert.Equal("SKY002", error.Id);
        Assert.Contains("\"tick\"", error.GetMessage());
    }
}
