/*
 * Checks that a rasterised font comes back unchanged from its disk cache, and that a file which is
 * damaged, or was made for another request, gives null. FontCacheTests builds a tiny raster in
 * native memory, saves it, then loads it with the size and codepoints it was made for, or with
 * something altered. FontJobCacheTests runs real raster jobs and shows that a finished job leaves
 * a cache file while a discarded one does not.
 */
using Skyguard.Desktop;
using Skyguard.Tests.Platform.Engine.Prefs;

namespace Skyguard.Tests.Platform.Desktop.Text;

public unsafe class FontCacheTests
{
    /// <summary>A raster of two glyphs on a 4 × 2 sheet, made by hand (no font file, no GPU).</summary>
    static FontRaster TwoGlyphs()
    {
        // The glyphs, rectangles and pixels are allocated through raylib, and the raster returned
        // below holds the pointers. Callers free none of them directly and only dispose the
        // raster.
        var glyphs = (Raylib_cs.GlyphInfo*)Raylib_cs.Raylib.MemAlloc((uint)(2 * sizeof(Raylib_cs.GlyphInfo)));
        new Span<byte>(glyphs, 2 * sizeof(Raylib_cs.GlyphInfo)).Clear();
        var recs = (Raylib_cs.Rectangle*)Raylib_cs.Raylib.MemAlloc((uint)(2 * sizeof(Raylib_cs.Rectangle)));
        glyphs[0] = new Raylib_cs.GlyphInfo { Value = 'A', OffsetX = 1, OffsetY = -2, AdvanceX = 9 };
        glyphs[1] = new Raylib_cs.GlyphInfo { Value = 0x2026, OffsetX = 0, OffsetY = 3, AdvanceX = 12 };
        recs[0] = new Raylib_cs.Rectangle(0, 0, 2, 2);
        recs[1] = new Raylib_cs.Rectangle(2, 0, 2, 1.5f);
        var pixels = (byte*)Raylib_cs.Raylib.MemAlloc(4 * 2 * 4);
        // Alpha climbs by 30 a pixel, from 0 to 210, so it fits a byte and no two pixels match; a
        // shifted or reordered sheet would fail the byte comparison.
        for (int i = 0; i < 8; i++) { pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = 255; pixels[i * 4 + 3] = (byte)(i * 30); }
        var sheet = new Raylib_cs.Image { Data = pixels, Width = 4, Height = 2, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        return new FontRaster { Glyphs = glyphs, Recs = recs, Count = 2, BaseSize = 64, Sheet = sheet, UsedHeight = 2 };
    }

    /// <summary>
    /// These must match the glyph values in TwoGlyphs, in the same order, for a load to succeed.
    /// </summary>
    static readonly int[] Codepoints = ['A', 0x2026];

    [Fact]
    public void ARasterKeptOnDiskReadsBackTheSameAndABrokenFileIsIgnored()
    {
        using var dir = new TempDirectory();
        // The cache folder is not created here, so Save has to make it.
        string file = Path.Combine(dir.Path, "cache", "font-test.bin");
        using var made = TwoGlyphs();
        FontCache.Save(file, made);

        using var read = FontCache.TryLoad(file, 64, Codepoints);
        Assert.NotNull(read);
        for (int i = 0; i < 2; i++)
        {
            Assert.Equal((made.Glyphs[i].Value, made.Glyphs[i].OffsetX, made.Glyphs[i].OffsetY, made.Glyphs[i].AdvanceX),
                (read.Glyphs[i].Value, read.Glyphs[i].OffsetX, read.Glyphs[i].OffsetY, read.Glyphs[i].AdvanceX));
            Assert.Equal(made.Recs[i], read.Recs[i]);
        }
        Assert.Equal((4, 2), (read.Sheet.Width, read.UsedHeight));
        // 32 bytes is the whole sheet: 4 * 2 pixels of four bytes.
        Assert.Equal(new ReadOnlySpan<byte>(made.Sheet.Data, 32).ToArray(), new ReadOnlySpan<byte>(read.Sheet.Data, 32).ToArray());

        Assert.Null(FontCache.TryLoad(file, 48, Codepoints));                 // another size
        Assert.Null(FontCache.TryLoad(file, 64, ['B', 0x2026]));              // other characters
        var whole = File.ReadAllBytes(file);
        File.WriteAllBytes(file, whole[..^3]);
        Assert.Null(FontCache.TryLoad(file, 64, Codepoints));                 // cut short
        // The array still holds the complete file, so this time the length is right and a single
        // flipped bit is the only fault.
        whole[40] ^= 0x10;
        File.WriteAllBytes(file, whole);
        Assert.Null(FontCache.TryLoad(file, 64, Codepoints));                 // a glyph's metrics changed
        Assert.Null(FontCache.TryLoad(Path.Combine(dir.Path, "none.bin"), 64, Codepoints));
    }

    [Fact]
    public void AGlyphTableOfGarbageIsRefusedEvenWhenItsFileIsWhole()
    {
        // Garbage that was written whole (a build's fault, a hand edit) has a good checksum: the glyphs are checked too.
        using var dir = new TempDirectory();
        string file = dir.File("font-test.bin");
        using var made = TwoGlyphs();
        // This rectangle starts inside the 4-pixel-wide sheet but runs far past its edge, and its
        // height is negative.
        made.Recs[1] = new Raylib_cs.Rectangle(3, 0, 1e9f, -7);
        FontCache.Save(file, made);
        Assert.Null(FontCache.TryLoad(file, 64, Codepoints));

        // The good rectangle goes back first, so the second refusal can only come from the glyph's
        // value, which is no longer the 'A' asked for.
        made.Recs[1] = new Raylib_cs.Rectangle(2, 0, 2, 1.5f);
        made.Glyphs[0].Value = unchecked((int)0xDEADBEEF);
        FontCache.Save(file, made);
        Assert.Null(FontCache.TryLoad(file, 64, Codepoints));
    }
}

public class FontJobCacheTests
{
    const string Font = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// Each call starts a new job at once. It returns an array because Discard and Finish take a
    /// batch of jobs.
    /// </summary>
    static Task<FontRaster>[] Job(string cache) => [Task.Run(() => FontRaster.Load(Font, 20, ['A', 'b'], cache))];

    [Fact]
    public void AFontMadeForARunThatDoesNotStartLeavesNothingInTheCacheAndOneThatStartsKeepsIt()
    {
        using var dir = new TempDirectory();
        string cache = Path.Combine(dir.Path, "cache");

        FontRaster.Discard(Job(cache));
        // The folder may exist or not; what matters is that no file is in it.
        Assert.False(Directory.Exists(cache) && Directory.EnumerateFiles(cache).Any());

        // Finish hands the rasters over, so the caller disposes them. One font job then leaves
        // exactly one file.
        foreach (var raster in FontRaster.Finish(Job(cache))) raster.Dispose();
        Assert.Single(Directory.EnumerateFiles(cache));
    }
}
