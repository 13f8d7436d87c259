using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Fixed-step contact detection. Each step finds the overlapping pairs (at least one side with a rigid body)
/// and sends the contacts that began to both sides: trigger contacts when either side is a trigger,
/// collision contacts otherwise. Shapes are not pushed apart.
/// </summary>
public sealed class PhysicsWorld
{
    readonly Engine engine;
    readonly List<Collider> colliders = new(256);
    HashSet<long> touching = new();
    HashSet<long> touchingNext = new();
    readonly List<(Collider a, Collider b)> began = new(64);
    float accumulator;

    public const int MaxStepsPerFrame = 8;
    public Vector3 Gravity = new(0, -9.81f, 0);
    public int ColliderCount => colliders.Count;
    public long StepCount { get; private set; }

    internal PhysicsWorld(Engine engine) { this.engine = engine; }

    internal void Register(Collider c)
    {
        c.PhysicsId = colliders.Count;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        int i = c.PhysicsId;
        if (i < 0 || i >= colliders.Count || colliders[i] != c) return;
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].PhysicsId = i;
        colliders.RemoveAt(last);
        c.PhysicsId = -1;
    }

    internal void Advance(float gameDelta, List<Script> physicsScripts)
    {
        accumulator += gameDelta;
        int steps = 0;
        while (accumulator >= GameTime.PhysicsStep && steps < MaxStepsPerFrame)
        {
            accumulator -= GameTime.PhysicsStep;
            steps++;
            int n = physicsScripts.Count;
            for (int i = 0; i < n; i++)
            {
                var s = physicsScripts[i];
                if (s.Started && s.IsLive)
                {
                    try { s.RunPhysicsStep(); }
                    catch (Exception e) { engine.Report(e, s); }
                }
            }
            Step(GameTime.PhysicsStep);
        }
        if (steps == MaxStepsPerFrame) accumulator = 0;
    }

    /// <summary>One physics step: move dynamic bodies, then find contacts and report those that began.</summary>
    public void Step(float dt)
    {
        StepCount++;
        touchingNext.Clear();
        began.Clear();
        int n = colliders.Count;
        for (int i = 0; i < n; i++)
        {
            var a = colliders[i];
            if (!a.IsLive) continue;
            var ba = a.WorldBounds;
            var ra = a.AttachedBody;
            for (int j = i + 1; j < n; j++)
            {
                var b = colliders[j];
                if (!b.IsLive || b.SceneObject == a.SceneObject) continue;
                if (ra == null && b.AttachedBody == null) continue;
                var bb = b.WorldBounds;
                if (!ba.Intersects(bb) || !Shapes.Overlap(a, b)) continue;
                long key = PairKey(a, b);
                touchingNext.Add(key);
                if (!touching.Contains(key)) began.Add((a, b));
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
        for (int i = 0; i < began.Count; i++) Dispatch(began[i].a, began[i].b);
    }

    static long PairKey(Collider a, Collider b)
    {
        long x = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(a);
        long y = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(b);
        return x < y ? (x << 32) | (uint)y : (y << 32) | (uint)x;
    }

    void Dispatch(Collider a, Collider b)
    {
        bool trigger = a.IsTrigger || b.IsTrigger;
        var point = (a.WorldCenter + b.WorldCenter) * 0.5f;
        Send(a, b, trigger, point);
        Send(b, a, trigger, point);
    }

    void Send(Collider self, Collider other, bool trigger, Vector3 point)
    {
        if (self.SceneObject.IsDestroyed) return;
        var comps = self.SceneObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Script s || !s.IsLive) continue;
            try
            {
                if (trigger) s.RunTriggerContact(other);
                else s.RunCollisionContact(new Contact(self, other, point));
            }
            catch (Exception e) { engine.Report(e, s); }
        }
    }
}
