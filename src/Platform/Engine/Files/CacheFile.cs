using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Skyguard.Engine;

/// <summary>
/// A file the game keeps only to start faster: its kind's magic bytes, what it holds, and a SHA-256 of both, so
/// that a file cut short, flipped bits or garbage put in its place never reach the game: any fault reading it
/// means "make it again". Read through <see cref="SafeFile"/>, written through <see cref="AtomicFile"/>.
/// </summary>
public static class CacheFile
{
    const int HashBytes = 32;

    /// <summary>What the file holds after its magic, or null when it is missing, refused, or fails its checks.</summary>
    public static byte[] Read(string path, ReadOnlySpan<byte> magic, int maxBytes)
    {
        var read = SafeFile.Read(path, maxBytes);
        if (!read.Ok) return null;
        var bytes = read.Bytes;
        if (bytes.Length < magic.Length + HashBytes || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic)) return null;
        int body = bytes.Length - HashBytes;
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(bytes.AsSpan(0, body), hash);
        if (!hash.SequenceEqual(bytes.AsSpan(body))) return null;
        return bytes[magic.Length..body];
    }

    /// <summary>Keeps <paramref name="payload"/> for the next run; false when it could not be written, which is no harm.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> magic, ReadOnlySpan<byte> payload)
    {
        var bytes = new byte[magic.Length + payload.Length + HashBytes];
        magic.CopyTo(bytes);
        payload.CopyTo(bytes.AsSpan(magic.Length));
        SHA256.HashData(bytes.AsSpan(0, magic.Length + payload.Length), bytes.AsSpan(magic.Length + payload.Length));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path));
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // Earlier builds named their temporary cache files after the process: <name>.<pid>.tmp.
    static readonly Regex legacyTemporary = new(@"^(font-[0-9a-f]{24}\.bin|[A-Za-z0-9_-]+\.pic)\.[0-9]+\.tmp$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Removes what interrupted cache writes left in a cache folder. A copy of the game still writing there loses
    /// no more than that one write, which a cache can spare.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        if (folder == null || !Directory.Exists(folder) || FileKind.IsLink(folder)) return;
        AtomicFile.RemoveLeftovers(folder);
        try
        {
            foreach (var path in Directory.GetFiles(folder, "*.tmp"))
                if (legacyTemporary.IsMatch(Path.GetFileName(path))) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
