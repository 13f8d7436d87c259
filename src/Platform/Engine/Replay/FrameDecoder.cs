/*
 * Turns the bodies of recorded frames back into time, screen, input and check figures. Much of a
 * body is stored as a change from what came before, so one decoder has to be given the frames from
 * the first on, in order and without gaps. Head reads the flags, time and screen and notes where
 * it stopped; Rest must follow with the same body, and reads the input events and then the
 * figures. Decode runs both in one call.
 */
using System.Numerics;

namespace Skyguard.Engine.Replay;

/// <summary>Reads frames back in order, writing their input into the engine's input as the device once did.</summary>
public sealed class FrameDecoder
{
    /// <summary>
    /// An input refers to a control by its place in this list, so the order of adding is part of
    /// the format.
    /// </summary>
    readonly List<string> names = new();
    float lastFrameTime;
    Vector2 lastScreen;
    Vector2 lastPointer;
    /// <summary>
    /// Starts at zero, as the recorder's does, so the first frame's differences are the figures
    /// themselves.
    /// </summary>
    FrameCheck last;

    /// <summary>
    /// The flags and the stopping place carry over from Head to Rest, since a ref struct reader
    /// cannot be kept in a field.
    /// </summary>
    byte flags;
    int restAt;

    /// <summary>Decodes one frame's body; its input goes into <paramref name="input"/> (nowhere when null).</summary>
    public void Decode(ReadOnlySpan<byte> body, InputState input, ref RecordedFrame frame)
    {
        Head(body, ref frame);
        Rest(body, input, ref frame);
    }

    /// <summary>The frame's time, screen and focus; <see cref="Rest"/> then reads its input and figures.</summary>
    public void Head(ReadOnlySpan<byte> body, ref RecordedFrame frame)
    {
        var r = new ByteReader(body);
        flags = r.Byte();
        // Without its flag a value is not in the body, and the previous frame's still holds.
        if ((flags & RecordingFormat.NewFrameTime) != 0) lastFrameTime = r.Float();
        if ((flags & RecordingFormat.NewScreen) != 0) lastScreen = new Vector2(r.Float(), r.Float());
        restAt = r.Position;
        frame.FrameTime = lastFrameTime;
        frame.Screen = lastScreen;
        frame.Focused = (flags & RecordingFormat.Focused) != 0;
    }

    public void Rest(ReadOnlySpan<byte> body, InputState input, ref RecordedFrame frame)
    {
        var r = new ByteReader(body, restAt);
        if ((flags & RecordingFormat.HasEvents) != 0)
        {
            int n = r.SmallInt(RecordingFormat.MaxEvents);
            for (int i = 0; i < n; i++) Event(ref r, input);
        }
        // Arguments are evaluated left to right, so these reads follow the order the recorder
        // writes. With 120 objects last time, a stored -3 gives 117.
        last = new FrameCheck(
            unchecked((int)(last.Objects + r.Signed())),
            last.Draws + r.Signed(),
            unchecked((int)(last.Loads + r.Signed())),
            unchecked((int)(last.Errors + r.Signed())),
            r.UInt32());
        // Leftover bytes mean the body was read differently from how it was written.
        if (!r.AtEnd) throw new RecordingFormatException("a frame holds more than it should");
        frame.Check = last;
    }

    /// <summary>
    /// With no input given, each value is still read and the names and pointer still move on; just
    /// the write to the input is left out.
    /// </summary>
    void Event(ref ByteReader r, InputState input)
    {
        byte kind = r.Byte();
        switch (kind)
        {
            case RecordingFormat.KeyDown or RecordingFormat.KeyUp:
                var key = (Key)r.SmallInt((int)Key.Count - 1);
                input?.SetKey(key, kind == RecordingFormat.KeyDown);
                break;
            case RecordingFormat.PointerDownStep or RecordingFormat.PointerUpStep:
                {
                    int id = (int)r.Signed();
                    // The step counts from the last pointer event of whichever id: after (100,
                    // 200), a step of (5, -3) gives (105, 197).
                    lastPointer += new Vector2(r.Signed(), r.Signed());
                    input?.SetPointer(id, lastPointer, kind == RecordingFormat.PointerDownStep);
                    break;
                }
            case RecordingFormat.PointerDownAt or RecordingFormat.PointerUpAt:
                {
                    int id = (int)r.Signed();
                    // An exact position also becomes the base for the next step.
                    lastPointer = new Vector2(r.Float(), r.Float());
                    input?.SetPointer(id, lastPointer, kind == RecordingFormat.PointerDownAt);
                    break;
                }
            case RecordingFormat.Cancel:
                int cancelled = (int)r.Signed();
                input?.CancelPointer(cancelled);
                break;
            case RecordingFormat.Axis:
                string axis = NameAt(r.SmallInt(RecordingFormat.MaxNames));
                float value = r.Float();
                input?.SetAxis(axis, value);
                break;
            case RecordingFormat.ButtonDown or RecordingFormat.ButtonUp:
                string button = NameAt(r.SmallInt(RecordingFormat.MaxNames));
                input?.SetButton(button, kind == RecordingFormat.ButtonDown);
                break;
            case RecordingFormat.Scroll:
                float notches = r.Float();
                input?.AddScroll(notches);
                break;
            case RecordingFormat.Tilt:
                var g = new Vector3(r.Float(), r.Float(), r.Float());
                input?.SetTilt(g);
                break;
            case RecordingFormat.Look:
                var look = new Vector2(r.Float(), r.Float());
                input?.SetLookDelta(look);
                break;
            case RecordingFormat.Name:
                if (names.Count >= RecordingFormat.MaxNames) throw new RecordingFormatException("it names too many pad controls");
                // Gives the game no input, but counts as one of the frame's events.
                names.Add(r.Text(256));
                break;
            default:
                // The length of an unknown event cannot be known, so there is no skipping it.
                throw new RecordingFormatException($"an input of unknown kind {kind}");
        }
    }

    string NameAt(int i) => i < names.Count ? names[i] : throw new RecordingFormatException("an input names a control never named");
}
