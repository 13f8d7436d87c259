using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Skyguard.Engine;

/// <summary>What came of reading a file: its bytes, or why there are none.</summary>
public readonly record struct FileRead(FileRead.Outcome Result, byte[] Bytes, string Problem)
{
    public enum Outcome { Read, Missing, NotAFile, TooLarge, Unreadable }

    public bool Ok => Result == Outcome.Read;
}

/// <summary>
/// How the game reads every file it reads, since any of them may be hostile: only a regular file (a symbolic
/// link to one is followed), opened so that a FIFO or a device put in its place can never block or feed it
/// without end, and no more than a cap that lies far above any real file. Nothing here throws for a bad file.
/// </summary>
public static class SafeFile
{
    const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;

    [DllImport("libc", SetLastError = true)]
    static extern unsafe int open(byte* path, int flags, int mode);

    static bool noOpen;

    public static FileRead Read(string path, int maxBytes)
    {
        try
        {
            // Looked at first, so that not even a device's open is tried; the open file is looked at again, in case
            // something else stands at the path by then.
            var kind = FileKind.Of(path, out long size, out string what);
            if (Refused(kind, size, what, maxBytes) is FileRead refused) return refused;
            using var handle = OpenNonBlocking(path);
            if (handle == null) return Gone();
            if (FileKind.OfOpen((int)handle.DangerousGetHandle(), out size, out what) is FileKind.Kind opened &&
                Refused(opened, size, what, maxBytes) is FileRead swapped) return swapped;
            return ReadAtMost(handle, size, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new FileRead(FileRead.Outcome.Unreadable, null, $"unreadable ({e.Message})");
        }
    }

    static FileRead Gone() => new(FileRead.Outcome.Missing, null, "missing");

    static FileRead? Refused(FileKind.Kind kind, long size, string what, int maxBytes) => kind switch
    {
        FileKind.Kind.Missing => Gone(),
        FileKind.Kind.Directory => new FileRead(FileRead.Outcome.NotAFile, null, "a directory, not a file"),
        FileKind.Kind.Other => new FileRead(FileRead.Outcome.NotAFile, null, $"{what}, not a regular file"),
        _ when size > maxBytes => TooLarge(size, maxBytes),
        _ => null,
    };

    static FileRead TooLarge(long size, int maxBytes) =>
        new(FileRead.Outcome.TooLarge, null, size > maxBytes ? $"{size} bytes, more than the {maxBytes} it may hold" : $"more than the {maxBytes} bytes it may hold");

    /// <summary>The file opened for reading without waiting for a writer; null when it is gone.</summary>
    static unsafe SafeFileHandle OpenNonBlocking(string path)
    {
        if (!OperatingSystem.IsLinux() || noOpen) return OpenPlain(path);
        byte[] name = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        int fd;
        try
        {
            fixed (byte* p = name) fd = open(p, O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, 0);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            noOpen = true;
            return OpenPlain(path);
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is 2 or 20) return null;   // ENOENT, ENOTDIR
            throw new IOException(errno == 13 ? "permission denied" : $"cannot be opened (error {errno})");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    static SafeFileHandle OpenPlain(string path)
    {
        try { return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

    /// <summary>The whole file, sized by what it held when opened, or too large should it have grown past the cap.</summary>
    static FileRead ReadAtMost(SafeFileHandle handle, long size, int maxBytes)
    {
        var bytes = new byte[size];
        long at = 0;
        while (at < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan((int)at), at);
            if (n == 0) break;
            at += n;
        }
        if (at < bytes.Length) return new FileRead(FileRead.Outcome.Read, bytes[..(int)at], null);
        // It may have grown since: what is beyond is read too, up to the cap.
        Span<byte> probe = stackalloc byte[1];
        if (RandomAccess.Read(handle, probe, at) == 0) return new FileRead(FileRead.Outcome.Read, bytes, null);
        using var more = new MemoryStream();
        more.Write(bytes);
        more.Write(probe);
        var chunk = new byte[64 * 1024];
        at++;
        int read;
        while ((read = RandomAccess.Read(handle, chunk, at)) > 0)
        {
            more.Write(chunk, 0, read);
            at += read;
            if (more.Length > maxBytes) return TooLarge(-1, maxBytes);
        }
        return new FileRead(FileRead.Outcome.Read, more.ToArray(), null);
    }
}
