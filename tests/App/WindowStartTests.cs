using System.Text.RegularExpressions;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>
/// Window starts under a fresh Xvfb that logs its clients. Xvfb resets when its last client leaves, and a
/// window opened during the reset crashes the game, so no connection may close before the window has its own.
/// </summary>
public class WindowStartTests
{
    static readonly Regex ClientLine = new(@"client (\d+) (connected|disconnected)", RegexOptions.CultureInvariant);

    [WindowFact(freshServer: true)]
    public void StartsUnderXvfbExitCleanlyAndNeverLeaveTheServerWithoutAClient()
    {
        string xvfbRun = WindowSmokeTests.FindOnPath("xvfb-run");
        Assert.True(xvfbRun != null, "xvfb-run is not installed, so the window cannot be started under a fresh server.");
        for (int start = 0; start < 3; start++)
        {
            using var dir = new TempDirectory();
            string audit = dir.File("xvfb.log");
            using var game = new SkyguardProcess(["--frames", "5", "--mute", "--data-dir", dir.Path], xvfbRun,
                ["-a", "-e", audit, "-s", "-screen 0 640x480x24 -audit 4"]);
            int? code = game.WaitForExit();

            Assert.True(code == 0, $"start {start}: exit {code?.ToString() ?? "(killed at the time limit)"}\n{game.Stderr}");
            string log = File.ReadAllText(audit);
            int connected = 0, connections = 0;
            foreach (Match m in ClientLine.Matches(log))
            {
                if (m.Groups[2].Value == "connected")
                {
                    Assert.False(connected == 0 && connections > 0, $"start {start}: the server lost its last client and reset before the game was done connecting:\n{log}");
                    connected++;
                    connections++;
                }
                else connected--;
            }
            Assert.True(connections >= 1, $"start {start}: the game never connected:\n{log}");
        }
    }
}
