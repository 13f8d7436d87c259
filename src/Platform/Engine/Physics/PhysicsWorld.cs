using System.Numerics;

namespace Skyguard.Engine;

/// <summary>
/// Fixed-step contact detection. Each step moves the dynamic bodies, finds the pairs that touched at any
/// moment since the previous step (at least one side with a rigid body) and sends the contacts that began
/// to both sides: trigger contacts when either side is a trigger, collision contacts otherwise.
/// Shapes are not pushed apart.
///
/// Candidates come from a spatial hash over each collider's swept box (its box at the previous step joined
/// with its box now), so a fast shell still meets a thin trigger it jumped across in one step.
/// </summary>
public sealed class PhysicsWorld
{
    readonly ScriptErrors errors;
    readonly List<Collider> colliders = new(256);
    readonly List<RigidBody> bodies = new(64);
    readonly List<Collider> live = new(256);
    readonly List<Collider> oversized = new(8);
    readonly List<Collider> queried = new(64);
    readonly SpatialHash hash = new();
    // Sized for busy skies up front: growing a set is an allocation in the middle of a fight.
    HashSet<long> touching = new(1024);
    HashSet<long> touchingNext = new(1024);
    readonly List<Began> began = new(256);
    float accumulator;
    int lastUid;
    bool useBroadphase = true;

    readonly record struct Began(Collider A, Collider B, Vector3 Point);

    public const int MaxStepsPerFrame = 8;
    public Vector3 Gravity = new(0, -9.81f, 0);
    public int ColliderCount => colliders.Count;
    public long StepCount { get; private set; }
    /// <summary>Pairs that were touching at the last step.</summary>
    public int TouchingCount => touching.Count;
    /// <summary>Cells of the spatial hash that something stands in.</summary>
    public int CellCount => hash.CellCount;

    internal PhysicsWorld(ScriptErrors errors) { this.errors = errors; }

    /// <summary>Candidates from the spatial hash (true) or from every pair of live colliders (false, for comparison).</summary>
    public bool UseBroadphase
    {
        get => useBroadphase;
        set
        {
            if (useBroadphase == value) return;
            useBroadphase = value;
            hash.Clear(colliders);
        }
    }

    /// <summary>Edge of a hash cell in world units; something near the size of the common moving shapes works best.</summary>
    public float CellSize
    {
        get => hash.CellSize;
        set { hash.Clear(colliders); hash.CellSize = value; }
    }

    // ---------- membership ----------

    internal void Register(Collider c)
    {
        c.PhysicsId = colliders.Count;
        c.Uid = ++lastUid;
        c.MeasuredStep = -1;
        colliders.Add(c);
        hash.Adopt(c);
    }

