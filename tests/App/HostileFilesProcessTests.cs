using System.Security.Cryptography;
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Files;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>
/// The real game, windowed, started on a data directory where a hostile tester has been: FIFOs, devices, huge and
/// crafted files in place of every file it reads, links in place of every file it writes, programs planted in
/// the folder it is started from.
/// </summary>
public class HostileFilesProcessTests : IClassFixture<XvfbDisplay>
{
    readonly XvfbDisplay display;

    public HostileFilesProcessTests(XvfbDisplay display) { this.display = display; }

    const string Profile = "cache/startup-window.jit";

    SkyguardProcess Start(TempDirectory data, string workingDirectory = null, params string[] more) =>
        new(["--frames", "5", "--mute", "--data-dir", data.Path, .. more], workingDirectory: workingDirectory, environment: display.Variables);

    static void Ends(SkyguardProcess game, int expected = 0)
    {
        int? code = game.WaitForExit();
        Assert.True(code == expected, $"exit {code?.ToString() ?? "(killed at the time limit: it hung)"}, not {expected}\n{game.Stderr}");
    }

    /// <summary>A run on a fresh directory, so the caches exist; its profile is planted by hand (the first start notes none).</summary>
    TempDirectory Primed()
    {
        var data = new TempDirectory();
        using (var game = Start(data)) Ends(game);
        File.WriteAllBytes(data.File(Profile), new byte[64]);
        return data;
    }

    /// <summary>Every file the game reads in its data directory (the system's font files are not ours to plant on).</summary>
    static List<string> FilesRead(TempDirectory data)
    {
        var files = Directory.GetFiles(data.File("cache"), "*", SearchOption.AllDirectories).ToList();
        Assert.Contains(files, f => f.EndsWith(".pic", StringComparison.Ordinal));
        Assert.Equal(2, files.Count(f => Path.GetFileName(f).StartsWith("font-", StringComparison.Ordinal)));
        files.Add(data.File("prefs.json"));
        files.Add(data.File("ads.cfg"));
        return files;
    }

    [Fact]
    public void FifosDevicesAndHugeFilesInPlaceOfEveryFileReadAreReportedOrRemadeAndTheGameStarts()
    {
        Assert.True(OperatingSystem.IsLinux(), "plants FIFOs and devices");
        using var data = Primed();
        var files = FilesRead(data);
        foreach (var kind in HostileFile.All)
        {
            foreach (var file in files) HostileFile.Plant(kind, file);
            using var game = Start(data);
            Ends(game);
            Assert.Contains("ads.cfg", game.Stderr);
            Assert.Contains("prefs.json", game.Stderr);
            // The caches are made again in place of what stood there; a directory is not the game's to remove.
            if (kind != HostileFile.Folder) Assert.All(files.Where(f => Path.GetFileName(f).StartsWith("font-", StringComparison.Ordinal)),
                f => Assert.True(FileKind.Of(f, out long size, out _) == FileKind.Kind.Regular && size is > 0 and < HostileFile.HugeBytes,
                    $"{kind}: {f} was not made again\n{game.Stderr}"));
        }
    }

    [Fact]
    public void CraftedCacheFilesAreMadeAgainInsteadOfStoppingTheStart()
    {
        using var data = Primed();
        var caches = FilesRead(data).Where(f => f.Contains("/cache/", StringComparison.Ordinal)).ToList();
        // A picture header that says its name is longer than the file, and bytes of garbage.
        byte[] crafted = [.. "SKYPIC1"u8, 0xff, 0xff, 0xff, 0xff, 0x0f, .. RandomNumberGenerator.GetBytes(4096)];
        foreach (var file in caches) File.WriteAllBytes(file, crafted);

        using (var game = Start(data)) Ends(game);
        Assert.DoesNotContain(caches.Where(f => !f.EndsWith(".jit", StringComparison.Ordinal)), f => File.ReadAllBytes(f).SequenceEqual(crafted));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void LinksInPlaceOfEveryFileWrittenAreReplacedAndWhatTheyPointAtIsUntouched()
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "plants links and shell scripts");
        using var data = Primed();
        using var elsewhere = new TempDirectory();
        using var start = new TempDirectory();
        // Programs the game runs by name, planted in the folder it is started from.
        foreach (var name in new[] { "fc-match", "xdg-open" })
        {
            File.WriteAllText(start.File(name), $"#!/bin/sh\necho ran > {elsewhere.File("ran-" + name)}\n");
            File.SetUnixFileMode(start.File(name), (UnixFileMode)0b111_101_101);
        }
        var written = FilesRead(data).Where(f => !f.EndsWith("ads.cfg", StringComparison.Ordinal)).ToList();
        written.Add(data.File("report.json"));
        written.Add(data.File("shot.png"));
        // Leftovers of writes a kill or a full disk interrupted, this build's names and an earlier build's.
        string[] leftovers = [data.File("cache/font-0123456789abcdef01234567.bin.4242.tmp"), data.File(Profile + ".0123456789abcdef0123456789abcdef.tmp")];
        foreach (var f in leftovers) File.WriteAllText(f, "half");
        var victims = new List<string>();
        foreach (var file in written)
        {
            string victim = elsewhere.File("victim-" + victims.Count);
            File.WriteAllText(victim, "keep me");
            File.Delete(file);
            File.CreateSymbolicLink(file, victim);
            victims.Add(victim);
        }
        var before = victims.Select(v => File.GetLastWriteTimeUtc(v)).ToList();

        using (var game = Start(data, start.Path, "--report", data.File("report.json"), "--screenshot", data.File("shot.png"))) Ends(game);

        for (int i = 0; i < victims.Count; i++)
        {
            Assert.Equal("keep me", File.ReadAllText(victims[i]));
            Assert.Equal(before[i], File.GetLastWriteTimeUtc(victims[i]));
        }
        Assert.All(written.Where(f => !f.EndsWith(".jit", StringComparison.Ordinal) && !f.EndsWith(".pic", StringComparison.Ordinal)),
            f => Assert.True(new FileInfo(f).LinkTarget == null, $"{f} is still a link"));
        Assert.DoesNotContain(elsewhere.Names(), n => n.StartsWith("ran-", StringComparison.Ordinal));
        Assert.All(leftovers, f => Assert.False(File.Exists(f), $"{f} was left"));
    }
}
