namespace Skyguard.Engine;

/// <summary>
/// The preference store's values in <c>prefs.json</c> in one directory. Saves replace the file atomically, so
/// there is always a whole <c>prefs.json</c> (once one was written): the old one or the new one. A damaged file
/// is kept under a new name and replaced by a fresh one holding what could be read, and reported once.
/// Anything that is not a regular file of a sane size is reported and left as it is.
/// </summary>
public sealed class PreferenceFile : IPreferencePersistence, IDisposable
{
    public const string FileName = "prefs.json";
    /// <summary>Far above any real store (a few hundred bytes); a larger file is not read.</summary>
    public const int MaxBytes = 16 << 20;

    readonly Func<DateTime> utcNow;
    readonly FileWrites files;
    PreferenceLock claim;
    // Set when the file must stay as it is: the store lives in memory for this run.
    bool keepOffDisk;

    public PreferenceFile(string directory, Func<DateTime> utcNow = null) : this(directory, utcNow, null) { }

    internal PreferenceFile(string directory, Func<DateTime> utcNow, FileWrites files)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = System.IO.Path.GetFullPath(directory);
        Path = System.IO.Path.Combine(Directory, FileName);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        this.files = files ?? FileWrites.Real;
    }

    /// <summary>
    /// The directory for this running copy of the game alone: created if need be, checked to be writable and
    /// locked until <see cref="Dispose"/> or the end of the process. Temporary files that interrupted saves
    /// left behind are removed, since no other copy can be writing them.
    /// </summary>
    /// <exception cref="PreferenceDirectoryException">The directory is unusable, or another copy holds it.</exception>
    public static PreferenceFile Claim(string directory, Func<DateTime> utcNow = null)
    {
        var file = new PreferenceFile(directory, utcNow);
        file.claim = PreferenceLock.Take(file.Directory);
        file.RemoveLeftovers();
        return file;
    }

    public string Directory { get; }
    public string Path { get; }
    public bool CanSave { get; private set; } = true;
    /// <summary>Where the last damaged file was kept, or null.</summary>
    public string SetAsidePath { get; private set; }

    /// <summary>Reads a preference file without changing anything on disk (for tools).</summary>
    public static PreferenceFileContent Inspect(string path)
    {
        var read = SafeFile.Read(path, MaxBytes);
        return read.Result switch
        {
            FileRead.Outcome.Read => PreferenceFileFormat.Parse(read.Bytes),
            FileRead.Outcome.Missing => new PreferenceFileContent(),
            _ => PreferenceFileFormat.LeftAloneContent(read.Problem),
        };
    }

    public PreferenceSnapshot Load(Log log)
    {
        var content = Inspect(Path);
        if (!content.IsDamaged) return content.Snapshot;

        string problems = string.Join("; ", content.Problems);
        string shown = ShownText.Quote(Path);
        CanSave = false;
        if (content.LeftAlone)
        {
            keepOffDisk = true;
            log.Error($"Preferences file {shown} is {problems}; it is left as it is and preferences are kept in memory for this run.");
            return content.Snapshot;
        }
        if (!TrySetAside(content.Bytes, out string aside, out string error))
        {
            keepOffDisk = true;
            log.Error($"Preferences file {shown} is damaged ({problems}) and no copy of it could be kept ({error}); " +
                      "it is left as it is and preferences are kept in memory for this run.");
            return content.Snapshot;
        }

        string kept = content.Unusable
            ? $"Preferences file {shown} is damaged ({problems}); kept it as {ShownText.Quote(aside)} and started with empty preferences"
            : $"Preferences file {shown} had bad values ({problems}); kept it as {ShownText.Quote(aside)} and kept the good values";
        // The fresh file replaces the damaged one in one step, so a kill at any moment leaves a whole prefs.json.
        try { Save(content.Snapshot); }
        catch (IOException e)
        {
            log.Error($"{kept}, but could not replace it: {e.Message}");
            return content.Snapshot;
        }
        log.Error(kept + ".");
        return content.Snapshot;
    }

    /// <summary>Writes a copy of the damaged file under a new name, next to it.</summary>
    bool TrySetAside(ReadOnlyMemory<byte> bytes, out string aside, out string error)
    {
        string stem = $"{Path}.corrupt-{utcNow():yyyyMMddHHmmss}";
        aside = stem;
        for (int n = 2; ; n++)
        {
            try
            {
                files.WriteNew(aside, bytes.ToArray());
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
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            AtomicFile.Write(Path, bytes, files);
            CanSave = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{ShownText.Quote(Path)} could not be written ({e.Message}); keeping preferences in memory.", e);
        }
    }

    /// <summary>Removes the temporary files of saves that were interrupted (only safe while the directory is claimed).</summary>
    void RemoveLeftovers() => AtomicFile.RemoveLeftovers(Directory, FileName, files);

    /// <summary>Lets another copy of the game have the directory.</summary>
    public void Dispose()
    {
        claim?.Dispose();
        claim = null;
    }
}
