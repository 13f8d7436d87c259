/*
 * Checks that an atomic write either puts the complete new file in place or leaves the old one
 * alone, and that a clean-up removes temporary files left by interrupted writes. Each test works
 * in its own temporary directory and compares the names left there, so a stray temporary file
 * makes it fail.
 */
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.Platform.Engine.Files;

public class AtomicFileTests
{
    /// <summary>Writes half of what it is given, then fails as a full disk does.</summary>
    sealed class FullDisk : FileWrites
    {
        public override void WriteNew(string path, ReadOnlySpan<byte> bytes)
        {
            // Leaves a real partial file behind, so the failed write has something to clean up.
            File.WriteAllBytes(path, bytes[..(bytes.Length / 2)].ToArray());
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void AWriteReplacesALinkAtItsPathAndLeavesWhatTheLinkPointedAt()
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        File.WriteAllText(elsewhere.File("victim"), "keep me");
        File.CreateSymbolicLink(dir.File("cache.bin"), elsewhere.File("victim"));

        AtomicFile.Write(dir.File("cache.bin"), "fresh"u8);

        Assert.Equal("keep me", File.ReadAllText(elsewhere.File("victim")));
        // No link target means the link itself was replaced by an ordinary file, not written
        // through.
        Assert.Null(new FileInfo(dir.File("cache.bin")).LinkTarget);
        Assert.Equal("fresh", File.ReadAllText(dir.File("cache.bin")));
        Assert.Equal(["cache.bin"], dir.Names());
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileAndNoTemporaryOne()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("font.bin"), "old");

        Assert.Throws<IOException>(() => AtomicFile.Write(dir.File("font.bin"), new byte[4096], new FullDisk()));

        Assert.Equal(["font.bin"], dir.Names());
        Assert.Equal("old", File.ReadAllText(dir.File("font.bin")));
    }

    [Fact]
    public void LeftoversOfInterruptedWritesGoAndNothingElseDoes()
    {
        using var dir = new TempDirectory();
        string[] leftovers = [AtomicFile.TempName(dir.File("prefs.json")), AtomicFile.TempName(dir.File("a.pic"))];
        // Several of these end in .tmp like a leftover, but have no middle part, a short one or
        // one with capitals. A clean-up that went by the ending alone would delete them.
        string[] kept = ["prefs.json", "prefs.json.corrupt-20260101000000", "notes.tmp", "prefs.json.1234.tmp", "x.0123456789abcdef0123456789ABCDEF.tmp"];
        foreach (var f in leftovers) File.WriteAllText(f, "half");
        foreach (var f in kept) File.WriteAllText(dir.File(f), "");

        // Given a file name, it removes that file's leftovers and keeps the one for a.pic; without
        // a name, as below, that one goes too.
        AtomicFile.RemoveLeftovers(dir.Path, "prefs.json");
        Assert.Equal(kept.Append(Path.GetFileName(leftovers[1])).Order(StringComparer.Ordinal), dir.Names());

        AtomicFile.RemoveLeftovers(dir.Path);
        Assert.Equal(kept.Order(StringComparer.Ordinal), dir.Names());
    }
}
