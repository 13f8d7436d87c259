using System.Runtime.InteropServices;
using Skyguard.Engine.Ads;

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
    readonly FrameWindow frames = new();

    public bool Visible;

    public readonly record struct Figures(int Objects, int Scripts, int DrawCalls, long Triangles, int Antialiasing);

    /// <summary>Every frame, shown or not, so the figures are whole the moment the overlay opens.</summary>
    public void Note(float frameSeconds) => frames.Add(frameSeconds);

    /// <summary>
    /// Where the overlay stands: at the left edge just under the top banners' strip, where no banner slot of any
    /// arrangement reaches (the tall slot of the bottom-left corner stays far below).
    /// </summary>
    public static RectF Place(float scale)
    {
        float size = 16f * scale, pad = 6f * scale, margin = 4f * scale;
        return new RectF(margin, AdSize.Banner.Height * scale + margin, 300 * scale, Lines * size * 1.25f + pad * 2);
    }

    public void Draw(TextRenderer text, Draw2D draw, in Figures f, float scale)
    {
        if (!Visible) return;
        Format(Line(0), f, 0);
        Format(Line(1), f, 1);
        Format(Line(2), f, 2);

        var at = Place(scale);
        float size = 16f * scale, pad = 6f * scale;
        draw.Fill(at, new RlColor(0, 0, 0, 150));
        for (int i = 0; i < Lines; i++)
            text.DrawRaw((sbyte*)(buffer + i * LineBytes), new Vector2(at.X + pad, at.Y + pad + i * size * 1.25f), size, new RlColor(235, 245, 255, 255));
    }

    Span<byte> Line(int i) => new(buffer + i * LineBytes, LineBytes);

    void Format(Span<byte> line, in Figures f, int which)
    {
        var w = new Utf8Line(line);
        switch (which)
        {
            case 0: w.Add("frame "u8).Add(frames.AverageMs, 1).Add(" ms   "u8).Add(frames.Fps).Add(" fps"u8); break;
            case 1: w.Add("objects "u8).Add(f.Objects).Add("   scripts "u8).Add(f.Scripts); break;
            default:
                w = w.Add("draw calls "u8).Add(f.DrawCalls).Add("   triangles "u8).Add(f.Triangles).Add("   aa "u8);
                if (f.Antialiasing > 0) w.Add(f.Antialiasing).Add("x"u8); else w.Add("off"u8);
                break;
        }
    }

    public void Dispose() => NativeMemory.Free(buffer);
}
