using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>
/// A multisampled off-screen surface the scene is drawn into while smoothing is on, resolved into the window's
/// surface before the 2D pass is drawn over it. The window itself opens without multisampling: under software GL a
/// multisampled window surface makes the window slow to open, and this one can be switched at run time.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    uint framebuffer, colour, depth;
    int width, height;
    bool failed;

    /// <summary>Samples per pixel asked for (fewer when the driver has fewer; one or none means no smoothing).</summary>
    internal int Samples { get; set; } = 4;

    bool inUse;

    /// <summary>The size of the surface the last frame was drawn into (0 × 0 when it was drawn straight into the window).</summary>
    public (int Width, int Height) Size => inUse ? (width, height) : (0, 0);

    /// <summary>
    /// Directs this frame's drawing into the surface, made or remade for <paramref name="w"/> × <paramref name="h"/>
    /// pixels; when <paramref name="wanted"/> is false the surface is let go. A frame whose scene draws nothing
    /// (<paramref name="edges"/> false) has no edge to smooth, so it is drawn straight into the window, the same
    /// picture without filling and averaging every sample, and the surface is kept for the next. False when the
    /// frame is drawn straight into the window.
    /// </summary>
    public bool Begin(bool wanted, int w, int h, bool edges = true)
    {
        inUse = false;
        if (!wanted || failed || w <= 0 || h <= 0)
        {
            Release();
            return false;
        }
        if (!edges) return false;
        if (framebuffer == 0 || w != width || h != height)
        {
            Release();
            if (!Make(w, h)) return false;
        }
        Gl.BindFramebuffer(Gl.Framebuffer, framebuffer);
        inUse = true;
        return true;
    }

    /// <summary>Copies what was drawn into the window's surface, which is bound again for the rest of the frame.</summary>
    public void Resolve()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest(); // the copy would be clipped by it
        Gl.BindFramebuffer(Gl.ReadFramebuffer, framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        Gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, Gl.ColorBufferBit, Gl.Nearest);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
    }

    bool Make(int w, int h)
    {
        int max;
        Gl.GetIntegerv(Gl.MaxSamples, &max);
        int samples = Math.Clamp(max, 0, Samples);
        uint fb, rb;
        Gl.GenFramebuffers(1, &fb);
        framebuffer = fb;
        Gl.BindFramebuffer(Gl.Framebuffer, fb);
        Gl.GenRenderbuffers(1, &rb);
        colour = rb;
        Gl.BindRenderbuffer(Gl.Renderbuffer, rb);
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, Gl.Rgba8, w, h);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Renderbuffer, rb);
        Gl.GenRenderbuffers(1, &rb);
        depth = rb;
        Gl.BindRenderbuffer(Gl.Renderbuffer, rb);
        // Depth alone: nothing draws with a stencil, and clearing the depth of a packed depth-and-stencil surface
        // makes software GL keep each sample's stencil bits (a read and a write of every sample, not a fill).
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, Gl.DepthComponent24, w, h);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthAttachment, Gl.Renderbuffer, rb);
        Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
        uint status = Gl.CheckFramebufferStatus(Gl.Framebuffer);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        (width, height) = (w, h);
        if (status == Gl.FramebufferComplete && samples > 1) return true;
        Log.Warning($"smoothing is off: the GL driver gave no multisampled surface (samples {samples}, status 0x{status:X4}); frames are drawn without it");
        failed = true;
        Release();
        return false;
    }

    void Release()
    {
        if (framebuffer == 0) return;
        uint fb = framebuffer, c = colour, d = depth;
        Gl.DeleteFramebuffers(1, &fb);
        Gl.DeleteRenderbuffers(1, &c);
        Gl.DeleteRenderbuffers(1, &d);
        framebuffer = colour = depth = 0;
        width = height = 0;
    }

    public void Dispose() => Release();
}
