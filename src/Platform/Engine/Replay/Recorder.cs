using System.Numerics;

namespace Skyguard.Engine.Replay;

/// <summary>
/// Writes a run as it goes: the header, then each frame's time, the raw input a device wrote into the engine
/// (heard as the input's <see cref="IInputTap"/>), the screen, the focus and the frame's check figures. Kept in
/// memory until <see cref="StreamTo"/> gives it a file; from then on every frame reaches the file as it ends, so
/// whatever ends the process keeps every whole frame. Nothing is allocated per frame once the buffers have grown.
/// </summary>
public sealed class Recorder : IInputTap
{
    /// <summary>A run kept in memory stops being recorded past this (many hours of play).</summary>
    public const int MemoryLimit = 64 << 20;

    readonly ByteBuffer kept = new(64 * 1024);
    readonly ByteBuffer events = new(256);
    readonly ByteBuffer body = new(256);
    readonly Dictionary<string, int> names = new(StringComparer.Ordinal);
    int eventCount;
    Stream file;
    float lastFrameTime = float.NaN;
    Vector2 lastScreen = new(-1, -1);
    Vector2 lastPointer;
    FrameCheck last;
    bool ended;

    public Recorder(RecordingHeader header)
    {
        kept.Bytes(RecordingFormat.Magic);
        kept.Byte(RecordingFormat.Version);
        var json = header.ToJson();
        kept.Varint((ulong)json.Length);
        kept.Bytes(json);
        kept.UInt32(Crc32.Of(json));
    }

    public long Frames { get; private set; }
    /// <summary>The run outgrew <see cref="MemoryLimit"/> in memory and is no longer recorded.</summary>
    public bool Overflowed { get; private set; }
    public bool InFile => file != null;

    /// <summary>Writes what is kept so far to the stream, and every frame from now on as it ends.</summary>
    public void StreamTo(Stream stream)
    {
        file = stream;
        Flush();
    }

    /// <summary>Writes the whole recording so far into a stream (a crash recording taken from memory).</summary>
    public void CopyTo(Stream stream) => stream.Write(kept.Span);

    void Flush()
    {
        if (file == null) return;
        file.Write(kept.Array, 0, kept.Length);
        file.Flush();
        kept.Clear();
    }

    /// <summary>Ends a frame: what it was given and what the game made of it.</summary>
    public void Frame(float frameTime, Vector2 screen, bool focused, in FrameCheck check)
    {
        if (ended || Overflowed) { ClearEvents(); return; }
        body.Clear();
        byte flags = 0;
        if (BitConverter.SingleToUInt32Bits(frameTime) != BitConverter.SingleToUInt32Bits(lastFrameTime)) flags |= RecordingFormat.NewFrameTime;
        if (screen != lastScreen) flags |= RecordingFormat.NewScreen;
        if (focused) flags |= RecordingFormat.Focused;
        if (eventCount > 0) flags |= RecordingFormat.HasEvents;
        body.Byte(flags);
        if ((flags & RecordingFormat.NewFrameTime) != 0) body.Float(frameTime);
        if ((flags & RecordingFormat.NewScreen) != 0) { body.Float(screen.X); body.Float(screen.Y); }
        if (eventCount > 0)
        {
            body.Varint((ulong)eventCount);
            body.Bytes(events.Span);
        }
        body.Signed(check.Objects - last.Objects);
        body.Signed(check.Draws - last.Draws);
        body.Signed(check.Loads - last.Loads);
        body.Signed(check.Errors - last.Errors);
        body.UInt32(check.State);
        lastFrameTime = frameTime;
        lastScreen = screen;
        last = check;
        ClearEvents();

        if (file == null && kept.Length + body.Length > MemoryLimit) { Overflowed = true; return; }
        kept.Byte(RecordingFormat.FrameRecord);
        kept.Varint((ulong)body.Length);
        kept.Bytes(body.Span);
        kept.UInt16(RecordingFormat.Check(body.Span));
        Frames++;
        Flush();
    }

    /// <summary>Marks the recording whole: a replay then knows it has every frame, and how the run ended.</summary>
    public void End(string reason)
    {
        if (ended || Overflowed) return;
        ended = true;
        body.Clear();
        body.Varint((ulong)Frames);
        body.Text(reason ?? "");
        kept.Byte(RecordingFormat.EndRecord);
        kept.Varint((ulong)body.Length);
        kept.Bytes(body.Span);
        kept.UInt16(RecordingFormat.Check(body.Span));
        Flush();
    }

    void ClearEvents()
    {
        events.Clear();
        eventCount = 0;
    }

    // ---------- what the device writes ----------

    bool Event(byte kind)
    {
        // A frame with more writes than a reader takes is no real device's; the rest are dropped.
        if (eventCount >= RecordingFormat.MaxEvents - 1) return false;
        events.Byte(kind);
        eventCount++;
        return true;
    }

    int NameIndex(string name)
    {
        if (names.TryGetValue(name, out int i)) return i;
        if (names.Count >= RecordingFormat.MaxNames || !Event(RecordingFormat.Name)) return -1;
        i = names.Count;
        names[name] = i;
        events.Text(name);
        return i;
    }

    public void Key(Key key, bool down)
    {
        if (!Event(down ? RecordingFormat.KeyDown : RecordingFormat.KeyUp)) return;
        events.Varint((ulong)key);
    }

    public void Pointer(int id, Vector2 position, bool down)
    {
        var step = position - lastPointer;
        if (RecordingFormat.IsWholeStep(position) && RecordingFormat.IsWholeStep(lastPointer))
        {
            if (!Event(down ? RecordingFormat.PointerDownStep : RecordingFormat.PointerUpStep)) return;
            events.Signed(id);
            events.Signed((long)step.X);
            events.Signed((long)step.Y);
        }
        else
        {
            if (!Event(down ? RecordingFormat.PointerDownAt : RecordingFormat.PointerUpAt)) return;
            events.Signed(id);
            events.Float(position.X);
            events.Float(position.Y);
        }
        lastPointer = position;
    }

    public void CancelPointer(int id)
    {
        if (!Event(RecordingFormat.Cancel)) return;
        events.Signed(id);
    }

    public void Axis(string name, float value)
    {
        int i = NameIndex(name);
        if (i < 0) return;
        if (!Event(RecordingFormat.Axis)) return;
        events.Varint((ulong)i);
        events.Float(value);
    }

    public void Button(string name, bool down)
    {
        int i = NameIndex(name);
        if (i < 0) return;
        if (!Event(down ? RecordingFormat.ButtonDown : RecordingFormat.ButtonUp)) return;
        events.Varint((ulong)i);
    }

    public void Scroll(float notches)
    {
        if (!Event(RecordingFormat.Scroll)) return;
        events.Float(notches);
    }

    public void Tilt(Vector3 g)
    {
        if (!Event(RecordingFormat.Tilt)) return;
        events.Float(g.X);
        events.Float(g.Y);
        events.Float(g.Z);
    }

    public void Look(Vector2 pixels)
    {
        if (!Event(RecordingFormat.Look)) return;
        events.Float(pixels.X);
        events.Float(pixels.Y);
    }
}
