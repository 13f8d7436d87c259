namespace Skyguard.Engine;

/// <summary>Where the store's values are kept between runs.</summary>
public interface IPreferencePersistence
{
    /// <summary>Reads the saved values; a missing file is an empty store.</summary>
    PreferenceSnapshot Load(Log log);
    /// <summary>Writes all values so that a crash leaves either the old or the new copy.</summary>
    void Save(PreferenceSnapshot snapshot);
    /// <summary>False after a load found a damaged file: saving stays off until something is written.</summary>
    bool CanSave { get; }
}

public sealed class PreferenceSnapshot
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);
}

/// <summary>
/// Integer and string values under case-sensitive keys, the two kinds kept apart. A write is visible at once;
/// a changed store reaches its file within a second, at every scene load, at quit and at an explicit flush.
/// </summary>
public sealed class PreferenceStore
{
    readonly PreferenceSnapshot values;
    readonly IPreferencePersistence persistence;
    bool dirty;
    bool saveFailing;
    double dirtySince = -1;
    double now;

    public const double FlushDelaySeconds = 0.5;

    public Log Log { get; set; }
    public int SaveCount { get; private set; }

    public PreferenceStore(IPreferencePersistence persistence = null, Log log = null)
    {
        this.persistence = persistence;
        Log = log;
        values = persistence?.Load(log ?? new Log()) ?? new PreferenceSnapshot();
    }

    public IReadOnlyDictionary<string, int> Ints => values.Ints;
    public IReadOnlyDictionary<string, string> Strings => values.Strings;
    public bool IsDirty => dirty;

    /// <summary>The integer under key, or <paramref name="fallback"/> when none was ever written.</summary>
    public int GetInt(string key, int fallback = 0) => values.Ints.TryGetValue(key, out var v) ? v : fallback;

    public string GetString(string key, string fallback = "") => values.Strings.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Ints.TryGetValue(key, out var old) && old == value) return;
        values.Ints[key] = value;
        MarkDirty();
        if (writeThrough.Contains(key)) Flush();
    }

    readonly HashSet<string> writeThrough = new(StringComparer.Ordinal);

    /// <summary>Keys whose every change goes to the file at once, so that a kill can never lose them (progress).</summary>
    public void WriteThrough(string key) => writeThrough.Add(key);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= "";
        if (values.Strings.TryGetValue(key, out var old) && old == value) return;
        values.Strings[key] = value;
        MarkDirty();
    }

    void MarkDirty()
    {
        if (!dirty) dirtySince = now;
        dirty = true;
    }

    /// <summary>Writes through to the file now.</summary>
    public void Flush()
    {
        if (persistence == null) { dirty = false; return; }
        // After a damaged file was set aside, an unchanged store has nothing worth writing.
        if (!dirty && !persistence.CanSave) return;
        try
        {
            persistence.Save(values);
            SaveCount++;
            dirty = false;
            saveFailing = false;
        }
        catch (Exception e)
        {
            // One error per stretch of failures: the store keeps working in memory and retries quietly later.
            if (!saveFailing) Log?.Error($"Could not save preferences: {e.Message}");
            saveFailing = true;
            dirtySince = now;
        }
    }

    public void FlushIfDirty() { if (dirty) Flush(); }

    /// <summary>Called once a frame with the real clock; flushes a change that has waited long enough.</summary>
    internal void Tick(double realNow)
    {
        now = realNow;
        if (dirty && now - dirtySince >= FlushDelaySeconds) Flush();
    }
}
