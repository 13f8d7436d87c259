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

    FileStream stream;

    PreferenceLock(FileStream stream) { this.stream = stream; }

    /// <summary>Creates the directory if need be, checks that files can be written in it and locks it.</summary>
    public static PreferenceLock Take(string directory)
    {
        string shown = ShownText.Quote(directory);
        try { Directory.CreateDirectory(directory); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceDirectoryException($"{shown} cannot be made a directory ({e.Message})", inUse: false);
        }

        FileStream stream;
        try { stream = new FileStream(Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException e) when (IsLockConflict(e))
        {
            throw new PreferenceDirectoryException($"another copy of the game is running with its preferences in {shown}", inUse: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceDirectoryException($"{shown} cannot be written to ({e.Message})", inUse: false);
        }

        // The lock file may be left from an earlier run: make sure a new file can still be written beside it.
        string probe = Path.Combine(directory, $"{PreferenceFile.FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            throw new PreferenceDirectoryException($"{shown} cannot be written to ({e.Message})", inUse: false);
        }
        return new PreferenceLock(stream);
    }

    // EWOULDBLOCK on Linux and macOS; sharing and lock violations on Windows.
    static bool IsLockConflict(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
