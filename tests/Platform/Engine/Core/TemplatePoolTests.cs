/*
 * Checks that a pooled template hands out copies that look new, though the same object is used
 * again. Pooled builds a template with a child, a coloured material and a Lively script, and asks
 * for the pool while the scene is being built. The tests then spawn, alter and destroy copies,
 * step the host so that the destroy takes effect, and spawn again to see what comes back. They
 * also cover a pool that runs short, a copy whose children changed, and a scene load.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Core;

public class TemplatePoolTests
{
    /// <summary>A missile-like script that changes itself as it lives and leaves calls and routines behind.</summary>
    public class Lively : Script
    {
        public int Hits;
        public SceneObject Tip;
        public SceneObject[] Parts;
        public List<string> Journal;

        protected override void OnWake() => Journal.Add("wake");
        protected override void OnStart() => Journal.Add("start");

        /// <summary>
        /// Alters each sort of state that a reset must undo: a plain field, a child's active flag,
        /// an array element, the scale and a material colour. It also leaves three pieces of
        /// pending work, a call, a routine and a destroy, that must not reach the next life.
        /// </summary>
        public void Live()
        {
            Hits = 99;
            Tip.SetActive(false);
            Parts[0] = null;
            Transform.LocalScale = new Vector3(5);
            Tip.GetComponent<MeshRenderer>().Material.Color = Color.Red;
            CallLater(nameof(Late), 1f);
            StartRoutine(nameof(Ticks));
            Destroy(SceneObject, 1.5f);
        }

        void Late() => Journal.Add("late");

        System.Collections.IEnumerator Ticks()
        {
            // Never ends by itself, so ticks would show up in the journal if the routine outlived
            // its object.
            while (true)
            {
                yield return null;
                Journal.Add("tick");
            }
        }
    }

    static (HeadlessHost host, Template template, List<string> journal) Pooled(int count = 1)
    {
        var journal = new List<string>();
        var template = new Template("Missile", "missile");
        var tip = template.Prototype.AddChild("tip");
        tip.Add(new MeshRenderer { SharedMaterial = new Material("paint", Color.White) }).Material.Color = Color.Green;
        template.Prototype.Add(new Lively { Hits = 1, Tip = tip, Parts = new[] { tip }, Journal = journal });
        // A scene load ends the pool, so it is asked for in the scene's author, which makes a new
        // one each time S is loaded.
        var host = EngineFixture.Host(0.1f, ("S", b => b.Engine.Pool(template, count)));
        host.Load("S");
        return (host, template, journal);
    }

    [Fact]
    public void APooledSpawnComesBackAsAFreshOneWithNothingLeftFromItsLastLife()
    {
        var (host, template, journal) = Pooled();
        var first = host.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        host.Step();
        first.GetComponent<Lively>().Live();
        host.Step();
        int lifeBefore = first.Life;
        host.Engine.Destroy(first);
        // The destroyed copy goes back to rest during this step; before it the pool has nothing to
        // hand out.
        host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, host.Engine.Registry.PooledResting(template));
        journal.Clear();

        var again = host.Engine.Spawn(template, new Vector3(4, 5, 6), Quaternion.Identity);
        Assert.Same(first, again);
        // The object is the same one, so a changed Life is what tells an old reference that it now
        // belongs to another life.
        Assert.NotEqual(lifeBefore, again.Life);
        var s = again.GetComponent<Lively>();
        var tip = again.FindChild("tip");
        Assert.False(again.IsDestroyed);
        Assert.Equal("Missile(Clone)", again.Name);
        Assert.Equal(new Vector3(4, 5, 6), again.Transform.Position);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Equal(1, s.Hits);
        Assert.True(tip.ActiveInHierarchy);
        Assert.Same(tip, s.Tip);
        Assert.Same(tip, s.Parts[0]);
        Assert.Equal(Color.Green, tip.GetComponent<MeshRenderer>().SharedMaterial.Color);
        // The copy was painted red in its last life; that must not have reached the prototype's
        // material.
        Assert.Equal(Color.Green, template.Prototype.FindChild("tip").GetComponent<MeshRenderer>().Material.Color);
        Assert.Contains(tip.GetComponent<MeshRenderer>(), host.Engine.Render.Renderers);
        Assert.Same(again, host.Engine.Find("Missile(Clone)"));

        // Its old call (due at 1 s), routine and delayed destroy (at 1.5 s) all belonged to the last life.
        host.StepSeconds(2f);
        // The journal was cleared before the second spawn, so the recycled copy woke and started
        // again, with no late call and no tick.
        Assert.Equal(new[] { "wake", "start" }, journal);
        Assert.False(again.IsDestroyed);
    }

    [Fact]
    public void APoolGrowsWhenShortAndACopyThatChangedShapeIsNotReused()
    {
        var (host, template, _) = Pooled(count: 1);
        var a = host.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var b = host.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, b);
        // The added child makes this copy differ from its template, so after both destroys only b
        // goes back to rest and the count is 1.
        a.AddChild("extra");
        host.Engine.Destroy(a);
        host.Engine.Destroy(b);
        host.Step();
        Assert.Equal(1, host.Engine.Registry.PooledResting(template));
        var c = host.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(b, c);
        // Still destroyed, as it was not taken back; a reused copy has this flag cleared.
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void ASceneLoadEndsThePoolAndItsCopies()
    {
        var (host, template, _) = Pooled();
        var a = host.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        host.Step();
        // Replaces the scene at once, without a step.
        host.Engine.Scenes.LoadNow("S");
        Assert.True(a.IsDestroyed);
        var fresh = host.Engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, fresh);
        // Loading S again set one new copy to rest, and the spawn above took it: 1 - 1 = 0.
        Assert.Equal(0, host.Engine.Registry.PooledResting(template));
    }
}
