/*
 * Starts the real game process on Linux with no display and checks that it exits with 1 and a
 * short message naming the log, while the details go to the log file.
 */
using Skyguard.App;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

public class NoDisplayProcessTests
{
    [Fact]
    public void WithoutADisplayTheGameSaysSoInALineOrTwoAndTheLogKeepsWhatWentWrong()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new TempDirectory();
        // The JSON stops in the middle of a value, so the run also has a damaged preference file
        // to record in its log.
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"ints\":{\"levels0\":");
        using var game = new SkyguardProcess(["--data-dir", dir.Path, "--frames", "3"],
            environment: new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });
        Assert.Equal(1, game.WaitForExit());
        var lines = game.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(lines.Length, 1, 3);
        // This is how .NET begins each line of a stack trace.
        Assert.DoesNotContain("   at ", game.Stderr);
        var log = Path.Combine(dir.Path, "logs", LogFile.FileName);
        Assert.Contains($"Could not open a window: no display (DISPLAY is not set). The log is \"{log}\".", game.Stderr);
        var kept = File.ReadAllText(log);
        Assert.Contains("prefs.json", kept);
        Assert.Contains("is damaged", kept);
    }
}
