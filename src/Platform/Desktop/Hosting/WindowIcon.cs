using Raylib_cs;

namespace Skyguard.Desktop;

/// <summary>Gives the window the game's own picture as its icon.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>The picture's rows run from the top, as the window system wants them; it copies the pixels.</summary>
    public static void Apply(Texture picture)
    {
        fixed (byte* p = picture.Pixels)
        {
            var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
