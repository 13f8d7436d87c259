using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>
/// Engine textures on the GPU, uploaded once per version. Rows go up bottom first, as OpenGL counts them,
/// so texture coordinate v = 0 is the bottom of the picture for meshes and shaders alike; flat drawing
/// flips the source rectangle to match.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    const int ForgetAfterFrames = 600;

    sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public bool Smooth;
        public bool Repeat;
        /// <summary>Every pixel fully solid, so nothing drawn with it is cut out.</summary>
        public bool Solid;
        public long LastUsedFrame;
    }

    readonly Dictionary<Texture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    // Room for what a left scene leaves behind, so a sweep itself allocates nothing.
    readonly List<Texture> stale = new(64);
    byte[] flipped = Array.Empty<byte>();

    /// <summary>The shared picture atlas for flat drawing, or null (then every picture has its own texture).</summary>
    public PictureAtlas Atlas { get; }

    public TextureCache(bool withAtlas = false)
    {
        if (withAtlas) Atlas = new PictureAtlas();
    }

    /// <summary>A picture for flat drawing: its place in the atlas when it fits there, else its own texture; null is plain white.</summary>
    public FlatPicture GetFlat(Texture t, long frame)
    {
        if (t == null)
        {
            if (Atlas == null) return new FlatPicture(White, default, false);
            var patch = Atlas.White;
            return new FlatPicture(Atlas.Texture, patch, true);
        }
        if (Atlas != null && Atlas.TryGet(t, out var pixels)) return new FlatPicture(Atlas.Texture, pixels, true);
        return new FlatPicture(Get(t, frame), default, false);
    }

    /// <summary>Raylib's 1×1 white texture, for untextured surfaces.</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public RlTexture Get(Texture t, long frame) => Get(t, frame, out _);

    /// <summary>The texture on the GPU, and whether every pixel of it is fully solid (raylib's white is).</summary>
    public RlTexture Get(Texture t, long frame, out bool solid)
    {
        solid = true;
        if (t == null) return White;
        if (!textures.TryGetValue(t, out var e))
        {
            e = new Entry { Version = t.Version - 1 };
            textures.Add(t, e);
        }
        if (e.Version != t.Version) Upload(t, e);
        else if (e.Smooth != t.Smooth || e.Repeat != t.Repeat) ApplySampling(t, e);
        e.LastUsedFrame = frame;
        solid = e.Solid;
        return e.Gpu;
    }

    void Upload(Texture t, Entry e)
    {
        int rowBytes = t.Width * 4;
        // Mipmaps keep tiled ground and distant pictures from shimmering.
        bool mipmapped = t.Smooth && t.Width > 1 && t.Height > 1;
        int levels = mipmapped ? MipChain.Levels(t.Width, t.Height) : 1;
        int bytes = mipmapped ? MipChain.Bytes(t.Width, t.Height) : t.Pixels.Length;
        if (flipped.Length < bytes) flipped = new byte[bytes];
        for (int y = 0; y < t.Height; y++)
            Buffer.BlockCopy(t.Pixels, y * rowBytes, flipped, (t.Height - 1 - y) * rowBytes, rowBytes);
        if (mipmapped) MipChain.Fill(flipped, t.Width, t.Height);

        if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        fixed (byte* p = flipped)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            e.Gpu = Raylib.LoadTextureFromImage(image);
        }
        e.Version = t.Version;
        e.Solid = AllSolid(t.Pixels);
        ApplySampling(t, e);
    }

    static bool AllSolid(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }

    static void ApplySampling(Texture t, Entry e)
    {
        e.Smooth = t.Smooth;
        e.Repeat = t.Repeat;
        Raylib.SetTextureFilter(e.Gpu, !t.Smooth ? TextureFilter.Point : e.Gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(e.Gpu, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    public void Sweep(long frame)
    {
        stale.Clear();
        foreach (var pair in textures)
            if (frame - pair.Value.LastUsedFrame > ForgetAfterFrames) stale.Add(pair.Key);
        foreach (var t in stale) { Raylib.UnloadTexture(textures[t].Gpu); textures.Remove(t); }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) if (e.Gpu.Id != 0) Raylib.UnloadTexture(e.Gpu);
        textures.Clear();
        Atlas?.Dispose();
    }
}
