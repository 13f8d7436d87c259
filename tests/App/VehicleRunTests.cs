/*
 * Plays each vehicle scene with a fixed seed and checks the report's outcome fields and that no
 * errors were logged.
 */
using System.Text.Json;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>The jeep level and the flight through the command line, headless, under autoplay.</summary>
public class VehicleRunTests
{
    static JsonElement Report(TempDirectory dir, params string[] args) => HeadlessRun.Report(dir, args.Append("--autoplay"));

    [Fact]
    public void TheJeepLevelEndsCompleteAfterTheJeepReachedTheTurret()
    {
        using var dir = new TempDirectory();
        // No --frames here: the run has to reach an outcome by itself.
        var r = Report(dir, "--scene", "LevelBuggy", "--level", "2", "--seed", "3");
        Assert.Equal("complete", r.GetProperty("outcome").GetString());
        Assert.True(r.GetProperty("jeepReachedTurret").GetBoolean());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void TheFlightScoresWithinAMinuteAndReportsItsScoreAndHud()
    {
        using var dir = new TempDirectory();
        // 3600 frames are a minute at 60 frames a second.
        var r = Report(dir, "--scene", "Flight", "--seed", "4", "--frames", "3600");
        // At least one kill is required first, since with none the score check below would pass as
        // 0 = 0.
        Assert.True(r.GetProperty("killed").GetInt32() >= 1);
        // Each kill is worth ten points, so 3 kills must give 30.
        Assert.Equal(10 * r.GetProperty("killed").GetInt32(), r.GetProperty("score").GetInt32());
        Assert.Equal("play", r.GetProperty("flightHud").GetString());
        Assert.Equal(0, r.GetProperty("vehicle").GetInt32());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
    }
}
