using System.Runtime.InteropServices;
using Skyguard.Engine.Ads;

namespace Skyguard.Desktop;

/// <summary>
/// F3's overlay: frame time, frames per second, objects, scripts, draw calls and triangles, and the drawing
/// settings that change how the game looks (anti-aliasing, the 3D pass's resolution, where surfaces are lit).
/// Its lines are written as UTF-8 straight into native buffers, so showing changing numbers builds no strings.
/// </summary>
internal sealed unsafe class DebugOverlay : IDisposable
{
    const int LineBytes = 128;
    const int Lines = 4;
    readonly byte* buffer = (byte*)NativeMemory.AllocZeroed(LineBytes * Lines);
    readonly FrameWindow frames = new();

    public bool Visible;

    public readonly record struct Figures(int Objects, int Scripts, int DrawCalls, long Triangles, int Antialiasing,
        int RenderScale = Desktop.RenderScale.Full, bool RenderScaleAutomatic = true, bool PerVertexLighting = false);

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
        for (int i = 0; i < Lines; i++) Format(Line(i), f, i);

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
            case 2:
                w = w.Add("draw calls "u8).Add(f.DrawCalls).Add("   triangles "u8).Add(f.Triangles).Add("   aa "u8);
                if (f.Antialiasing > 0) w.Add(f.Antialiasing).Add("x"u8); else w.Add("off"u8);
                break;
            default:
                w = w.Add("3D at "u8).Add(f.RenderScale).Add("%"u8);
                if (f.RenderScaleAutomatic) w = w.Add(" (auto)"u8);
                w.Add(f.PerVertexLighting ? "   lit per vertex"u8 : "   lit per pixel"u8);
                break;
        }
    }

    /// <summary>One line as it would show, for tests.</summary>
    internal string Text(in Figures f, int which)
    {
        var line = new byte[LineBytes];
        Format(line, f, which);
        int end = Array.IndexOf(line, (byte)0);
        return System.Text.Encoding.UTF8.GetString(line, 0, end < 0 ? line.Length : end);
    }

    public void Dispose() => NativeMemory.Free(buffer);
}
