using System.Collections;

namespace Skyguard.Engine;

/// <summary>Frame routines: iterators stepped once per frame; a routine ends when it finishes or its object is destroyed.</summary>
public sealed class FrameRoutines
{
    struct Record
    {
        public Script Owner;
        public IEnumerator Routine;
        public double WakeAt;   // game time; NaN = a frame count
        public int FramesLeft;  // frames to wait with WakeAt NaN: 1 = the next frame
        public long StartedFrame;
        public int Life;        // the owner's life it started in (see SceneObject.Life)
    }

    readonly List<Record> running = new(64);
    readonly GameTime time;
    readonly ScriptErrors errors;

    internal FrameRoutines(GameTime time, ScriptErrors errors)
    {
        this.time = time;
        this.errors = errors;
    }

    public int Count => running.Count;

    /// <summary>Runs the routine up to its first wait at once, then keeps it for later frames.</summary>
    internal void Start(Script owner, IEnumerator routine)
    {
        var r = new Record { Owner = owner, Routine = routine, StartedFrame = time.FrameCount, Life = owner.SceneObject.Life };
        if (Step(ref r)) running.Add(r);
    }

    internal void ResumeDue()
    {
        double now = time.Now;
        long frame = time.FrameCount;
        int write = 0;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            var o = r.Owner.SceneObject;
            bool alive = !o.IsDestroyed && !o.DestroyPending && o.Life == r.Life;
            if (alive && r.StartedFrame != frame && Due(ref r, now))
                alive = Step(ref r);
            if (alive) running[write++] = r;
        }
        // Routines started while resuming were appended after count: keep them.
        for (int i = count; i < running.Count; i++) running[write++] = running[i];
        running.RemoveRange(write, running.Count - write);
    }

    static bool Due(ref Record r, double now)
    {
        if (!double.IsNaN(r.WakeAt)) return r.WakeAt <= now;
        return --r.FramesLeft <= 0;
    }

    bool Step(ref Record r)
    {
        bool more;
        try { more = r.Routine.MoveNext(); }
        catch (Exception e) { errors.Report(e, r.Owner); return false; }
        if (!more) return false;
        r.FramesLeft = 1;
        r.WakeAt = double.NaN;
        if (r.Routine.Current is Wait w && w != Wait.NextFrame)
        {
            if (w.IsFrames) r.FramesLeft = w.FrameCount;
            else if (w.Length > 0) r.WakeAt = time.Now + w.Length;
        }
        return true;
    }

    internal void Clear() => running.Clear();
}
