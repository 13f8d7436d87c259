using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// Draws cached text with a system sans font (regular and bold) loaded once at a large size,
/// so glyphs stay sharp when scaled down. The glyphs live in the picture atlas when there is one, so text
/// and pictures share one texture and one draw call. Falls back to raylib's built-in font.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    public const int BaseSize = 64;
    enum Owner { None, Raylib, Atlas }
    readonly RlFont[] fonts = new RlFont[TextEntry.FontVariants];
    readonly Owner[] owned = new Owner[TextEntry.FontVariants];
    readonly bool[] inAtlas = new bool[TextEntry.FontVariants];
    readonly PictureAtlas atlas;
    public readonly TextCache Cache = new();

    /// <summary>
    /// Loads both variants. <paramref name="rasters"/> may hold them already rasterised (regular, bold; either
    /// may be null); what is missing is made here. The rasters are used up.
    /// </summary>
    public TextRenderer(Log log, PictureAtlas atlas = null, FontRaster[] rasters = null)
    {
        this.atlas = atlas;
        var codepoints = Codepoints();
        for (int v = 0; v < fonts.Length; v++)
        {
            bool bold = v == 1;
            using var raster = rasters?[v] ?? (atlas != null && FontLocator.Find(bold) is string file ? FontRaster.Load(file, BaseSize, codepoints) : null);
            if (raster != null && raster.TryPlace(atlas, out var placed))
            {
                fonts[v] = placed;
                owned[v] = Owner.Atlas;
                inAtlas[v] = true;
                continue;
            }
            var path = FontLocator.Find(bold);
            var read = path == null ? default : SafeFile.Read(path, FontRaster.MaxFontBytes);
            if (read.Ok && read.Bytes.Length > 0)
            {
                var f = Raylib.LoadFontFromMemory(Path.GetExtension(path).ToLowerInvariant(), read.Bytes, BaseSize, codepoints, codepoints.Length);
                if (Raylib.IsFontValid(f) && f.Texture.Id != 0 && f.GlyphCount > 0)
                {
                    Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                    fonts[v] = f;
                    owned[v] = Owner.Raylib;
                    continue;
                }
            }
            if (v == 1 && owned[0] != Owner.None) { fonts[1] = fonts[0]; inAtlas[1] = inAtlas[0]; continue; }
            if (v == 0) log.Info("No system sans font found; using raylib's built-in font.");
            fonts[v] = Raylib.GetFontDefault();
        }
    }

    /// <summary>Printable ASCII and Latin-1, plus the typographic marks the game's text uses.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193 });
        return list.ToArray();
    }

    static int Variant(bool bold) => bold ? 1 : 0;

    /// <summary>A variant as raylib draws it; glyphs in the atlas come from its texture as it is now (it may have grown).</summary>
    RlFont Font(int v)
    {
        var f = fonts[v];
        if (inAtlas[v]) f.Texture = atlas.Texture;
        return f;
    }

    float LineWidth(TextEntry e, int line, float fontSize, bool bold)
    {
        int v = Variant(bold);
        ref float w = ref e.Widths[line * TextEntry.FontVariants + v];
        var font = Font(v);
        if (float.IsNaN(w)) w = Raylib.MeasureTextEx(font, e.Line(line), font.BaseSize, 0).X;
        return w * fontSize / font.BaseSize;
    }

    /// <summary>Draws a string aligned inside a rectangle.</summary>
    public void Draw(string text, RectF rect, TextAnchor anchor, float fontSize, bool bold, RlColor color)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0.5f || color.A == 0) return;
        var e = Cache.Get(text);
        var font = Font(Variant(bold));
        for (int i = 0; i < e.LineCount; i++)
        {
            if (e.ByteLength(i) == 0) continue;
            float w = LineWidth(e, i, fontSize, bold);
            var pos = TextLayout.LinePosition(rect, anchor, i, e.LineCount, w, fontSize);
            Raylib.DrawTextEx(font, e.Line(i), pos, fontSize, 0, color);
        }
    }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame() => Cache.EndFrame();

    /// <summary>Draws one line held elsewhere (the debug overlay's buffer) at a point.</summary>
    public void DrawRaw(sbyte* utf8, Vector2 position, float fontSize, RlColor color) =>
        Raylib.DrawTextEx(Font(0), utf8, position, fontSize, 0, color);

    public void Dispose()
    {
        Cache.Dispose();
        for (int v = 0; v < fonts.Length; v++)
        {
            if (owned[v] == Owner.Raylib) Raylib.UnloadFont(fonts[v]);
            else if (owned[v] == Owner.Atlas) FontRaster.Release(fonts[v]);
            owned[v] = Owner.None;
        }
    }
}
