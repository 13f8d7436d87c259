using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// The objects of the running scene and their scripts: attaching, waking, the queue of scripts waiting for their
/// start, destroying, keeping across loads and finding. The frame loop (<see cref="Engine"/>) walks the handler
/// lists kept here; only scripts that override a handler are in its list.
/// </summary>
public sealed class ObjectRegistry
{
    [Flags]
    enum Handlers { None = 0, Frame = 1, Physics = 2, Gui = 4 }

    static readonly Dictionary<Type, Handlers> handlerCache = new();

    readonly Engine engine;
    readonly ScriptErrors errors;
    readonly List<SceneObject> objects = new(256);
    internal readonly List<Script> FrameScripts = new(256);
    internal readonly List<Script> PhysicsScripts = new(32);
    internal readonly List<Script> GuiScripts = new(32);
    readonly List<Script> startQueue = new(64);
    readonly List<Script> starting = new(64);
    readonly List<SceneObject> destroyQueue = new(64);
    readonly Dictionary<Template, TemplatePool> pools = new();
    readonly List<PooledCopy> resting = new(64);
    bool listsDirty;
    bool building;
    long madeBytes;
    int making;

    internal ObjectRegistry(Engine engine, ScriptErrors errors)
    {
        this.engine = engine;
        this.errors = errors;
    }

    public ListView<SceneObject> Objects => new(objects);
    /// <summary>Spawns since the engine started, pooled or not (for tools).</summary>
    public long Spawns { get; private set; }
    public int ScriptCount => FrameScripts.Count;

    /// <summary>
    /// Bytes this thread allocated making objects in the running scene (spawns, new objects, their wake-up) and
    /// starting scripts. Spawns of a pooled template allocate nothing once its pool is set up; the rest allocate
    /// by design, and a steady frame's count of them leaves these out.
    /// </summary>
    public long MakingAllocatedBytes => madeBytes;

    // Nested makings (a start that creates an object) count once, in the outermost.
    long BeginMaking() => making++ == 0 ? GC.GetAllocatedBytesForCurrentThread() : 0;

    void EndMaking(long from)
    {
        if (--making == 0) madeBytes += GC.GetAllocatedBytesForCurrentThread() - from;
    }

    // ---------- attaching and waking ----------

    /// <summary>Creates a root object in the running scene and wakes it at once.</summary>
    public SceneObject CreateObject(string name, string tag = null)
    {
        long from = BeginMaking();
        try
        {
            var o = new SceneObject(name, tag);
            Attach(o);
            return o;
        }
        finally { EndMaking(from); }
    }

    internal void Attach(SceneObject root)
    {
        AttachQuiet(root);
        if (!building) WakeTree(root);
    }

    internal void AttachQuiet(SceneObject root)
    {
        if (root.Engine == engine) return;
        root.Engine = engine;
        objects.Add(root);
        foreach (var c in root.Components) c.Attached(engine);
        foreach (var child in root.Children) AttachQuiet(child);
    }

    void WakeTree(SceneObject o)
    {
        if (o.ActiveInHierarchy) WakeObject(o, true);
    }

    internal void WakeAll(List<SceneObject> roots)
    {
        building = false;
        foreach (var r in roots) WakeTree(r);
    }

