/*
 * Gives the engine tests a script that journals its handler calls and a short way to build a
 * headless host. A test hands one list to one or more recorders, tells them apart by label, then
 * loads a scene, steps the host and compares the list with the order it expects. The host comes
 * back with its scenes registered but none loaded, so the caller must call Load first.
 */
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Core;

/// <summary>A script that writes every handler call into a shared journal.</summary>
public class Recorder : Script
{
    public List<string> Journal;
    public string Label = "r";

    /// <summary>
    /// A recorder without a journal still runs; its notes are dropped.
    /// </summary>
    void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected override void OnWake() => Note("wake");
    protected override void OnStart() => Note("start");
    protected override void OnFrame() => Note("frame");
    protected override void OnPhysicsStep() => Note("physics");
    protected override void OnGuiPass() => Note("gui");
    protected override void OnTriggerContact(Collider other) => Note("trigger:" + other.Name);

    public void Ping() => Note("ping");
    public void SelfDestroy() { Destroy(SceneObject); Note("after-destroy"); }

    public System.Collections.IEnumerator Routine()
    {
        Note("routine0");
        yield return null;
        Note("routine1");
        yield return Wait.Seconds(1f);
        Note("routine2");
    }
}

public static class EngineFixture
{
    /// <summary>A host with one scene per name, each built by the given author.</summary>
    public static HeadlessHost Host(float dt = 0.1f, params (string name, Action<SceneBuilder> author)[] scenes)
    {
        var host = new HeadlessHost(seed: 7, frameSeconds: dt);
        foreach (var (name, author) in scenes) host.AddScene(name, author);
        return host;
    }
}
