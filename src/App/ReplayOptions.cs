/*
 * Checks the parsed options against the names typed on the command line, and throws UsageException
 * at the first one that conflicts with a replay or needs one.
 */
namespace Skyguard.App;

/// <summary>Which options go with --replay: those that shape the run come from the recording, not the command line.</summary>
internal static class ReplayOptions
{
    public const float MinSpeed = 0.1f, MaxSpeed = 100f;

    /// <summary>
    /// Matching is exact, so the names in seen must be spelled as here, without a value attached.
    /// </summary>
    static readonly HashSet<string> shaping = new(StringComparer.Ordinal)
    {
        "--scene", "--level", "--seed", "--autoplay", "--ads", "--frames", "--dt", "--touch-controls", "--aim-assist",
    };

    public static void Check(RunOptions o, List<string> seen)
    {
        if (o.ReplayPath == null)
        {
            if (o.ReplaySpeed != null) throw new UsageException("--replay-speed goes with --replay.");
            return;
        }
        // Goes by the names typed, not the values in o, so an option given its default value is
        // refused too.
        foreach (var name in seen)
            if (shaping.Contains(name)) throw new UsageException($"{name} does not go with --replay: the recording holds the run's own.");
        if (o.Headless && o.ReplaySpeed != null) throw new UsageException("--replay-speed is for a replay in the window; --headless replays at full speed.");
        // Recording renames a new file over its path, which would replace the recording being
        // replayed.
        if (o.RecordPath != null && SamePath(o.RecordPath, o.ReplayPath)) throw new UsageException("--record and --replay name the same file.");
    }

    static bool SamePath(string a, string b)
    {
        // Full paths make "run.rec" and "./run.rec" equal. An unusable path counts as different;
        // RunRecording.Begin reports a bad replay path.
        try { return Path.GetFullPath(a) == Path.GetFullPath(b); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
    }
}
