using System.Runtime.InteropServices;

namespace Skyguard.Desktop;

/// <summary>
/// OpenGL functions that raylib's own loader fetched when the window opened. Raylib keeps each one in an
/// exported variable ("glad_glBlitFramebuffer"), so the game reaches the few that raylib does not wrap
/// without loading GL a second time. A build of raylib that does not export them gives null.
/// </summary>
internal static unsafe class GlEntryPoints
{
    static IntPtr library;
    static bool looked;

    /// <summary>The variable holding a GL function's address, or null.</summary>
    public static void** Slot(string glName)
    {
        if (!looked)
        {
            looked = true;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out library))
                library = IntPtr.Zero;
        }
        if (library == IntPtr.Zero) return null;
        return NativeLibrary.TryGetExport(library, "glad_" + glName, out var address) ? (void**)address : null;
    }

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)"), or null when it cannot be asked.</summary>
    public static string Renderer()
    {
        const int GlRenderer = 0x1F01;
        var getString = (delegate* unmanaged<int, byte*>)Function("glGetString");
        if (getString == null) return null;
        var s = getString(GlRenderer);
        return s == null ? null : Marshal.PtrToStringUTF8((IntPtr)s);
    }

    /// <summary>A GL function's address as raylib loaded it (null before a window opened, or when not exported).</summary>
    public static void* Function(string glName)
    {
        var slot = Slot(glName);
        return slot == null ? null : *slot;
    }
}
