using System.Diagnostics;
using System.Runtime;

namespace Skyguard.Engine;

/// <summary>
/// Where start-up time goes, for whoever makes it faster: with SKYGUARD_STARTUP_TRACE=1 in the environment,
/// each mark notes the time and the methods compiled so far, and <see cref="Print"/> writes them all at once,
/// measured from the process's start. Without it a mark costs one check.
/// </summary>
public static class StartupTrace
{
    public static readonly bool Enabled = Environment.GetEnvironmentVariable("SKYGUARD_STARTUP_TRACE") == "1";
    static readonly List<(string label, DateTime at, long methods, int thread)> marks = new();

    public static void Mark(string label)
    {
        if (!Enabled) return;
        var at = DateTime.UtcNow;
        long methods = JitInfo.GetCompiledMethodCount();
        lock (marks) marks.Add((label, at, methods, Environment.CurrentManagedThreadId));
    }

    /// <summary>Writes the marks so far and forgets them.</summary>
    public static void Print(TextWriter to)
    {
        if (!Enabled) return;
        using var self = Process.GetCurrentProcess();
        var start = self.StartTime.ToUniversalTime();
        lock (marks)
        {
            foreach (var (label, at, methods, thread) in marks)
                to.WriteLine($"startup {(at - start).TotalMilliseconds,7:0.0} ms  jit {methods,5}  t{thread,-2} {label}");
            to.WriteLine($"startup jit time {JitInfo.GetCompilationTime().TotalMilliseconds:0.0} ms");
            marks.Clear();
        }
    }
}
