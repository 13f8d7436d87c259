using System.Collections;
using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Base of every game behaviour. The engine calls the handlers a script overrides, and only those.
///
/// One frame, in this order:
///  1. The clock: the frame's real duration is clamped to <see cref="GameTime.MaxFrame"/> and scaled by the time scale.
///  2. Input: devices (or the test host) fill this frame's touches, keys and axes. Then the ad networks'
///     step: loads and videos due on real time, a shown ad's touches and keys, and their events to the game's
///     handlers. While a full-screen ad is up (and in the frame it closes) the frame ends here: no game time
///     passes and no script runs.
///  3. A scene load asked for in the last frame replaces the scene (the new scene's objects wake). Then
///     <see cref="OnStart"/> for scripts that became live since the last frame (scene load, spawn, activation,
///     enabling), once each: nothing else of this frame reaches a script before its start. So a new scene is
///     first drawn after its start and frame handlers ran, never as authored.
///  4. Physics: for every whole fixed step of game time due, <see cref="OnPhysicsStep"/> on every script,
///     then the physics step itself, which sends <see cref="OnTriggerContact"/> and <see cref="OnCollisionContact"/>
///     to both sides of each contact that began.
///  5. UI events: pointer down, drag and up on UI rectangles, then button clicks (bound operations run here).
///  6. <see cref="OnStart"/> for scripts that steps 4 and 5 made live, before their first frame.
///  7. <see cref="OnFrame"/> on every enabled script of an active object.
///  8. Delayed calls that fell due on game time, in the order they fall due.
///  9. Frame routines: each one waiting for the next frame, whose frame count is up or whose timed wait ended
///     resumes one step.
/// 10. Destroys requested during the frame take effect.
/// 11. The GUI pass: <see cref="OnGuiPass"/> on every enabled script of an active object; then drawing.
///
/// A script made live in steps 7 to 10 starts in step 3 of the next frame.
/// <see cref="OnWake"/> runs when the object first becomes active in a live engine: at scene load, at spawn,
/// or at the first activation later. A destroy requested inside any handler takes effect in step 10.
/// </summary>
public abstract class Script : Component
{
    bool enabled = true;
    internal bool Started;
    internal bool WakeDone;
    internal bool StartQueued;
    internal ScriptCalls Calls;
    /// <summary>Started, enabled and on a live active object: kept up to date so the frame loops read one field.</summary>
    internal bool Runs;

    /// <summary>An enabled script of an active object gets its frame, physics and GUI handlers.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshRuns();
            if (value && Engine != null) Engine.Registry.QueueStart(this);
        }
    }

    public bool IsLive => enabled && SceneObject.ActiveInHierarchy;

    internal void RefreshRuns() => Runs = Started && enabled && SceneObject != null && SceneObject.ActiveInHierarchy;

    protected virtual void OnWake() { }
    protected virtual void OnStart() { }
    protected virtual void OnFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnTriggerContact(Collider other) { }
    protected virtual void OnCollisionContact(Contact contact) { }
    protected virtual void OnGuiPass() { }

    // The engine calls the handlers through these, so scripts override plain protected members.
    internal void RunWake() => OnWake();
    internal void RunStart() => OnStart();
    internal void RunFrame() => OnFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunTriggerContact(Collider other) => OnTriggerContact(other);
    internal void RunCollisionContact(Contact contact) => OnCollisionContact(contact);
    internal void RunGuiPass() => OnGuiPass();

    // Whether this script's class overrides a handler, read from the method a delegate to it binds to, so no
    // method is looked up by name (a trimmed build keeps what is called, not what is named).
    internal bool OverridesFrame => Overridden(OnFrame);
    internal bool OverridesPhysicsStep => Overridden(OnPhysicsStep);
    internal bool OverridesGuiPass => Overridden(OnGuiPass);
    static bool Overridden(Action handler) => handler.Method.DeclaringType != typeof(Script);

    internal override Component CloneForSpawn()
    {
        var copy = (Script)base.CloneForSpawn();
        copy.Started = false;
        copy.WakeDone = false;
        copy.StartQueued = false;
        copy.Calls = null;
        copy.Runs = false;
        return copy;
    }

    internal override void RenewFrom(Component prototype)
    {
        base.RenewFrom(prototype);
        // The operations looked up by name stay: they belong to this instance, whichever life it is in.
        enabled = ((Script)prototype).enabled;
        Started = false;
        WakeDone = false;
        StartQueued = false;
        Runs = false;
    }

    internal override void Attached(Engine engine) => engine.Registry.RegisterScript(this);
    internal override void Detached(Engine engine)
    {
        Runs = false;
        engine.Registry.UnregisterScript(this);
    }

    internal override void ActiveChanged(bool active) => RefreshRuns();

    // Engine services, as the game's scripts use them.
    protected GameTime Time => Engine.Time;
    protected PreferenceStore Prefs => Engine.Prefs;
    protected InputState Input => Engine.Input;
    protected SceneLoader Scenes => Engine.Scenes;
    protected Log Log => Engine.Log;
    protected GameRandom Random => Engine.Random;
    protected AudioSystem Audio => Engine.Audio;

    /// <summary>Schedules the operation of this script named <paramref name="operation"/> after a delay in game seconds.</summary>
    public void CallLater(string operation, float seconds) => Engine.DelayedCalls.Schedule(this, operation, seconds);

    /// <summary>Drops every pending delayed call of this script with that name.</summary>
    public void CancelCall(string operation) => Engine.DelayedCalls.Cancel(this, operation);

    /// <summary>Starts the frame routine of this script named <paramref name="routine"/>.</summary>
    public void StartRoutine(string routine) => Engine.Routines.Start(this, ScriptCalls.Of(this).Routine(routine)());

    public void StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation) => Engine.Spawn(template, position, rotation);

    public void Destroy(SceneObject obj) => Engine.Destroy(obj);
    public void Destroy(SceneObject obj, float seconds) => Engine.Destroy(obj, seconds);

    public SceneObject Find(string name) => Engine.Find(name);
    public SceneObject FindWithTag(string tag) => Engine.FindWithTag(tag);
    public void FindAllWithTag(string tag, List<SceneObject> into) => Engine.FindAllWithTag(tag, into);

    public void KeepAcrossLoads(SceneObject obj) => Engine.KeepAcrossLoads(obj);
}
