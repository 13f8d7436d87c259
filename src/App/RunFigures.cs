using System.Diagnostics;
using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.App;

/// <summary>
/// What a run cost, for the report: the time from the process's start to its first frame, and for a window the
/// draw calls and triangles of the last frame and the most any frame took, and the anti-aliasing it drew with.
/// </summary>
public sealed class RunFigures
{
    /// <summary>Milliseconds from the process's start to the end of its first frame; NaN before it.</summary>
    public double FirstFrameMs { get; private set; } = double.NaN;

    /// <summary>Call once, after the first frame is drawn. The log line is how tools watching a run see the moment.</summary>
    public void FirstFrameDrawn(Log log)
    {
        if (!double.IsNaN(FirstFrameMs)) return;
        using var self = Process.GetCurrentProcess();
        FirstFrameMs = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds);
        log.Info($"First frame after {FirstFrameMs:0} ms.");
    }

    /// <summary>Adds the fields; a run without a window drew nothing and says so with zeros.</summary>
    public void AddTo(IDictionary<string, object> fields, IBackend backend)
    {
        fields["firstFrameMs"] = double.IsNaN(FirstFrameMs) ? null : Math.Round(FirstFrameMs, 1);
        var desktop = backend as DesktopBackend;
        var draws = desktop?.Draws ?? default;
        fields["drawCalls"] = draws.DrawCalls;
        fields["triangles"] = draws.Triangles;
        fields["maxDrawCalls"] = draws.MostDrawCalls;
        fields["maxTriangles"] = draws.MostTriangles;
        fields["antialiasing"] = desktop?.AntialiasingSamples ?? 0;
    }
}
