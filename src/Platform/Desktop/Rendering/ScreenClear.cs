namespace Skyguard.Desktop;

/// <summary>
/// Clears colour, depth and stencil together. Raylib's own clear leaves the stencil, so Mesa's software
/// rasteriser must keep each pixel's stencil bits while it clears the depth beside them, a read and a write
/// of every pixel; cleared together it only writes.
/// </summary>
internal static unsafe class ScreenClear
{
    const int ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    static delegate* unmanaged<int, void> clear;
    static bool looked;

    public static void All(RlColor color)
    {
        if (!looked)
        {
            looked = true;
            clear = (delegate* unmanaged<int, void>)GlEntryPoints.Function("glClear");
        }
        if (clear == null) { Raylib.ClearBackground(color); return; }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        clear(ColorBit | DepthBit | StencilBit);
    }
}
