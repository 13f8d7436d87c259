using System.Text;

namespace Skyguard.App;

/// <summary>
/// A writer whose target is still being made: the console takes a good few milliseconds to set up, which a
/// start-up spends better on another thread while it reads the command line and builds the engine.
/// </summary>
public sealed class DeferredWriter : TextWriter
{
    readonly Task<TextWriter> target;

    public DeferredWriter(Task<TextWriter> target) { this.target = target; }

    TextWriter Target => target.GetAwaiter().GetResult();

    public override Encoding Encoding => Target.Encoding;
    public override void Write(char value) => Target.Write(value);
    public override void Write(string value) => Target.Write(value);
    public override void Write(char[] buffer, int index, int count) => Target.Write(buffer, index, count);
    public override void WriteLine() => Target.WriteLine();
    public override void WriteLine(string value) => Target.WriteLine(value);
    public override void Flush() => Target.Flush();
}
