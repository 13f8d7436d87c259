/*
 * Checks how ad settings are read from a comma-separated string and from the bytes of a file, and
 * how mistakes are reported. With and WithFile return settings built on the ones they are called
 * on, so calls chain and keys not named keep their values. Bad input throws a FormatException, and
 * the tests match just the telling part of its message.
 */
using Skyguard.Engine.Ads;

namespace Skyguard.Tests.Platform.Engine.Ads;

public class AdSettingsTests
{
    [Fact]
    public void PairsOverrideOnlyTheKeysTheyName()
    {
        var s = AdSettings.Default.With("fill=0, load=30").With("video=2.5,closeearly=1");
        Assert.Equal((0d, 30d, 2.5d, true), (s.Fill, s.LoadSeconds, s.VideoSeconds, s.CloseEarly));
        // Compares the whole value, so a change to any other setting would show up too.
        Assert.Equal(AdSettings.Default with { LoadSeconds = 7 }, AdSettings.Default.With("load=7"));
    }

    /// <summary>
    /// NaN has a row of its own because it is neither below 0 nor above 1, so a plain pair of limit
    /// checks would let it in. The last row shows that keys ignore case when repeats are looked
    /// for.
    /// </summary>
    [Theory]
    [InlineData("", "key=value")]
    [InlineData("fill", "not key=value")]
    [InlineData("=1", "not key=value")]
    [InlineData("colour=red", "unknown key \"colour\"")]
    [InlineData("fill=1.5", "fill needs a number from 0 to 1")]
    [InlineData("fill=-0.1", "fill needs a number")]
    [InlineData("fill=NaN", "fill needs a number")]
    [InlineData("load=-1", "load needs a number")]
    [InlineData("load=1e9", "load needs a number")]
    [InlineData("video=0", "video needs seconds above 0")]
    [InlineData("video=abc", "video needs seconds")]
    [InlineData("closeearly=yes", "closeearly is 0 or 1")]
    [InlineData("fill=1,,load=2", "not key=value")]
    [InlineData("fill=0,load=1,Fill=1", "fill is given twice (first in pair 1)")]
    public void ABadPairIsRefusedWithAReasonThatNamesIt(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => AdSettings.Default.With(text));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void TheFileTakesOnePairALineInAnyCaseAndNamesTheLineOfAMistake()
    {
        // One input covers a leading byte order mark, a comment, a blank line, both kinds of line
        // ending and spaces around the equals sign.
        var s = AdSettings.Default.WithFile("\uFEFF# slow network\r\n\r\nLOAD = 12\nFill=0.25\n"u8, "ads.cfg");
        Assert.Equal((0.25, 12d), (s.Fill, s.LoadSeconds));

        var e = Assert.Throws<FormatException>(() => AdSettings.Default.WithFile("load=1\nvideo=-3\n"u8, "ads.cfg"));
        Assert.Contains("ads.cfg line 2: video needs seconds", e.Message);
    }

    /// <summary>
    /// Comment lines count towards the line number, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("fill=0\nload=2\nFILL=1\n", "line 3: fill is given twice (first in line 1)")]
    [InlineData("fill=0\0\0\n", "line 1: holds a NUL byte")]
    [InlineData("# note\nvideo=\0", "line 2: holds a NUL byte")]
    public void AKeyGivenTwiceOrANulByteIsAMistakeNotALastWordOrAnEnd(string text, string reason)
    {
        var e = Assert.Throws<FormatException>(() => AdSettings.Default.WithFile(System.Text.Encoding.UTF8.GetBytes(text), "ads.cfg"));
        Assert.Contains("ads.cfg " + reason, e.Message);
    }

    [Fact]
    public void ALongLineIsQuotedInPartInItsError()
    {
        string line = new('x', 100_000);
        var e = Assert.Throws<FormatException>(() => AdSettings.Default.WithFile(System.Text.Encoding.ASCII.GetBytes(line), "ads.cfg"));
        Assert.InRange(e.Message.Length, 60, 200);
        // 100,000 - 99,940 leaves 60 characters quoted, which is why the message is at least 60
        // long.
        Assert.Contains("99940 more characters", e.Message);
    }
}
