/*
 * Checks that SafeFile.Read gives bytes only for a regular file within the cap, and otherwise an
 * outcome, without hanging on a path that blocks or has no end. The refused kinds are planted by
 * HostileFile, the rest made with plain file calls, in a temporary directory per test. Reads of
 * those paths go through a helper with a deadline, so a blocking open fails one test instead of
 * stalling the run.
 */
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.Platform.Engine.Files;

public class SafeFileTests
{
    static FileRead ReadWithin10Seconds(string path, int cap)
    {
        // A reader that opens a FIFO the plain way waits for a writer for ever.
        var reading = Task.Run(() => SafeFile.Read(path, cap));
        // Wait returns false on a timeout, so this must come before Result, which would itself
        // block until the task ended.
        Assert.True(reading.Wait(TimeSpan.FromSeconds(10)), $"reading {path} blocked");
        return reading.Result;
    }

    [Theory]
    [InlineData(HostileFile.Fifo, FileRead.Outcome.NotAFile, "a FIFO, not a regular file")]
    [InlineData(HostileFile.LinkToZero, FileRead.Outcome.NotAFile, "a character device, not a regular file")]
    [InlineData(HostileFile.Huge, FileRead.Outcome.TooLarge, "2147483648 bytes, more than the 1024 it may hold")]
    [InlineData(HostileFile.Folder, FileRead.Outcome.NotAFile, "a directory, not a file")]
    public void WhatIsNotASmallRegularFileIsRefusedWithoutWaitingOrReading(string kind, FileRead.Outcome outcome, string problem)
    {
        using var dir = new TempDirectory();
        string path = dir.File("ads.cfg");
        HostileFile.Plant(kind, path);

        var read = ReadWithin10Seconds(path, 1024);

        Assert.Equal((outcome, problem), (read.Result, read.Problem));
        Assert.Null(read.Bytes);
    }

    [Fact]
    public void ARegularFileUpToTheCapIsReadThroughALinkAndOneByteMoreIsTooLarge()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("real"), new byte[1024]);
        File.CreateSymbolicLink(dir.File("link"), dir.File("real"));
        File.CreateSymbolicLink(dir.File("dangling"), dir.File("nothing"));

        // The cap is inclusive: 1024 bytes fit in 1024 and are one too many for 1023. A link is
        // judged by its target, so a dangling one is Missing, just like a name that does not
        // exist.
        Assert.Equal(1024, ReadWithin10Seconds(dir.File("link"), 1024).Bytes.Length);
        Assert.Equal(FileRead.Outcome.TooLarge, ReadWithin10Seconds(dir.File("link"), 1023).Result);
        Assert.Equal(FileRead.Outcome.Missing, ReadWithin10Seconds(dir.File("dangling"), 1024).Result);
        Assert.Equal(FileRead.Outcome.Missing, ReadWithin10Seconds(dir.File("none"), 1024).Result);
    }

    [Fact]
    public void AFileThatSaysItIsEmptyIsStillReadToTheCap()
    {
        // Files under /proc report no size and hold text all the same.
        var read = SafeFile.Read("/proc/self/status", 1 << 20);
        Assert.True(read.Ok, read.Problem);
        Assert.Contains("Pid:", System.Text.Encoding.ASCII.GetString(read.Bytes));
    }
}
