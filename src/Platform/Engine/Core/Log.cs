namespace Skyguard.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The engine's log: kept in memory for tests and reports, echoed to a writer when one is set.</summary>
public sealed class Log
{
    readonly List<LogLine> lines = new();
    const int Keep = 10_000;

    public TextWriter Echo { get; set; }
    public IReadOnlyList<LogLine> Lines => lines;
    public int ErrorCount { get; private set; }

    public void Info(string text) => Add(LogLevel.Info, text);
    public void Error(string text) { ErrorCount++; Add(LogLevel.Error, text); }

    void Add(LogLevel level, string text)
    {
        if (lines.Count >= Keep) lines.RemoveRange(0, Keep / 2);
        lines.Add(new LogLine(level, text));
        Echo?.WriteLine(level == LogLevel.Error ? "error: " + text : text);
    }

    public bool Contains(string fragment) => lines.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}
