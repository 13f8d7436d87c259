namespace Skyguard.Engine;

/// <summary>
/// Operations scheduled by name on game time, and delayed destroys. Records live in a heap of structs,
/// so scheduling and running allocate nothing once the heap has grown. A call keeps its place while its
/// object is inactive and is dropped when the object is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    struct Record
    {
        public Script Owner;
        public Action Action;
        public SceneObject DestroyTarget;
        public double Due;
        // The life of the owner or target it was scheduled in: a pooled copy's next life does not inherit it.
        public int Life;
    }

    readonly PriorityQueue<Record, (double due, long seq)> heap = new(256);
    readonly List<Record> dueNow = new(64);
    readonly GameTime time;
    readonly ScriptErrors errors;
    readonly ObjectRegistry objects;
    long seq;

    internal DelayedCalls(GameTime time, ScriptErrors errors, ObjectRegistry objects)
    {
        this.time = time;
        this.errors = errors;
        this.objects = objects;
    }

    public int Pending => heap.Count;

    public void Schedule(Script owner, string operation, float seconds)
    {
        var action = ScriptCalls.Of(owner).Action(operation);
        Push(new Record { Owner = owner, Action = action, Due = time.Now + Math.Max(0, seconds), Life = owner.SceneObject.Life });
    }

    internal void ScheduleDestroy(SceneObject target, float seconds) =>
        Push(new Record { DestroyTarget = target, Due = time.Now + Math.Max(0, seconds), Life = target.Life });

    void Push(Record r) => heap.Enqueue(r, (r.Due, seq++));

    /// <summary>Runs the calls due by now. Calls scheduled while these run wait for a later frame.</summary>
    internal void RunDue()
    {
        double now = time.Now;
        dueNow.Clear();
        while (heap.TryPeek(out var r, out var key) && key.due <= now)
        {
            heap.Dequeue();
            dueNow.Add(r);
        }
        for (int i = 0; i < dueNow.Count; i++)
        {
            var r = dueNow[i];
            if (r.DestroyTarget != null)
            {
                if (r.DestroyTarget.Life == r.Life) objects.Destroy(r.DestroyTarget);
                continue;
            }
            var owner = r.Owner.SceneObject;
            if (owner.IsDestroyed || owner.DestroyPending || owner.Life != r.Life) continue;
            errors.Guard(r.Action, r.Owner);
        }
        dueNow.Clear();
    }

    /// <summary>Drops every pending call of that operation on that script. Rare, so it may allocate.</summary>
    public void Cancel(Script owner, string operation)
    {
        var action = ScriptCalls.Of(owner).Action(operation);
        Rebuild(r => r.Owner == owner && r.Action == action);
    }

    void Rebuild(Func<Record, bool> drop)
    {
        var keep = new List<(Record, (double, long))>(heap.Count);
        while (heap.TryDequeue(out var r, out var k)) if (!drop(r)) keep.Add((r, k));
        foreach (var (r, k) in keep) heap.Enqueue(r, k);
    }

    internal void Clear() { heap.Clear(); dueNow.Clear(); }

    /// <summary>Drops calls whose owners are gone, so a scene load does not carry dead records.</summary>
    internal void DropDead()
    {
        if (heap.Count == 0) return;
        Rebuild(r => r.DestroyTarget != null ? r.DestroyTarget.IsDestroyed || r.DestroyTarget.Life != r.Life
            : r.Owner.SceneObject.IsDestroyed || r.Owner.SceneObject.Life != r.Life);
    }
}
