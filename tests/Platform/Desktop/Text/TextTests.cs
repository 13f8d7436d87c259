/*
 * Checks the steps that take a string to the screen. TextCache turns each distinct string into an
 * entry of zero-terminated UTF-8 lines and recycles entries that go unused; TextLayout places
 * those lines in a rectangle by anchor. Utf8Line formats changing text straight into a caller's
 * buffer, and TextRenderer.Codepoints lists the characters the font must hold.
 */
using System.Text;
using Skyguard.Desktop;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Desktop.Text;

public class TextTests
{
    /// <summary>
    /// The bytes include the closing zero, which callers cut off with [..^1] before comparing text.
    /// </summary>
    static byte[] Native(TextEntry e, int line) => e.NativeBytes(line).ToArray();

    [Fact]
    public void EachDistinctStringIsCopiedOnceAsTerminatedUtf8()
    {
        using var cache = new TextCache();
        var a = cache.Get("Test ad \u00b7 unit-7");
        // Building the string from characters gives a separate object, so a hit proves that the
        // lookup goes by content and not by reference.
        var b = cache.Get(new string("Test ad \u00b7 unit-7".ToCharArray()));
        Assert.Same(a, b);
        Assert.Equal(1, cache.Count);
        var expected = Encoding.UTF8.GetBytes("Test ad \u00b7 unit-7");
        var bytes = Native(a, 0);
        Assert.Equal(expected, bytes[..^1]);
        Assert.Equal(0, bytes[^1]);
        Assert.Contains((byte)0xC2, bytes); // the middle dot takes two bytes
    }

    /// <summary>
    /// Empty and null text have no lines at all, \r\n counts as one break, and a break at the end
    /// opens an empty last line, so "trailing\n" has two.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("one", 1)]
    [InlineData("one\ntwo", 2)]
    [InlineData("one\r\ntwo\nthree", 3)]
    [InlineData("trailing\n", 2)]
    public void TextSplitsIntoLines(string text, int lines)
    {
        using var cache = new TextCache();
        Assert.Equal(lines, cache.Get(text).LineCount);
    }

    [Fact]
    public void LinesKeepTheirOwnText()
    {
        using var cache = new TextCache();
        var e = cache.Get("Score\r\n\u00e9t\u00e9");
        Assert.Equal(Encoding.UTF8.GetBytes("Score"), Native(e, 0)[..^1]);
        Assert.Equal(Encoding.UTF8.GetBytes("\u00e9t\u00e9"), Native(e, 1)[..^1]);
        // A new entry has NaN for each width: splitting the text does not measure it.
        Assert.All(e.Widths, w => Assert.True(float.IsNaN(w)));
    }

