namespace Skyguard.Engine;

/// <summary>
/// The writes the game's files are made with, in one place so that tests can make any of them fail, or stop
/// part way as a kill or a power cut would, and check what is left on disk.
/// </summary>
internal class FileWrites
{
    public static readonly FileWrites Real = new();

    /// <summary>Creates a file that must not exist yet (a link at the name counts), writes it whole and forces it to disk.</summary>
    public virtual void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames a file over another in one step: a reader sees the old file or the new one, and a link there is replaced, not written through.</summary>
    public virtual void Replace(string source, string target) => File.Move(source, target, overwrite: true);

    public virtual void Delete(string path) => File.Delete(path);
}
