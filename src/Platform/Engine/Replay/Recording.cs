/*
 * Parses a recording into its header and the place of each frame's body, and checks it all on the
 * way. Parse goes through the magic, the version and the checksummed header, then record by record
 * up to an end mark, a cut or damage. Every frame is also decoded once with no input to write to,
 * so a body that cannot be read is refused here and not in mid-replay. A missing or zeroed tail
 * keeps the frames before it and sets CutShort; other mismatches throw.
 */
namespace Skyguard.Engine.Replay;

/// <summary>
/// A recording read and checked whole before anything replays: a file that is not one, of another version or
/// with a damaged record throws <see cref="RecordingFormatException"/>; one that stops short (a crash, a kill)
/// keeps its whole frames and says where it stopped.
/// </summary>
public sealed class Recording
{
    /// <summary>
    /// Held without copying, and the frame bodies are slices of it, so it must not change after
    /// Parse.
    /// </summary>
    readonly byte[] bytes;
    /// <summary>
    /// Runs parallel to lengths: frame i's body is lengths[i] bytes from starts[i], without its
    /// record kind, length or checksum.
    /// </summary>
    readonly int[] starts;
    readonly int[] lengths;

    public RecordingHeader Header { get; }
    public int FrameCount => starts.Length;
    /// <summary>How the recorded run ended ("outcome", "quit" …); null when the recording stops short.</summary>
    public string EndReason { get; }
    /// <summary>Why the recording stops short (where and how), or null for a whole one.</summary>
    public string CutShort { get; }

    Recording(byte[] bytes, RecordingHeader header, int[] starts, int[] lengths, string end, string cut)
    {
        this.bytes = bytes;
        Header = header;
        this.starts = starts;
        this.lengths = lengths;
        EndReason = end;
        CutShort = cut;
    }

    internal ReadOnlySpan<byte> FrameBody(int i) => bytes.AsSpan(starts[i], lengths[i]);

    /// <summary>Reads a recording through the game's safe reader (a regular file, at most <see cref="RecordingFormat.MaxFileBytes"/>).</summary>
    public static Recording Load(string path)
    {
        var read = SafeFile.Read(path, RecordingFormat.MaxFileBytes);
        if (!read.Ok) throw new RecordingFormatException($"is {read.Problem}");
        return Parse(read.Bytes);
    }

    public static Recording Parse(byte[] bytes)
    {
        var magic = RecordingFormat.Magic;
        // The extra byte makes sure there is a version to read after the magic.
        if (bytes.Length < magic.Length + 1 || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new RecordingFormatException("is not a recording of this game");
        var r = new ByteReader(bytes);
        r.Bytes(magic.Length);
        byte version = r.Byte();
        if (version != RecordingFormat.Version)
            throw new RecordingFormatException($"is a recording of format version {version}; this game reads version {RecordingFormat.Version}");
        RecordingHeader header;
        try
        {
            int headerLength = r.SmallInt(RecordingFormat.MaxHeaderBytes);
            var json = r.Bytes(headerLength);
            if (r.UInt32() != Crc32.Of(json)) throw new RecordingFormatException("has a damaged header (bad checksum)");
            header = RecordingHeader.Parse(json);
        }
        catch (RecordingFormatException e) when (r.AtEnd && e.Message.StartsWith("it ends", StringComparison.Ordinal))
        {
            throw new RecordingFormatException("ends inside its header");
        }

        var starts = new List<int>();
        var lengths = new List<int>();
        // One decoder serves the whole loop, because each frame builds on the one before.
        var decoder = new FrameDecoder();
        RecordedFrame frame = default;
        string end = null, cut = null;
        while (true)
        {
            if (r.AtEnd) { cut = $"it stops after frame {starts.Count}, without its end mark"; break; }
            int at = r.Position;
            byte kind = r.Byte();
            if (kind != RecordingFormat.FrameRecord && kind != RecordingFormat.EndRecord)
            {
                // Zeros from this record to the end of the data count as a cut; anything else here
                // is damage.
                if (AllZero(bytes, at)) { cut = $"it stops after frame {starts.Count} (zeros follow)"; break; }
                throw new RecordingFormatException($"is damaged after frame {starts.Count} (an unknown record)");
            }
            int length;
            try { length = r.SmallInt(RecordingFormat.MaxFrameBytes); }
            catch (RecordingFormatException) when (r.AtEnd) { length = int.MaxValue; }
            catch (RecordingFormatException e) { throw new RecordingFormatException($"is damaged in frame {starts.Count + 1} ({e.Message})"); }
            // Two bytes are kept for the checksum: a length of 40 with 41 bytes left is cut short.
            // Adding 2 to the length instead would overflow for the value set above.
            if (length > r.Left - 2)
            {
                cut = $"it stops in the middle of frame {starts.Count + 1}";
                break;
            }
            var body = r.Bytes(length);
            if (r.UInt16() != RecordingFormat.Check(body))
            {
                // The kind byte was recognised, so the search for zeros starts after it.
                if (AllZero(bytes, at + 1)) { cut = $"it stops in frame {starts.Count + 1}"; break; }
                throw new RecordingFormatException($"is damaged in frame {starts.Count + 1} (bad checksum)");
            }
            // The end mark must count the frames found and be the last thing in the data.
            if (kind == RecordingFormat.EndRecord)
            {
                var e = new ByteReader(body);
                long frames = (long)e.Varint();
                end = e.Text(256);
                if (frames != starts.Count) throw new RecordingFormatException($"is damaged: its end mark counts {frames} frames, it holds {starts.Count}");
                if (!r.AtEnd) throw new RecordingFormatException("is damaged: something follows its end mark");
                break;
            }
            // The decoded frame is thrown away; what counts is whether decoding throws.
            try { decoder.Decode(body, null, ref frame); }
            catch (RecordingFormatException x) { throw new RecordingFormatException($"is damaged in frame {starts.Count + 1} ({x.Message})"); }
            // The reader now stands past body and checksum: at 1042 with a length of 40, the body
            // began at 1000.
            starts.Add(r.Position - 2 - length);
            lengths.Add(length);
        }
        // Exactly one of end and cut is set, as each way out of the loop fills one.
        return new Recording(bytes, header, starts.ToArray(), lengths.ToArray(), end, cut);
    }

    static bool AllZero(byte[] bytes, int from)
    {
        // Also true when no bytes remain from that place on.
        for (int i = Math.Max(0, from); i < bytes.Length; i++) if (bytes[i] != 0) return false;
        return true;
    }
}
