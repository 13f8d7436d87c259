using System.Collections;

namespace Skyguard.Engine;

/// <summary>Frame routines: iterators stepped once per frame; a routine ends when it finishes or its object is destroyed.</summary>
public sealed class FrameRoutines
{
    struct Record
    {
        public Script Owner;
        public IEnumerator Routine;
        public double WakeAt;   // game time; NaN = next frame
        public long StartedFrame;
    }

    readonly List<Record> running = new(64);
    readonly Engine engine;

    internal FrameRoutines(Engine engine) { this.engine = engine; }

    public int Count => running.Count;

    /// <summary>Runs the routine up to its first wait at once, then keeps it for later frames.</summary>
    internal void Start(Script owner, IEnumerator routine)
    {
        var r = new Record { Owner = owner, Routine = routine, StartedFrame = engine.Time.FrameCount };
        if (Step(ref r)) running.Add(r);
    }

    internal void ResumeDue()
    {
        double now = engine.Time.Now;
        long frame = engine.Time.FrameCount;
        int write = 0;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            bool alive = !r.Owner.SceneObject.IsDestroyed && !r.Owner.SceneObject.DestroyPending;
            if (alive && r.StartedFrame != frame && (double.IsNaN(r.WakeAt) || r.WakeAt <= now))
                alive = Step(ref r);
            if (alive) running[write++] = r;
        }
        // Routines started while resuming were appended after count: keep them.
        for (int i = count; i < running.Count; i++) running[write++] = running[i];
        running.RemoveRange(write, running.Count - write);
    }

    bool Step(ref Record r)
    {
        bool more;
        try { more = r.Routine.MoveNext(); }
        catch (Exception e) { engine.Report(e, r.Owner); return false; }
        if (!more) return false;
        if (r.Routine.Current is Wait w && w != Wait.NextFrame && w.Length > 0)
            r.WakeAt = engine.Time.Now + w.Length;
        else
            r.WakeAt = double.NaN;
        return true;
    }

    internal void Clear() => running.Clear();
}