    [Fact]
    public void AFullCacheStartsOverAndFreesWhatItHeld()
    {
        // There is no using here because the test disposes the cache itself and then looks at what
        // is left.
        var cache = new TextCache(capacity: 3);
        var first = cache.Get("0");
        cache.Get("1"); cache.Get("2");
        Assert.Equal(3, cache.Count);
        // The fourth string does not push out just one entry: the full cache is emptied, so only
        // the new string remains and entries held from before are disposed.
        var fresh = cache.Get("3");
        Assert.True(first.IsDisposed);
        Assert.False(fresh.IsDisposed);
        Assert.Equal(1, cache.Count);
        cache.Dispose();
        Assert.True(fresh.IsDisposed);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void AStringLeftUndrawnGivesItsEntryToTheNextNewOne()
    {
        using var cache = new TextCache();
        var clock = cache.Get("01:59");
        var label = cache.Get("ARMOUR");
        // Asking for a string keeps its entry in use. Only ARMOUR is asked for here, and the loop
        // runs well past IdleFrames, so the clock's entry becomes free for reuse.
        for (int f = 0; f <= TextCache.IdleFrames + 60; f++)
        {
            cache.Get("ARMOUR");    // still on screen
            cache.EndFrame();
        }
        var next = cache.Get("tw\u00f6 lines\nhere");
        // The old object now carries other text, so a reference kept over many frames without
        // another Get may no longer show its own string.
        Assert.Same(clock, next);
        Assert.Equal(2, next.LineCount);
        Assert.Equal(Encoding.UTF8.GetBytes("tw\u00f6 lines"), Native(next, 0)[..^1]);
        Assert.Equal(Encoding.UTF8.GetBytes("here"), Native(next, 1)[..^1]);
        Assert.Same(label, cache.Get("ARMOUR"));
        // The clock's string lost its entry and gets another one, which makes three with the label
        // and the two-line text.
        Assert.NotSame(next, cache.Get("01:59"));
        Assert.Equal(3, cache.Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 50)]
    [InlineData(TextAnchor.UpperCenter, 175, 50)]
    [InlineData(TextAnchor.UpperRight, 250, 50)]
    [InlineData(TextAnchor.MiddleLeft, 100, 90)]
    [InlineData(TextAnchor.MiddleCenter, 175, 90)]
    [InlineData(TextAnchor.MiddleRight, 250, 90)]
    [InlineData(TextAnchor.LowerLeft, 100, 130)]
    [InlineData(TextAnchor.LowerCenter, 175, 130)]
    [InlineData(TextAnchor.LowerRight, 250, 130)]
    public void OneLineSitsWhereItsAnchorSays(TextAnchor anchor, float x, float y)
    {
        // The text is 50 by 20 in a rectangle spanning x 100 to 300 and y 50 to 150. Centred x is
        // 100 + (200 - 50) / 2 = 175, middle y is 50 + (100 - 20) / 2 = 90, and lower y is 150 -
        // 20 = 130.
        var p = TextLayout.LinePosition(new RectF(100, 50, 200, 100), anchor, 0, 1, 50, 20);
        Assert.Equal(new System.Numerics.Vector2(x, y), p);
    }

    [Fact]
    public void LinesOfABlockStackAndTheBlockCentres()
    {
        var rect = new RectF(0, 0, 100, 100);
        float block = TextLayout.BlockHeight(2, 20);
        var first = TextLayout.LinePosition(rect, TextAnchor.MiddleCenter, 0, 2, 40, 20);
        var second = TextLayout.LinePosition(rect, TextAnchor.MiddleCenter, 1, 2, 60, 20);
        // Height is centred for the block as a whole and rounded to a whole pixel, while each line
        // is centred by its own width: (100 - 40) / 2 = 30 and (100 - 60) / 2 = 20.
        Assert.Equal(MathF.Round((100 - block) / 2), first.Y);
        Assert.Equal(MathF.Round(first.Y + 20 * TextLayout.LineSpacing), second.Y);
        Assert.Equal(30, first.X);
        Assert.Equal(20, second.X);
    }

    [Fact]
    public void Utf8LineWritesNumbersWithoutStringsAndStaysTerminated()
    {
        Span<byte> buffer = stackalloc byte[32];
        // Filling the buffer with 0xFF first means that a zero found later was put there by the
        // writer.
        buffer.Fill(0xFF);
        var w = new Utf8Line(buffer);
        w.Add("frame "u8).Add(16.666f, 1).Add(" ms "u8).Add(-42);
        int end = buffer.IndexOf((byte)0);
        Assert.Equal("frame 16.7 ms -42", Encoding.UTF8.GetString(buffer[..end]));
    }

    [Fact]
    public void Utf8LineDropsWhatDoesNotFit()
    {
        Span<byte> buffer = stackalloc byte[8];
        // Eight bytes hold seven characters and the closing zero. The text is cut at "g", and the
        // number after it finds no room.
        new Utf8Line(buffer).Add("abcdefghij"u8).Add(12345);
        Assert.Equal("abcdefg", Encoding.UTF8.GetString(buffer[..7]));
        Assert.Equal(0, buffer[7]);
    }

    [Fact]
    public void TheFontSetCoversLatin1AndTheMiddleDot()
    {
        var cps = TextRenderer.Codepoints();
        Assert.Contains(0xB7, cps);
        Assert.Contains((int)'A', cps);
        Assert.Contains(0xFF, cps);
        Assert.Contains(0x2014, cps);
        // 0x7F is the delete control character, which has no glyph to draw.
        Assert.DoesNotContain(0x7F, cps);
        Assert.Equal(cps.Length, cps.Distinct().Count());
    }
}
