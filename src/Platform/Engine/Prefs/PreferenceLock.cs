using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Skyguard.Engine;

/// <summary>Why a preference directory cannot be taken: it is unusable, or another running copy of the game has it.</summary>
public sealed class PreferenceDirectoryException : IOException
{
    public PreferenceDirectoryException(string message, bool inUse) : base(message) { InUse = inUse; }

    /// <summary>Another running copy of the game holds the directory.</summary>
    public bool InUse { get; }
}

/// <summary>
/// One running copy of the game per preference directory: an operating-system lock on <c>prefs.lock</c>, held
/// while the game runs. The system drops it when the process ends in any way, a kill included, so no stale
/// marker can shut the game out; the empty file itself may stay.
/// </summary>
public sealed class PreferenceLock : IDisposable
{
    public const string FileName = "prefs.lock";

    const int O_RDWR = 2, O_CREAT = 0x40, O_NOCTTY = 0x100, O_NOFOLLOW = 0x20000, O_CLOEXEC = 0x80000;
    const int LOCK_EX = 2, LOCK_NB = 4;
    const int EWOULDBLOCK = 11, ELOOP = 40;

    [DllImport("libc", SetLastError = true)]
    static extern unsafe int open(byte* path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);

    IDisposable held;

    PreferenceLock(IDisposable held) { this.held = held; }

    /// <summary>Creates the directory if need be, checks that files can be written in it and locks it.</summary>
    public static PreferenceLock Take(string directory)
    {
        string shown = ShownText.Quote(directory);
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceDirectoryException($"{shown} cannot be made a directory ({e.Message})", inUse: false);
        }

        string path = Path.Combine(directory, FileName);
        IDisposable held;
        try { held = OperatingSystem.IsLinux() ? LockLinux(path) : LockPortable(path); }
        catch (IOException e) when (IsLockConflict(e))
        {
            throw new PreferenceDirectoryException($"another copy of the game is running with its preferences in {shown}", inUse: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceDirectoryException($"{shown} cannot be written to ({e.Message})", inUse: false);
        }

        // The lock file may be left from an earlier run: make sure a new file can still be written beside it.
        string probe = AtomicFile.TempName(Path.Combine(directory, PreferenceFile.FileName));
        try
        {
            // Made and removed at once: nothing in it is worth waiting for the disk (the real writes flush theirs).
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            held.Dispose();
            throw new PreferenceDirectoryException($"{shown} cannot be written to ({e.Message})", inUse: false);
        }
        return new PreferenceLock(held);
    }

    // A link put in the lock file's place is not followed: the lock would otherwise create or hold a file elsewhere.
    static unsafe SafeFileHandle LockLinux(string path)
    {
        byte[] name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        int fd;
        fixed (byte* p = name) fd = open(p, O_RDWR | O_CREAT | O_NOFOLLOW | O_NOCTTY | O_CLOEXEC, 0b110_100_100);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw new IOException(errno == ELOOP ? $"{FileName} is a symbolic link; remove it" : $"{FileName} cannot be opened (error {errno})");
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (FileKind.OfOpen(fd, out _, out string what) is FileKind.Kind kind && kind != FileKind.Kind.Regular)
        {
            handle.Dispose();
            throw new IOException($"{FileName} is {what ?? "a directory"}, not a regular file");
        }
        if (flock(fd, LOCK_EX | LOCK_NB) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw new IOException(errno == EWOULDBLOCK ? "locked" : $"{FileName} cannot be locked (error {errno})", errno);
        }
        return handle;
    }

    static FileStream LockPortable(string path) => new(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    // EWOULDBLOCK on Linux and macOS; sharing and lock violations on Windows.
    static bool IsLockConflict(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }
}
