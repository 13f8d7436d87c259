namespace Skyguard.Engine;

/// <summary>
/// The preference store's values in <c>prefs.json</c> in one directory. Saves replace the file atomically;
/// a damaged file is moved aside under a new name and reported once, never overwritten.
/// </summary>
public sealed class PreferenceFile : IPreferencePersistence
{
    public const string FileName = "prefs.json";
    const string TempSuffix = ".tmp";

    readonly Func<DateTime> utcNow;
    // Set when a damaged file could not be moved aside: it stays as it is and the store lives in memory.
    bool keepOffDisk;

    public PreferenceFile(string directory, Func<DateTime> utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = System.IO.Path.GetFullPath(directory);
        Path = System.IO.Path.Combine(Directory, FileName);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Directory { get; }
    public string Path { get; }
    public bool CanSave { get; private set; } = true;
    /// <summary>Where the last damaged file was moved, or null.</summary>
    public string SetAsidePath { get; private set; }

    /// <summary>Reads a preference file without changing anything on disk (for tools).</summary>
    public static PreferenceFileContent Inspect(string path)
    {
        if (!File.Exists(path)) return new PreferenceFileContent();
        try { return PreferenceFileFormat.Parse(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PreferenceFileFormat.UnreadableContent($"unreadable ({e.Message})");
        }
    }

    public PreferenceSnapshot Load(Log log)
    {
        var content = Inspect(Path);
        if (!content.IsDamaged) return content.Snapshot;

        CanSave = false;
        string problems = string.Join("; ", content.Problems);
        if (!TrySetAside(out string aside, out string moveError))
        {
            keepOffDisk = true;
            log.Error($"Preferences file \"{Path}\" is damaged ({problems}) and could not be moved aside ({moveError}); " +
                      "it is left as it is and preferences are kept in memory for this run.");
            return content.Snapshot;
        }

        if (content.Unusable)
        {
            log.Error($"Preferences file \"{Path}\" is damaged ({problems}); moved it to \"{aside}\" and started with empty preferences.");
            return content.Snapshot;
        }

        log.Error($"Preferences file \"{Path}\" had bad values ({problems}); moved it to \"{aside}\" and kept the good values.");
        // The good values go back into a fresh file so the next run has them too.
        try { Save(content.Snapshot); }
        catch (IOException e) { log.Error(e.Message); }
        return content.Snapshot;
    }

    bool TrySetAside(out string aside, out string error)
    {
        string stem = $"{Path}.corrupt-{utcNow():yyyyMMddHHmmss}";
        aside = stem;
        for (int n = 2; ; n++)
        {
            try
            {
                File.Move(Path, aside, overwrite: false);
                SetAsidePath = aside;
                error = null;
                return true;
            }
            catch (IOException) when (File.Exists(aside) && n < 1000)
            {
                aside = $"{stem}-{n}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
                return false;
            }
        }
    }

    /// <summary>Writes a temporary file next to the real one, forces it to disk, then renames it over the old file.</summary>
    public void Save(PreferenceSnapshot snapshot)
    {
        if (keepOffDisk) return;
        byte[] bytes = PreferenceFileFormat.Serialize(snapshot);
        string temp = null;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            // A name of its own per save, so two running copies of the game never write the same temporary file.
            temp = $"{Path}.{Guid.NewGuid():N}{TempSuffix}";
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
            temp = null;
            CanSave = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"\"{Path}\" could not be written ({e.Message}); keeping preferences in memory.", e);
        }
        finally
        {
            if (temp != null) TryDelete(temp);
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
