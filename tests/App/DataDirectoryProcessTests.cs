/*
 * Starts the game as separate processes on a shared data directory, since claiming it, being
 * killed and leaving files behind are matters between processes. The first test keeps one copy
 * running, sees a second refused with exit code 1, then kills the first and starts a third. The
 * other test compares the directory before and after a run refused for a bad option.
 */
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
        // What the first copy compiled at its last start; the second must not note its own over it.
        Directory.CreateDirectory(dir.File("cache"));
        File.WriteAllBytes(dir.File("cache/startup-headless.jit"), new byte[64]);

        using (var first = new SkyguardProcess(["--headless", "--verbose", "--data-dir", dir.Path]))
        {
            // The second copy may start only once the first is up and holds the directory. The
            // awaited text is a log line, which is why the first copy runs with --verbose; it has
            // no frame limit, so it stays running.
            Assert.True(first.WaitForStderr("loaded.", SkyguardProcess.Timeout), "the first copy never started:\n" + first.Stderr);

            using var second = new SkyguardProcess(["--headless", "--scene", "Levelone", "--level", "4", "--autoplay", "--data-dir", dir.Path]);
            Assert.Equal(1, second.WaitForExit());
            string line = Assert.Single(second.Stderr.TrimEnd().Split('\n'));
            Assert.Contains("another copy of the game is running", line);
            // Names that start with "pictures" or end in .tmp are left out of the comparison;
            // nothing else may have appeared beside the planted profile.
            Assert.Equal(["startup-headless.jit"], Directory.GetFileSystemEntries(dir.File("cache")).Select(Path.GetFileName).Where(n => !n.StartsWith("pictures", StringComparison.Ordinal) && !n.EndsWith(".tmp", StringComparison.Ordinal)));
            Assert.Equal(new byte[64], File.ReadAllBytes(dir.File("cache/startup-headless.jit")));

            // SIGKILL cannot be caught, so the first copy gets no chance to clean up. Waiting for
            // its exit keeps the third copy from starting while it is still going down.
            Assert.Equal(0, kill(first.Id, SIGKILL));
            first.WaitForExit();
        }
        Assert.Equal(5, PreferenceFile.Inspect(dir.File("prefs.json")).Snapshot.Ints["levels0"]);

        using var third = new SkyguardProcess(["--headless", "--frames", "3", "--data-dir", dir.Path]);
        Assert.True(third.WaitForExit() == 0, third.Stderr);
    }

    [Theory]
    [InlineData("--autoplay=nonsense")]
    [InlineData("--scene=Nowhere")]
    [InlineData("--report=/no/such/folder/report.json")]
    [InlineData("--ads=fill=2")]
    public void ARefusedRunWritesNothing(string refused)
    {
        using var dir = new TempDirectory();
        using (var first = new SkyguardProcess(["--headless", "--frames", "3", "--data-dir", dir.Path])) Assert.Equal(0, first.WaitForExit());
        // This needs the cache folder that the completed first run made. The snapshot must come
        // after this write, or the planted file itself would count as a change.
        File.WriteAllBytes(dir.File("cache/startup-headless.jit"), new byte[64]);
        var before = Snapshot(dir.Path);

        using var game = new SkyguardProcess(["--headless", "--frames", "3", "--data-dir", dir.Path, refused]);
        Assert.Equal(2, game.WaitForExit());

        // The snapshot includes modification times, so even a file rewritten with the same bytes
        // would make the texts differ.
        Assert.Equal(before, Snapshot(dir.Path));
    }

    /// <summary>Every entry under a folder with its size, time and bytes.</summary>
    static string Snapshot(string folder) => string.Join("\n",
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal).Select(p =>
            File.Exists(p) ? $"{p} {new FileInfo(p).Length} {File.GetLastWriteTimeUtc(p).Ticks} {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(p)))}" : p));
}
