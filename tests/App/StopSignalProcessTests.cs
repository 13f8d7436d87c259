using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

public class StopSignalProcessTests : IClassFixture<XvfbDisplay>
{
    readonly XvfbDisplay display;

    public StopSignalProcessTests(XvfbDisplay display) { this.display = display; }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    const int SIGINT = 2, SIGTERM = 15;

    [Fact]
    public void SigtermEndsAnEndlessHeadlessRunCleanly() => StopsCleanlyOn(SIGTERM);

    [SigintReachesAChildFact]
    public void SigintEndsAnEndlessHeadlessRunCleanly() => StopsCleanlyOn(SIGINT);

    static void StopsCleanlyOn(int signal)
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "sends POSIX signals");
        using var dir = new TempDirectory();
        string report = dir.File("report.json");
        string[] args = ["--headless", "--verbose", "--data-dir", dir.Path, "--report", report];
        // A child inherits an ignored SIGINT (a background job of a shell starts so), and then never sees it.
        using var game = signal == SIGINT && SigintReachesAChildFactAttribute.IgnoredHere
            ? new SkyguardProcess(args, "env", ["--default-signal=INT"])
            : new SkyguardProcess(args);

        Assert.True(game.WaitForStderr("loaded.", SkyguardProcess.Timeout), "the run never started:\n" + game.Stderr);
        Assert.Equal(0, kill(game.Id, signal));
        int? code = game.WaitForExit();

        Assert.True(code == 0, $"exit {code?.ToString() ?? "(killed at the time limit)"}\n{game.Stderr}");
        var r = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal("signal", r.GetProperty("end").GetString());
        Assert.True(r.GetProperty("frames").GetInt64() >= 0);
    }

    /// <summary>
    /// SIGTERM at seeded random moments from the run's first line on: while it starts (the window opening
    /// among them), while it plays, and as it ends by itself (the report and the caches being written, the process
    /// closing). Each ends as a stop: exit 0 and a report.
    /// </summary>
    [Theory]
    [InlineData(true, 3000, 1.0)]
    [InlineData(false, 60, 2.0)]
    public void SigtermAtAnyMomentOfARunEndsItWithExitZeroAndAReport(bool headless, int frames, double within)
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "sends POSIX signals");
        var random = new Random(headless ? 11 : 12);
        for (int run = 0; run < 4; run++)
        {
            using var dir = new TempDirectory();
            string report = dir.File("report.json");
            var args = new List<string> { "--verbose", "--mute", "--scene", "Levelone", "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--data-dir", dir.Path, "--report", report };
            if (headless) args.Add("--headless");
            using var game = new SkyguardProcess(args, environment: display.Variables);
            Assert.True(game.WaitForStderr("Starting with seed", SkyguardProcess.Timeout), "the run never started:\n" + game.Stderr);
            // The first run is stopped at once; the others anywhere up to a little after their own end.
            double delay = run == 0 ? 0 : random.NextDouble() * within;
            Thread.Sleep(TimeSpan.FromSeconds(delay));
            kill(game.Id, SIGTERM);
            int? code = game.WaitForExit();

            Assert.True(code == 0, $"run {run}, SIGTERM {delay:0.000} s in: exit {code?.ToString() ?? "(killed at the time limit)"}\n{game.Stderr}");
            Assert.True(File.Exists(report), $"run {run}, SIGTERM {delay:0.000} s in: no report\n{game.Stderr}");
            Assert.Contains(JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("end").GetString(), new[] { "signal", "frames" });
        }
    }

}

/// <summary>Skips the SIGINT case when the test runner ignores SIGINT and no <c>env --default-signal</c> can undo that for the child.</summary>
public sealed class SigintReachesAChildFactAttribute : FactAttribute
{
    public SigintReachesAChildFactAttribute()
    {
        if (IgnoredHere && !EnvResetsSignals())
            Skip = "The test runner was started with SIGINT ignored (a background job of a shell), so a child would ignore it too, " +
                   "and this env cannot reset it (no --default-signal).";
    }

    /// <summary>Whether this process ignores SIGINT, from the SigIgn mask in /proc/self/status.</summary>
    public static bool IgnoredHere
    {
        get
        {
            if (!OperatingSystem.IsLinux()) return false;
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                    return (ulong.Parse(line.AsSpan(7).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & (1UL << 1)) != 0;
            return false;
        }
    }

    static bool EnvResetsSignals()
    {
        try
        {
            using var env = Process.Start(new ProcessStartInfo("env", ["--default-signal=INT", "true"]) { RedirectStandardError = true });
            return env.WaitForExit(10_000) && env.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }
}
