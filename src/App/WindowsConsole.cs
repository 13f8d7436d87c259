using System.Runtime.InteropServices;

namespace Skyguard.App;

/// <summary>
/// The Windows build is a windowed program, which gets no console of its own: started from a console, it
/// writes its command-line output there.
/// </summary>
internal static class WindowsConsole
{
    const int AttachParentProcess = -1;

    [DllImport("kernel32.dll")]
    static extern bool AttachConsole(int processId);

    /// <summary>Must run before the first use of Console: its streams take the handles there are then.</summary>
    public static void AttachToParent()
    {
        // Fails harmlessly when started from the desktop (no parent console); redirected output keeps its handles.
        if (OperatingSystem.IsWindows()) AttachConsole(AttachParentProcess);
    }
}
