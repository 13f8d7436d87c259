/*
 * Opens real log files in temporary folders and checks what is on disk after the log is closed.
 * The rules under test are that a new run appends to the last log, that a full log moves to a
 * single older copy, and that whatever sits at the log's name is never followed to another file.
 * LogFile.Open returns the writer, or null with the reason in its out parameter.
 */
using Skyguard.App;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

public class LogFileTests
{
    static string[] Lines(string path) => File.ReadAllLines(path);

    [Fact]
    public void LinesGetATimeAndARunGoesOnFromTheLastOnesLog()
    {
        using var dir = new TempDirectory();
        var logs = Path.Combine(dir.Path, "logs");
        // Each log is disposed before the next step, so the second run finds a finished file and
        // the reads below see every line.
        using (var first = LogFile.Open(logs, out _)) first.WriteLine("first run");
        using (var second = LogFile.Open(logs, out var problem))
        {
            Assert.Null(problem);
            second.WriteLine("second run");
        }
        var lines = Lines(Path.Combine(logs, LogFile.FileName));
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} first run$", lines[0]);
        Assert.EndsWith(" second run", lines[1]);
        // The log folder must be open to its owner only (mode 700); Windows has no such mode to
        // read.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(logs));
    }

    [Fact]
    public void AFullLogGoesToOneOlderCopyAndNeitherGrowsPastTheCap()
    {
        using var dir = new TempDirectory();
        string line = new('x', 1000);
        // This writes about three caps of text, so the log fills more than once and the older copy
        // has to be replaced, not joined by a third file.
        using (var log = LogFile.Open(dir.Path, out _))
            for (int i = 0; i < 3 * LogFile.Cap / 1000; i++) log.WriteLine(line);
        var current = new FileInfo(dir.File(LogFile.FileName));
        var older = new FileInfo(dir.File(LogFile.OlderName));
        Assert.InRange(current.Length, 1, LogFile.Cap);
        // A stamped line is a little over 1000 bytes, so a log moved aside only when the next line
        // no longer fits is less than 2000 short of the cap.
        Assert.InRange(older.Length, LogFile.Cap - 2000, LogFile.Cap);
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length);

        // A log already at its cap is moved aside when the next run starts.
        File.WriteAllBytes(dir.File(LogFile.FileName), new byte[LogFile.Cap + 10]);
        using (var next = LogFile.Open(dir.Path, out _)) next.WriteLine("fresh");
        Assert.Single(Lines(dir.File(LogFile.FileName)));
        // The extra 10 bytes show that the oversized file was moved whole, neither trimmed nor
        // merged with the previous copy.
        Assert.Equal(LogFile.Cap + 10, new FileInfo(dir.File(LogFile.OlderName)).Length);
    }

    [Fact]
    public void SomethingPlantedAtTheLogsNameIsReplacedNeverWrittenThrough()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDirectory();
        var victim = dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(dir.File(LogFile.FileName), victim);
        using (var log = LogFile.Open(dir.Path, out _)) log.WriteLine("a line");
        Assert.Equal("keep me", File.ReadAllText(victim));
        // No link target means that the name now belongs to an ordinary file.
        Assert.Null(new FileInfo(dir.File(LogFile.FileName)).LinkTarget);

        using var other = new TempDirectory();
        // Unlike a link, a directory is not replaced: opening fails with a reason.
        Directory.CreateDirectory(other.File(LogFile.FileName));
        Assert.Null(LogFile.Open(other.Path, out var problem));
        Assert.Contains("is a directory", problem);
    }
}
