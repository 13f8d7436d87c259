using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// One large texture holding the screen's pictures, the text glyphs and a white patch for plain fills, so a
/// whole 2D pass draws from a single texture and raylib's batch sends it in one draw call instead of one per
/// change of picture. Pictures go in rows (a shelf packer) with their edge pixels repeated round them, so
/// smooth sampling never picks up a neighbour. Only smooth pictures up to <see cref="MaxSide"/> come in;
/// others keep their own texture. A picture keeps its place once it has one, so one that comes and goes is
/// never sent twice; when the atlas is full, every picture is let go and the rows start over below the glyphs.
/// </summary>
internal sealed unsafe class PictureAtlas : IDisposable
{
    public const int Size = 2048;
    public const int MaxSide = 512;
    const int Pad = 2;
    // Places are values and the table has room for a screenful of pictures, so a picture shown for the first
    // time in a fight (a pointer at the screen's edge) allocates nothing.
    struct Slot
    {
        public int X, Y, W, H;
        public int Version;
    }

    readonly Dictionary<Texture, Slot> slots = new(256, ReferenceEqualityComparer.Instance);
    byte[] scratch = Array.Empty<byte>();
    int shelfX, shelfY, shelfHeight;
    int keptTop;

    public RlTexture Texture { get; private set; }
    /// <summary>A patch of white for fills and shapes.</summary>
    public RlRect White { get; }

    public PictureAtlas()
    {
        Texture = new RlTexture
        {
            Id = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        int x, y;
        fixed (byte* p = white) Place(4, 4, p, out x, out y);
        White = new RlRect(x + 1, y + 1, 2, 2);
    }

    public bool Valid => Texture.Id != 0;

    /// <summary>Where a picture lies in the atlas, placing or refreshing it as needed; false when it stays out.</summary>
    public bool TryGet(Texture t, out RlRect pixels)
    {
        pixels = default;
        if (!Valid || !t.Smooth || t.Width > MaxSide || t.Height > MaxSide) return false;
        bool known = slots.TryGetValue(t, out var slot);
        if (!known || (slot.Version != t.Version && (slot.W != t.Width || slot.H != t.Height)))
        {
            int x, y;
            fixed (byte* p = t.Pixels)
                if (!Place(t.Width, t.Height, p, out x, out y)) { slots.Remove(t); return false; }
            slot = new Slot { X = x, Y = y, W = t.Width, H = t.Height, Version = t.Version };
            slots[t] = slot;
        }
        else if (slot.Version != t.Version)
        {
            fixed (byte* p = t.Pixels) Write(slot.X, slot.Y, t.Width, t.Height, p);
            slot.Version = t.Version;
            slots[t] = slot;
        }
        pixels = new RlRect(slot.X, slot.Y, slot.W, slot.H);
        return true;
    }

    /// <summary>
    /// Places RGBA pixels (top row first) for good, ahead of any picture: the rows start over below them
    /// when the atlas fills. They go up as they are, without their edges repeated round them, so their own
    /// margins must be clear (a glyph sheet's are). False when there is no room.
    /// </summary>
    public bool TryKeep(int w, int h, byte* rgba, out int x, out int y)
    {
        if (slots.Count > 0 || !TryPack(w, h, out x, out y)) { x = y = 0; return false; }
        Rlgl.UpdateTexture(Texture.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, rgba);
        keptTop = shelfY + shelfHeight;
        return true;
    }

    bool Place(int w, int h, byte* rgba, out int x, out int y)
    {
        if (!TryPack(w, h, out x, out y))
        {
            if (!StartOver() || !TryPack(w, h, out x, out y)) return false;
        }
        Write(x, y, w, h, rgba);
        return true;
    }

    bool TryPack(int w, int h, out int x, out int y)
    {
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        x = y = 0;
        if (pw > Size || ph > Size) return false;
        if (shelfX + pw > Size) { shelfY += shelfHeight; shelfX = 0; shelfHeight = 0; }
        if (shelfY + ph > Size) return false;
        x = shelfX + Pad;
        y = shelfY + Pad;
        shelfX += pw;
        shelfHeight = Math.Max(shelfHeight, ph);
        return true;
    }

    /// <summary>Lets every picture go (they come back as they are drawn); false when nothing could be freed.</summary>
    bool StartOver()
    {
        if (slots.Count == 0) return false;
        // What the batch already holds is drawn with the pictures as they are, before their places are reused.
        Rlgl.DrawRenderBatchActive();
        slots.Clear();
        shelfX = 0; shelfY = keptTop; shelfHeight = 0;
        return true;
    }

    /// <summary>Uploads the pixels with their edges repeated into the padding round them.</summary>
    void Write(int x, int y, int w, int h, byte* rgba)
    {
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        if (scratch.Length < pw * ph * 4) scratch = new byte[pw * ph * 4];
        fixed (byte* dst = scratch)
        {
            uint* d = (uint*)dst, s = (uint*)rgba;
            for (int row = 0; row < ph; row++)
            {
                int sy = Math.Clamp(row - Pad, 0, h - 1);
                for (int col = 0; col < pw; col++) d[row * pw + col] = s[sy * w + Math.Clamp(col - Pad, 0, w - 1)];
            }
            Rlgl.UpdateTexture(Texture.Id, x - Pad, y - Pad, pw, ph, PixelFormat.UncompressedR8G8B8A8, dst);
        }
    }

    public void Dispose()
    {
        if (Texture.Id != 0) Rlgl.UnloadTexture(Texture.Id);
        Texture = default;
        slots.Clear();
    }
}
