namespace Skyguard.Desktop;

/// <summary>
/// The 3D pass drawn at a lower resolution and stretched over the window, smoothly, before the 2D pass draws
/// on top at full resolution: a software rasteriser pays for every pixel it shades.
/// </summary>
internal sealed unsafe class ScaledTarget : IDisposable
{
    readonly FramebufferCalls gl = new();
    uint fbo, color, depth;
    int width, height;

    /// <summary>The framebuffer the 3D pass draws into (or a multisampled one resolves into).</summary>
    public uint Framebuffer => fbo;

    ScaledTarget() { }

    /// <summary>A target, or null with the reason when this GL cannot make one.</summary>
    public static ScaledTarget Create(out string problem)
    {
        var t = new ScaledTarget();
        problem = t.gl.All ? null : "this raylib build does not share the GL functions it needs";
        return problem == null ? t : null;
    }

    /// <summary>Points drawing at a picture of the given size, made again first when it changed. False if that failed.</summary>
    public bool Begin(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w != width || h != height || fbo == 0)
        {
            gl.Release(ref fbo, ref color, ref depth);
            width = w;
            height = h;
            if (!gl.Build(w, h, 0, out fbo, out color, out depth, out _)) { gl.Release(ref fbo, ref color, ref depth); return false; }
        }
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(FramebufferCalls.Framebuffer, fbo);
        return true;
    }

    /// <summary>Stretches the picture over a window of the given size and points drawing back at the window.</summary>
    public void Show(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(FramebufferCalls.ReadFramebuffer, fbo);
        gl.BindFramebuffer(FramebufferCalls.DrawFramebuffer, 0);
        gl.Blit(0, 0, width, height, 0, 0, windowWidth, windowHeight, FramebufferCalls.ColorBufferBit, FramebufferCalls.Linear);
        gl.BindFramebuffer(FramebufferCalls.Framebuffer, 0);
    }

    public void Dispose()
    {
        if (gl.DeleteFramebuffers != null && gl.DeleteRenderbuffers != null) gl.Release(ref fbo, ref color, ref depth);
    }
}
