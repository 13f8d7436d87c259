/*
 * Hands out voice numbers for sounds played on pooled channels. Start gets a slot from Acquire,
 * which reuses a free one, opens a new channel or steals a busy one, and returns a voice that
 * packs a serial number with the slot's index. Stop, IsPlaying and SetVolume look the voice up
 * with Find, which rejects one whose slot has since been reused. Update has to run regularly, as
 * it restarts loops that ran out and frees finished one-shots.
 */
namespace Skyguard.Desktop;

/// <summary>
/// The engine's sound device over library channels: a few overlapping voices per clip (the oldest
/// one-shot gives way when all are busy), loops restarted when they run out, per-voice volume, and the global
/// pause. A one-shot started during the pause is never heard; a loop started then begins when the pause ends.
/// </summary>
internal sealed class PooledSoundDevice : ISoundDevice, IDisposable
{
    public const int MaxVoicesPerClip = 8;
    /// <summary>
    /// The low 12 bits of a voice hold the slot index, which limits the device to 4096 slots.
    /// </summary>
    const int IndexBits = 12;
    const int IndexMask = (1 << IndexBits) - 1;
    const int MaxSlots = 1 << IndexBits;

    enum State { Idle, Playing, Paused, Waiting }

    sealed class Slot
    {
        public int Index;
        public int Channel;
        public int Voice;
        public bool Loop;
        public float Volume;
        public State State;
        public long Started;
    }

    readonly ISoundChannels channels;
    /// <summary>
    /// Slots are added but not removed, so a slot's Index stays its position in this list.
    /// </summary>
    readonly List<Slot> slots = new();
    readonly Dictionary<SoundClip, List<Slot>> pools = new(ReferenceEqualityComparer.Instance);
    int serial;
    long starts;
    bool paused;

    public PooledSoundDevice(ISoundChannels channels) { this.channels = channels; }

    public bool Available => true;

    public int Start(SoundClip clip, float volume, bool loop)
    {
        if (clip == null || (paused && !loop)) return -1;
        var slot = Acquire(clip);
        if (slot == null) return -1;
        // The serial runs from 1 to 524287 and then starts again at 1, so a voice stays positive
        // and fits an int. Serial 3 on slot 5 gives 3 * 4096 + 5 = 12293.
        serial = serial >= (int.MaxValue >> IndexBits) ? 1 : serial + 1;
        slot.Voice = (serial << IndexBits) | slot.Index;
        slot.Loop = loop;
        slot.Volume = Math.Clamp(volume, 0f, 1f);
        slot.Started = ++starts;
        channels.SetVolume(slot.Channel, slot.Volume);
        if (paused) slot.State = State.Waiting;
        else { channels.Play(slot.Channel); slot.State = State.Playing; }
        return slot.Voice;
    }

    Slot Acquire(SoundClip clip)
    {
        if (!pools.TryGetValue(clip, out var pool)) { pool = new List<Slot>(2); pools.Add(clip, pool); }
        for (int i = 0; i < pool.Count; i++)
        {
            var s = pool[i];
            // A one-shot that ended since the last Update is still marked Playing, so its channel
            // is asked as well. Paused and waiting slots are not free.
            if (s.State == State.Idle || (s.State == State.Playing && !s.Loop && !channels.IsPlaying(s.Channel))) return s;
        }
        if (pool.Count < MaxVoicesPerClip && slots.Count < MaxSlots)
        {
            int ch = channels.Open(clip);
            if (ch >= 0)
            {
                var s = new Slot { Index = slots.Count, Channel = ch };
                slots.Add(s);
                pool.Add(s);
                return s;
            }
        }
        // Also reached when no channel could be opened; an empty pool then gives null and Start
        // returns -1.
        return Steal(pool);
    }

    /// <summary>The oldest one-shot, else the oldest voice; silenced so it can start again.</summary>
    Slot Steal(List<Slot> pool)
    {
        Slot best = null;
        // The first pass skips loops; the second runs only when the pool holds no one-shot.
        for (int pass = 0; pass < 2 && best == null; pass++)
            for (int i = 0; i < pool.Count; i++)
            {
                var s = pool[i];
                if (pass == 0 && s.Loop) continue;
                if (best == null || s.Started < best.Started) best = s;
            }
        if (best != null) { channels.Stop(best.Channel); best.State = State.Idle; }
        return best;
    }

    Slot Find(int voice)
    {
        if (voice <= 0) return null;
        int i = voice & IndexMask;
        if (i >= slots.Count) return null;
        var s = slots[i];
        // The whole voice must match, so an old number cannot stop or change the sound that took
        // over its slot.
        return s.Voice == voice && s.State != State.Idle ? s : null;
    }

    public void Stop(int voice)
    {
        var s = Find(voice);
        if (s == null) return;
        channels.Stop(s.Channel);
        s.State = State.Idle;
    }

    public bool IsPlaying(int voice)
    {
        var s = Find(voice);
        if (s == null) return false;
        // Paused and waiting voices count as playing, and so does a loop in the gap before Update
        // restarts it.
        return s.State != State.Playing || s.Loop || channels.IsPlaying(s.Channel);
    }

    public void SetVolume(int voice, float volume)
    {
        var s = Find(voice);
        if (s == null) return;
        s.Volume = Math.Clamp(volume, 0f, 1f);
        channels.SetVolume(s.Channel, s.Volume);
    }

    public void SetPaused(bool on)
    {
        if (on == paused) return;
        paused = on;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (on && s.State == State.Playing)
            {
                // A one-shot that has already run out is freed here instead of being paused and
                // later resumed.
                if (s.Loop || channels.IsPlaying(s.Channel)) { channels.Pause(s.Channel); s.State = State.Paused; }
                else s.State = State.Idle;
            }
            else if (!on && s.State == State.Paused) { channels.Resume(s.Channel); s.State = State.Playing; }
            else if (!on && s.State == State.Waiting) { channels.Play(s.Channel); s.State = State.Playing; }
        }
    }

    public void Update()
    {
        if (paused) return;
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            if (s.State != State.Playing || channels.IsPlaying(s.Channel)) continue;
            if (s.Loop) channels.Play(s.Channel);
            else s.State = State.Idle;
        }
    }

    public void Dispose() => channels.Dispose();
}
