using System.Runtime.InteropServices;

namespace Skyguard.Tests.Platform.Engine.Files;

/// <summary>What a hostile tester puts in place of a file the game reads.</summary>
public static class HostileFile
{
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo(string path, uint mode);

    public const string Fifo = "fifo", LinkToZero = "link to /dev/zero", Huge = "2 GB file", Folder = "directory";
    public const long HugeBytes = 2L << 30;

    public static readonly string[] All = [Fifo, LinkToZero, Huge, Folder];

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>, replacing whatever is there.</summary>
    public static void Plant(string kind, string path)
    {
        Remove(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        switch (kind)
        {
            case Fifo: Assert.Equal(0, mkfifo(path, 0b110_000_000)); break;
            case LinkToZero: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Huge:
                // Sparse: it takes no room on disk, but says it holds 2 GB.
                using (var s = new FileStream(path, FileMode.CreateNew)) s.SetLength(HugeBytes);
                break;
            case Folder: Directory.CreateDirectory(path); break;
            default: throw new ArgumentException(kind);
        }
    }

    public static void Remove(string path)
    {
        if (Directory.Exists(path) && !FileKindIsLink(path)) Directory.Delete(path, true);
        else if (File.Exists(path) || FileKindIsLink(path)) File.Delete(path);
    }

    static bool FileKindIsLink(string path) => new FileInfo(path).LinkTarget != null;
}
