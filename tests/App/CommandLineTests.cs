/*
 * Calls CommandLine.Run inside the test process, with string writers in place of the console, and
 * checks the exit code and what reached each stream. Bad arguments must give 2 with nothing on
 * standard output, while help and version give 0 and print there.
 */
using Skyguard.App;

namespace Skyguard.Tests.App;

public class CommandLineTests
{
    static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = CommandLine.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Theory]
    [InlineData("--frames", "-3")]
    [InlineData("--what")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--headless", "--scene", "NoSuchScene", "--frames", "1")]
    [InlineData("prefs", "get")]
    [InlineData("--headless", "--frames", "1", "--scene", "\u001b[31mred\nline")]
    [InlineData("--headless", "--frames", "1", "--ads", "fill=\u001b[2J\r")]
    [InlineData("--headless", "--frames", "1", "--data-dir", "/proc/self/\u001b]0;t\u0007")]
    public void BadArgumentsExitWithTwoAndAOneLineReason(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        string[] lines = stderr.TrimEnd().Split(Environment.NewLine);
        // One line for the reason and one pointing to --help. Some cases put escape codes and line
        // breaks in an argument; where the platform's line break is \n, one echoed raw would
        // already make a third line here.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("skyguard: ", lines[0]);
        Assert.DoesNotContain(lines[0], char.IsControl);
        Assert.Contains("Use --help", lines[1]);
    }

    [Fact]
    public void HelpListsEveryOptionOnItsOwnLine()
    {
        var (code, stdout, stderr) = Run("--help");
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        string[] options = ["--scene", "--level", "--headless", "--frames", "--dt", "--seed", "--data-dir", "--screenshot", "--report",
                            "--autoplay", "--fullscreen", "--geometry", "--mute", "--verbose", "--help", "--version"];
        var lines = stdout.Split('\n');
        // The name must be followed by a space or by the bracket of an optional value, so a longer
        // option that merely begins the same way does not count.
        foreach (var option in options)
            Assert.Contains(lines, l => l.TrimStart().StartsWith(option + " ", StringComparison.Ordinal) || l.TrimStart().StartsWith(option + "[", StringComparison.Ordinal));
    }

    [Fact]
    public void VersionPrintsTheProgramVersion()
    {
        var (code, stdout, _) = Run("--version");
        Assert.Equal(0, code);
        Assert.Matches(@"^skyguard \d+\.\d+\.\d+\s*$", stdout);
    }
}
