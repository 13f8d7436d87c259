using System.Runtime.InteropServices;
using System.Text;

namespace Skyguard.Desktop;

/// <summary>
/// One distinct string, split into lines, each held as a NUL-terminated UTF-8 copy in native memory
/// for raylib, with its measured width per font once asked for.
/// </summary>
internal sealed unsafe class TextEntry : IDisposable
{
    public const int FontVariants = 2;
    readonly byte*[] lines;
    readonly int[] lengths;
    /// <summary>Width of each line at the font's base size, per font variant; NaN until measured.</summary>
    public readonly float[] Widths;

    public TextEntry(string text)
    {
        var parts = (text ?? "").Replace("\r\n", "\n").Split('\n');
        int n = text == null || text.Length == 0 ? 0 : parts.Length;
        lines = new byte*[n];
        lengths = new int[n];
        Widths = new float[n * FontVariants];
        Array.Fill(Widths, float.NaN);
        for (int i = 0; i < n; i++)
        {
            int len = Encoding.UTF8.GetByteCount(parts[i]);
            var p = (byte*)NativeMemory.Alloc((nuint)len + 1);
            fixed (char* c = parts[i]) Encoding.UTF8.GetBytes(c, parts[i].Length, p, len);
            p[len] = 0;
            lines[i] = p;
            lengths[i] = len;
        }
    }

    public int LineCount => lines.Length;
    public sbyte* Line(int i) => (sbyte*)lines[i];
    public int ByteLength(int i) => lengths[i];
    /// <summary>A line's native bytes, its terminating NUL included.</summary>
    public ReadOnlySpan<byte> NativeBytes(int i) => new(lines[i], lengths[i] + 1);
    public bool IsDisposed { get; private set; }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        for (int i = 0; i < lines.Length; i++) { NativeMemory.Free(lines[i]); lines[i] = null; }
    }
}
