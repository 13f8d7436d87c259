/*
 * Drives GameRunner.Run in-process, mostly with TinyGame, whose hooks and signals script what
 * happens in a run and record what the game saw. The Start helper parses the options, sends the
 * report to standard output and returns exit code, both streams and the parsed report; Saved then
 * reads the preferences back from disk. Tests that need another report target, or none, call
 * GameRunner.Run or CommandLine.Run themselves. Between them they cover how a run ends, what it
 * refuses before starting, and what it leaves in its data directory.
 */
using System.Text.Json;
using Skyguard.App;
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these take turns with
/// other classes that carry the same collection name.
/// </summary>
[Collection(LockHandovers.Name)]
public class GameRunnerTests
{
    sealed class Run
    {
        public int ExitCode;
        public string Stdout, Stderr;
        /// <summary>
        /// Stays a default element when the run printed nothing, and reading a property of that
        /// throws; tests of refused runs therefore look at Stdout instead.
        /// </summary>
        public JsonElement Report;
    }

    static Run Start(TinyGame game, string dataDir, params string[] args)
    {
        // The helper adds --data-dir and --report itself, so a test that needs its own value for
        // either cannot go through here.
        var all = new List<string>(args) { "--data-dir", dataDir, "--report", "-" };
        var options = OptionParser.Parse(all);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameRunner.Run(options, stdout, stderr, game.Hooks, game.Signals);
        var run = new Run { ExitCode = code, Stdout = stdout.ToString(), Stderr = stderr.ToString() };
        if (run.Stdout.Length > 0)
        {
            string[] lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Standard output must carry the report and nothing else, so a stray log line fails
            // here in whichever test caused it. Clone gives an element that does not depend on the
            // JsonDocument's lifetime.
            Assert.Single(lines);
            run.Report = JsonDocument.Parse(lines[0]).RootElement.Clone();
        }
        return run;
    }

    static PreferenceSnapshot Saved(TempDirectory dir) => PreferenceFile.Inspect(dir.File("prefs.json")).Snapshot;

    [Fact]
    public void AHeadlessRunOfAFewFramesWritesOneReportLineAndSavesPreferences()
    {
        using var dir = new TempDirectory();
        var run = Start(new TinyGame(), dir.Path, "--headless", "--frames", "12", "--verbose");

        Assert.Equal(0, run.ExitCode);
        var r = run.Report;
        Assert.Equal("Range", r.GetProperty("scene").GetString());
        Assert.Equal(12, r.GetProperty("frames").GetInt64());
        // Without --dt a headless frame advances the game by 1/60 second, so 12 frames make 12 /
        // 60 = 0.2 seconds.
        Assert.Equal(0.2, r.GetProperty("gameSeconds").GetDouble(), 5);
        Assert.Equal("frames", r.GetProperty("end").GetString());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
        Assert.Equal(RunOptions.HeadlessSeed, r.GetProperty("seed").GetInt32());
        // The game's own fields follow, and it may restate the outcome.
        Assert.Equal(3, r.GetProperty("kills").GetInt32());
        Assert.Equal("won", r.GetProperty("outcome").GetString());
        // The quotes and the tab must survive the trip through JSON, which shows that the report
        // escapes the game's own text.
        Assert.Equal("Ada \"Ace\"\tLovelace", r.GetProperty("pilot").GetString());
        // The log goes to stderr, never into the report stream.
        Assert.Contains("Scene \"Range\" loaded.", run.Stderr);
        // A run without a window drew nothing, and says when its first frame was done.
        Assert.Equal(0, r.GetProperty("drawCalls").GetInt32());
        Assert.Equal(0, r.GetProperty("maxTriangles").GetInt64());
        // The lower bound rejects a zero, which would mean that the time was never taken.
        Assert.InRange(r.GetProperty("firstFrameMs").GetDouble(), 0.001, 60_000);
        Assert.Contains(RunFigures.FirstFrameLine, run.Stderr);

        Assert.Equal(12, Saved(dir).Ints["frames seen"]);
    }

