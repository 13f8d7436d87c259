/*
 * Checks how HelperProgram finds a helper on a search path and collects its output, with small
 * shell scripts standing in for real programs. Script writes them into a TempDirectory, and the
 * tests give Find an explicit path list, so what is installed on the machine does not matter.
 * Output must return text only for a helper that ends in time, successfully and within the size
 * limit; otherwise it returns null.
 */
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.Platform.Engine.Services;

public class HelperProgramTests
{
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static string Script(TempDirectory dir, string folder, string name, string body, bool executable = true)
    {
        Directory.CreateDirectory(dir.File(folder));
        string path = Path.Combine(dir.File(folder), name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (executable) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AProgramIsFoundOnlyByAnAbsolutePathAndOnlyAsAnExecutableFile()
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "uses shell scripts");
        using var dir = new TempDirectory();
        Script(dir, "plain", "fc-match", "exit 0", executable: false);
        // A directory usually has execute permission too, so looking at the mode alone would
        // accept it.
        Directory.CreateDirectory(Path.Combine(dir.File("folder"), "fc-match"));
        string real = Script(dir, "bin", "fc-match", "exit 0");

        // Empty, "." and relative entries all mean somewhere under the working directory.
        string path = string.Join(Path.PathSeparator, "", ".", "bin", dir.File("plain"), dir.File("folder"), dir.File("bin"));
        // The entries that must be passed over come first, so the search has to go on after a bad
        // candidate to reach the real one.
        Assert.Equal(real, HelperProgram.Find("fc-match", path));
        Assert.Null(HelperProgram.Find("fc-match", string.Join(Path.PathSeparator, "", ".", "bin")));
        // An executable exists at exactly this place, so the null comes from the separator in the
        // name and not from a missing file.
        Assert.Null(HelperProgram.Find("bin/fc-match", dir.Path));
        Assert.Null(HelperProgram.Find("xdg-open", path));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void OutputIsReadWithARealLimitAndAHungOrFailingHelperGivesNothing()
    {
        Assert.True(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "uses shell scripts");
        using var dir = new TempDirectory();
        string answers = Script(dir, "bin", "answers", "printf '%s' \"$1\"");
        // exec replaces the shell with sleep, so the process that was started is itself the one
        // that hangs. The text printed before the timeout must not be returned.
        string hangs = Script(dir, "bin", "hangs", "echo partial; exec sleep 60");
        string fails = Script(dir, "bin", "fails", "echo no; exit 3");
        string chatty = Script(dir, "bin", "chatty", "yes line | head -c 100000");

        Assert.Equal("/usr/share/fonts/a.ttf\n", HelperProgram.Output(answers, ["/usr/share/fonts/a.ttf"], TimeSpan.FromSeconds(20)));
        var started = DateTime.UtcNow;
        Assert.Null(HelperProgram.Output(hangs, [], TimeSpan.FromSeconds(0.5)));
        // The bound lies between the timeout of 0.5 s and the 60 s sleep, so a slow machine passes
        // but waiting for the helper does not.
        Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(20), "a hung helper held the caller");
        Assert.Null(HelperProgram.Output(fails, [], TimeSpan.FromSeconds(20)));
        Assert.Null(HelperProgram.Output(chatty, [], TimeSpan.FromSeconds(20), maxOutput: 4096));
    }
}
