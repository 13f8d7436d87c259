namespace Skyguard.Desktop;

/// <summary>Where lines of text go inside a rectangle for an alignment (screen pixels, y down).</summary>
internal static class TextLayout
{
    /// <summary>Distance between baselines of consecutive lines, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    public static float BlockHeight(int lines, float fontSize) =>
        lines <= 0 ? 0 : fontSize + (lines - 1) * fontSize * LineSpacing;

    /// <summary>Top-left corner of one line of the given width.</summary>
    public static Vector2 LinePosition(RectF rect, TextAnchor anchor, int line, int lineCount, float lineWidth, float fontSize)
    {
        float x = Column(anchor) switch
        {
            0 => rect.X,
            1 => rect.X + (rect.W - lineWidth) * 0.5f,
            _ => rect.X + rect.W - lineWidth,
        };
        float block = BlockHeight(lineCount, fontSize);
        float top = Row(anchor) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.H - block) * 0.5f,
            _ => rect.Y + rect.H - block,
        };
        // Whole pixels keep glyph edges crisp.
        return new Vector2(MathF.Round(x), MathF.Round(top + line * fontSize * LineSpacing));
    }

    static int Column(TextAnchor a) => (int)a % 3;
    static int Row(TextAnchor a) => (int)a / 3;
}
