using System.Numerics;
using System.Runtime.InteropServices;

namespace Skyguard.Engine;

/// <summary>
/// The engine runtime: the frame loop, whose order is written on <see cref="Script"/>, and the services scripts
/// use. The scene's objects and scripts are kept by its <see cref="ObjectRegistry"/>; each subsystem is given only
/// what it uses (the clock, input, the log, a place to report script errors). It knows nothing of windows or
/// devices; a backend feeds it frame times and input and draws what it holds.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] static Engine current;

    /// <summary>
    /// The engine running on this thread: the one that ran the last frame here, or was made here last. Static
    /// accessors of run-wide things (the ad networks, the game's singletons) find their engine through it, so two
    /// engines on two threads (tests side by side) never meet.
    /// </summary>
    public static Engine Current => current;

    public GameTime Time { get; } = new();
    public Log Log { get; } = new();
    /// <summary>A script's exception becomes one line in the log; the frame goes on.</summary>
    public ScriptErrors Errors { get; }
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    /// <summary>The run's preferences; the settings and the keys are read again from a store put here.</summary>
    public PreferenceStore Prefs
    {
        get => prefs;
        set
        {
            prefs = value;
            Settings?.Attach(value, Log);
            Actions?.Attach(value, Log);
        }
    }
    PreferenceStore prefs;
    /// <summary>Volumes, display and accessibility, kept in <see cref="Prefs"/>.</summary>
    public PlayerSettings Settings { get; } = new();
    /// <summary>The keyboard actions scripts ask for, over <see cref="Input"/>'s raw keys.</summary>
    public ActionMap Actions { get; }
    /// <summary>The scene's objects and scripts.</summary>
    public ObjectRegistry Registry { get; }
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
    public Vector2 ScreenSize { get; set; } = ReferenceScreen.Size;

    public ListView<SceneObject> Objects => Registry.Objects;
    public int ScriptCount => Registry.ScriptCount;

    /// <inheritdoc cref="ObjectRegistry.MakingAllocatedBytes"/>
    public long MakingAllocatedBytes => Registry.MakingAllocatedBytes;

    public Engine(int seed = 0, PreferenceStore prefs = null, ISoundDevice sound = null)
    {
        Errors = new ScriptErrors(Log);
        Actions = new ActionMap(Input);
        Random = new GameRandom(seed);
        prefs ??= new PreferenceStore();
        prefs.Log = Log;
        Prefs = prefs;
        Registry = new ObjectRegistry(this, Errors);
        Scenes = new SceneLoader(this);
        DelayedCalls = new DelayedCalls(Time, Errors, Registry);
        Routines = new FrameRoutines(Time, Errors);
        Physics = new PhysicsWorld(Errors);
        Ui = new UiSystem(Input, Time, Log);
        Gui = new ImmediateGui(Input);
        Audio = new AudioSystem(sound ?? new SilentSoundDevice(), Settings);
        Render = new RenderWorld();
        Services = new AppServices(Log);
        Ads = new Ads.AdSystem(seed, Log);
        current = this;
    }

    /// <summary>Makes this the engine working on the calling thread (a frame and a scene load do so themselves).</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Runs one frame of the given real duration. Input must already be in <see cref="Input"/>.</summary>
    public void Frame(float realSeconds)
    {
        current = this;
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
        Registry.RunStarts();
        Physics.Advance(Time.Delta, Registry.PhysicsScripts);
        Ui.ProcessEvents();
        // Those that contacts or clicks just switched on start in time for their first frame handler.
        Registry.RunStarts();

        RunFrameHandlers();

        DelayedCalls.RunDue();
        Routines.ResumeDue();
        Registry.ApplyDestroys();
        Audio.Update();
        Prefs.Tick(Time.RealNow);

        Gui.BeginPass();
        var guiScripts = Registry.GuiScripts;
        int n = guiScripts.Count;
        for (int i = 0; i < n; i++)
        {
            var s = guiScripts[i];
            if (s.Runs)
            {
                try { s.RunGuiPass(); }
                catch (Exception e) { Errors.Report(e, s); }
            }
        }
        Gui.EndPass();
        Input.EndFrame();
    }

    int handlerCursor;

    void RunFrameHandlers()
    {
        var frameScripts = Registry.FrameScripts;
        int n = frameScripts.Count;
        handlerCursor = 0;
        while (handlerCursor < n)
        {
            try { RunFrameHandlersFrom(n); }
            catch (Exception e)
            {
                Errors.Report(e, handlerCursor < frameScripts.Count ? frameScripts[handlerCursor] : null);
                handlerCursor++;
            }
        }
    }

    // The loop keeps its place in a field rather than a local across a try, so the index stays in a register
    // (a try around the loop itself costs about a third of the dispatch) and a throw still knows where it was.
    void RunFrameHandlersFrom(int n)
    {
        var list = CollectionsMarshal.AsSpan(Registry.FrameScripts);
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

    // ---------- objects (kept by the registry) ----------

    /// <summary>Creates a root object in the running scene and wakes it at once.</summary>
    public SceneObject CreateObject(string name, string tag = null) => Registry.CreateObject(name, tag);

    /// <summary>Copies a template into the scene; the copy wakes at once and starts before its first frame.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation) => Registry.Spawn(template, position, rotation);

    /// <inheritdoc cref="ObjectRegistry.Pool"/>
    public void Pool(Template template, int count) => Registry.Pool(template, count);

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject o) => Registry.Destroy(o);

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public void Destroy(SceneObject o, float seconds)
    {
        if (o == null) return;
        if (seconds <= 0) Registry.Destroy(o);
        else DelayedCalls.ScheduleDestroy(o, seconds);
    }

    /// <summary>Marks an object (and so its children) to stay when another scene loads.</summary>
    public void KeepAcrossLoads(SceneObject o) => Registry.KeepAcrossLoads(o);

    internal void ClearScene()
    {
        Prefs?.FlushIfDirty();
        Registry.ClearScene();
        DelayedCalls.DropDead();
        Ui.Reset();
    }

    /// <summary>The first active object with that name, or null.</summary>
    public SceneObject Find(string name) => Registry.Find(name);

    /// <summary>The first active object with that tag, or null.</summary>
    public SceneObject FindWithTag(string tag) => Registry.FindWithTag(tag);

    public void FindAllWithTag(string tag, List<SceneObject> into) => Registry.FindAllWithTag(tag, into);

    /// <summary>Any object with that name, active or not (for tools and tests).</summary>
    public SceneObject FindAny(string name) => Registry.FindAny(name);

    public T FindComponent<T>() where T : class => Registry.FindComponent<T>();

    public void FindComponents<T>(List<T> into) where T : class => Registry.FindComponents(into);

    readonly Dictionary<Type, object> services = new();

    /// <summary>A per-engine service such as a simulated ad network, made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s)) services[typeof(T)] = s = new T();
        return (T)s;
    }
}
