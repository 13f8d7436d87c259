using System.Runtime.InteropServices;

namespace Skyguard.Engine;

/// <summary>
/// What a path names, following symbolic links, without opening it: opening a FIFO blocks until something
/// writes to it, and a device may never end, so only a regular file is ever read.
/// </summary>
public static class FileKind
{
    public enum Kind { Missing, Regular, Directory, Other }

    const int AtFdCwd = -100, AtEmptyPath = 0x1000;
    const uint StatxType = 0x1, StatxSize = 0x200;
    const int ModeOffset = 28, SizeOffset = 40;   // struct statx is laid out the same on every Linux
    const int ENOENT = 2, ENOTDIR = 20;

    [DllImport("libc", SetLastError = true)]
    static extern unsafe int statx(int dirfd, byte* path, int flags, uint mask, byte* buffer);

    static bool noStatx;

    /// <param name="what">For <see cref="Kind.Other"/>: what it is instead ("a FIFO", "a character device", …).</param>
    public static Kind Of(string path, out long size, out string what)
    {
        size = 0;
        what = null;
        if (OperatingSystem.IsLinux() && !noStatx)
        {
            try { return OfLinux(AtFdCwd, path, 0, out size, out what); }
            catch (EntryPointNotFoundException) { noStatx = true; }
            catch (DllNotFoundException) { noStatx = true; }
        }
        if (Directory.Exists(path)) return Kind.Directory;
        var file = new FileInfo(path);
        if (!file.Exists) return Kind.Missing;
        if (file.LinkTarget != null && file.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
        {
            if (!target.Exists) return Kind.Missing;
            file = target;
        }
        size = file.Length;
        return Kind.Regular;
    }

    /// <summary>Whether the path itself is a symbolic link (not what it points to); false where that cannot be told.</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }

    /// <summary>What an open file is, on Linux; null where that cannot be asked.</summary>
    internal static Kind? OfOpen(int fd, out long size, out string what)
    {
        size = 0;
        what = null;
        if (!OperatingSystem.IsLinux() || noStatx) return null;
        try { return OfLinux(fd, "", AtEmptyPath, out size, out what); }
        catch (EntryPointNotFoundException) { noStatx = true; }
        catch (DllNotFoundException) { noStatx = true; }
        return null;
    }

    static unsafe Kind OfLinux(int dirfd, string path, int flags, out long size, out string what)
    {
        size = 0;
        what = null;
        byte[] name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        byte* buffer = stackalloc byte[256];
        int result;
        fixed (byte* p = name) result = statx(dirfd, p, flags, StatxType | StatxSize, buffer);
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return Kind.Missing;
            throw new IOException($"cannot be examined (error {errno})");
        }
        int mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
        size = (long)*(ulong*)(buffer + SizeOffset);
        switch (mode)
        {
            case 0x8000: return Kind.Regular;
            case 0x4000: return Kind.Directory;
            case 0x1000: what = "a FIFO"; break;
            case 0x2000: what = "a character device"; break;
            case 0x6000: what = "a block device"; break;
            case 0xC000: what = "a socket"; break;
            default: what = "not a regular file"; break;
        }
        return Kind.Other;
    }
}
