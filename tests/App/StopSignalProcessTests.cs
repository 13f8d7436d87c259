using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

public class StopSignalProcessTests
{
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
