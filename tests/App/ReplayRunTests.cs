/*
 * Records a run to a file, plays that file back through GameRunner.Run in the same process, and
 * judges the result by exit code, stderr text and JSON report. Most tests play back through
 * Replay; those that need a TinyGame's hooks or a crash directory call GameRunner.Run themselves.
 * The exit codes checked are 0 for a replay that held, even one of a cut file, 1 for one that
 * parted from its recording, and 2 for a file or data directory that was refused. Options that
 * clash never get that far: OptionParser.Parse throws.
 */
using System.Text.Json;
using Skyguard.App;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

/// <summary>Runs recorded through the command line and played back: the same report, and what a bad recording does.</summary>
public class ReplayRunTests
{
    /// <summary>
    /// With "-" the report goes to stdout, apart from the messages on stderr. A refused replay
    /// leaves stdout empty and the report is then a default JsonElement, on which GetProperty
    /// throws, so check the code first.
    /// </summary>
    static (int code, string stderr, JsonElement report) Replay(string file, params string[] more)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameRunner.Run(OptionParser.Parse(["--headless", "--replay", file, "--report", "-", .. more]), stdout, stderr);
        var text = stdout.ToString().Trim();
        return (code, stderr.ToString(), text.Length > 0 ? JsonDocument.Parse(text).RootElement.Clone() : default);
    }

    [Fact]
    public void AHeadlessFightReplaysToTheSameReport()
    {
        using var dir = new TempDirectory();
        string file = dir.File("fight.rec");
        using var data = new TempDirectory();
        var recorded = HeadlessRun.Report(data, ["--scene", "Levelone", "--level", "3", "--autoplay=human", "--seed", "5", "--record", file]);
        // The upper bound makes a recording format that grows out of proportion fail here.
        Assert.InRange(new FileInfo(file).Length, 1, 100_000);

        var (code, stderr, replayed) = Replay(file);
        // Assert.True with stderr as its message, rather than Assert.Equal, so a failure shows
        // what the game said.
        Assert.True(code == 0, stderr);
        SameRun.Assert(recorded, replayed);
        Assert.Contains("as recorded", stderr);
    }

    [Fact]
    public void ARecordingCutInHalfReplaysItsWholeFramesAndSaysWhereItEnded()
    {
        using var dir = new TempDirectory();
        using var data = new TempDirectory();
        string file = dir.File("run.rec");
        HeadlessRun.Report(data, ["--scene", "Levelone", "--level", "1", "--autoplay", "--frames", "600", "--record", file]);
        var bytes = File.ReadAllBytes(file);
        // Halving by bytes takes no heed of where a frame ends, so the last frame may be left in
        // pieces.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);

        var (code, stderr, report) = Replay(file);
        Assert.True(code == 0, stderr);
        Assert.Contains("cut short", stderr);
        int frames = report.GetProperty("frames").GetInt32();
        // Half the file of 600 frames should hold about 300; the range leaves room for the header
        // and for frames of uneven size.
        Assert.InRange(frames, 200, 400);
        // The message names the first frame that could not be played: after 300 whole frames it
        // says frame 301.
        Assert.Contains($"frame {frames + 1}", stderr);
        Assert.Equal("recording-cut", report.GetProperty("end").GetString());
        Assert.False(report.GetProperty("replay").GetProperty("whole").GetBoolean());
    }

    [Theory]
    [InlineData("not a recording", "is not a recording of this game")]
    [InlineData("", "is not a recording of this game")]
    [InlineData(null, "is a directory")]
    public void AFileThatIsNotARecordingIsOneLineAndExitTwo(string content, string reason)
    {
        using var dir = new TempDirectory();
        string file = dir.File("bad.rec");
        // Null content stands for a directory at the recording's path, which no text could express
        // in InlineData.
        if (content == null) Directory.CreateDirectory(file);
        else File.WriteAllText(file, content);
        var (code, stderr, _) = Replay(file);
        Assert.Equal(2, code);
        // Dropping empty entries keeps the line's own ending from counting as a second line.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(reason, stderr);
    }

    [Theory]
    [InlineData("--replay x.rec --seed 3", "--seed does not go with --replay")]
    [InlineData("--replay x.rec --autoplay", "--autoplay does not go with --replay")]
    [InlineData("--replay-speed 2", "--replay-speed goes with --replay")]
    [InlineData("--replay x.rec --headless --replay-speed 2", "--headless replays at full speed")]
    [InlineData("--replay x.rec --replay-speed 0", "--replay-speed is a number from 0.1 to 100")]
    [InlineData("--replay x.rec --record x.rec", "name the same file")]
    public void OptionsThatDoNotGoWithAReplayAreBadUsage(string line, string reason)
    {
        // The line is split at single spaces, so no argument in these cases may contain one.
        // Parsing alone must throw; x.rec is not created here.
        var e = Assert.Throws<UsageException>(() => OptionParser.Parse(line.Split(' ')));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void AReplayIntoAGivenDataDirectoryRefusesOneWithPreferencesOfItsOwn()
    {
        using var dir = new TempDirectory();
        using var data = new TempDirectory();
        string file = dir.File("run.rec");
        // The recording run leaves its preferences in data, which is what makes that directory
        // unfit for the replay below.
        HeadlessRun.Report(data, ["--scene", "Levelone", "--frames", "30", "--record", file]);
        var (code, stderr, _) = Replay(file, "--data-dir", data.Path);
        Assert.Equal(2, code);
        Assert.Contains("holds preferences", stderr);

        // The same recording is accepted with an empty directory, and the replay writes its own
        // prefs.json there, so the refusal is about the contents and not about --data-dir.
        using var empty = new TempDirectory();
        var (ok, okStderr, _) = Replay(file, "--data-dir", empty.Path);
        Assert.True(ok == 0, okStderr);
        Assert.Contains("prefs.json", empty.Names());
    }

    [Fact]
    public void AReplayRecordedAgainKeepsTheRunsStartInputAndEnd()
    {
        using var dir = new TempDirectory();
        using var data = new TempDirectory();
        string first = dir.File("first.rec"), again = dir.File("again.rec");
        HeadlessRun.Report(data, ["--scene", "Levelone", "--level", "4", "--autoplay", "--seed", "9", "--record", first]);
        var (code, stderr, _) = Replay(first, "--record", again);
        Assert.True(code == 0, stderr);

        var a = Engine.Replay.Recording.Load(first);
        var b = Engine.Replay.Recording.Load(again);
        // Started is made equal on both sides because it may differ between two recordings; the
        // comparison then covers the rest of the header.
        Assert.Equal(a.Header with { Started = "" }, b.Header with { Started = "" });
        Assert.Equal((a.FrameCount, a.EndReason), (b.FrameCount, b.EndReason));
        // Without this, two recordings that both stopped for some other reason would also pass as
        // equal.
        Assert.Equal("outcome", b.EndReason);
        var (replayed, replayStderr, _) = Replay(again);
        Assert.True(replayed == 0, replayStderr);
    }

    [Fact]
    public void ARunThatLogsAnErrorKeepsItsRecordingAndTheReplayMeetsTheErrorAtTheSameFrame()
    {
        using var crashes = new TempDirectory();
        using var data = new TempDirectory();
        // Older crash recordings beyond the few kept go.
        for (int i = 0; i < RunRecording.CrashFilesKept; i++) File.WriteAllText(crashes.File($"crash-2000010{i}-000000.rec"), "old");
        // A start-up problem of this machine (an ads.cfg that is a directory) is logged too, but is no part of the run.
        Directory.CreateDirectory(data.File("ads.cfg"));
        // The error comes at frame 40 of 100, so there are 60 more frames to show that logging it
        // does not end the run.
        var game = new TinyGame { ErrorAtFrame = 40 };
        var stderr = new StringWriter();
        // The crash directory is set on the parsed options, so the kept recording lands where the
        // test can list it.
        var options = OptionParser.Parse(["--headless", "--frames", "100", "--data-dir", data.Path]) with { CrashDirectory = crashes.Path };
        Assert.Equal(0, GameRunner.Run(options, new StringWriter(), stderr, game.Hooks));

        var names = crashes.Names();
        // The planted files already fill the quota, so the new recording makes one too many: the
        // count stays the same and the file with the lowest date in its name, i = 0, is gone.
        Assert.Equal(RunRecording.CrashFilesKept, names.Length);
        Assert.DoesNotContain("crash-20000100-000000.rec", names);
        // Takes the last name as the new recording, which holds as long as Names lists in name
        // order, since the planted names are dated 2000.
        string kept = crashes.File(names[^1]);
        Assert.Contains(kept, stderr.ToString());

        // The replay needs a game that behaves the same: the error comes from TinyGame's script,
        // so ErrorAtFrame has to be set again.
        var again = new TinyGame { ErrorAtFrame = 40 };
        var replayErr = new StringWriter();
        var stdout = new StringWriter();
        int code = GameRunner.Run(OptionParser.Parse(["--headless", "--replay", kept, "--report", "-"]), stdout, replayErr, again.Hooks);
        Assert.True(code == 0, replayErr.ToString());
        Assert.Contains("as recorded", replayErr.ToString());
        var report = JsonDocument.Parse(stdout.ToString()).RootElement;
        Assert.Equal(1, report.GetProperty("errors").GetInt32());
        Assert.Equal(100, report.GetProperty("frames").GetInt32());

        // Had the error come a frame later, the replay says so, at the frame.
        var later = new TinyGame { ErrorAtFrame = 41 };
        replayErr = new StringWriter();
        code = GameRunner.Run(OptionParser.Parse(["--headless", "--replay", kept]), new StringWriter(), replayErr, later.Hooks);
        Assert.Equal(1, code);
        // After frame 40 the recording counts one error and this game none, as its own is due at
        // 41. That difference alone makes the exit code 1.
        Assert.Contains("at frame 40: errors logged 0 (recorded 1)", replayErr.ToString());
    }

    [Fact]
    public void ARunWithoutAnErrorKeepsNoCrashRecording()
    {
        using var crashes = new TempDirectory();
        using var data = new TempDirectory();
        // A crash directory is given here too, so that finding it empty means something.
        var options = OptionParser.Parse(["--headless", "--frames", "50", "--data-dir", data.Path]) with { CrashDirectory = crashes.Path };
        Assert.Equal(0, GameRunner.Run(options, new StringWriter(), new StringWriter(), new TinyGame().Hooks));
        Assert.Empty(crashes.Names());
    }
}
