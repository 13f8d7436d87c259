/*
 * Holds the GL calls for off-screen drawing as raw pointers, looked up by name once in the
 * constructor. A caller makes an instance after the window has opened, checks All, then has Build
 * create a framebuffer with its two renderbuffers. Binding it for drawing and copying it with Blit
 * are done by the caller through the public pointers. The object does not remember what Build
 * made: the caller owns the three names and hands them back to Release.
 */
namespace Skyguard.Desktop;

/// <summary>
/// The GL framebuffer functions raylib does not wrap, from its own loader (<see cref="GlEntryPoints"/>), for
/// drawing the 3D pass somewhere other than the window and copying it over.
/// </summary>
internal sealed unsafe class FramebufferCalls
{
    public const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const int Rgba8 = 0x8058, Depth24Stencil8 = 0x88F0, ColorAttachment0 = 0x8CE0, DepthStencilAttachment = 0x821A;
    public const int ColorBufferBit = 0x4000, Nearest = 0x2600, Linear = 0x2601, FramebufferComplete = 0x8CD5, RenderbufferSamples = 0x8CAB;

    public readonly delegate* unmanaged<int, uint*, void> GenFramebuffers, GenRenderbuffers;
    public readonly delegate* unmanaged<int, uint*, void> DeleteFramebuffers, DeleteRenderbuffers;
    public readonly delegate* unmanaged<int, uint, void> BindFramebuffer, BindRenderbuffer;
    public readonly delegate* unmanaged<int, int, int, int, void> Storage;
    /// <summary>
    /// The sample count comes second, before the format, unlike Storage. Every parameter is a plain
    /// int, so swapped arguments would still compile.
    /// </summary>
    public readonly delegate* unmanaged<int, int, int, int, int, void> StorageMultisample;
    public readonly delegate* unmanaged<int, int, int, uint, void> FramebufferRenderbuffer;
    public readonly delegate* unmanaged<int, int> CheckStatus;
    public readonly delegate* unmanaged<int, int, int*, void> GetRenderbufferParameter;
    /// <summary>
    /// Takes the source corners x0, y0, x1, y1, then the same four for the destination, then the
    /// buffer mask and the filter.
    /// </summary>
    public readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> Blit;

    /// <summary>
    /// The fields are readonly, so an instance made before raylib has loaded GL keeps its nulls for
    /// good.
    /// </summary>
    public FramebufferCalls()
    {
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glGenFramebuffers");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glGenRenderbuffers");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glDeleteFramebuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)GlEntryPoints.Function("glDeleteRenderbuffers");
        BindFramebuffer = (delegate* unmanaged<int, uint, void>)GlEntryPoints.Function("glBindFramebuffer");
        BindRenderbuffer = (delegate* unmanaged<int, uint, void>)GlEntryPoints.Function("glBindRenderbuffer");
        Storage = (delegate* unmanaged<int, int, int, int, void>)GlEntryPoints.Function("glRenderbufferStorage");
        StorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)GlEntryPoints.Function("glRenderbufferStorageMultisample");
        FramebufferRenderbuffer = (delegate* unmanaged<int, int, int, uint, void>)GlEntryPoints.Function("glFramebufferRenderbuffer");
        CheckStatus = (delegate* unmanaged<int, int>)GlEntryPoints.Function("glCheckFramebufferStatus");
        GetRenderbufferParameter = (delegate* unmanaged<int, int, int*, void>)GlEntryPoints.Function("glGetRenderbufferParameteriv");
        Blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)GlEntryPoints.Function("glBlitFramebuffer");
    }

    /// <summary>
    /// Build and Release call through the pointers without testing them, so this must be true
    /// first.
    /// </summary>
    public bool All =>
        GenFramebuffers != null && GenRenderbuffers != null && DeleteFramebuffers != null && DeleteRenderbuffers != null &&
        BindFramebuffer != null && BindRenderbuffer != null && Storage != null && StorageMultisample != null &&
        FramebufferRenderbuffer != null && CheckStatus != null && GetRenderbufferParameter != null && Blit != null;

    /// <summary>A framebuffer with a colour and a depth buffer of the given size and samples (0 for one); false if the driver refused it.</summary>
    public bool Build(int width, int height, int samples, out uint fbo, out uint color, out uint depth, out int gotSamples)
    {
        // The names are handed out before the completeness check, so they exist even when Build
        // returns false and still need Release.
        uint id;
        GenFramebuffers(1, &id); fbo = id;
        GenRenderbuffers(1, &id); color = id;
        GenRenderbuffers(1, &id); depth = id;
        BindRenderbuffer(Renderbuffer, color);
        if (samples > 0) StorageMultisample(Renderbuffer, samples, Rgba8, width, height); else Storage(Renderbuffer, Rgba8, width, height);
        int got = 0;
        // Asks about the renderbuffer bound now, so it has to come before depth is bound. The
        // driver may give more samples than requested; got stays 0 for a single-sampled buffer.
        if (samples > 0) GetRenderbufferParameter(Renderbuffer, RenderbufferSamples, &got);
        BindRenderbuffer(Renderbuffer, depth);
        // Size and sample count match the colour buffer's, since mismatched sample counts would
        // leave the framebuffer incomplete.
        if (samples > 0) StorageMultisample(Renderbuffer, samples, Depth24Stencil8, width, height); else Storage(Renderbuffer, Depth24Stencil8, width, height);
        BindRenderbuffer(Renderbuffer, 0);
        BindFramebuffer(Framebuffer, fbo);
        FramebufferRenderbuffer(Framebuffer, ColorAttachment0, Renderbuffer, color);
        FramebufferRenderbuffer(Framebuffer, DepthStencilAttachment, Renderbuffer, depth);
        bool complete = CheckStatus(Framebuffer) == FramebufferComplete;
        // Goes back to the window's framebuffer, not to whichever one was bound before the call.
        BindFramebuffer(Framebuffer, 0);
        gotSamples = complete ? got : 0;
        return complete;
    }

    /// <summary>
    /// Zero names are skipped and all three end as zero, so a second call does nothing.
    /// </summary>
    public void Release(ref uint fbo, ref uint color, ref uint depth)
    {
        uint id;
        if (fbo != 0) { id = fbo; DeleteFramebuffers(1, &id); }
        if (color != 0) { id = color; DeleteRenderbuffers(1, &id); }
        if (depth != 0) { id = depth; DeleteRenderbuffers(1, &id); }
        fbo = color = depth = 0;
    }
}
