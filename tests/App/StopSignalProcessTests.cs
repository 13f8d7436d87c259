using System.Runtime.InteropServices;
using System.Text.Json;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

public class StopSignalProcessTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    const int SIGINT = 2, SIGTERM = 15;

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    public void AStopSignalEndsAnEndlessHeadlessRunCleanly(int signal)
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "sends POSIX signals");
        using var dir = new TempDirectory();
        string report = dir.File("report.json");
        using var game = new SkyguardProcess(["--headless", "--verbose", "--data-dir", dir.Path, "--report", report]);

        Assert.True(game.WaitForStderr("loaded.", SkyguardProcess.Timeout), "the run never started:\n" + game.Stderr);
        Assert.Equal(0, kill(game.Id, signal));
        int? code = game.WaitForExit();

        Assert.True(code == 0, $"exit {code?.ToString() ?? "(killed at the time limit)"}\n{game.Stderr}");
        var r = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal("signal", r.GetProperty("end").GetString());
        Assert.True(r.GetProperty("frames").GetInt64() >= 0);
    }
}
