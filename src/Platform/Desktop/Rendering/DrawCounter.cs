using System.Runtime.InteropServices;

namespace Skyguard.Desktop;

/// <summary>
/// Counts every draw call raylib sends to OpenGL, and the triangles in them, by putting a counting step
/// in front of the four GL draw functions raylib calls through its loader. This sees the 2D batch, text
/// and the scene alike, so the figures are the frame's own, not an estimate. Drawing is single-threaded.
/// </summary>
internal static unsafe class DrawCounter
{
    const int GlTriangles = 0x0004, GlTriangleStrip = 0x0005, GlTriangleFan = 0x0006;

    // The real functions, as raylib's loader found them.
    static void* drawArrays, drawElements, drawArraysInstanced, drawElementsInstanced;

    public static bool Installed { get; private set; }
    public static int Calls;
    public static long Triangles;

    /// <summary>
    /// Puts the counters in place; call after each window opens (raylib fills its function table then).
    /// False when this raylib build does not export its table: the counts then stay at zero.
    /// </summary>
    public static bool Install()
    {
        Installed = false;
        var a = GlEntryPoints.Slot("glDrawArrays");
        var e = GlEntryPoints.Slot("glDrawElements");
        var ai = GlEntryPoints.Slot("glDrawArraysInstanced");
        var ei = GlEntryPoints.Slot("glDrawElementsInstanced");
        if (a == null || e == null || ai == null || ei == null || *a == null || *e == null) return false;
        Hook(a, ref drawArrays, (delegate* unmanaged<int, int, int, void>)&CountedDrawArrays);
        Hook(e, ref drawElements, (delegate* unmanaged<int, int, int, void*, void>)&CountedDrawElements);
        if (*ai != null) Hook(ai, ref drawArraysInstanced, (delegate* unmanaged<int, int, int, int, void>)&CountedDrawArraysInstanced);
        if (*ei != null) Hook(ei, ref drawElementsInstanced, (delegate* unmanaged<int, int, int, void*, int, void>)&CountedDrawElementsInstanced);
        Installed = true;
        return true;
    }

    /// <summary>Keeps the real function and puts the counting one in its slot (once: a second install finds its own).</summary>
    static void Hook(void** slot, ref void* original, void* counting)
    {
        if (*slot == counting) return;
        original = *slot;
        *slot = counting;
    }

    public static void Reset()
    {
        Calls = 0;
        Triangles = 0;
    }

    internal static long TrianglesOf(int mode, int vertices, int instances)
    {
        if (vertices < 3 || instances < 1) return 0;
        long per = mode switch
        {
            GlTriangles => vertices / 3,
            GlTriangleStrip or GlTriangleFan => vertices - 2,
            _ => 0,
        };
        return per * instances;
    }

    [UnmanagedCallersOnly]
    static void CountedDrawArrays(int mode, int first, int count)
    {
        Calls++;
        Triangles += TrianglesOf(mode, count, 1);
        ((delegate* unmanaged<int, int, int, void>)drawArrays)(mode, first, count);
    }

    [UnmanagedCallersOnly]
    static void CountedDrawElements(int mode, int count, int type, void* indices)
    {
        Calls++;
        Triangles += TrianglesOf(mode, count, 1);
        ((delegate* unmanaged<int, int, int, void*, void>)drawElements)(mode, count, type, indices);
    }

    [UnmanagedCallersOnly]
    static void CountedDrawArraysInstanced(int mode, int first, int count, int instances)
    {
        Calls++;
        Triangles += TrianglesOf(mode, count, instances);
        ((delegate* unmanaged<int, int, int, int, void>)drawArraysInstanced)(mode, first, count, instances);
    }

    [UnmanagedCallersOnly]
    static void CountedDrawElementsInstanced(int mode, int count, int type, void* indices, int instances)
    {
        Calls++;
        Triangles += TrianglesOf(mode, count, instances);
        ((delegate* unmanaged<int, int, int, void*, int, void>)drawElementsInstanced)(mode, count, type, indices, instances);
    }
}
