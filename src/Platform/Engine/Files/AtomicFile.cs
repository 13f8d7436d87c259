using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Skyguard.Engine;

/// <summary>
/// How the game writes every file it keeps: created new under an unpredictable name in the target's own
/// directory (so nothing planted there is written through), forced to disk, then renamed over the target in
/// one step. A write that fails leaves no temporary file; one a kill interrupted is removed by
/// <see cref="RemoveLeftovers"/> at a later start.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    // <name>.<32 hex digits>.tmp
    static readonly Regex temporary = new(@"\.[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant);

    /// <summary>A fresh temporary name next to <paramref name="path"/>.</summary>
    public static string TempName(string path) => $"{path}.{RandomNumberGenerator.GetHexString(32, lowercase: true)}{TempSuffix}";

    /// <summary>Whether a file name is one of <see cref="TempName"/>'s, for the file <paramref name="of"/> when given.</summary>
    public static bool IsTempName(string fileName, string of = null) =>
        temporary.IsMatch(fileName) && (of == null || (fileName.Length == of.Length + 37 && fileName.StartsWith(of + ".", StringComparison.Ordinal)));

    /// <exception cref="IOException">The file could not be written; the old one, if any, is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The directory may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, FileWrites.Real);

    /// <summary>Creates a scratch file that must not exist yet (a link at the name counts); it is not forced to disk.</summary>
    public static void CreateNew(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
        stream.Write(bytes);
    }

    /// <summary>
    /// Writes a file the user named (a report, a screenshot): a pipe or a device standing there is written to as
    /// it is, since that is what was asked for; anything else is replaced as by <see cref="Write(string, ReadOnlySpan{byte})"/>.
    /// </summary>
    public static void WriteOutput(string path, ReadOnlySpan<byte> bytes)
    {
        if (FileKind.Of(path, out _, out _) == FileKind.Kind.Other)
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1);
            stream.Write(bytes);
            return;
        }
        Write(path, bytes);
    }

    internal static void Write(string path, ReadOnlySpan<byte> bytes, FileWrites files)
    {
        string temp = TempName(path);
        try
        {
            files.WriteNew(temp, bytes);
            files.Replace(temp, path);
            temp = null;
        }
        finally
        {
            if (temp != null) TryDelete(files, temp);
        }
    }

    /// <summary>
    /// Removes the temporary files that interrupted writes left in a directory (only those of <paramref name="of"/>
    /// when given); only safe while no other writer can be at work there, or where losing one of its writes is no harm.
    /// </summary>
    public static void RemoveLeftovers(string directory, string of = null) => RemoveLeftovers(directory, of, FileWrites.Real);

    internal static void RemoveLeftovers(string directory, string of, FileWrites files)
    {
        try
        {
            foreach (var path in Directory.EnumerateFiles(directory, "*" + TempSuffix))
                if (IsTempName(Path.GetFileName(path), of)) TryDelete(files, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static void TryDelete(FileWrites files, string path)
    {
        try { files.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
