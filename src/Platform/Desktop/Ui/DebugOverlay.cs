using System.Runtime.InteropServices;

namespace Skyguard.Desktop;

/// <summary>
/// F3's overlay: frame time, frames per second, objects, scripts, draw calls and triangles. Its lines are
/// written as UTF-8 straight into native buffers, so showing changing numbers builds no strings.
/// </summary>
internal sealed unsafe class DebugOverlay : IDisposable
{
    const int LineBytes = 128;
    const int Lines = 3;
    readonly byte* buffer = (byte*)NativeMemory.AllocZeroed(LineBytes * Lines);
    float smoothedMs;

    public bool Visible;

    public readonly record struct Figures(float FrameSeconds, int Fps, int Objects, int Scripts, int DrawCalls, long Triangles, int Antialiasing);

    public void Draw(TextRenderer text, Draw2D draw, in Figures f, float scale)
    {
        if (!Visible) return;
        float ms = f.FrameSeconds * 1000f;
        smoothedMs = smoothedMs <= 0 ? ms : smoothedMs + (ms - smoothedMs) * 0.1f;

        Format(Line(0), f, 0);
        Format(Line(1), f, 1);
        Format(Line(2), f, 2);

        float size = 16f * scale, pad = 6f * scale;
        draw.Fill(new RectF(4, 4, 300 * scale, Lines * size * 1.25f + pad * 2), new RlColor(0, 0, 0, 170));
        for (int i = 0; i < Lines; i++)
            text.DrawRaw((sbyte*)(buffer + i * LineBytes), new Vector2(4 + pad, 4 + pad + i * size * 1.25f), size, new RlColor(235, 245, 255, 255));
    }

    Span<byte> Line(int i) => new(buffer + i * LineBytes, LineBytes);

    void Format(Span<byte> line, in Figures f, int which)
    {
        var w = new Utf8Line(line);
        switch (which)
        {
            case 0: w.Add("frame "u8).Add(smoothedMs, 1).Add(" ms   "u8).Add(f.Fps).Add(" fps"u8); break;
            case 1: w.Add("objects "u8).Add(f.Objects).Add("   scripts "u8).Add(f.Scripts); break;
            default:
                w = w.Add("draw calls "u8).Add(f.DrawCalls).Add("   triangles "u8).Add(f.Triangles).Add("   aa "u8);
                if (f.Antialiasing > 0) w.Add(f.Antialiasing).Add("x"u8); else w.Add("off"u8);
                break;
        }
    }

    public void Dispose() => NativeMemory.Free(buffer);
}
