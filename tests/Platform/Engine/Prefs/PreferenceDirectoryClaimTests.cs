/*
 * Claims real temporary directories through PreferenceFile.Claim and checks who may hold one, what
 * claiming deletes and what it refuses or leaves alone. Most tests lay out files, claim the
 * directory and compare its listing afterwards, so a file wrongly made or removed shows up. A
 * refusal arrives as a PreferenceDirectoryException, whose InUse separates a directory held by
 * another claim from one that can't be used.
 */
using System.Runtime.InteropServices;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Prefs;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with others
/// under the same name.
/// </summary>
[Collection(LockHandovers.Name)]
public class PreferenceDirectoryClaimTests
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    /// <summary>
    /// C# has no octal literals, so the mode is parsed in base 8: 644 becomes 420. mkfifo returns 0
    /// on success.
    /// </summary>
    static void MakeFifo(string path) => Assert.True(mkfifo(path, Convert.ToUInt32("644", 8)) == 0, "mkfifo failed");

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to a fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("directory")]
    [InlineData("too large")]
    public async Task OnlyARegularFileOfASaneSizeIsReadAnythingElseIsReportedAndLeftAlone(string what)
    {
        Assert.True(OperatingSystem.IsLinux(), "uses FIFOs and /dev/zero");
        using var dir = new TempDirectory();
        string prefs = dir.File("prefs.json");
        switch (what)
        {
            case "fifo": MakeFifo(prefs); break;
            case "link to a fifo": MakeFifo(dir.File("pipe")); File.CreateSymbolicLink(prefs, dir.File("pipe")); break;
            case "link to /dev/zero": File.CreateSymbolicLink(prefs, "/dev/zero"); break;
            case "directory": Directory.CreateDirectory(prefs); break;
            // One byte over the limit, reached by setting the length instead of writing the
            // content.
            case "too large": using (var f = File.Create(prefs)) f.SetLength(PreferenceFile.MaxBytes + 1L); break;
        }
        var before = dir.Names();
        // Kind and size are compared again at the end, since an unchanged name could hide a file
        // that was replaced or cut short.
        var kind = FileKind.Of(prefs, out long size, out _);

        var log = new Log();
        // A hang here is the fault itself: a FIFO read waits for a writer, /dev/zero never ends.
        var store = await Task.Run(() => new PreferenceStore(PreferenceFile.Claim(dir.Path), log)).WaitAsync(TimeSpan.FromSeconds(20));
        // The store must go on working in memory when its file can't be used: setting and flushing
        // neither throw nor add a second error.
        store.SetInt("levels0", 3);
        store.Flush();

        Assert.Equal(3, store.GetInt("levels0"));
        string error = Assert.Single(log.Errors);
        Assert.Contains(prefs, error);
        Assert.Contains("left as it is", error);
        // The lock file is the one new name allowed, so no temporary file and no copy set aside
        // may appear.
        Assert.Equal(before.Append(PreferenceLock.FileName).Order(StringComparer.Ordinal), dir.Names());
        // Tuple items are evaluated left to right, so sizeAfter is filled by the call before it is
        // read.
        Assert.Equal((kind, size), (FileKind.Of(prefs, out long sizeAfter, out _), sizeAfter));
        // LinkTarget is null for a plain file, so this fails if a save put a real file in the
        // link's place.
        if (what.StartsWith("link")) Assert.NotNull(new FileInfo(prefs).LinkTarget);
    }

    [Fact]
    public void OneCopyAtATimeHasADirectoryAndLetsGoWhenItIsDone()
    {
        using var dir = new TempDirectory();
        var first = PreferenceFile.Claim(dir.Path);

        // The claim excludes a second one even within the same process.
        var e = Assert.Throws<PreferenceDirectoryException>(() => PreferenceFile.Claim(dir.Path));
        Assert.True(e.InUse);
        Assert.Contains(dir.Path, e.Message);

        first.Dispose();
        using var second = PreferenceFile.Claim(dir.Path);
        // Held together with second: claims on different directories don't block each other.
        using var elsewhere = PreferenceFile.Claim(dir.File("other"));
    }

    [Fact]
    public void ClaimingRemovesTheTemporaryFilesOfInterruptedSavesAndNothingElse()
    {
        using var dir = new TempDirectory();
        new PreferenceFile(dir.Path).Save(new PreferenceSnapshot());
        // Leftovers carry 32 hex digits between "prefs.json." and ".tmp". Each name in others
        // breaks that pattern in one place: no hex digits, another ending, or another start.
        string[] leftovers = ["prefs.json.0123456789abcdef0123456789abcdef.tmp", "prefs.json.fedcba9876543210fedcba9876543210.tmp"];
        string[] others = ["prefs.json.notes.tmp", "prefs.json.corrupt-20300101000000", "my.tmp"];
        foreach (var name in leftovers.Concat(others)) File.WriteAllText(dir.File(name), "{\"version\":1");

        using var claimed = PreferenceFile.Claim(dir.Path);

        Assert.Equal(others.Append("prefs.json").Append(PreferenceLock.FileName).Order(StringComparer.Ordinal), dir.Names());
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("/proc/self")]
    public void AnUnusableDirectoryIsRefusedWithTheReason(string what)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("plain"), "");
        // Three ways to fail: the path is itself a file, its parent is a file, or it is a
        // directory in which the kernel lets nobody create files.
        string path = what switch
        {
            "a file" => dir.File("plain"),
            "under a file" => Path.Combine(dir.File("plain"), "skyguard"),
            _ => what,
        };

        var e = Assert.Throws<PreferenceDirectoryException>(() => PreferenceFile.Claim(path));

        Assert.False(e.InUse);
        Assert.Contains(path, e.Message);
        // A refused claim must leave no lock file or new folder behind.
        Assert.Equal(new[] { "plain" }, dir.Names());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALinkInTheLockFilesPlaceIsRefusedAndWhatItPointsAtIsNeitherMadeNorOpened(bool targetExists)
    {
        Assert.True(OperatingSystem.IsLinux(), "opens the lock without following links");
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        if (targetExists) File.WriteAllText(elsewhere.File("victim"), "keep me");
        // With no target the link dangles, and an open that followed it could create the victim
        // file; with a target, it could open or change that file. The listing and the text checked
        // below cover both.
        File.CreateSymbolicLink(dir.File(PreferenceLock.FileName), elsewhere.File("victim"));

        var e = Assert.Throws<PreferenceDirectoryException>(() => PreferenceFile.Claim(dir.Path));

        Assert.False(e.InUse);
        Assert.Contains("symbolic link", e.Message);
        Assert.Equal(targetExists ? ["victim"] : [], elsewhere.Names());
        if (targetExists) Assert.Equal("keep me", File.ReadAllText(elsewhere.File("victim")));
    }
}
