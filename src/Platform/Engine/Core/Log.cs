namespace Skyguard.Engine;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The engine's log: kept in memory for tests and reports, echoed to a writer when one is set.</summary>
public sealed class Log
{
    readonly List<LogLine> lines = new();
    const int Kept = 10_000;

    public TextWriter Echo { get; set; }
    /// <summary>Every line, whatever <see cref="Echo"/> shows: the log file.</summary>
    public TextWriter Keep { get; private set; }
    public IReadOnlyList<LogLine> Lines => lines;
    public int ErrorCount { get; private set; }

    public void Info(string text) => Add(LogLevel.Info, text);
    public void Error(string text) { ErrorCount++; Add(LogLevel.Error, text); }

    void Add(LogLevel level, string text)
    {
        if (lines.Count >= Kept) lines.RemoveRange(0, Kept / 2);
        lines.Add(new LogLine(level, text));
        string shown = level == LogLevel.Error ? "error: " + text : text;
        Echo?.WriteLine(shown);
        Keep?.WriteLine(shown);
    }

    /// <summary>Sends every line from now on to <paramref name="writer"/>, and the lines so far first.</summary>
    public void KeepIn(TextWriter writer)
    {
        Keep = writer;
        if (writer == null) return;
        foreach (var l in lines) writer.WriteLine(l.Level == LogLevel.Error ? "error: " + l.Text : l.Text);
    }

    public bool Contains(string fragment) => lines.Exists(l => l.Text.Contains(fragment, StringComparison.Ordinal));
    public IEnumerable<string> Errors => lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);
}
