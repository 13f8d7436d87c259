using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// A font file turned into glyph pictures (one RGBA sheet, top row first, cropped to the rows in use) and the
/// glyph metrics raylib draws with. Making it touches no GPU, so it can be done on any thread, before the
/// window exists; the sheet then goes into the picture atlas.
/// </summary>
internal sealed unsafe class FontRaster : IDisposable
{
    const int GlyphPadding = 4;
    public GlyphInfo* Glyphs;
    public RlRect* Recs;
    public int Count;
    public int BaseSize;
    public Image Sheet;
    /// <summary>Rows of the sheet that hold glyphs.</summary>
    public int UsedHeight;

    /// <summary>
    /// The font at a path rasterised at a size, from the cache directory when it holds it (and kept there when it
    /// did not); null when the file cannot be read or holds no glyphs.
    /// </summary>
    public static FontRaster Load(string path, int baseSize, int[] codepoints, string cacheDirectory)
    {
        if (cacheDirectory == null) return Load(path, baseSize, codepoints);
        string file;
        try { file = FontCache.FileFor(cacheDirectory, path, baseSize, codepoints); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return Load(path, baseSize, codepoints); }
        var cached = FontCache.TryLoad(file, baseSize, codepoints);
        if (cached != null) return cached;
        var made = Load(path, baseSize, codepoints);
        // Kept in the cache only once the run is sure to start (see Finish): the window, and these jobs with
        // it, open while the command line is still being checked.
        if (made != null) made.unsavedTo = file;
        return made;
    }

    /// <summary>The cache file this raster was made for and is not yet kept in; null when there is none.</summary>
    string unsavedTo;

    /// <summary>Far above any font file the game would use (a large CJK font is about 20 MB).</summary>
    public const int MaxFontBytes = 64 << 20;

    /// <summary>The font at a path rasterised at a size; null when the file cannot be read or holds no glyphs.</summary>
    public static FontRaster Load(string path, int baseSize, int[] codepoints)
    {
        var read = SafeFile.Read(path, MaxFontBytes);
        if (!read.Ok || read.Bytes.Length == 0) return null;
        byte[] data = read.Bytes;
        GlyphInfo* glyphs;
        fixed (byte* d = data) fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, baseSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        RlRect* recs = null;
        var sheet = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, 0);
        if (sheet.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        Raylib.ImageFormat(ref sheet, PixelFormat.UncompressedR8G8B8A8);
        float used = 0;
        for (int i = 0; i < codepoints.Length; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height);
        return new FontRaster
        {
            Glyphs = glyphs, Recs = recs, Count = codepoints.Length, BaseSize = baseSize, Sheet = sheet,
            UsedHeight = Math.Min(sheet.Height, (int)MathF.Ceiling(used) + GlyphPadding),
        };
    }

    /// <summary>The regular and the bold system font, each rasterised (or read from the cache) on a thread of its own.</summary>
    public static Task<FontRaster>[] LoadBothAsync(int baseSize, int[] codepoints, string cacheDirectory) =>
    [
        Task.Run(() => FontLocator.Find(false) is string regular ? Load(regular, baseSize, codepoints, cacheDirectory) : null),
        Task.Run(() => FontLocator.Find(true) is string bold ? Load(bold, baseSize, codepoints, cacheDirectory) : null),
    ];

    /// <summary>The rasters when done, each newly made one kept in the cache; one that failed is null (it is then loaded the plain way).</summary>
    public static FontRaster[] Finish(Task<FontRaster>[] jobs)
    {
        var done = Collect(jobs);
        foreach (var raster in done)
        {
            if (raster?.unsavedTo == null) continue;
            FontCache.Save(raster.unsavedTo, raster);
            raster.unsavedTo = null;
        }
        return done;
    }

    static FontRaster[] Collect(Task<FontRaster>[] jobs)
    {
        var done = new FontRaster[jobs.Length];
        for (int i = 0; i < jobs.Length; i++)
        {
            try { done[i] = jobs[i].Result; }
            catch (AggregateException) { done[i] = null; }
        }
        return done;
    }

    /// <summary>Frees what the jobs made, for a start-up that ended before the fonts were wanted.</summary>
    public static void Discard(Task<FontRaster>[] jobs)
    {
        foreach (var raster in Collect(jobs)) raster?.Dispose();
    }

    /// <summary>
    /// Puts the sheet into the atlas for good and gives a raylib font drawing from there; the metrics then
    /// belong to the font (free them with <see cref="Release"/>). False when the atlas has no room.
    /// </summary>
    public bool TryPlace(PictureAtlas atlas, out RlFont font)
    {

        font = default;
        if (atlas == null || !atlas.Valid || !atlas.TryKeep(Sheet.Width, UsedHeight, (byte*)Sheet.Data, out int x, out int y)) return false;
        for (int i = 0; i < Count; i++) { Recs[i].X += x; Recs[i].Y += y; }
        font = new RlFont { BaseSize = BaseSize, GlyphCount = Count, GlyphPadding = GlyphPadding, Texture = atlas.Texture, Recs = Recs, Glyphs = Glyphs };
        Raylib.UnloadImage(Sheet);
        Sheet = default;
        Glyphs = null;
        Recs = null;
        return true;
    }

    /// <summary>Frees a font made by <see cref="TryPlace"/> (its texture is the atlas's and stays).</summary>
    public static void Release(RlFont font)
    {
        if (font.Glyphs != null) Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        if (font.Recs != null) Raylib.MemFree(font.Recs);
    }

    public void Dispose()
    {
        if (Sheet.Data != null) Raylib.UnloadImage(Sheet);
        if (Glyphs != null) Raylib.UnloadFontData(Glyphs, Count);
        if (Recs != null) Raylib.MemFree(Recs);
        Sheet = default; Glyphs = null; Recs = null;
    }
}
