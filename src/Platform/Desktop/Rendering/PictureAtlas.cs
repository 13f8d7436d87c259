using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// One large texture holding the screen's pictures, the text glyphs and a white patch for plain fills, so a
/// whole 2D pass draws from a single texture and raylib's batch sends it in one draw call instead of one per
/// change of picture. Pictures go in rows (a shelf packer) with their edge pixels repeated round them, so
/// smooth sampling never picks up a neighbour. Only smooth pictures up to <see cref="MaxSide"/> come in;
/// others keep their own texture. A picture keeps its place once it has one, so one that comes and goes is
/// never sent twice. The atlas starts half height (making a texture costs time in proportion to its size, and
/// the glyphs and a splash's pictures fit in half) and doubles once when a scene needs more; when it is full,
/// every picture is let go and the rows start over below the glyphs.
/// </summary>
internal sealed unsafe class PictureAtlas : IDisposable
{
    public const int Size = 2048;
    public const int StartHeight = Size / 2;
    public const int MaxSide = 512;
    const int GlTexture2D = 0x0DE1;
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
    readonly delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void> copyImage;

    /// <summary>The atlas's texture: it changes when the atlas grows, so read it when drawing, not once.</summary>
    public RlTexture Texture { get; private set; }
    RlRect white;

    /// <summary>
    /// A patch of white for fills and shapes, kept for good like the glyphs (after them, when there are any:
    /// two glyph sheets fill a row exactly). Its middle is sampled, so it needs no repeated edges.
    /// </summary>
    public RlRect White
    {
        get
        {
            if (white.Width > 0 || !Valid) return white;
            var patch = stackalloc byte[4 * 4 * 4];
            new Span<byte>(patch, 64).Fill(255);
            if (TryKeep(4, 4, patch, out int x, out int y)) white = new RlRect(x + 1, y + 1, 2, 2);
            return white;
        }
    }

    public PictureAtlas()
    {
        copyImage = (delegate* unmanaged<uint, int, int, int, int, int, uint, int, int, int, int, int, int, int, int, void>)GlEntryPoints.Function("glCopyImageSubData");
        // Without a way to copy the first texture into a larger one, it starts at full size.
        Texture = MakeTexture(copyImage != null ? StartHeight : Size);
    }

    public bool Valid => Texture.Id != 0;

    static RlTexture MakeTexture(int height)
    {
        var t = new RlTexture
        {
            Id = Rlgl.LoadTexture(null, Size, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = Size, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        return t;
    }

    /// <summary>Doubles the height, keeping every place: what the batch holds is drawn first, from the texture it was made for.</summary>
    bool TryGrow()
    {
        if (Texture.Height >= Size || copyImage == null) return false;
        Rlgl.DrawRenderBatchActive();
        var larger = MakeTexture(Size);
        if (larger.Id == 0) return false;
        copyImage(Texture.Id, GlTexture2D, 0, 0, 0, 0, larger.Id, GlTexture2D, 0, 0, 0, 0, Size, Texture.Height, 1);
        Rlgl.UnloadTexture(Texture.Id);
        Texture = larger;
        // Fills and shapes draw from the white patch, wherever it now lives.
        Raylib.SetShapesTexture(Texture, White);
        return true;
    }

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
        if (slots.Count > 0 || !(TryPack(w, h, 0, out x, out y) || (TryGrow() && TryPack(w, h, 0, out x, out y)))) { x = y = 0; return false; }
        Rlgl.UpdateTexture(Texture.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, rgba);
        keptTop = shelfY + shelfHeight;
        return true;
    }

    bool Place(int w, int h, byte* rgba, out int x, out int y)
    {
        if (!TryPack(w, h, out x, out y))
        {
            bool room = TryGrow() ? TryPack(w, h, out x, out y) : StartOver() && TryPack(w, h, out x, out y);
            if (!room) return false;
        }
        Write(x, y, w, h, rgba);
        return true;
    }

    bool TryPack(int w, int h, out int x, out int y) => TryPack(w, h, Pad, out x, out y);

    bool TryPack(int w, int h, int pad, out int x, out int y)
    {
        int pw = w + 2 * pad, ph = h + 2 * pad;
        x = y = 0;
        if (pw > Size || ph > Texture.Height) return false;
        int y0 = shelfY, x0 = shelfX;
        if (x0 + pw > Size) { y0 += shelfHeight; x0 = 0; }
        if (y0 + ph > Texture.Height) return false;
        if (y0 != shelfY) { shelfY = y0; shelfX = 0; shelfHeight = 0; }
        x = shelfX + pad;
        y = shelfY + pad;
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
