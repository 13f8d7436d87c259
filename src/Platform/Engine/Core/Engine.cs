using System.Numerics;
using System.Runtime.InteropServices;

namespace Skyguard.Engine;

/// <summary>
/// The engine runtime: the objects of the loaded scene, the services scripts use, and the frame loop
/// whose order is written on <see cref="Script"/>. It knows nothing of windows or devices; a backend
/// feeds it frame times and input and draws what it holds.
/// </summary>
public sealed class Engine
{
    [Flags]
    enum Handlers { None = 0, Frame = 1, Physics = 2, Gui = 4 }

    static readonly Dictionary<Type, Handlers> handlerCache = new();

    readonly List<SceneObject> objects = new(256);
    readonly List<Script> frameScripts = new(256);
    readonly List<Script> physicsScripts = new(32);
    readonly List<Script> guiScripts = new(32);
    readonly List<Script> startQueue = new(64);
    readonly List<Script> starting = new(64);
    readonly List<SceneObject> destroyQueue = new(64);
    bool listsDirty;
    bool building;

    /// <summary>The engine most recently created; static accessors of singletons search it.</summary>
    public static Engine Current { get; private set; }

    public GameTime Time { get; } = new();
    public Log Log { get; } = new();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public PreferenceStore Prefs { get; set; }
    public SceneLoader Scenes { get; }
    public DelayedCalls DelayedCalls { get; }
    public FrameRoutines Routines { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public ImmediateGui Gui { get; }
    public AudioSystem Audio { get; }
    public RenderWorld Render { get; }
    public AppServices Services { get; }
    /// <summary>The simulated ad networks; a full-screen ad they show holds the game still until it closes.</summary>
    public Ads.AdSystem Ads { get; }

    /// <summary>Screen size in pixels, kept up to date by the backend.</summary>
    public Vector2 ScreenSize { get; set; } = new(960, 640);

    public ListView<SceneObject> Objects => new(objects);
    public int ScriptCount => frameScripts.Count;

    public Engine(int seed = 0, PreferenceStore prefs = null, ISoundDevice sound = null)
    {
        Random = new GameRandom(seed);
        Prefs = prefs ?? new PreferenceStore();
        Prefs.Log = Log;
        Scenes = new SceneLoader(this);
        DelayedCalls = new DelayedCalls(this);
        Routines = new FrameRoutines(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Gui = new ImmediateGui(this);
        Audio = new AudioSystem(this, sound ?? new SilentSoundDevice());
        Render = new RenderWorld();
        Services = new AppServices(this);
        Ads = new Ads.AdSystem(seed, Log);
        Current = this;
    }

    /// <summary>Runs one frame of the given real duration. Input must already be in <see cref="Input"/>.</summary>
    public void Frame(float realSeconds)
    {
        Current = this;
        // Under a full-screen ad the game waits, as a phone app does behind one: no game time passes, no
        // script runs, the sound holds, and the last picture stays under the ad. The frame it closes in is
        // still the ad's, so the key or touch that closed it never reaches the game.
        bool covered = Ads.Showing != null;
        Time.Advance(realSeconds, hold: covered);
        Input.BeginFrame(Time.UnscaledDelta);
        Ads.Update(Time.RealNow, Input, ScreenSize);
        bool coveredAfter = Ads.Showing != null;
        if (covered || coveredAfter)
        {
            Audio.Held = coveredAfter;
            Prefs.Tick(Time.RealNow);
            Input.EndFrame();
            return;
        }

        // A scene asked for last frame replaces the old one here, so its first drawn picture already shows
        // what its start and frame handlers made of it, not the scene as authored.
        Scenes.ApplyPending();
        // A script that became live since the last frame starts before physics, contacts or UI events reach it.
        RunStarts();
        Physics.Advance(Time.Delta, physicsScripts);
        Ui.ProcessEvents();
        // Those that contacts or clicks just switched on start in time for their first frame handler.
        RunStarts();

        RunFrameHandlers();

        DelayedCalls.RunDue();
        Routines.ResumeDue();
        ApplyDestroys();
        Audio.Update();
        Prefs.Tick(Time.RealNow);

        Gui.BeginPass();
        int n = guiScripts.Count;
        for (int i = 0; i < n; i++)
        {
            var s = guiScripts[i];
            if (s.Runs)
            {
                try { s.RunGuiPass(); }
                catch (Exception e) { Report(e, s); }
            }
        }
        Gui.EndPass();
        Input.EndFrame();
    }

    int handlerCursor;

    void RunFrameHandlers()
    {
        int n = frameScripts.Count;
        handlerCursor = 0;
        while (handlerCursor < n)
        {
            try { RunFrameHandlersFrom(n); }
            catch (Exception e)
            {
                Report(e, handlerCursor < frameScripts.Count ? frameScripts[handlerCursor] : null);
                handlerCursor++;
            }
        }
    }

    // The loop keeps its place in a field rather than a local across a try, so the index stays in a register
    // (a try around the loop itself costs about a third of the dispatch) and a throw still knows where it was.
    void RunFrameHandlersFrom(int n)
    {
        var list = CollectionsMarshal.AsSpan(frameScripts);
        if (n > list.Length) n = list.Length;
        for (int i = handlerCursor; i < n; i++)
        {
            var s = list[i];
            if (s != null && s.Runs)
            {
                handlerCursor = i;
                s.RunFrame();
            }
        }
        handlerCursor = n;
    }

    // ---------- objects ----------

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

    long madeBytes;
    int making;

    /// <summary>
    /// Bytes this thread allocated making objects in the running scene (spawns, new objects, their wake-up) and
    /// starting scripts. Nothing is pooled, so these allocate by design; a steady frame's count leaves them out.
    /// </summary>
    public long MakingAllocatedBytes => madeBytes;

    // Nested makings (a start that creates an object) count once, in the outermost.
    long BeginMaking() => making++ == 0 ? GC.GetAllocatedBytesForCurrentThread() : 0;

    void EndMaking(long from)
    {
        if (--making == 0) madeBytes += GC.GetAllocatedBytesForCurrentThread() - from;
    }

    internal void Attach(SceneObject root)
    {
        AttachQuiet(root);
        if (!building) WakeTree(root);
    }

    internal void AttachQuiet(SceneObject root)
    {
        if (root.Engine == this) return;
        root.Engine = this;
        objects.Add(root);
        foreach (var c in root.Components) c.Attached(this);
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

    internal void BeginBuild() => building = true;

    /// <summary>Wakes the scripts of an object that became active; with <paramref name="tree"/> its active children too.</summary>
    internal void WakeObject(SceneObject o, bool tree)
    {
        if (building || o.Engine != this) return;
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
            catch (Exception e) { Report(e, s); }
        }
        if (s.Enabled) QueueStart(s);
    }

    internal void QueueStart(Script s)
    {
        if (s.Started || s.StartQueued || s.SceneObject.Engine != this) return;
        s.StartQueued = true;
        startQueue.Add(s);
    }

    void RunStarts()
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
                catch (Exception e) { Report(e, s); }
            }
        }
    }

    internal void RegisterScript(Script s)
    {
        var h = HandlersOf(s);
        if ((h & Handlers.Frame) != 0) frameScripts.Add(s);
        if ((h & Handlers.Physics) != 0) physicsScripts.Add(s);
        if ((h & Handlers.Gui) != 0) guiScripts.Add(s);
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

    /// <summary>Copies a template into the scene; the copy wakes at once and starts before its first frame.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        if (template == null) throw new ArgumentNullException(nameof(template), "No template to spawn.");
        long from = BeginMaking();
        try
        {
            var copy = template.Copy(position, rotation);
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

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public void Destroy(SceneObject o, float seconds)
    {
        if (o == null) return;
        if (seconds <= 0) Destroy(o);
        else DelayedCalls.ScheduleDestroy(o, seconds);
    }

    void ApplyDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        if (destroyQueue.Count > 0 || listsDirty) Compact();
        destroyQueue.Clear();
    }

    void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        for (int i = o.Children.Count - 1; i >= 0; i--) DestroyNow(o.Children[i]);
        o.IsDestroyed = true;
        foreach (var c in o.Components) c.Detached(this);
        o.DetachFromParentForDestroy();
    }

    void Compact()
    {
        objects.RemoveAll(o => o.IsDestroyed);
        frameScripts.RemoveAll(Gone);
        physicsScripts.RemoveAll(Gone);
        guiScripts.RemoveAll(Gone);
        listsDirty = false;
    }

    static readonly Predicate<Script> Gone = s => s.SceneObject.IsDestroyed;

    /// <summary>Marks an object (and so its children) to stay when another scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o)
    {
        while (o.Parent != null) o = o.Parent;
        o.KeepAcrossLoads = true;
    }

    internal void ClearScene()
    {
        Prefs?.FlushIfDirty();
        foreach (var o in objects.ToArray())
            if (o.Parent == null && !o.KeepAcrossLoads && !o.IsDestroyed) DestroyNow(o);
        destroyQueue.Clear();
        Compact();
        DelayedCalls.DropDead();
        Ui.Reset();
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

    readonly Dictionary<Type, object> services = new();

    /// <summary>A per-engine service such as a simulated ad network, made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s)) services[typeof(T)] = s = new T();
        return (T)s;
    }

    // ---------- errors ----------

    internal void Guard(Action a, Script owner)
    {
        try { a(); }
        catch (Exception e) { Report(e, owner); }
    }

    internal void Report(Exception e, Script owner)
    {
        if (e is System.Reflection.TargetInvocationException t && t.InnerException != null) e = t.InnerException;
        Log.Error($"{owner?.GetType().Name ?? "engine"} on \"{owner?.SceneObject?.Name}\": {e.GetType().Name}: {e.Message}");
    }
}
