/*
 * Checks how preferences survive on disk from one run to the next. A test gets its own
 * TempDirectory, opens a PreferenceStore over a PreferenceFile there, sets values and flushes,
 * then opens a second store or calls PreferenceFile.Inspect to see what a later run would read.
 * Opening the store is what reads prefs.json and deals with damage, so the log passed to Open
 * already holds the result when Open returns. The clock handed to PreferenceFile is fixed, which
 * makes the names of set-aside files predictable.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Prefs;

public class PreferenceFileTests
{
    /// <summary>
    /// StampText is this time written as year, month, day, hour, minute and second without
    /// separators: 2030-04-05 06:07:08 gives 20300405060708. Change both together, or the expected
    /// set-aside names no longer match.
    /// </summary>
    static readonly DateTime Stamp = new(2030, 4, 5, 6, 7, 8, DateTimeKind.Utc);
    const string StampText = "20300405060708";

    /// <summary>
    /// A second call on the same directory plays the part of the next run: nothing is shared with
    /// the first store but the files. Passing a new log keeps the first run's messages out of the
    /// second run's count.
    /// </summary>
    static PreferenceStore Open(string dir, Log log) => new(new PreferenceFile(dir, () => Stamp), log);

    [Fact]
    public void OddKeysAndValuesRoundTripAndTheTwoKindsStayApart()
    {
        using var dir = new TempDirectory();
        string[] oddKeys = { "", " ", "quote\"inside", "new\nline", "tab\tand\rcr", "back\\slash", "ünïcødé ключ", "emoji 😀", "nul\0char", "</script>", "{\"version\":2}" };
        var first = Open(dir.Path, new Log());
        int n = 0;
        foreach (var key in oddKeys)
        {
            // The values start below zero and climb past it (-20000, -12081, -4162, 3757 and so
            // on), so both signs are written. The same key then gets a string too, which would
            // overwrite the number if the two kinds shared one map.
            first.SetInt(key, n++ * 7919 - 20000);
            first.SetString(key, key + "\n\"value\"\t" + key);
        }
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        first.SetInt("only int", 5);
        first.SetString("only string", "");
        first.Flush();

        var log = new Log();
        var second = Open(dir.Path, log);
        Assert.Equal(0, log.ErrorCount);
        // Both sides are sorted because the order of entries is not being promised; ordinal
        // comparison keeps the sort independent of the machine's culture.
        Assert.Equal(first.Ints.OrderBy(p => p.Key, StringComparer.Ordinal), second.Ints.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Equal(first.Strings.OrderBy(p => p.Key, StringComparer.Ordinal), second.Strings.OrderBy(p => p.Key, StringComparer.Ordinal));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.False(second.Strings.ContainsKey("only int"));
        Assert.False(second.Ints.ContainsKey("only string"));
        // The key exists, but only as a number, so asking for a string must fall back to the
        // default instead of converting 5.
        Assert.Equal("", second.GetString("only int"));
        Assert.Equal(0, second.GetInt("only string"));
    }

    [Fact]
    public void ANewDirectoryReadsDefaultsAndIsOnlyCreatedByTheFirstSave()
    {
        using var dir = new TempDirectory();
        string data = System.IO.Path.Combine(dir.Path, "nested", "skyguard");
        var log = new Log();
        var store = Open(data, log);
        Assert.Equal(0, store.GetInt("never"));
        Assert.Equal(-1, store.GetInt("never", -1));
        Assert.Equal("", store.GetString("never"));
        // Checked after the reads and before the first SetInt, so it shows that neither opening
        // nor reading creates the directory.
        Assert.False(Directory.Exists(data));

        store.SetInt("written", 3);
        store.Flush();
        Assert.True(File.Exists(System.IO.Path.Combine(data, "prefs.json")));
        Assert.Equal(0, log.ErrorCount);
    }

    /// <summary>
    /// Strings become UTF-8 and byte arrays go in unchanged, so a row can splice invalid bytes into
    /// otherwise good JSON. A part of another type fails the cast.
    /// </summary>
    static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p is string t ? System.Text.Encoding.UTF8.GetBytes(t) : (byte[])p).ToArray();

    public static TheoryData<byte[]> DamagedFiles => new()
    {
        Bytes("{\"version\":1,\"ints\":{\"a\":1}"),          // cut short
        Bytes(""),
        Bytes("\u00ff\u00fe\u0001garbage"),
        Bytes("[1,2,3]"),
        Bytes("{\"ints\":{\"a\":1},\"strings\":{}}"),         // no version
        Bytes("{\"version\":2,\"ints\":{\"a\":1}}"),
        Bytes("{\"version\":\"1\",\"ints\":{}}"),
        Bytes("{\"version\":1,\"ints\":[1],\"strings\":{}}"),
        Bytes("{\"version\":1,\"ints\":{},\"strings\":\"x\"}"),
        Bytes("{\"version\":1,\"ints\":{\"lev", new byte[] { 0xFF }, "els0\":5}}"),           // a byte no UTF-8 has
        Bytes("{\"version\":1,\"strings\":{\"a\":\"", new byte[] { 0xC3, 0x28 }, "\"}}"),   // a broken sequence
        Bytes("{\"version\":1,\"strings\":{\"a\":\"", new byte[] { 0xED, 0xA0, 0x80 }, "\"}}"), // an encoded surrogate
        Bytes("{\"version\":1,\"strings\":{\"a\":\"\\ud800\"}}"),                             // half a surrogate pair
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideReportedOnceAndReplacedByAnEmptyOne(byte[] original)
    {
        using var dir = new TempDirectory();
        string prefs = dir.File("prefs.json");
        File.WriteAllBytes(prefs, original);
        string aside = prefs + ".corrupt-" + StampText;

        var log = new Log();
        var store = Open(dir.Path, log);

        Assert.Empty(store.Ints);
        Assert.Empty(store.Strings);
        string error = Assert.Single(log.Errors);
        Assert.Contains(prefs, error);
        Assert.Contains(aside, error);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // Nothing has been set or flushed yet, so the empty replacement has to be written by the
        // opening itself.
        Assert.True(File.Exists(prefs), "no prefs.json after the damaged one was kept aside");
        var fresh = PreferenceFile.Inspect(prefs);
        Assert.False(fresh.IsDamaged);
        Assert.Empty(fresh.Snapshot.Ints);

        // A normal save after the recovery must neither touch the copy kept aside nor report the
        // damage again.
        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, PreferenceFile.Inspect(prefs).Snapshot.Ints["fresh"]);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The whole listing is compared, so a leftover temporary file or a second set-aside copy
        // would fail here.
        Assert.Equal(new[] { "prefs.json", "prefs.json.corrupt-" + StampText }, dir.Names());
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void AByteOrderMarkIsNotDamage()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("prefs.json"), Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, "{\"version\":1,\"ints\":{\"levels0\":5},\"strings\":{\"é\":\"ü\"}}"));
        var log = new Log();
        var store = Open(dir.Path, log);
        Assert.Equal(5, store.GetInt("levels0"));
        Assert.Equal("ü", store.GetString("é"));
        Assert.Equal(0, log.ErrorCount);
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
    }

    [Fact]
    public void ASetAsideNameAlreadyTakenGetsACounter()
    {
        using var dir = new TempDirectory();
        string prefs = dir.File("prefs.json");
        // This is the name the fixed clock leads to, so the opening below is forced into a
        // collision. The older file must keep its content, and the new damage goes to the same
        // name with -2 added.
        string taken = prefs + ".corrupt-" + StampText;
        File.WriteAllText(taken, "older damage");
        File.WriteAllText(prefs, "{{{");

        var log = new Log();
        Open(dir.Path, log);

        Assert.Equal("older damage", File.ReadAllText(taken));
        Assert.Equal("{{{", File.ReadAllText(taken + "-2"));
        Assert.Contains(taken + "-2", Assert.Single(log.Errors));
    }

    [Fact]
    public void BadValuesInGoodJsonKeepTheGoodOnesAndStillSetTheFileAside()
    {
        using var dir = new TempDirectory();
        string prefs = dir.File("prefs.json");
        // Next to one good value of each kind stand values of the wrong type, a fraction, a null
        // and 10000000000, which is above int.MaxValue (2147483647). The unknown top-level entry
        // is not among the names the error has to mention.
        const string text = "{\"version\":1,\"ints\":{\"good\":7,\"text\":\"x\",\"fraction\":1.5,\"huge\":10000000000,\"nothing\":null}," +
                            "\"strings\":{\"name\":\"Ada\",\"number\":3,\"list\":[\"a\"]},\"extra\":true}";
        File.WriteAllText(prefs, text);

        var log = new Log();
        var store = Open(dir.Path, log);

        Assert.Equal(new Dictionary<string, int> { ["good"] = 7 }, store.Ints);
        Assert.Equal(new Dictionary<string, string> { ["name"] = "Ada" }, store.Strings);
        string error = Assert.Single(log.Errors);
        // One message has to name all the dropped entries, since Assert.Single above allows no
        // second error.
        foreach (var bad in new[] { "text", "fraction", "huge", "nothing", "number", "list" }) Assert.Contains(bad, error);
        Assert.Equal(text, File.ReadAllText(prefs + ".corrupt-" + StampText));

        // The good values are on disk again for the next run.
        var reread = PreferenceFile.Inspect(prefs);
        Assert.False(reread.IsDamaged);
        Assert.Equal(7, reread.Snapshot.Ints["good"]);
        Assert.Equal("Ada", reread.Snapshot.Strings["name"]);
    }

    [Fact]
    public void SavesLeaveNoTemporaryFileAndALeftoverOneFromACrashIsIgnored()
    {
        using var dir = new TempDirectory();
        var store = Open(dir.Path, new Log());
        for (int i = 0; i < 5; i++) { store.SetInt("count", i); store.Flush(); }
        Assert.Equal(new[] { "prefs.json" }, dir.Names());

        // A save killed half way: its temporary file holds part of the text, the real file is untouched.
        string leftover = dir.File("prefs.json.0123456789abcdef0123456789abcdef.tmp");
        // The leftover says 99 while the last real save says 4, so reading the wrong file would
        // show in the value as well as in the error count.
        File.WriteAllText(leftover, "{\"version\":1,\"ints\":{\"count\":99");

        var log = new Log();
        var after = Open(dir.Path, log);
        Assert.Equal(4, after.GetInt("count"));
        Assert.Equal(0, log.ErrorCount);

        after.SetInt("count", 5);
        after.Flush();
        Assert.Equal(5, PreferenceFile.Inspect(dir.File("prefs.json")).Snapshot.Ints["count"]);
    }

    [Fact]
    public void AnUnwritableDirectoryLogsOneErrorAndTheStoreKeepsWorkingInMemory()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("plain-file"), "");
        // A directory cannot be created beneath a plain file, whatever rights the user has, so
        // saving fails even for an administrator.
        string impossible = System.IO.Path.Combine(dir.File("plain-file"), "skyguard");

        var log = new Log();
        var store = Open(impossible, log);
        store.SetInt("score", 10);
        store.Flush();
        store.SetString("name", "x");
        // The ticks and the second Flush give the store more occasions to save after the first
        // failure; the error count must still be one.
        for (int t = 1; t <= 5; t++) store.Tick(t);
        store.Flush();

        Assert.Equal(1, log.ErrorCount);
        Assert.Contains(impossible, Assert.Single(log.Errors));
        Assert.Equal(10, store.GetInt("score"));
        Assert.Equal("x", store.GetString("name"));
        Assert.Equal(new[] { "plain-file" }, dir.Names());
    }
}
