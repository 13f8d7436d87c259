/*
 * Follows scene objects from creation to destruction: delayed and self-inflicted destroys, lookup
 * by name and tag, copying from a template, and survival across scene loads. Two further tests fix
 * the conventions for rotation. Most tests capture objects in local variables while the scene
 * author runs, load the scene, then step the host, since destroys and scene changes asked for
 * between steps show their effect only after a step.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Core;

public class ObjectLifecycleTests
{
    [Fact]
    public void ADestroyInsideAHandlerTakesEffectAfterItReturns()
    {
        var journal = new List<string>();
        Recorder r = null;
        var host = EngineFixture.Host(0.1f, ("S", b => r = b.Create("a").Add(new Recorder { Journal = journal })));
        host.Load("S");
        host.Step();
        // SelfDestroy notes "after-destroy" after its call to Destroy, so finding that entry
        // proves the handler ran to its end although its own object was going away.
        r.CallLater("SelfDestroy", 0);
        host.Step();
        Assert.Contains("r.after-destroy", journal);
        Assert.True(r.SceneObject.IsDestroyed);
        Assert.Null(host.Engine.Find("a"));
        // Counted after the destroy, so three more steps must add nothing to it.
        int frames = journal.Count(j => j == "r.frame");
        host.Step(3);
        Assert.Equal(frames, journal.Count(j => j == "r.frame"));
    }

    [Fact]
    public void DestroyAfterADelayRunsOnGameTimeAndTakesTheChildren()
    {
        SceneObject parent = null, child = null;
        var host = EngineFixture.Host(0.1f, ("S", b => { parent = b.Create("p"); child = parent.AddChild("c"); }));
        host.Load("S");
        host.Engine.Destroy(parent, 1f);
        // Nine steps reach 0.9 s, short of the delay, and two more reach 1.1 s, past it. The tenth
        // is not checked on its own, because a sum of rounded 0.1 s frames may fall on either side
        // of 1 s.
        host.Step(9);
        Assert.False(parent.IsDestroyed);
        host.Step(2);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Empty(host.Engine.Objects);
    }

    [Fact]
    public void FindingYieldsTheFirstActiveMatchOnly()
    {
        SceneObject a = null, b2 = null;
        void Scene(SceneBuilder b)
        {
            // Both objects share a name and a tag, so only creation order and the active flag
            // decide which one a search returns.
            a = b.Create("heli", "enemy");
            b2 = b.Create("heli", "enemy");
        }
        var host = EngineFixture.Host(0.1f, ("S", Scene));
        host.Load("S");
        Assert.Same(a, host.Engine.Find("heli"));
        Assert.Same(a, host.Engine.FindWithTag("enemy"));
        a.SetActive(false);
        Assert.Same(b2, host.Engine.Find("heli"));
        Assert.Same(b2, host.Engine.FindWithTag("enemy"));
        var all = new List<SceneObject>();
        host.Engine.FindAllWithTag("enemy", all);
        Assert.Equal(new[] { b2 }, all);
        b2.SetActive(false);
        Assert.Null(host.Engine.Find("heli"));
        Assert.Null(host.Engine.FindWithTag("enemy"));
    }

    /// <summary>
    /// Holds each kind of reference the copy test needs: to a child, to an object outside the
    /// template, to the script itself, and to an array that mixes inner and outer objects.
    /// </summary>
    public class Holder : Script
    {
        public SceneObject Part;
        public SceneObject Outside;
        public Holder Self;
        public SceneObject[] Parts;
        public int Value;
        public List<string> Journal;
        protected override void OnWake() => Journal?.Add("wake " + Name);
    }

    [Fact]
    public void ASpawnedCopyCarriesFieldValuesRemapsInnerReferencesAndIsNamedClone()
    {
        var journal = new List<string>();
        var outside = new SceneObject("outside");
        var template = new Template("PlayerMissile", "missile");
        var part = template.Prototype.AddChild("tip");
        var h = template.Prototype.Add(new Holder { Value = 42, Outside = outside, Part = part, Parts = new[] { part, outside }, Journal = journal });
        // Set afterwards, as the script cannot refer to itself in its own initializer.
        h.Self = h;
        var host = EngineFixture.Host(0.1f, ("S", _ => { }));
        host.Load("S");

        var copy = host.Engine.Spawn(template, new Vector3(1, 2, 3), Quaternion.Identity);
        var ch = copy.GetComponent<Holder>();
        Assert.Equal("PlayerMissile(Clone)", copy.Name);
        Assert.Equal("missile", copy.Tag);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(42, ch.Value);
        // A reference to something inside the template must point at the matching part of the
        // copy, while one to an outside object stays as it is. Otherwise a copy would act on the
        // template's parts.
        Assert.Same(copy.FindChild("tip"), ch.Part);
        Assert.Same(outside, ch.Outside);
        Assert.Same(ch, ch.Self);
        // The array is copied too, with its inner elements remapped. If copy and template shared
        // one array, the remapping would change the template, which the next check rules out.
        Assert.Same(ch.Part, ch.Parts[0]);
        Assert.Same(part, h.Parts[0]);                 // the template's own array is untouched
        Assert.Equal(new[] { "wake PlayerMissile(Clone)" }, journal);  // wakes at spawn; the template never does
        Assert.Same(copy, host.Engine.Find("PlayerMissile(Clone)"));
    }

    [Fact]
    public void ObjectsMarkedToSurviveStayAcrossLoadsAndTheRestGo()
    {
        SceneObject keeper = null, local = null;
        void First(SceneBuilder b) { keeper = b.Create("keeper"); local = b.Create("local"); }
        var host = EngineFixture.Host(0.1f, ("First", First), ("Second", b => b.Create("second")));
        host.Load("First");
        host.Engine.KeepAcrossLoads(keeper);
        // True means the request was accepted, not that the scene has changed.
        Assert.True(host.Engine.Scenes.Load("Second"));
        Assert.Equal("First", host.Engine.Scenes.ActiveName);   // replaced at the end of the frame
        host.Step();
        Assert.Equal("Second", host.Engine.Scenes.ActiveName);
        // Positions follow the order in which scenes were added, from zero.
        Assert.Equal(1, host.Engine.Scenes.ActiveIndex);
        Assert.False(keeper.IsDestroyed);
        Assert.True(local.IsDestroyed);
        Assert.NotNull(host.Engine.Find("second"));
        Assert.NotNull(host.Engine.Find("keeper"));
    }

    [Fact]
    public void ScenesLoadByPositionAsynchronouslyAndRejectUnknownOnes()
    {
        var host = EngineFixture.Host(0.1f, ("A", b => b.Create("a")), ("B", b => b.Create("b")));
        host.Load("A");
        Assert.True(host.Engine.Scenes.LoadAsync(1));
        host.Step();
        Assert.Equal("A", host.Engine.Scenes.ActiveName);   // asynchronous: at least one more frame
        host.Step();
        Assert.Equal("B", host.Engine.Scenes.ActiveName);

        // An unknown name and a position past the end are refused with false and a logged error,
        // and the active scene stays.
        Assert.False(host.Engine.Scenes.Load("Nowhere"));
        Assert.False(host.Engine.Scenes.Load(7));
        host.Step();
        Assert.Equal("B", host.Engine.Scenes.ActiveName);
        Assert.Contains(host.Log.Errors, e => e.Contains("Nowhere") && e.Contains("build list"));
        Assert.Contains(host.Log.Errors, e => e.Contains("#7"));

        host.Engine.Scenes.Reload();
        host.Step();
        // Counts A, B and the reload of B; the two refused requests add nothing.
        Assert.Equal(2 + 1, host.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void EulerAnglesRoundTripAndYawTurnsForwardTowardsPlusX()
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(20, 35, 10);
        var e = o.Transform.LocalEulerAngles;
        Assert.Equal(20, e.X, 3); Assert.Equal(35, e.Y, 3); Assert.Equal(10, e.Z, 3);
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(1, o.Transform.Forward.X, 4);
        o.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        // A pitch of 30 degrees gives a Y of -sin 30 = -0.5; the bound leaves room for rounding.
        Assert.True(o.Transform.Forward.Y < -0.49f);   // positive pitch looks down
    }

    [Fact]
    public void RotateAroundMovesAndTurnsTogether()
    {
        var o = new SceneObject("cam");
        o.Transform.Position = new Vector3(0, 0, -10);
        // A quarter turn about Y takes +Z to +X, so a point at Z -10 ends at X -10. The object's
        // own rotation turns by the same angle, which keeps the centre in front of it.
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Assert.Equal(-10, o.Transform.Position.X, 3);
        Assert.Equal(0, o.Transform.Position.Z, 3);
        Assert.Equal(1, o.Transform.Forward.X, 3);      // still facing the centre
    }
}