    internal void Unregister(Collider c)
    {
        int i = c.PhysicsId;
        if (i < 0 || i >= colliders.Count || colliders[i] != c) return;
        hash.Release(c);
        int last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].PhysicsId = i;
        colliders.RemoveAt(last);
        c.PhysicsId = -1;
        c.Uid = 0;
    }

    /// <summary>A collider switched off: a fresh id makes every pair it was in a stranger to the touching set.</summary>
    internal void Renew(Collider c)
    {
        if (c.PhysicsId >= 0) c.Uid = ++lastUid;
    }

    internal void Register(RigidBody b)
    {
        b.PhysicsId = bodies.Count;
        bodies.Add(b);
    }

    internal void Unregister(RigidBody b)
    {
        int i = b.PhysicsId;
        if (i < 0 || i >= bodies.Count || bodies[i] != b) return;
        int last = bodies.Count - 1;
        bodies[i] = bodies[last];
        bodies[i].PhysicsId = i;
        bodies.RemoveAt(last);
        b.PhysicsId = -1;
    }

    // ---------- stepping ----------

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
                if (s.Runs)
                {
                    try { s.RunPhysicsStep(); }
                    catch (Exception e) { errors.Report(e, s); }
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
        MoveBodies(dt);
        MeasureColliders();
        touchingNext.Clear();
        began.Clear();
        if (useBroadphase) FindHashedPairs();
        else FindAllPairs();
        (touching, touchingNext) = (touchingNext, touching);
        for (int i = 0; i < began.Count; i++) Dispatch(began[i]);
        began.Clear();
    }

    void MoveBodies(float dt)
    {
        var g = Gravity * dt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsKinematic || !b.IsLive) continue;
            if (b.UseGravity) b.Velocity += g;
            if (b.Velocity != Vector3.Zero) b.Transform.Position += b.Velocity * dt;
        }
    }

    /// <summary>Reads every live collider's place and shape, remembers where it was, and files it in the hash.</summary>
    void MeasureColliders()
    {
        live.Clear();
        oversized.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsLive)
            {
                hash.Remove(c);
                continue;
            }
            var box = c.Measure(out var center);
            // Seen at the step before: sweep from there. New, re-enabled or teleported: start here.
            c.PrevCenter = c.MeasuredStep == StepCount - 1 && !c.SweepFromHere ? c.CurCenter : center;
            c.SweepFromHere = false;
            c.CurCenter = center;
            c.MeasuredStep = StepCount;
            var back = c.PrevCenter - center;
            c.Swept = back == Vector3.Zero ? box : box.Union(Bounds.FromMinMax(box.Min + back, box.Max + back));
            c.StepBody = c.AttachedBody;
            live.Add(c);
            if (useBroadphase && !hash.Place(c, c.Swept)) oversized.Add(c);
        }
    }

    void FindHashedPairs()
    {
        var crowded = hash.Crowded;
        for (int k = 0; k < crowded.Count; k++)
        {
            var cell = crowded[k];
            var items = cell.Items;
            int n = cell.Count;
            for (int i = 0; i < n - 1; i++)
            {
                var a = items[i];
                for (int j = i + 1; j < n; j++)
                {
                    var b = items[j];
                    // Two colliders can share several cells: only the lowest shared cell tests them.
                    if (Math.Max(a.Cells.X0, b.Cells.X0) != cell.X || Math.Max(a.Cells.Y0, b.Cells.Y0) != cell.Y ||
                        Math.Max(a.Cells.Z0, b.Cells.Z0) != cell.Z) continue;
                    Test(a, b);
                }
            }
        }
        // Shapes too big for the cells meet everything directly.
        for (int i = 0; i < oversized.Count; i++)
        {
            var a = oversized[i];
            for (int j = 0; j < live.Count; j++)
            {
                var b = live[j];
                if (b == a || (!b.Cells.InHash && b.Uid < a.Uid)) continue;
                Test(a, b);
            }
        }
    }

    void FindAllPairs()
    {
        int n = live.Count;
        for (int i = 0; i < n; i++)
        {
            var a = live[i];
            for (int j = i + 1; j < n; j++) Test(a, live[j]);
        }
    }

    void Test(Collider a, Collider b)
    {
        if (a.StepBody == null && b.StepBody == null) return;
        if (a.SceneObject == b.SceneObject) return;
        if (!a.Swept.Intersects(b.Swept)) return;
        if (!Shapes.Sweep(a, b, out var point)) return;
        long key = a.Uid < b.Uid ? ((long)a.Uid << 32) | (uint)b.Uid : ((long)b.Uid << 32) | (uint)a.Uid;
        if (touchingNext.Add(key) && !touching.Contains(key)) began.Add(new Began(a, b, point));
    }

    void Dispatch(in Began pair)
    {
        bool trigger = pair.A.IsTrigger || pair.B.IsTrigger;
        Send(pair.A, pair.B, trigger, pair.Point);
        Send(pair.B, pair.A, trigger, pair.Point);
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
            catch (Exception e) { errors.Report(e, s); }
        }
    }

    // ---------- queries ----------

    /// <summary>
    /// Live colliders overlapping a sphere at their places of the last step, appended to <paramref name="into"/>.
    /// For blasts and proximity fuses; it sends no contacts.
    /// </summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> into)
    {
        var box = new Bounds(center, new Vector3(radius * 2));
        queried.Clear();
        if (useBroadphase)
        {
            hash.Query(box, queried);
            for (int i = 0; i < oversized.Count; i++) queried.Add(oversized[i]);
        }
        else queried.AddRange(live);
        for (int i = 0; i < queried.Count; i++)
        {
            var c = queried[i];
            if (c.IsLive && c.MeasuredStep == StepCount && Shapes.SphereOverlaps(center, radius, c)) into.Add(c);
        }
        queried.Clear();
    }
}