    [Fact]
    public void TouchControlsAndAimAssistChosenOnTheCommandLineAreKept()
    {
        using var dir = new TempDirectory();
        Assert.Equal(0, Start(new TinyGame(), dir.Path, "--headless", "--frames", "2", "--touch-controls", "always", "--aim-assist", "off").ExitCode);
        Assert.Equal((1, 0), (Saved(dir).Ints["controls.touch"], Saved(dir).Ints["assist.aim"]));
        // The second run names neither option, so the values can only come from the preferences
        // the first run saved; the defaults must not overwrite them.
        Assert.Equal(0, Start(new TinyGame(), dir.Path, "--headless", "--frames", "2").ExitCode);
        Assert.Equal((1, 0), (Saved(dir).Ints["controls.touch"], Saved(dir).Ints["assist.aim"]));
    }

    [Theory]
    [InlineData("quit", 10)]
    [InlineData("signal", 7)]
    public void AQuitOrAStopSignalEndsARunWithoutAFrameLimitAndFlushesPreferences(string how, int atFrame)
    {
        using var dir = new TempDirectory();
        // Just one of the two triggers is set, and no --frames is given below, so the run ends for
        // the reason under test. The case name doubles as the expected "end" value in the report.
        var game = how == "quit" ? new TinyGame { QuitAtFrame = atFrame } : new TinyGame { StopAtFrame = atFrame };
        var run = Start(game, dir.Path, "--headless");

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(how, run.Report.GetProperty("end").GetString());
        Assert.Equal(atFrame, run.Report.GetProperty("frames").GetInt64());
        // Written in the last frame, less than a second before the end: only the flush at the end saves it.
        Assert.Equal(atFrame, Saved(dir).Ints["frames seen"]);
    }

    [Fact]
    public void HeadlessAutoplayEndsThreeGameSecondsAfterTheOutcomeIsDecided()
    {
        using var dir = new TempDirectory();
        var game = new TinyGame { DecideAtSecond = 1.0 };
        var run = Start(game, dir.Path, "--headless", "--autoplay=idle", "--dt", "0.05");

        Assert.Equal("idle", game.AutoplayMode);
        Assert.Equal(0, game.AutoplayAttachedAtFrame);
        Assert.Equal("outcome", run.Report.GetProperty("end").GetString());
        // The outcome falls at 1.0 s and the run goes on for 3 s more: 4.0 s at 0.05 s a frame is
        // 80 frames.
        Assert.Equal(80, run.Report.GetProperty("frames").GetInt64());
        Assert.Equal(4.0, run.Report.GetProperty("gameSeconds").GetDouble(), 4);
    }

