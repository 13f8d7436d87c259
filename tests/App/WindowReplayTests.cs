/*
 * Plays a stored recording in the game, run as a child process at ten times the speed, and
 * compares the report it writes with the one stored beside the recording. The exit code and the
 * log line are checked first, so a crash shows its stderr rather than a missing report.
 */
using System.Text.Json;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>A recording played in the real window, faster than it was recorded.</summary>
public class WindowReplayTests
{
    [WindowFact]
    public void AWindowReplayGoesAsRecordedAndEndsWithTheRecordedReport()
    {
        using var dir = new TempDirectory();
        string fixtures = Path.Combine(AppContext.BaseDirectory, "App", "Recordings");
        string report = dir.File("report.json");
        string[] args = ["--replay", Path.Combine(fixtures, "jeep-drive.rec"), "--replay-speed", "10", "--report", report];

        // Both stay null when DISPLAY is set, and the game then starts without xvfb-run around it.
        string wrapper = null;
        string[] wrapperArgs = null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            wrapper = WindowSmokeTests.FindOnPath("xvfb-run");
            wrapperArgs = ["-a", "-s", "-screen 0 1280x800x24"];
        }
        using var game = new SkyguardProcess(args, wrapper, wrapperArgs);
        int? code = game.WaitForExit();
        // A null code fails here too, since null never equals 0.
        Assert.True(code == 0, $"The replay exited with {code}.\n{game.Stderr}");
        Assert.Contains("as recorded", game.Stderr);
        var recorded = JsonDocument.Parse(File.ReadAllText(Path.Combine(fixtures, "jeep-drive.json"))).RootElement;
        SameRun.Assert(recorded, JsonDocument.Parse(File.ReadAllText(report)).RootElement);
    }
}
