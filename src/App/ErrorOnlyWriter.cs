using System.Text;

namespace Skyguard.App;

/// <summary>Passes on only the engine log's error lines, so a quiet run still shows what went wrong.</summary>
public sealed class ErrorOnlyWriter : TextWriter
{
    const string ErrorPrefix = "error: ";
    readonly TextWriter inner;

    public ErrorOnlyWriter(TextWriter inner) { this.inner = inner; }

    public override Encoding Encoding => inner.Encoding;

    public override void WriteLine(string value)
    {
        if (value != null && value.StartsWith(ErrorPrefix, StringComparison.Ordinal)) inner.WriteLine(value);
    }

    // The log only ever writes whole lines; anything else is not an error line.
    public override void Write(char value) { }
}
