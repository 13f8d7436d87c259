/*
 * Checks the smoke trail behind the player's missile. Launch spawns the missile at the origin,
 * facing along +Z, and runs a frame so the trail has its ring of puffs. Fly moves the missile by
 * hand before each step, since the tests supply the motion themselves. The ring is a separate
 * object tree from the missile, so it can outlive it, and the tests follow its puffs through
 * reuse, ageing, switching off and removal.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Effects;
using Skyguard.Game.Scenes.Models;

namespace Skyguard.Tests.Game.Effects;

public class MissileTrailTests
{
    const float Dt = 1f / 60f;
    const float Speed = 30f;

    static (HeadlessHost host, SceneObject missile, MissileTrail trail) Launch()
    {
        var host = new HeadlessHost(frameSeconds: Dt);
        host.AddScene("Empty", _ => { });
        host.Load("Empty");
        var missile = host.Engine.Spawn(PlayerMissileModel.CreateTemplate(), Vector3.Zero, Quaternion.Identity);
        host.Step();
        return (host, missile, missile.GetComponentInChildren<MissileTrail>());
    }

    static void Fly(HeadlessHost host, SceneObject missile, int frames)
    {
        // Each frame covers 30 / 60 = 0.5 units, and the move comes before the step so that the
        // trail sees the new position in that frame.
        for (int i = 0; i < frames; i++)
        {
            missile.Transform.Position += missile.Transform.Forward * Speed * Dt;
            host.Step();
        }
    }

    [Fact]
    public void ReusesOneFixedRingOfPuffs()
    {
        var (host, missile, trail) = Launch();
        var ring = trail.Puffs;
        Assert.Equal(trail.PuffCount, ring.Count);
        // The puff objects are remembered so the end of the test can show that the same ones, in
        // the same slots, are still in use.
        var puffs = new SceneObject[ring.Count];
        for (int i = 0; i < puffs.Length; i++) puffs[i] = ring.PuffAt(i);
        Fly(host, missile, 30);
        int objects = host.Engine.Objects.Count;
        int renderers = host.Engine.Render.Renderers.Count;

        // Four more seconds of flight must add no object and no renderer once the trail is
        // running.
        Fly(host, missile, 240);
        Assert.Equal(objects, host.Engine.Objects.Count);
        Assert.Equal(renderers, host.Engine.Render.Renderers.Count);
        for (int i = 0; i < puffs.Length; i++) Assert.Same(puffs[i], ring.PuffAt(i));
        // A puff is laid each interval and lives for PuffLife, so about PuffLife / Interval are
        // alive at once. The 2 allows for puffs just dying or not yet laid.
        Assert.InRange(ring.LiveCount, trail.PuffLife / trail.Interval - 2, ring.Count);
    }

    [Fact]
    public void PuffsLieBehindTheMissileAndAgeAlongTheTrail()
    {
        var (host, missile, trail) = Launch();
        Fly(host, missile, 60);
        var ring = trail.Puffs;
        var tail = trail.Transform.Position;
        var shown = new List<SceneObject>();
        // Slots in the ring are not in trail order, so the shown puffs are gathered first and
        // sorted by Z later.
        for (int i = 0; i < ring.Count; i++)
            if (ring.PuffAt(i).GetComponent<MeshRenderer>().Enabled) shown.Add(ring.PuffAt(i));
        Assert.NotEmpty(shown);
        foreach (var p in shown)
        {
            var pos = p.Transform.Position;
            Assert.True(pos.Z <= tail.Z + 1e-3f, "smoke is left behind, not ahead");
            // The furthest puff can lie one lifetime of travel behind. The extra 0.5 is one
            // frame's movement.
            Assert.True(tail.Z - pos.Z <= Speed * trail.PuffLife + 0.5f);
            Assert.InRange(MathF.Abs(pos.X), 0, 1e-3f);
        }
        // Older puffs (further back) are bigger and fainter.
        var newest = shown.MaxBy(p => p.Transform.Position.Z);
        var oldest = shown.MinBy(p => p.Transform.Position.Z);
        Assert.True(oldest.Transform.LocalScale.X > newest.Transform.LocalScale.X);
        Assert.True(Alpha(oldest) < Alpha(newest));
        // Evenly spaced by speed × interval, whatever the frame length.
        var zs = shown.Select(p => p.Transform.Position.Z).OrderBy(z => z).ToArray();
        for (int i = 1; i < zs.Length; i++) Assert.Equal(Speed * trail.Interval, zs[i] - zs[i - 1], 2);
    }

    [Fact]
    public void SmokeOutlivesTheMissileThenTheRingRemovesItself()
    {
        var (host, missile, trail) = Launch();
        // Both trees are taken off the count, leaving the number of objects expected once missile
        // and smoke have gone.
        int baseline = host.Engine.Objects.Count - CountTree(missile) - CountTree(trail.Puffs.SceneObject);
        Fly(host, missile, 30);
        var ring = trail.Puffs;
        host.Engine.Destroy(missile);
        host.Step();
        Assert.True(missile.IsDestroyed);
        Assert.False(ring.SceneObject.IsDestroyed);
        Assert.True(ring.LiveCount > 0, "the smoke hangs on");
        // The last puff may have been laid just before the missile went, so the wait is a full
        // puff lifetime plus a few frames.
        host.StepSeconds(trail.PuffLife + 3 * Dt);
        Assert.True(ring.SceneObject.IsDestroyed);
        Assert.Equal(baseline, host.Engine.Objects.Count);
    }

    [Fact]
    public void AMissileSwitchedOffAndBackOnElsewhereDrawsNoSmokeAcrossTheGap()
    {
        var (host, missile, trail) = Launch();
        Fly(host, missile, 30);
        missile.SetActive(false);
        host.StepSeconds(trail.PuffLife + 2 * Dt);
        Assert.Equal(0, trail.Puffs.LiveCount);
        // Switching off differs from destroying: the empty ring stays for reuse.
        Assert.False(trail.Puffs.SceneObject.IsDestroyed, "kept for when the missile comes back");

        missile.Transform.Position = new Vector3(100, 0, 0);
        missile.SetActive(true);
        Fly(host, missile, 20);
        for (int i = 0; i < trail.Puffs.Count; i++)
        {
            var p = trail.Puffs.PuffAt(i);
            // The missile flies along Z from X = 100, so a puff near X = 0 or between the two
            // places would mean the gap had been filled with smoke.
            if (p.GetComponent<MeshRenderer>().Enabled) Assert.True(p.Transform.Position.X > 99.9f);
        }
    }

    [Fact]
    public void NothingMovesOrAgesWhileTimeIsFrozen()
    {
        var (host, missile, trail) = Launch();
        Fly(host, missile, 20);
        host.Time.Scale = 0;
        var ring = trail.Puffs;
        int live = ring.LiveCount;
        var alpha = Alpha(ring.PuffAt(0));
        // Two seconds' worth of frames pass with the scale at zero.
        host.Step(120);
        Assert.Equal(live, ring.LiveCount);
        Assert.Equal(alpha, Alpha(ring.PuffAt(0)));
    }

    /// <summary>How opaque a puff is drawn: its material's alpha times its own tint.</summary>
    static float Alpha(SceneObject puff)
    {
        var r = puff.GetComponent<MeshRenderer>();
        // Both factors count, so a fade is seen whether it is written to the material or to the
        // renderer's tint.
        return r.SharedMaterial.Color.A * r.Tint.A;
    }

    /// <summary>
    /// Counts the object itself and its descendants, so a childless object gives 1.
    /// </summary>
    static int CountTree(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += CountTree(c);
        return n;
    }
}
