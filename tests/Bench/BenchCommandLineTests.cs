/*
 * Checks the benchmark program's command line and the wording of its results without measuring
 * anything. The command line tests go through Run, which calls the program in this process with
 * string writers in place of the console; the last test builds figures and readings directly.
 */
using Skyguard.Bench;

namespace Skyguard.Tests.Bench;

public class BenchCommandLineTests
{
    /// <summary>
    /// Calls the entry point in-process, so the exit code and both outputs can be checked without
    /// starting a program.
    /// </summary>
    static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The cases are an unknown option, an option without its value, an unknown figure and an
    /// option given twice. Nothing may reach stdout, so a caller reading results from there gets
    /// none.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--only")]
    [InlineData("--only", "no-such-figure")]
    [InlineData("--quick", "--only", "a", "--only", "b")]
    public void ABadCommandLineIsExitTwoWithTheReason(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(Program.BadUsage, code);
        Assert.Equal("", stdout);
        Assert.StartsWith("Skyguard.Bench: ", stderr);
    }

    [Fact]
    public void HelpListsEveryFigureWithItsGoal()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(Program.AllMet, code);
        foreach (var info in Program.Figures().SelectMany(f => f.Infos))
            Assert.Contains(info.Name, stdout);
        Assert.Contains("windowed.fight_draw_calls", stdout);
        Assert.Contains("goal <= 30", stdout);
        Assert.Contains("goal >= 0.95", stdout);
    }

    /// <summary>
    /// The limit itself counts as reached: 30 meets "at most 30" and 31 misses it. NaN and a
    /// skipped reading never meet a goal, while a figure without a goal counts as met, so it cannot
    /// fail a run.
    /// </summary>
    [Fact]
    public void AGoalCountsAsMetOnlyWhenMeasuredAndReached()
    {
        var atMost = new FigureInfo("f.calls", "calls", "", Goal.Max(30), "0");
        var atLeast = new FigureInfo("f.ratio", "x", "", Goal.Min(0.95), "0.00");
        Assert.Equal("f.calls: 30 calls  goal <= 30: met", new Reading(atMost, 30).Line());
        Assert.Equal("f.calls: 31 calls  (2 in 3D)  goal <= 30: MISSED", new Reading(atMost, 31, "2 in 3D").Line());
        Assert.Equal("f.ratio: 0.94 x  goal >= 0.95: MISSED", new Reading(atLeast, 0.94).Line());
        Assert.False(new Reading(atLeast, double.NaN).GoalMet);
        var skipped = Reading.Skipped(atLeast, "no display");
        Assert.False(skipped.GoalMet);
        Assert.Equal("f.ratio: skipped (no display)  goal >= 0.95: not measured", skipped.Line());
        Assert.True(new Reading(new FigureInfo("f.info", "ms", ""), 12).GoalMet);
    }
}
