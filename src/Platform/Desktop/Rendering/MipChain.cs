namespace Skyguard.Desktop;

/// <summary>
/// A texture's smaller versions made here, each pixel the mean of the 2×2 above it, and sent with the picture.
/// Mesa's software rasteriser waits for everything drawn so far in the frame whenever it first samples a
/// texture whose levels the driver made itself (glGenerateMipmap), every frame: made here, nothing waits.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a picture of this size has, down to 1 × 1.</summary>
    public static int Levels(int width, int height)
    {
        int n = 1;
        for (int side = Math.Max(width, height); side > 1; side >>= 1) n++;
        return n;
    }

    /// <summary>Bytes of every level of an RGBA picture, level 0 first, each half the size of the one before (at least 1).</summary>
    public static int Bytes(int width, int height)
    {
        int total = 0;
        for (int i = Levels(width, height); i > 0; i--)
        {
            total += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// Fills the levels after the first, which <paramref name="chain"/> already holds as RGBA bytes; the levels
    /// follow one another as raylib reads them. An odd last row or column is left out, as a 2 × 2 box leaves it.
    /// </summary>
    public static void Fill(byte[] chain, int width, int height)
    {
        int from = 0;
        for (int level = Levels(width, height) - 1; level > 0; level--)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int to = from + width * height * 4;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    int a = from + (y0 * width + x0) * 4, b = from + (y0 * width + x1) * 4;
                    int c = from + (y1 * width + x0) * 4, d = from + (y1 * width + x1) * 4;
                    int o = to + (y * w + x) * 4;
                    for (int k = 0; k < 4; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            width = w;
            height = h;
        }
    }
}
