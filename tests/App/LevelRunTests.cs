/*
 * Each test plays one level to a result or to a frame limit, then reads the JSON report that
 * HeadlessRun hands back. The autoplay mode decides who plays: a player that wins, one limited to
 * what the screen shows, an idle one, or nobody. The expected counts depend on the level, the seed
 * and the frame settings together, so changing one of them in a test can change its numbers.
 */
using System.Text.Json;
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>The real game through the command line, headless: the report says how the level went.</summary>
public class LevelRunTests
{
    /// <summary>
    /// The scene is added here, so the tests pass only what differs between their runs.
    /// </summary>
    static JsonElement Report(TempDirectory dir, params string[] args) => HeadlessRun.Report(dir, args.Concat(["--scene", "Levelone"]));

    [Fact]
    public void AnAutoplayedLevelEndsCompleteWithEveryEnemyDownAndTheProgressOnDisk()
    {
        using var dir = new TempDirectory();
        var r = Report(dir, "--level", "4", "--seed", "9", "--autoplay");
        Assert.Equal("complete", r.GetProperty("outcome").GetString());
        Assert.Equal(r.GetProperty("waveSize").GetInt32(), r.GetProperty("kills").GetInt32());
        Assert.True(r.GetProperty("secondsLeft").GetDouble() > 100);
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
        // The win has to reach the preference file too: levels0 then holds 4, the number of the
        // level played.
        Assert.Equal(4, PreferenceFile.Inspect(dir.File("prefs.json")).Snapshot.Ints["levels0"]);
    }

    [Fact]
    public void ALevelNobodyStartsRunsOutOfTimeAfterTheReviveOfferLapses()
    {
        using var dir = new TempDirectory();
        // 150 s of countdown, held 5 s by the revive offer, then the last 5 s: over by 161 s.
        var r = Report(dir, "--level", "2", "--dt", "0.1", "--frames", "1610");
        Assert.Equal("failed-time", r.GetProperty("outcome").GetString());
        Assert.True(r.GetProperty("secondsLeft").GetDouble() <= 0);
        // Full health shows that the clock ended the level and not damage.
        Assert.Equal(1.0, r.GetProperty("health").GetDouble());
    }

    [Fact]
    public void ALevelLeftAloneIsStillRunningWhenTheFramesRunOut()
    {
        using var dir = new TempDirectory();
        var r = Report(dir, "--level", "601", "--frames", "120");
        Assert.Equal("running", r.GetProperty("outcome").GetString());
        Assert.Equal(3, r.GetProperty("waveSize").GetInt32());   // out of range: no roll, the scene's wave size
        Assert.Equal(120, r.GetProperty("frames").GetInt32());
    }

    [Theory]
    [InlineData("--autoplay", "complete", "complete")]
    [InlineData("--autoplay=idle", "failed-health", "failed")]
    public void ALevelIsDecidedOnceAndStaysSoLongAfterItsResult(string autoplay, string outcome, string panel)
    {
        using var dir = new TempDirectory();
        // 200 game seconds: the run goes on well past the result.
        var r = Report(dir, "--level", "5", "--seed", "1", autoplay, "--frames", "12000");
        Assert.Equal(12000, r.GetProperty("frames").GetInt32());
        Assert.Equal(outcome, r.GetProperty("outcome").GetString());
        // The array must hold exactly one panel: a second result shown during the long wait would
        // add an element, even if the outcome stayed the same.
        Assert.Equal(new[] { panel }, r.GetProperty("panels").EnumerateArray().Select(p => p.GetString()).ToArray());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void APlayerWhoSeesOnlyTheScreenWinsLevelOneInUnderNinetySeconds()
    {
        using var dir = new TempDirectory();
        var r = Report(dir, "--level", "1", "--seed", "1", "--autoplay=human");
        Assert.Equal("complete", r.GetProperty("outcome").GetString());
        Assert.True(r.GetProperty("gameSeconds").GetDouble() < 90, $"{r.GetProperty("gameSeconds").GetDouble()} s");
        var fight = r.GetProperty("fight");
        // The shots must number at least the kills and at most 20.
        Assert.InRange(fight.GetProperty("shots").GetInt32(), r.GetProperty("kills").GetInt32(), 20);
        // A lock has to come no later than the first kill. The lower bound of 0 matters as well,
        // since a negative time such as the -1 of a fight without kills must not pass.
        Assert.InRange(fight.GetProperty("firstLock").GetDouble(), 0, fight.GetProperty("firstKill").GetDouble());
    }

    /// <summary>
    /// The second number is the exact count of hits up to the failure. A report that left out the
    /// final hit would say 19 instead of 20 for level 5.
    /// </summary>
    [Theory]
    [InlineData(5, 20)]
    [InlineData(30, 12)]
    [InlineData(60, 10)]
    public void TheFightInTheReportCountsEveryHitThatEmptiedTheBarTheLastOneToo(int level, int hits)
    {
        using var dir = new TempDirectory();
        var r = Report(dir, "--level", level.ToString(), "--seed", "1", "--autoplay=idle");
        Assert.Equal("failed-health", r.GetProperty("outcome").GetString());
        var fight = r.GetProperty("fight");
        Assert.Equal(hits, fight.GetProperty("hitsTaken").GetInt32());
        Assert.InRange(fight.GetProperty("hitsFromOffScreen").GetInt32(), 1, hits);
        // An idle player fires nothing, so there is no first kill and its time is reported as -1.
        Assert.Equal(0, fight.GetProperty("shots").GetInt32());
        Assert.Equal(-1, fight.GetProperty("firstKill").GetDouble());
        Assert.InRange(fight.GetProperty("onScreen").GetDouble(), 0.01, 0.99);
    }
}