    [Theory]
    [InlineData(null, 50)]      // never decided: only the frame limit ends it
    [InlineData(0.5, 50)]       // decided, but the frame limit comes first
    [InlineData(0.2, 400)]      // decided early: a frame count given still runs to its end
    public void AutoplayStillStopsAtTheFrameLimit(double? decideAt, int frames)
    {
        using var dir = new TempDirectory();
        var game = new TinyGame { DecideAtSecond = decideAt };
        var run = Start(game, dir.Path, "--headless", "--autoplay", "--frames", frames.ToString());

        // --autoplay without a value selects the fight mode.
        Assert.Equal("fight", game.AutoplayMode);
        Assert.Equal("frames", run.Report.GetProperty("end").GetString());
        // At 60 frames a second, a decision at 0.5 s would end the run near frame 210, past the
        // limit of 50. One at 0.2 s would end it near frame 192, yet a limit of 400 is still run
        // in full, so an explicit frame count overrides the stop after the outcome.
        Assert.Equal(frames, run.Report.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void LevelSeedSceneAndGeometryReachTheGameBeforeTheSceneStarts()
    {
        using var dir = new TempDirectory();
        var game = new TinyGame();
        var run = Start(game, dir.Path, "--headless", "--frames", "1", "--level", "4", "--seed", "-77", "--scene", "0", "--geometry", "1280x720");

        // TinyGame notes the level as its scene starts, so this catches a level that is set too
        // late, which the report alone would not show.
        Assert.Equal(4, game.LevelWhenSceneStarted);
        Assert.Equal(4, run.Report.GetProperty("level").GetInt32());
        Assert.Equal(-77, run.Report.GetProperty("seed").GetInt32());
        Assert.Equal(new System.Numerics.Vector2(1280, 720), game.ScreenSeen);

        // A number given to --scene is a position counted from zero, so 1 picks the second scene.
        var hangar = Start(new TinyGame(), dir.Path, "--headless", "--frames", "1", "--scene", "1");
        Assert.Equal("Hangar", hangar.Report.GetProperty("scene").GetString());
    }

    [Fact]
    public void ErrorsAreAlwaysShownAndCountedButInfoLinesOnlyWithVerbose()
    {
        using var dir = new TempDirectory();
        var run = Start(new TinyGame { ErrorAtFrame = 2 }, dir.Path, "--headless", "--frames", "5");

        // An error logged during a frame is counted but does not fail the run: the exit code stays
        // 0.
        Assert.Equal(0, run.ExitCode);
        Assert.Equal(1, run.Report.GetProperty("errors").GetInt32());
        var lines = run.Stderr.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("error: the gun jammed", lines[0]);
        // The one other line says where the run's recording was kept.
        Assert.Single(lines, l => l.Contains("its recording is kept in"));
        Assert.Equal(2, lines.Length);
    }

    [Theory]
    [InlineData("Nowhere", "Unknown scene \"Nowhere\"")]
    [InlineData("2", "Scene position 2 is out of range")]
    public void AnUnknownSceneIsBadUsageAndTouchesNothing(string scene, string reason)
    {
        using var dir = new TempDirectory();
        // A folder that does not exist yet, so its absence at the end proves that the refused run
        // did not even create its data directory.
        string data = dir.File("data");
        var run = Start(new TinyGame(), data, "--headless", "--frames", "3", "--scene", scene);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        Assert.Contains(reason, run.Stderr);
        Assert.Contains("Use --help", run.Stderr);
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void AnUnexpectedErrorExitsWithOneAndStillReports()
    {
        using var dir = new TempDirectory();
        var run = Start(new TinyGame { AuthorThrows = true }, dir.Path, "--headless", "--frames", "3");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("the range is missing", run.Stderr);
        // The exception does not swallow the report: it is still written, with "error" as the
        // reason for the end and the exception counted as an error.
        Assert.Equal("error", run.Report.GetProperty("end").GetString());
        Assert.Equal(1, run.Report.GetProperty("errors").GetInt32());
    }

    [Theory]
    [InlineData("--report", "missing/report.json", "there is no folder")]
    [InlineData("--report", "a-folder", "is a directory")]
    [InlineData("--report", "/proc/self/report.json", "cannot be written")]
    [InlineData("--screenshot", "missing/shot.png", "there is no folder")]
    [InlineData("--data-dir", "plain-file", "cannot be made a directory")]
    [InlineData("--data-dir", "plain-file/below", "cannot be made a directory")]
    [InlineData("--data-dir", "/proc/self", "cannot be written to")]
    [InlineData("--autoplay=dance", null, "--autoplay has no mode \"dance\"; the modes are fight, idle")]
    public void WhatTheRunCannotUseIsBadUsageBeforeTheFirstFrame(string option, string value, string reason)
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(dir.File("a-folder"));
        File.WriteAllText(dir.File("plain-file"), "");
        var args = new List<string> { "--frames", "3", option };
        // A null value marks an option that carries its value after an equals sign. Absolute paths
        // are used as they are; the others are placed under the temporary directory, where the
        // folder and the plain file above were made.
        if (value != null) args.Add(value.StartsWith('/') ? value : dir.File(value));
        // The --data-dir cases test that very option, so they must not get a second one. For the
        // others, the final check that this folder is missing shows that the refusal came before
        // the data directory was made.
        if (option != "--data-dir") args.AddRange(["--data-dir", dir.File("data")]);
        // No --headless with --screenshot: the check must come before a window would open.
        if (option != "--screenshot") args.Add("--headless");
        var game = new TinyGame();
        var stderr = new StringWriter();

        int code = GameRunner.Run(OptionParser.Parse(args), new StringWriter(), stderr, game.Hooks, game.Signals);

        Assert.Equal(2, code);
        Assert.Contains(reason, stderr.ToString());
        // The reason and the pointer to --help, with no further output.
        Assert.Equal(2, stderr.ToString().TrimEnd().Split('\n').Length);
        Assert.Equal(-2, game.LevelWhenSceneStarted);   // the scene was never built
        Assert.False(Directory.Exists(dir.File("data")));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataDirectorySaysSoAndLeavesTheProgressAlone()
    {
        using var dir = new TempDirectory();
        // Claim holds the directory from inside this test process until the using block ends,
        // which stands for the first copy of the game.
        using (var file = PreferenceFile.Claim(dir.Path))
        {
            var first = new PreferenceStore(file);
            first.SetInt("frames seen", 500);
            first.Flush();

            var run = Start(new TinyGame(), dir.Path, "--headless", "--frames", "12");

            Assert.Equal(1, run.ExitCode);
            Assert.Equal("", run.Stdout);
            string line = Assert.Single(run.Stderr.TrimEnd().Split('\n'));
            Assert.Contains("another copy of the game is running", line);
            Assert.Contains(dir.Path, line);
            // Had the refused run played its 12 frames and saved, this would read 12 instead of
            // 500.
            Assert.Equal(500, Saved(dir).Ints["frames seen"]);
        }
        // Once the first copy is gone the directory is free.
        Assert.Equal(0, Start(new TinyGame(), dir.Path, "--headless", "--frames", "12").ExitCode);
        Assert.Equal(12, Saved(dir).Ints["frames seen"]);
    }

    [Fact]
    public void ARunRemovesTheTemporaryFilesOfSavesThatWereInterrupted()
    {
        using var dir = new TempDirectory();
        // The name follows the pattern of an interrupted save: the preference file's name, 32 hex
        // digits and .tmp. The second file merely shares the .tmp ending and must survive, so the
        // cleanup may not go by the ending alone.
        const string leftover = "prefs.json.0123456789abcdef0123456789abcdef.tmp";
        File.WriteAllText(dir.File(leftover), "{\"version\":1,\"ints\":{\"fram");
        File.WriteAllText(dir.File("notes.tmp"), "mine");

        Assert.Equal(0, Start(new TinyGame(), dir.Path, "--headless", "--frames", "2").ExitCode);

        Assert.DoesNotContain(leftover, dir.Names());
        Assert.Contains("notes.tmp", dir.Names());
    }

    [Fact]
    public void AReportThatFailsAtTheEndStillExitsWithOne()
    {
        using var dir = new TempDirectory();
        string report = dir.File("report.json");
        // Writable when the run starts; a folder by the time it ends.
        var game = new TinyGame { AtFrame = (2, () => Directory.CreateDirectory(report)) };
        var stderr = new StringWriter();
        // Called directly because Start would send the report to standard output, and this test
        // needs a path that passes the check at the start and fails when the report is written.
        int code = GameRunner.Run(OptionParser.Parse(["--headless", "--frames", "3", "--data-dir", dir.Path, "--report", report]), new StringWriter(), stderr, game.Hooks, game.Signals);

        Assert.Equal(1, code);
        Assert.Contains("Could not write the report", stderr.ToString());
    }

    [Fact]
    public void TheGamesOwnScenesRunHeadless()
    {
        using var dir = new TempDirectory();
        string report = dir.File("report.json");
        var stdout = new StringWriter();
        // No TinyGame hooks here: the whole command line runs with the scenes the game ships. The
        // report goes to a file, so standard output has to stay empty.
        int code = CommandLine.Run(["--headless", "--frames", "30", "--data-dir", dir.Path, "--report", report], stdout, new StringWriter());

        Assert.Equal(0, code);
        Assert.Equal("", stdout.ToString());
        string line = File.ReadAllText(report);
        Assert.EndsWith("\n", line);
        var r = JsonDocument.Parse(line).RootElement;
        Assert.Equal(30, r.GetProperty("frames").GetInt64());
        Assert.Equal("frames", r.GetProperty("end").GetString());
    }
}
