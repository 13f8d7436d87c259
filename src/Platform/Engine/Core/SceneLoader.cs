namespace Skyguard.Engine;

/// <summary>A scene of the build list: a name and the code that authors its objects.</summary>
public sealed record SceneEntry(string Name, Action<SceneBuilder> Author);

/// <summary>
/// The build list and scene loading. A load replaces the scene at the end of the frame; an asynchronous
/// load waits at least one more frame. Objects marked to survive loads stay.
/// </summary>
public sealed class SceneLoader
{
    readonly Engine engine;
    readonly List<SceneEntry> build = new();
    int pendingIndex = -1;
    int pendingDelayFrames;

    internal SceneLoader(Engine engine) { this.engine = engine; }

    public IReadOnlyList<SceneEntry> BuildList => build;
    public Engine Engine => engine;
    public string ActiveName { get; private set; } = "";
    public int ActiveIndex { get; private set; } = -1;
    public int LoadCount { get; private set; }
    /// <summary>
    /// The names of the scenes loaded, in order. Once it holds <see cref="HistoryLimit"/>, the oldest after the
    /// first <see cref="HistoryKeepsFirst"/> go, so it tells how a run began and how it went lately.
    /// </summary>
    public IReadOnlyList<string> History => history;
    public const int HistoryLimit = 10_000, HistoryKeepsFirst = 100;
    readonly List<string> history = new();
    public bool LoadPending => pendingIndex >= 0;

    /// <summary>Raised after a scene's objects exist and before they wake.</summary>
    public event Action<string> Loaded;

    public void Add(string name, Action<SceneBuilder> author) => build.Add(new SceneEntry(name, author));

    public int IndexOf(string name) => build.FindIndex(e => e.Name == name);

    public bool Load(string name) => Request(IndexOf(name), name, 0);
    public bool Load(int index) => Request(index, "#" + index, 0);
    public bool LoadAsync(string name) => Request(IndexOf(name), name, 1);
    public bool LoadAsync(int index) => Request(index, "#" + index, 1);
    public bool Reload() => Load(ActiveIndex);

    bool Request(int index, string what, int delay)
    {
        if (index < 0 || index >= build.Count)
        {
            engine.Log.Error($"Scene {what} is not in the build list ({string.Join(", ", build.Select(b => b.Name))}).");
            return false;
        }
        pendingIndex = index;
        pendingDelayFrames = delay;
        return true;
    }

    /// <summary>Applies a due load at the end of a frame.</summary>
    internal void ApplyPending()
    {
        if (pendingIndex < 0) return;
        if (pendingDelayFrames > 0) { pendingDelayFrames--; return; }
        int index = pendingIndex;
        pendingIndex = -1;
        LoadNow(index);
    }

    /// <summary>Replaces the scene at once. For start-up and tools; scripts use <see cref="Load(string)"/>.</summary>
    public void LoadNow(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { Request(i, name, 0); return; }
        LoadNow(i);
    }

    internal void LoadNow(int index)
    {
        engine.MakeCurrent();
        engine.ClearScene();
        ActiveIndex = index;
        ActiveName = build[index].Name;
        LoadCount++;
        if (history.Count >= HistoryLimit) history.RemoveRange(HistoryKeepsFirst, HistoryLimit / 2);
        history.Add(ActiveName);
        var builder = new SceneBuilder(engine);
        build[index].Author(builder);
        Loaded?.Invoke(ActiveName);
        engine.Registry.WakeAll(builder.Created);
        engine.Prefs?.FlushIfDirty();
        engine.Log.Info($"Scene \"{ActiveName}\" loaded.");
    }
}
