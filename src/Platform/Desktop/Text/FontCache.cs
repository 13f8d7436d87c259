using System.Security.Cryptography;
using System.Text;
using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// Rasterised fonts kept on disk between runs: the glyph sheet's coverage and the glyph metrics, under a name
/// made from the font file (path, size, time), the size drawn and the characters. Rasterising both fonts takes
/// a tenth of a second of work at every start; reading them back takes a couple of milliseconds. A file that
/// does not read back whole is ignored and made again; files are written to a temporary name and moved into place.
/// </summary>
internal static unsafe class FontCache
{
    const int FormatVersion = 1;
    static readonly byte[] Magic = "SKYFONT"u8.ToArray();

    public static string FileFor(string directory, string fontPath, int baseSize, int[] codepoints)
    {
        var info = new FileInfo(fontPath);
        var key = new StringBuilder().Append(FormatVersion).Append('|').Append(info.FullName).Append('|').Append(info.Length).Append('|')
            .Append(info.LastWriteTimeUtc.Ticks).Append('|').Append(baseSize).Append('|').AppendJoin(',', codepoints).ToString();
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 12).ToLowerInvariant();
        return Path.Combine(directory, $"font-{hash}.bin");
    }

    /// <summary>The raster kept in a cache file, or null when there is none or it does not read back whole.</summary>
    public static FontRaster TryLoad(string file, int baseSize, int count)
    {
        byte[] data;
        try { data = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var r = new Reader(data);
        if (!r.Bytes(Magic.Length).SequenceEqual(Magic) || r.Int() != FormatVersion || r.Int() != baseSize || r.Int() != count) return null;
        int width = r.Int(), used = r.Int();
        if (width <= 0 || used <= 0 || width > 8192 || used > 8192 || r.Left != count * 32 + width * used) return null;

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (RlRect*)Raylib.MemAlloc((uint)(count * sizeof(RlRect)));
        new Span<byte>(glyphs, count * sizeof(GlyphInfo)).Clear();
        for (int i = 0; i < count; i++)
        {
            glyphs[i].Value = r.Int(); glyphs[i].OffsetX = r.Int(); glyphs[i].OffsetY = r.Int(); glyphs[i].AdvanceX = r.Int();
            recs[i] = new RlRect(r.Float(), r.Float(), r.Float(), r.Float());
        }
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * used * 4));
        var coverage = r.Bytes(width * used);
        for (int i = 0; i < coverage.Length; i++)
        {
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = coverage[i];
        }
        var sheet = new Image { Data = pixels, Width = width, Height = used, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return new FontRaster { Glyphs = glyphs, Recs = recs, Count = count, BaseSize = baseSize, Sheet = sheet, UsedHeight = used };
    }

    /// <summary>Keeps a fresh raster for the next run; a cache that cannot be written is no harm.</summary>
    public static void Save(string file, FontRaster raster)
    {
        try
        {
            int width = raster.Sheet.Width, used = raster.UsedHeight, count = raster.Count;
            using var buffer = new MemoryStream(64 + count * 32 + width * used);
            using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Magic); w.Write(FormatVersion); w.Write(raster.BaseSize); w.Write(count); w.Write(width); w.Write(used);
                for (int i = 0; i < count; i++)
                {
                    var g = raster.Glyphs[i]; var rec = raster.Recs[i];
                    w.Write(g.Value); w.Write(g.OffsetX); w.Write(g.OffsetY); w.Write(g.AdvanceX);
                    w.Write(rec.X); w.Write(rec.Y); w.Write(rec.Width); w.Write(rec.Height);
                }
                var pixels = (byte*)raster.Sheet.Data;
                for (int i = 0; i < width * used; i++) w.Write(pixels[i * 4 + 3]);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(file));
            string temp = $"{file}.{Environment.ProcessId}.tmp";
            File.WriteAllBytes(temp, buffer.ToArray());
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
