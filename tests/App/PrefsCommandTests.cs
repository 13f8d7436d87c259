/*
 * Runs the prefs commands through CommandLine.Run, the way a user would, and compares exit code,
 * output and errors. Store first writes a preference file through the game's own store, while the
 * damage tests write raw bytes instead. Reading must never change the folder: a missing one isn't
 * created and a damaged file stays as it was. Output is one line per value, which is why Escape
 * has its own table at the end.
 */
using System.Runtime.InteropServices;
using Skyguard.App;
using Skyguard.Engine;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.App;

public class PrefsCommandTests
{
    static (int code, string stdout, string stderr) Run(params string[] args)
    {
        // The fixed newline lets the tests compare the whole output exactly on each platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter();
        int code = CommandLine.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    static void Store(string dir, Action<PreferenceStore> write)
    {
        var store = new PreferenceStore(new PreferenceFile(dir));
        write(store);
        // The command opens the folder by itself, so the values have to be on disk before it runs.
        store.Flush();
    }

    [Fact]
    public void PrefsListsEveryValueSortedWithItsKindOneLineEach()
    {
        using var dir = new TempDirectory();
        Store(dir.Path, s =>
        {
            s.SetInt("volume", 8);
            s.SetString("pilot", "Ada\tLovelace\nthe \\first\\");
            s.SetInt("best", -120);
            s.SetString("best", "yesterday");
            s.SetString("Zulu", "");
            s.SetString("line\rkey", "é😀\u0001");
        });

        var (code, stdout, stderr) = Run("prefs", "--data-dir", dir.Path);

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        // Keys sort by character code, so "Zulu" comes before "best", and a key stored as both
        // kinds lists its int before its string.
        Assert.Equal(
            "Zulu\tstring\t\n" +
            "best\tint\t-120\n" +
            "best\tstring\tyesterday\n" +
            "line\\rkey\tstring\té😀\\u0001\n" +
            "pilot\tstring\tAda\\tLovelace\\nthe \\\\first\\\\\n" +
            "volume\tint\t8\n",
            stdout);
    }

    /// <summary>
    /// A key that was never written prints 0 and still exits with 0, and "--help" after get is just
    /// such a key. Unlike the list, get doesn't escape, so the newline in "pilot" comes out as it
    /// is.
    /// </summary>
    [Theory]
    [InlineData("volume", "8")]
    [InlineData("pilot", "Ada\nLovelace")]   // the string as it is
    [InlineData("never written", "0")]
    [InlineData("--help", "0")]
    public void PrefsGetPrintsOneValue(string key, string expected)
    {
        using var dir = new TempDirectory();
        Store(dir.Path, s => { s.SetInt("volume", 8); s.SetString("pilot", "Ada\nLovelace"); });

        var (code, stdout, _) = Run("prefs", "get", key, "--data-dir", dir.Path);

        Assert.Equal(0, code);
        Assert.Equal(expected + "\n", stdout);
    }

    [Fact]
    public void AMissingDirectoryIsAnEmptyStore()
    {
        using var dir = new TempDirectory();
        string missing = dir.File("not-yet");
        Assert.Equal((0, "", ""), Run("prefs", "--data-dir", missing));
        Assert.Equal((0, "0\n", ""), Run("prefs", "get", "x", "--data-dir", missing));
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void ADamagedFileIsReportedAndLeftWhereItIs()
    {
        using var dir = new TempDirectory();
        // Only "bad" has the wrong kind of value. The readable "ok" must still be listed, though
        // the exit code is 1.
        const string text = "{\"version\":1,\"ints\":{\"ok\":1,\"bad\":\"x\"}}";
        File.WriteAllText(dir.File("prefs.json"), text);

        var (code, stdout, stderr) = Run("prefs", "--data-dir", dir.Path);

        Assert.Equal(1, code);
        Assert.Equal("ok\tint\t1\n", stdout);
        Assert.Contains("damaged", stderr);
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
        Assert.Equal(text, File.ReadAllText(dir.File("prefs.json")));
    }

    /// <summary>
    /// Returns 0 on success, and the mode is given as permission bits, so the octal 644 is
    /// converted by the caller.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    [Theory]
    [InlineData("bad byte", "byte 23 cannot be decoded")]
    [InlineData("fifo", "a FIFO, not a regular file")]
    public async Task AFileThatCannotBeDecodedOrIsNoFileIsReportedInOneLineAndLeftAlone(string what, string reason)
    {
        using var dir = new TempDirectory();
        string prefs = dir.File("prefs.json");
        // The text before 0xFF is 23 bytes long, so the bad byte is at offset 23 counted from
        // zero, the number the message must name. 0xFF can't occur in UTF-8.
        byte[] bytes = [.. "{\"version\":1,\"ints\":{\"a"u8, 0xFF, .. "\":1}}"u8];
        if (what == "fifo") Assert.Equal(0, mkfifo(prefs, Convert.ToUInt32("644", 8)));
        else File.WriteAllBytes(prefs, bytes);

        // Opening a FIFO to read can wait forever for a writer. The command runs on another thread
        // with a time limit, so a hang becomes a failed test.
        var (code, stdout, stderr) = await Task.Run(() => Run("prefs", "--data-dir", dir.Path)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        Assert.Contains(reason, Assert.Single(stderr.TrimEnd().Split('\n')));
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
        // A FIFO is left out because reading it back here would block in the same way.
        if (what != "fifo") Assert.Equal(bytes, File.ReadAllBytes(prefs));
    }

    /// <summary>
    /// Backslashes are doubled so that a real tab, shown as \t, can't be confused with a typed
    /// backslash and t. U+2028 is escaped too, as it separates lines though it isn't a control
    /// character, while letters like ü and emoji stay readable.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a\tb", "a\\tb")]
    [InlineData("a\r\nb", "a\\r\\nb")]
    [InlineData("back\\slash", "back\\\\slash")]
    [InlineData("\u0000\u001b\u007f\u0085", "\\u0000\\u001b\\u007f\\u0085")]
    [InlineData("line\u2028sep", "line\\u2028sep")]
    [InlineData("ünï 😀", "ünï 😀")]
    public void EscapingKeepsALineALine(string text, string expected)
    {
        Assert.Equal(expected, PrefsCommand.Escape(text));
    }
}
