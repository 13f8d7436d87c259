using System.Runtime.InteropServices;
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>Real copies of the game on one data directory: one at a time, and a killed one lets go.</summary>
public class DataDirectoryProcessTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    const int SIGKILL = 9;

    [Fact]
    public void ASecondCopyExitsWithOneWhileTheFirstRunsAndAKilledCopyFreesTheDirectory()
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "sends POSIX signals");
        using var dir = new TempDirectory();
        var seed = new PreferenceStore(new PreferenceFile(dir.Path));
        seed.SetInt("levels0", 5);
        seed.Flush();

        using (var first = new SkyguardProcess(["--headless", "--verbose", "--data-dir", dir.Path]))
        {
            Assert.True(first.WaitForStderr("loaded.", SkyguardProcess.Timeout), "the first copy never started:\n" + first.Stderr);

            using var second = new SkyguardProcess(["--headless", "--scene", "Levelone", "--level", "4", "--autoplay", "--data-dir", dir.Path]);
            Assert.Equal(1, second.WaitForExit());
            string line = Assert.Single(second.Stderr.TrimEnd().Split('\n'));
            Assert.Contains("another copy of the game is running", line);

            Assert.Equal(0, kill(first.Id, SIGKILL));
            first.WaitForExit();
        }
        Assert.Equal(5, PreferenceFile.Inspect(dir.File("prefs.json")).Snapshot.Ints["levels0"]);

        using var third = new SkyguardProcess(["--headless", "--frames", "3", "--data-dir", dir.Path]);
        Assert.True(third.WaitForExit() == 0, third.Stderr);
    }
}
