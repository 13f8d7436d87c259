using System.Runtime.InteropServices;
using System.Text;

namespace Skyguard.Desktop;

/// <summary>
/// One distinct string, split into lines, each held as a NUL-terminated UTF-8 copy in native memory
/// for raylib, with its measured width per font once asked for. An entry can be filled again with another
/// string, keeping its memory, so showing new text (a clock that ticks) builds nothing once warm.
/// </summary>
internal sealed unsafe class TextEntry : IDisposable
{
    public const int FontVariants = 2;
    byte* bytes;
    int capacity;
    int[] starts = new int[2];
    int[] lengths = new int[1];
    int lineCount;
    /// <summary>Width of each line at the font's base size, per font variant; NaN until measured.</summary>
    public float[] Widths { get; private set; } = Array.Empty<float>();
    /// <summary>The frame it was last asked for, for the cache to hand idle entries back.</summary>
    public long LastUsed;

    public TextEntry() { }

    public TextEntry(string text) { Set(text); }

    /// <summary>Holds this string from now on; lines split at "\n" (a "\r" before it goes too).</summary>
    public void Set(string text)
    {
        if (IsDisposed) throw new ObjectDisposedException(nameof(TextEntry));
        var s = (text ?? "").AsSpan();
        int n = s.Length == 0 ? 0 : s.Count('\n') + 1;
        if (lengths.Length < n) { lengths = new int[n]; starts = new int[n]; }
        if (Widths.Length < n * FontVariants) Widths = new float[n * FontVariants];
        Array.Fill(Widths, float.NaN);

        int need = Encoding.UTF8.GetByteCount(s) + n;
        if (need > capacity)
        {
            bytes = (byte*)NativeMemory.Realloc(bytes, (nuint)Math.Max(need, 16));
            capacity = Math.Max(need, 16);
        }
        int at = 0;
        for (int i = 0; i < n; i++)
        {
            int end = s.IndexOf('\n');
            var line = end < 0 ? s : s[..end];
            s = end < 0 ? ReadOnlySpan<char>.Empty : s[(end + 1)..];
            if (end >= 0 && line.Length > 0 && line[^1] == '\r') line = line[..^1];
            int len = Encoding.UTF8.GetBytes(line, new Span<byte>(bytes + at, capacity - at));
            bytes[at + len] = 0;
            starts[i] = at;
            lengths[i] = len;
            at += len + 1;
        }
        lineCount = n;
    }

    public int LineCount => lineCount;
    public sbyte* Line(int i) => (sbyte*)(bytes + starts[i]);
    public int ByteLength(int i) => lengths[i];
    /// <summary>A line's native bytes, its terminating NUL included.</summary>
    public ReadOnlySpan<byte> NativeBytes(int i) => new(bytes + starts[i], lengths[i] + 1);
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        NativeMemory.Free(bytes);
        bytes = null;
        capacity = 0;
        lineCount = 0;
    }
}
