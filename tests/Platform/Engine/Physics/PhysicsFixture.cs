/*
 * Builds a headless host with one empty scene already loaded, so a test can add shapes and run
 * frames at once. Sphere and Box share Make, which names and places the object and gives it a
 * ContactRecorder, and then add their own collider. A test moves time on with Step and reads the
 * contacts through Log.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Physics;

/// <summary>An empty running scene with helpers to put shapes in it. Each shape records its contacts.</summary>
internal sealed class PhysicsFixture
{
    public HeadlessHost Host { get; }
    public global::Skyguard.Engine.Engine Engine => Host.Engine;
    public PhysicsWorld World => Host.Engine.Physics;

    /// <summary>The default frame time is one physics step, so each frame runs exactly one step.</summary>
    public PhysicsFixture(float frameSeconds = GameTime.PhysicsStep, int seed = 1)
    {
        Host = new HeadlessHost(seed, frameSeconds);
        Host.AddScene("Empty", _ => { });
        Host.Load("Empty");
    }

    public SceneObject Sphere(string name, Vector3 at, float radius, bool trigger = false, bool body = false, SceneObject parent = null)
    {
        var o = Make(name, at, body, parent);
        o.Add(new SphereCollider { Radius = radius, IsTrigger = trigger });
        return o;
    }

    public SceneObject Box(string name, Vector3 at, Vector3 size, Quaternion rotation, bool trigger = false, bool body = false)
    {
        var o = Make(name, at, body, null);
        o.Transform.Rotation = rotation;
        o.Add(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    /// <summary>
    /// The recorder goes on before the caller adds a collider, so it is in place for the first
    /// contact.
    /// </summary>
    SceneObject Make(string name, Vector3 at, bool body, SceneObject parent)
    {
        var o = parent == null ? Engine.CreateObject(name) : parent.AddChild(name);
        o.Transform.Position = at;
        // For a body driven by its own velocity, leave this off and add a RigidBody to the
        // returned object.
        if (body) o.Add(new RigidBody { IsKinematic = true });
        o.Add<ContactRecorder>();
        return o;
    }

    public static ContactRecorder Log(SceneObject o) => o.GetComponent<ContactRecorder>();

    public void Step(int frames = 1) => Host.Step(frames);
}
