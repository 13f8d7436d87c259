namespace Skyguard.Desktop;

/// <summary>
/// Sends what was drawn so far on to the driver without waiting for it. Mesa's software rasteriser only starts
/// shading what it was given at a flush, so one part way through a frame lets its threads work while the rest
/// of the frame is still being put together.
/// </summary>
internal static unsafe class GlFlush
{
    static delegate* unmanaged<void> flush;
    static bool looked;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        Sent();
    }

    /// <summary>The same with raylib's own batch known to be empty (between instanced draws of the 3D pass).</summary>
    public static void Sent()
    {
        if (!looked)
        {
            looked = true;
            flush = (delegate* unmanaged<void>)GlEntryPoints.Function("glFlush");
        }
        if (flush != null) flush();
    }
}
