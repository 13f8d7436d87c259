namespace Skyguard.Desktop;

/// <summary>
/// The 3D pass drawn into a multisampled framebuffer of the window's size and resolved into the window, so
/// edges are smooth while the 2D pass on top draws straight into the window at one sample. The GL calls raylib
/// does not wrap come from its own loader (<see cref="GlEntryPoints"/>).
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlRenderbuffer = 0x8D41;
    const int GlRgba8 = 0x8058, GlDepth24Stencil8 = 0x88F0, GlColorAttachment0 = 0x8CE0, GlDepthStencilAttachment = 0x821A;
    const int GlColorBufferBit = 0x4000, GlNearest = 0x2600, GlFramebufferComplete = 0x8CD5, GlRenderbufferSamples = 0x8CAB;

    readonly delegate* unmanaged<int, uint*, void> genFramebuffers, genRenderbuffers;
    readonly delegate* unmanaged<int, uint*, void> deleteFramebuffers, deleteRenderbuffers;
    readonly delegate* unmanaged<int, uint, void> bindFramebuffer, bindRenderbuffer;
    readonly delegate* unmanaged<int, int, int, int, int, void> storageMultisample;
    readonly delegate* unmanaged<int, int, int, uint, void> framebufferRenderbuffer;
    readonly delegate* unmanaged<int, int> checkStatus;
    readonly delegate* unmanaged<int, int, int*, void> getRenderbufferParameter;
    readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> blit;
    uint fbo, color, depth;
    int width, height;

    /// <summary>Samples asked for.</summary>
    public int Requested { get; }
    /// <summary>Samples the driver gave (it may round up; 0 when not built).</summary>
    public int Samples { get; private set; }

    MultisampleTarget(int samples)
    {
        Requested = samples;
        genFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glGenFramebuffers");
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glGenRenderbuffers");
        deleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glDeleteFramebuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glDeleteRenderbuffers");
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)GlEntryPoints.Function("glBindFramebuffer");
        bindRenderbuffer = (delegate* unmanaged<int, uint, void>)GlEntryPoints.Function("glBindRenderbuffer");
        storageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)GlEntryPoints.Function("glRenderbufferStorageMultisample");
        framebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)GlEntryPoints.Function("glFramebufferRenderbuffer");
        checkStatus = (delegate* unmanaged<int, int>)GlEntryPoints.Function("glCheckFramebufferStatus");
        getRenderbufferParameter = (delegate* unmanaged<int, int, int*, void>)GlEntryPoints.Function("glGetRenderbufferParameteriv");
        blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlEntryPoints.Function("glBlitFramebuffer");
    }

    bool HasFunctions =>
        genFramebuffers != null && genRenderbuffers != null && deleteFramebuffers != null && deleteRenderbuffers != null &&
        bindFramebuffer != null && bindRenderbuffer != null && storageMultisample != null && framebufferRenderbuffer != null &&
        checkStatus != null && getRenderbufferParameter != null && blit != null;

    /// <summary>A target of the given samples and size, or null with the reason when this GL cannot make one.</summary>
    public static MultisampleTarget Create(int samples, int width, int height, out string problem)
    {
        problem = null;
        var t = new MultisampleTarget(samples);
        if (!t.HasFunctions) { problem = "this raylib build does not share the GL functions it needs"; return null; }
        if (!t.Build(width, height)) { t.Dispose(); problem = "the driver refused a multisampled framebuffer"; return null; }
        return t;
    }

    bool Build(int w, int h)
    {
        Release();
        width = Math.Max(1, w);
        height = Math.Max(1, h);
        uint id;
        genFramebuffers(1, &id); fbo = id;
        genRenderbuffers(1, &id); color = id;
        genRenderbuffers(1, &id); depth = id;
        bindRenderbuffer(GlRenderbuffer, color);
        storageMultisample(GlRenderbuffer, Requested, GlRgba8, width, height);
        int samples;
        getRenderbufferParameter(GlRenderbuffer, GlRenderbufferSamples, &samples);
        bindRenderbuffer(GlRenderbuffer, depth);
        storageMultisample(GlRenderbuffer, Requested, GlDepth24Stencil8, width, height);
        bindRenderbuffer(GlRenderbuffer, 0);
        bindFramebuffer(GlFramebuffer, fbo);
        framebufferRenderbuffer(GlFramebuffer, GlColorAttachment0, GlRenderbuffer, color);
        framebufferRenderbuffer(GlFramebuffer, GlDepthStencilAttachment, GlRenderbuffer, depth);
        bool complete = checkStatus(GlFramebuffer) == GlFramebufferComplete;
        bindFramebuffer(GlFramebuffer, 0);
        Samples = complete ? samples : 0;
        return complete;
    }

    /// <summary>Points drawing at the multisampled buffers, made again first when the window's size changed. False if that failed.</summary>
    public bool Begin(int w, int h)
    {
        if ((w != width || h != height) && !Build(w, h)) return false;
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(GlFramebuffer, fbo);
        return true;
    }

    /// <summary>Resolves what was drawn into the window and points drawing back at it.</summary>
    public void Resolve()
    {
        Rlgl.DrawRenderBatchActive();
        bindFramebuffer(GlReadFramebuffer, fbo);
        bindFramebuffer(GlDrawFramebuffer, 0);
        blit(0, 0, width, height, 0, 0, width, height, GlColorBufferBit, GlNearest);
        bindFramebuffer(GlFramebuffer, 0);
    }

    void Release()
    {
        uint id;
        if (fbo != 0) { id = fbo; deleteFramebuffers(1, &id); }
        if (color != 0) { id = color; deleteRenderbuffers(1, &id); }
        if (depth != 0) { id = depth; deleteRenderbuffers(1, &id); }
        fbo = color = depth = 0;
    }

    public void Dispose()
    {
        if (deleteFramebuffers != null && deleteRenderbuffers != null) Release();
    }
}
