/*
 * Plays levels of the real game headless under chosen ad settings and judges them by exit code,
 * JSON report and saved preferences. The local Run helper fixes the scene and hands the rest to
 * HeadlessRun, which adds the data directory and parses the report from standard output. The
 * autoplay tests check the exit code first, because a run that printed no report yields an empty
 * element whose properties cannot be read. The last two tests call AdSettingsChoice.Resolve
 * directly, to see how ads.cfg and the option text combine.
 */
using System.Text.Json;
using Skyguard.App;
using Skyguard.Engine;
using Skyguard.Engine.Ads;
using Skyguard.Tests.Platform.Engine.Files;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>Headless runs of the real level with the ad networks set to fail in each way they can.</summary>
public class AdRunTests
{
    static (int code, string stderr, JsonElement report) Run(TempDirectory dir, params string[] args) => HeadlessRun.Run(dir, args.Concat(["--scene", "Levelone"]));

    [Theory]
    [InlineData("fill=0", "revive")]
    [InlineData("load=200", "revive")]
    [InlineData("closeearly=1", "revive")]
    [InlineData("fill=0", "skip")]
    [InlineData("load=200", "skip")]
    [InlineData("closeearly=1", "skip")]
    public void NoAdFailureLeavesALevelStuck(string ads, string mode)
    {
        using var dir = new TempDirectory();
        var (code, stderr, r) = Run(dir, "--level", "1", "--seed", "1", "--autoplay=" + mode, "--ads", ads);
        Assert.True(code == 0, stderr);
        Assert.Contains(r.GetProperty("outcome").GetString(), new[] { "complete", "failed-health", "failed-time" });
        Assert.True(r.GetProperty("gameSeconds").GetDouble() <= 160);
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
        var rewards = r.GetProperty("ads").GetProperty("rewards");
        // An ad that failed must pay nothing; adding the time, health and skip counts lets one
        // check cover the three.
        Assert.Equal(0, rewards.GetProperty("time").GetInt32() + rewards.GetProperty("health").GetInt32() + rewards.GetProperty("skip").GetInt32());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    public void TheReviveAutoplayerTakesMoreTimeAndWinsWithTheExtraTime(int level, int seed)
    {
        using var dir = new TempDirectory();
        var (code, stderr, r) = Run(dir, "--level", level.ToString(), "--seed", seed.ToString(), "--autoplay=revive");
        Assert.True(code == 0, stderr);
        Assert.Equal("complete", r.GetProperty("outcome").GetString());
        Assert.True(r.GetProperty("secondsLeft").GetDouble() > 5);
        var ads = r.GetProperty("ads");
        Assert.Equal((0, 1), (ads.GetProperty("interstitials").GetInt32(), ads.GetProperty("videos").GetInt32()));
        Assert.Equal(1, ads.GetProperty("rewards").GetProperty("time").GetInt32());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void TheSkipAutoplayerLosesTheLevelAndSkipsItForAVideo()
    {
        using var dir = new TempDirectory();
        var (code, stderr, r) = Run(dir, "--level", "3", "--seed", "1", "--autoplay=skip");
        Assert.True(code == 0, stderr);
        Assert.StartsWith("failed", r.GetProperty("outcome").GetString());
        Assert.Equal(1, r.GetProperty("ads").GetProperty("rewards").GetProperty("skip").GetInt32());
        // Read back from disk after the run has ended, so the skip must have been saved and not
        // just counted in the report.
        Assert.Equal(3, PreferenceFile.Inspect(dir.File("prefs.json")).Snapshot.Ints["levels0"]);
    }

    [Fact]
    public void TheSettingsFileIsReadAndABadLineStopsTheRunWithUsage()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("ads.cfg"), "fill=0\nvideo=fast\n");
        var (code, stderr, _) = Run(dir, "--frames", "1");
        Assert.Equal(2, code);
        Assert.Contains("ads.cfg line 2: video needs seconds", stderr);

        File.WriteAllText(dir.File("ads.cfg"), "# never fills\nfill=0\n");
        // The file gives fill=0 and the option text gives load=3; the result must hold both, so
        // neither source wipes out the other. The # line is skipped.
        var settings = AdSettingsChoice.Resolve("load=3", dir.Path);
        Assert.Equal((0d, 3d), (settings.Fill, settings.LoadSeconds));
    }

    [Theory]
    [MemberData(nameof(HostileKinds))]
    public async Task ASettingsFileThatIsNoSmallFileIsReportedOnceAndLeftOut(string kind)
    {
        using var dir = new TempDirectory();
        HostileFile.Plant(kind, dir.File("ads.cfg"));
        var log = new Log();

        // A hang here is the fault itself: a FIFO read waits for a writer.
        var settings = await Task.Run(() => AdSettingsChoice.Resolve("load=3", dir.Path, log)).WaitAsync(TimeSpan.FromSeconds(10));

        // The rejected file contributes nothing: the expected value is the defaults with just the
        // option's load time changed. Assert.Single returns the lone error, which must name the
        // file.
        Assert.Equal(AdSettings.Default with { LoadSeconds = 3 }, settings);
        Assert.Contains("ads.cfg", Assert.Single(log.Errors));
    }

    public static TheoryData<string> HostileKinds => new(HostileFile.All);
}
