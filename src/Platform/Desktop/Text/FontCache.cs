using System.Security.Cryptography;
using System.Text;
using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// Rasterised fonts kept on disk between runs: the glyph sheet's coverage and the glyph metrics, under a name
/// made from the font file (path, size, time), the size drawn and the characters. Rasterising both fonts takes
/// a tenth of a second of work at every start; reading them back takes a couple of milliseconds. A file that
/// fails any check (<see cref="CacheFile"/>'s checksum, then glyphs that are not the ones asked for or lie off
/// the sheet) is ignored and made again.
/// </summary>
internal static unsafe class FontCache
{
    const int FormatVersion = 1;
    static readonly byte[] Magic = "SKYFNT2"u8.ToArray();
    const int MaxSide = 8192;
    /// <summary>Far above a real raster (about 600 KB).</summary>
    const int MaxFileBytes = 32 << 20;

    public static string FileFor(string directory, string fontPath, int baseSize, int[] codepoints)
    {
        var info = new FileInfo(fontPath);
        var key = new StringBuilder().Append(FormatVersion).Append('|').Append(info.FullName).Append('|').Append(info.Length).Append('|')
            .Append(info.LastWriteTimeUtc.Ticks).Append('|').Append(baseSize).Append('|').AppendJoin(',', codepoints).ToString();
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 12).ToLowerInvariant();
        return Path.Combine(directory, $"font-{hash}.bin");
    }

    /// <summary>The raster kept in a cache file, or null when there is none or it fails a check.</summary>
    public static FontRaster TryLoad(string file, int baseSize, int[] codepoints)
    {
        var data = CacheFile.Read(file, Magic, MaxFileBytes);
        if (data == null) return null;
        int count = codepoints.Length;
        var r = new Reader(data);
        if (r.Int() != FormatVersion || r.Int() != baseSize || r.Int() != count) return null;
        int width = r.Int(), used = r.Int();
        if (width <= 0 || used <= 0 || width > MaxSide || used > MaxSide || r.Left != count * 32 + (long)width * used) return null;

        var glyphs = new GlyphInfo[count];
        var recs = new RlRect[count];
        for (int i = 0; i < count; i++)
        {
            glyphs[i] = new GlyphInfo { Value = r.Int(), OffsetX = r.Int(), OffsetY = r.Int(), AdvanceX = r.Int() };
            recs[i] = new RlRect(r.Float(), r.Float(), r.Float(), r.Float());
            if (!Fits(glyphs[i], recs[i], codepoints[i], baseSize, width, used)) return null;
        }

        var raster = new FontRaster
        {
            Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo))),
            Recs = (RlRect*)Raylib.MemAlloc((uint)(count * sizeof(RlRect))),
            Count = count, BaseSize = baseSize, UsedHeight = used,
        };
        new Span<byte>(raster.Glyphs, count * sizeof(GlyphInfo)).Clear();
        glyphs.CopyTo(new Span<GlyphInfo>(raster.Glyphs, count));
        recs.CopyTo(new Span<RlRect>(raster.Recs, count));
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * used * 4));
        var coverage = r.Bytes(width * used);
        for (int i = 0; i < coverage.Length; i++)
        {
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = coverage[i];
        }
        raster.Sheet = new Image { Data = pixels, Width = width, Height = used, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return raster;
    }

    // A glyph for another character, or one that lies off its sheet, draws blanks or garbage for good.
    static bool Fits(GlyphInfo g, RlRect rec, int codepoint, int baseSize, int width, int used) =>
        g.Value == codepoint &&
        rec.X >= 0 && rec.Y >= 0 && rec.Width >= 0 && rec.Height >= 0 && rec.X + rec.Width <= width && rec.Y + rec.Height <= used &&
        Math.Abs(g.OffsetX) <= 4 * baseSize && Math.Abs(g.OffsetY) <= 4 * baseSize && g.AdvanceX >= 0 && g.AdvanceX <= 8 * baseSize;

    /// <summary>Keeps a fresh raster for the next run; a cache that cannot be written is no harm.</summary>
    public static void Save(string file, FontRaster raster)
    {
        int width = raster.Sheet.Width, used = raster.UsedHeight, count = raster.Count;
        using var buffer = new MemoryStream(64 + count * 32 + width * used);
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(FormatVersion); w.Write(raster.BaseSize); w.Write(count); w.Write(width); w.Write(used);
            for (int i = 0; i < count; i++)
            {
                var g = raster.Glyphs[i]; var rec = raster.Recs[i];
                w.Write(g.Value); w.Write(g.OffsetX); w.Write(g.OffsetY); w.Write(g.AdvanceX);
                w.Write(rec.X); w.Write(rec.Y); w.Write(rec.Width); w.Write(rec.Height);
            }
            var pixels = (byte*)raster.Sheet.Data;
            for (int i = 0; i < width * used; i++) w.Write(pixels[i * 4 + 3]);
        }
        CacheFile.Write(file, Magic, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    ref struct Reader
    {
        readonly ReadOnlySpan<byte> data;
        int at;
        public Reader(byte[] bytes) { data = bytes; at = 0; }
        public int Left => data.Length - at;
        public ReadOnlySpan<byte> Bytes(int n)
        {
            if (n > Left) { at = data.Length; return ReadOnlySpan<byte>.Empty; }
            var s = data.Slice(at, n); at += n; return s;
        }
        public int Int() => Left >= 4 ? BitConverter.ToInt32(Bytes(4)) : 0;
        public float Float() => Left >= 4 ? BitConverter.ToSingle(Bytes(4)) : 0;
    }
}
