using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skyguard.Desktop;

/// <summary>
/// On a Linux machine without a sound card the ALSA library prints a screenful of its own errors to stderr
/// while the audio device is tried. Giving it an error handler that does nothing keeps the console clean.
/// </summary>
internal static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Ignore); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    // The real handler is variadic; the caller cleans up, so ignoring the trailing arguments is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
