namespace Skyguard.Desktop;

/// <summary>
/// The 3D pass drawn into a multisampled framebuffer and resolved into the window (or into the smaller
/// picture of a <see cref="ScaledTarget"/>), so edges are smooth while the 2D pass on top draws straight into
/// the window at one sample.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    readonly FramebufferCalls gl = new();
    uint fbo, color, depth;
    int width, height;

    /// <summary>Samples asked for.</summary>
    public int Requested { get; }
    /// <summary>Samples the driver gave (it may round up; 0 when not built).</summary>
    public int Samples { get; private set; }

    MultisampleTarget(int samples) { Requested = samples; }

    /// <summary>A target of the given samples and size, or null with the reason when this GL cannot make one.</summary>
    public static MultisampleTarget Create(int samples, int width, int height, out string problem)
    {
        problem = null;
        var t = new MultisampleTarget(samples);
        if (!t.gl.All) { problem = "this raylib build does not share the GL functions it needs"; return null; }
        if (!t.Build(width, height)) { t.Dispose(); problem = "the driver refused a multisampled framebuffer"; return null; }
        return t;
    }

    bool Build(int w, int h)
    {
        gl.Release(ref fbo, ref color, ref depth);
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        bool complete = gl.Build(width, height, Requested, out fbo, out color, out depth, out int samples);
        Samples = samples;
        return complete;
    }

    /// <summary>Points drawing at the multisampled buffers of the given size, made again first when it changed. False if that failed.</summary>
    public bool Begin(int w, int h)
    {
        if ((w != width || h != height) && !Build(w, h)) return false;
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(FramebufferCalls.Framebuffer, fbo);
        return true;
    }

    /// <summary>Resolves what was drawn into the given framebuffer (0 is the window), of the same size, and points drawing back at the window.</summary>
    public void Resolve(uint into = 0)
    {
        Rlgl.DrawRenderBatchActive();
        gl.BindFramebuffer(FramebufferCalls.ReadFramebuffer, fbo);
        gl.BindFramebuffer(FramebufferCalls.DrawFramebuffer, into);
        gl.Blit(0, 0, width, height, 0, 0, width, height, FramebufferCalls.ColorBufferBit, FramebufferCalls.Nearest);
        gl.BindFramebuffer(FramebufferCalls.Framebuffer, 0);
    }

    public void Dispose()
    {
        if (gl.DeleteFramebuffers != null && gl.DeleteRenderbuffers != null) gl.Release(ref fbo, ref color, ref depth);
    }
}