    /// <summary>Wakes the scripts of an object that became active; with <paramref name="tree"/> its active children too.</summary>
    internal void WakeObject(SceneObject o, bool tree)
    {
        if (building || o.Engine != engine) return;
        o.Woken = true;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Script s) WakeScript(s);
        if (tree)
            foreach (var child in o.Children)
                if (child.ActiveInHierarchy) WakeObject(child, true);
    }

    internal void WakeScript(Script s)
    {
        if (!s.WakeDone)
        {
            s.WakeDone = true;
            try { s.RunWake(); }
            catch (Exception e) { errors.Report(e, s); }
        }
        if (s.Enabled) QueueStart(s);
    }

    // ---------- starting ----------

    internal void QueueStart(Script s)
    {
        if (s.Started || s.StartQueued || s.SceneObject.Engine != engine) return;
        s.StartQueued = true;
        startQueue.Add(s);
    }

    /// <summary>Starts every script that became live since the last call, and those their starts made live.</summary>
    internal void RunStarts()
    {
        if (startQueue.Count == 0) return;
        long from = BeginMaking();
        try { RunQueuedStarts(); }
        finally { EndMaking(from); }
    }

    void RunQueuedStarts()
    {
        while (startQueue.Count > 0)
        {
            starting.Clear();
            starting.AddRange(startQueue);
            startQueue.Clear();
            foreach (var s in starting)
            {
                s.StartQueued = false;
                if (s.Started || s.SceneObject.IsDestroyed) continue;
                if (!s.IsLive) continue; // queued again when enabled or activated
                s.Started = true;
                s.RefreshRuns();
                try { s.RunStart(); }
                catch (Exception e) { errors.Report(e, s); }
            }
        }
    }

    internal void RegisterScript(Script s)
    {
        var h = HandlersOf(s);
        if ((h & Handlers.Frame) != 0) FrameScripts.Add(s);
        if ((h & Handlers.Physics) != 0) PhysicsScripts.Add(s);
        if ((h & Handlers.Gui) != 0) GuiScripts.Add(s);
    }

    internal void UnregisterScript(Script s) => listsDirty = true;

    static Handlers HandlersOf(Script s)
    {
        var t = s.GetType();
        lock (handlerCache)
        {
            if (handlerCache.TryGetValue(t, out var h)) return h;
            h = Handlers.None;
            if (s.OverridesFrame) h |= Handlers.Frame;
            if (s.OverridesPhysicsStep) h |= Handlers.Physics;
            if (s.OverridesGuiPass) h |= Handlers.Gui;
            handlerCache[t] = h;
            return h;
        }
    }

    // ---------- spawning and destroying ----------

    /// <summary>
    /// Makes <paramref name="count"/> copies of a template ahead, for the running scene: from now on its spawns take
    /// a resting copy and its destroys put it back, until the scene is replaced. Asked again, it makes more.
    /// </summary>
    public void Pool(Template template, int count)
    {
        if (template == null) throw new ArgumentNullException(nameof(template), "No template to pool.");
        long from = BeginMaking();
        try
        {
            if (pools.TryGetValue(template, out var pool)) pool.Grow(count);
            else pools[template] = new TemplatePool(template, count);
        }
        finally { EndMaking(from); }
    }

    /// <summary>Copies of the template resting in its pool (0 without one).</summary>
    public int PooledResting(Template template) => pools.TryGetValue(template, out var pool) ? pool.Resting : 0;

    /// <summary>Copies a template into the scene; the copy wakes at once and starts before its first frame.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        if (template == null) throw new ArgumentNullException(nameof(template), "No template to spawn.");
        long from = BeginMaking();
        try
        {
            Spawns++;
            var copy = pools.TryGetValue(template, out var pool) ? pool.Take(position, rotation) : template.Copy(position, rotation);
            Attach(copy);
            return copy;
        }
        finally { EndMaking(from); }
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o == null || o.IsDestroyed || o.DestroyPending) return;
        MarkPending(o);
        destroyQueue.Add(o);
    }

    static void MarkPending(SceneObject o)
    {
        o.DestroyPending = true;
        foreach (var c in o.Children) MarkPending(c);
    }

    internal void ApplyDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        if (destroyQueue.Count > 0 || listsDirty) Compact();
        destroyQueue.Clear();
        // Back in their pools only once the lists no longer hold them, so a spawn cannot find them listed twice.
        for (int i = 0; i < resting.Count; i++) resting[i].Pool.Rest(resting[i]);
        resting.Clear();
    }

    void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.Pooled is { } copy && !copy.Pool.Closed && copy.KeptItsShape())
        {
            PutAway(copy);
            return;
        }
        for (int i = o.Children.Count - 1; i >= 0; i--) DestroyNow(o.Children[i]);
        o.IsDestroyed = true;
        foreach (var c in o.Components) c.Detached(engine);
        o.DetachFromParentForDestroy();
    }

    // Out of the scene as a destroy takes it, but whole: its children stay where they are, for the next life.
    void PutAway(PooledCopy copy)
    {
        var objs = copy.Objects;
        for (int i = 0; i < objs.Length; i++)
        {
            var o = objs[i];
            o.IsDestroyed = true;
            o.Life++;
            var comps = o.Components;
            for (int c = 0; c < comps.Count; c++) comps[c].Detached(engine);
        }
        for (int i = 0; i < objs.Length; i++) objs[i].Engine = null;
        resting.Add(copy);
    }

    void Compact()
    {
        objects.RemoveAll(o => o.IsDestroyed);
        FrameScripts.RemoveAll(Gone);
        PhysicsScripts.RemoveAll(Gone);
        GuiScripts.RemoveAll(Gone);
        listsDirty = false;
    }

    static readonly Predicate<Script> Gone = s => s.SceneObject.IsDestroyed;

    /// <summary>Marks an object (and so its children) to stay when another scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        while (o.Parent != null) o = o.Parent;
        o.KeepAcrossLoads = true;
    }

    /// <summary>Removes every object not kept across loads, at once; what is built next waits to wake until <see cref="WakeAll"/>.</summary>
    internal void ClearScene()
    {
        // The pools belonged to the scene going: its copies, in use or resting, go with it.
        foreach (var pool in pools.Values) pool.Closed = true;
        pools.Clear();
        resting.Clear();
        foreach (var o in objects.ToArray())
            if (o.Parent == null && !o.KeepAcrossLoads && !o.IsDestroyed) DestroyNow(o);
        destroyQueue.Clear();
        Compact();
        building = true;
    }

    // ---------- finding ----------

    /// <summary>The first active object with that name, or null.</summary>
    public SceneObject Find(string name)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Name == name && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>The first active object with that tag, or null.</summary>
    public SceneObject FindWithTag(string tag)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Tag == tag && o.ActiveInHierarchy) into.Add(o);
        }
    }

    /// <summary>Any object with that name, active or not (for tools and tests).</summary>
    public SceneObject FindAny(string name) => objects.Find(o => o.Name == name && !o.IsDestroyed);

    public T FindComponent<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> into) where T : class
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && o.GetComponent<T>() is T c) into.Add(c);
    }
}
