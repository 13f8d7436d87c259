using System.Diagnostics;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>
/// What a run cost, for the report: the time from the process's start to its first frame, and for a window the
/// draw calls and triangles of the last frame and the most any frame took, and the anti-aliasing it drew with.
/// </summary>
public sealed class RunFigures
{
    public const string FirstFrameLine = "First frame drawn.";
    DateTime firstFrameAt;

    /// <summary>Milliseconds from the process's start to the end of its first frame; NaN before it.</summary>
    public double FirstFrameMs
    {
        get
        {
            if (firstFrameAt == default) return double.NaN;
            using var self = Process.GetCurrentProcess();
            return Math.Max(0, (firstFrameAt - self.StartTime.ToUniversalTime()).TotalMilliseconds);
        }
    }

    /// <summary>
    /// Call after each frame; the first call notes the time. The log line is how tools watching a run see the
    /// moment; it is cheap to make, as asking the process for its start time is not (that waits for the report).
    /// </summary>
    public void FirstFrameDrawn(Log log)
    {
        if (firstFrameAt != default) return;
        firstFrameAt = DateTime.UtcNow;
        StartupTrace.Mark("first frame drawn");
        log.Info(FirstFrameLine);
        StartupTrace.Print(Console.Error);
    }

    /// <summary>Adds the fields; a run without a window drew nothing and says so with zeros.</summary>
    public void AddTo(IDictionary<string, object> fields, IBackend backend)
    {
        double first = FirstFrameMs;
        fields["firstFrameMs"] = double.IsNaN(first) ? null : Math.Round(first, 1);
        var drawing = backend?.Capability<IDrawStatistics>();
        var draws = drawing?.Draws ?? default;
        fields["drawCalls"] = draws.DrawCalls;
        fields["triangles"] = draws.Triangles;
        fields["maxDrawCalls"] = draws.MostDrawCalls;
        fields["maxTriangles"] = draws.MostTriangles;
        fields["antialiasing"] = drawing?.AntialiasingSamples ?? 0;
        fields["gcCollections"] = GC.CollectionCount(0);
    }
}
