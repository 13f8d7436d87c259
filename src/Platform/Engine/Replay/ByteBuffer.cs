/*
 * Encodes values into a growing byte array, reads them back from a span, and computes a CRC-32
 * over bytes. Each write makes room, stores at Length and moves Length on; each read checks what
 * is left and moves Position on. Nothing in the bytes marks a value's kind, so a reader has to ask
 * for the same kinds in the order they were written. Fixed-width numbers are little-endian, while
 * counts and signed numbers are varints of seven bits a byte, lowest bits first.
 */
using System.Buffers.Binary;
using System.Text;

namespace Skyguard.Engine.Replay;

/// <summary>Bytes appended in the recording's encodings; it grows by doubling, so a long run allocates rarely.</summary>
public sealed class ByteBuffer
{
    byte[] data;

    /// <summary>
    /// The floor of 16 matters to Room, whose doubling would never end if it started from an empty
    /// array.
    /// </summary>
    public ByteBuffer(int capacity = 4096) { data = new byte[Math.Max(16, capacity)]; }

    public int Length { get; private set; }
    public ReadOnlySpan<byte> Span => data.AsSpan(0, Length);
    /// <summary>
    /// The whole backing array, stale bytes past Length included. Growth replaces it, so take it
    /// afresh after each write.
    /// </summary>
    internal byte[] Array => data;

    /// <summary>
    /// Keeps the array, so a buffer reused for each frame stops allocating once it is large enough.
    /// </summary>
    public void Clear() => Length = 0;

    void Room(int more)
    {
        if (Length + more <= data.Length) return;
        int size = data.Length;
        while (size < Length + more) size *= 2;
        System.Array.Resize(ref data, size);
    }

    public void Byte(byte b)
    {
        Room(1);
        data[Length++] = b;
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Room(bytes.Length);
        bytes.CopyTo(data.AsSpan(Length));
        Length += bytes.Length;
    }

    /// <summary>
    /// Seven bits go into each byte, and the high bit says that more follow: 300 is written as AC
    /// 02.
    /// </summary>
    public void Varint(ulong v)
    {
        // 64 bits at seven a byte need at most ten bytes.
        Room(10);
        while (v >= 0x80)
        {
            data[Length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        data[Length++] = (byte)v;
    }

    /// <summary>A signed number with small magnitudes in few bytes either side of zero.</summary>
    public void Signed(long v) => Varint((ulong)((v << 1) ^ (v >> 63)));

    public void Float(float f)
    {
        Room(4);
        BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(Length), f);
        Length += 4;
    }

    public void UInt32(uint v)
    {
        Room(4);
        BinaryPrimitives.WriteUInt32LittleEndian(data.AsSpan(Length), v);
        Length += 4;
    }

    public void UInt16(ushort v)
    {
        Room(2);
        BinaryPrimitives.WriteUInt16LittleEndian(data.AsSpan(Length), v);
        Length += 2;
    }

    public void Text(string s)
    {
        // The prefix counts UTF-8 bytes, not characters, because the reader slices by bytes.
        int n = Encoding.UTF8.GetByteCount(s);
        Varint((ulong)n);
        Room(n);
        Length += Encoding.UTF8.GetBytes(s, data.AsSpan(Length));
    }
}

/// <summary>Thrown for bytes that are not what the recording's format allows.</summary>
public sealed class RecordingFormatException(string message) : Exception(message);

/// <summary>Reads what <see cref="ByteBuffer"/> wrote; running past the end or a malformed number throws <see cref="RecordingFormatException"/>.</summary>
public ref struct ByteReader
{
    readonly ReadOnlySpan<byte> data;

    public ByteReader(ReadOnlySpan<byte> data, int position = 0) { this.data = data; Position = position; }

    /// <summary>
    /// The reader is a struct, so a helper that reads on must take it by ref, or the caller's
    /// position stays behind.
    /// </summary>
    public int Position { get; private set; }
    public readonly bool AtEnd => Position >= data.Length;
    public readonly int Left => data.Length - Position;

    static RecordingFormatException Short() => new("it ends in the middle of a value");

    public byte Byte()
    {
        if (Position >= data.Length) throw Short();
        return data[Position++];
    }

    public ReadOnlySpan<byte> Bytes(int n)
    {
        // Comparing with what is left avoids a sum that a huge n could overflow.
        if (n < 0 || n > Left) throw Short();
        var s = data.Slice(Position, n);
        Position += n;
        return s;
    }

    public ulong Varint()
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new RecordingFormatException("a number runs on too long");
    }

    public long Signed()
    {
        // The lowest bit holds the sign: 0, 1, 2, 3 become 0, -1, 1, -2.
        ulong v = Varint();
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    public int SmallInt(int max)
    {
        ulong v = Varint();
        // Compared before the cast, so a number too big for an int cannot turn negative and pass.
        if (v > (ulong)max) throw new RecordingFormatException($"a count of {v} is more than {max}");
        return (int)v;
    }

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));
    public uint UInt32() => BinaryPrimitives.ReadUInt32LittleEndian(Bytes(4));
    public ushort UInt16() => BinaryPrimitives.ReadUInt16LittleEndian(Bytes(2));

    public string Text(int maxBytes)
    {
        int n = SmallInt(maxBytes);
        // This encoding throws on malformed bytes instead of putting in replacement characters.
        try { return new UTF8Encoding(false, true).GetString(Bytes(n)); }
        catch (DecoderFallbackException) { throw new RecordingFormatException("a text is not UTF-8"); }
    }
}

/// <summary>CRC-32 (the zip and PNG one), table-driven.</summary>
public static class Crc32
{
    static readonly uint[] table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Bits leave from the low end, so the polynomial is in its bit-reversed form.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        // One lookup does the work of eight single-bit steps. Empty input skips the loop and gives
        // 0.
        foreach (byte b in bytes) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }
}
