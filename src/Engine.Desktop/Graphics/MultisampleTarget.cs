using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>
/// A multisampled off-screen surface the scene is drawn into while smoothing is on, resolved into the window's
/// surface before the 2D pass is drawn over it. The window itself opens without multisampling: under software GL a
/// multisampled window surface makes the window slow to open, and this one can be switched at run time.
/// </summary>
internal sealed unsafe class MultisampleTarget : IDisposable
{
    // The samples are averaged by a draw over the whole window rather than by a blit: software GL performs a blit at
    // once, waiting for the scene to be drawn first, where a draw is queued behind it and done on its threads while
    // this one goes on with the 2D pass. Same average, same picture.
    const string ResolveVertex = """
        #version 330
        void main()
        {
            // One triangle that covers the window: corners (-1, -1), (3, -1), (-1, 3).
            vec2 corner = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            gl_Position = vec4(corner * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    const string ResolveFragment = """
        uniform sampler2DMS samples;
        out vec4 finalColor;
        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            vec4 sum = vec4(0.0);
            for (int i = 0; i < SAMPLES; i++) sum += texelFetch(samples, at, i);
            finalColor = sum / float(SAMPLES);
        }
        """;

    uint framebuffer, colour, depth;
    Raylib_cs.Shader resolveShader;
    uint resolveProgram, resolveArray;
    int resolveSamples;
    int width, height;
    bool failed;

    /// <summary>Samples per pixel asked for (fewer when the driver has fewer; one or none means no smoothing).</summary>
    internal int Samples { get; set; } = 4;

    /// <summary>Resolves by a blit even where the draw could (to compare the two).</summary>
    internal bool ResolveByBlit { get; set; }

    /// <summary>Whether the last frame's samples were resolved by the draw.</summary>
    internal bool ResolvedByDraw { get; private set; }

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
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        ResolvedByDraw = resolveProgram != 0 && !ResolveByBlit;
        if (!ResolvedByDraw)
        {
            Gl.BindFramebuffer(Gl.ReadFramebuffer, framebuffer);
            Gl.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, Gl.ColorBufferBit, Gl.Nearest);
            Gl.BindFramebuffer(Gl.Framebuffer, 0);
            return;
        }
        int* viewport = stackalloc int[4];
        Gl.GetIntegerv(Gl.Viewport, viewport);
        Gl.SetViewport(0, 0, width, height);
        // Every pixel is written as it is: no blending, depth or culling (rlgl's state is given back after).
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(resolveProgram);
        Rlgl.ActiveTextureSlot(0);
        Gl.BindTexture(Gl.Texture2DMultisample, colour);
        Rlgl.EnableVertexArray(resolveArray);
        Gl.DrawArrays(Gl.Triangles, 0, 3);
        Rlgl.DisableVertexArray();
        Gl.BindTexture(Gl.Texture2DMultisample, 0);
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Gl.SetViewport(viewport[0], viewport[1], viewport[2], viewport[3]);
    }

    bool Make(int w, int h)
    {
        int max;
        Gl.GetIntegerv(Gl.MaxSamples, &max);
        int samples = Math.Clamp(max, 0, Samples);
        uint fb, id;
        Gl.GenFramebuffers(1, &fb);
        framebuffer = fb;
        Gl.BindFramebuffer(Gl.Framebuffer, fb);
        // The colour is a texture, so that a draw can read its samples; the depth is only tested against.
        Gl.GenTextures(1, &id);
        colour = id;
        Gl.BindTexture(Gl.Texture2DMultisample, id);
        Gl.TexImage2DMultisample(Gl.Texture2DMultisample, samples, Gl.Rgba8, w, h, 1);
        Gl.BindTexture(Gl.Texture2DMultisample, 0);
        Gl.FramebufferTexture2D(Gl.Framebuffer, Gl.ColorAttachment0, Gl.Texture2DMultisample, id, 0);
        Gl.GenRenderbuffers(1, &id);
        depth = id;
        Gl.BindRenderbuffer(Gl.Renderbuffer, id);
        // Depth alone: nothing draws with a stencil, and clearing the depth of a packed depth-and-stencil surface
        // makes software GL keep each sample's stencil bits (a read and a write of every sample, not a fill).
        Gl.RenderbufferStorageMultisample(Gl.Renderbuffer, samples, Gl.DepthComponent24, w, h);
        Gl.FramebufferRenderbuffer(Gl.Framebuffer, Gl.DepthAttachment, Gl.Renderbuffer, id);
        Gl.BindRenderbuffer(Gl.Renderbuffer, 0);
        uint status = Gl.CheckFramebufferStatus(Gl.Framebuffer);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        (width, height) = (w, h);
        if (status == Gl.FramebufferComplete && samples > 1)
        {
            MakeResolve(samples);
            return true;
        }
        Log.Warning($"smoothing is off: the GL driver gave no multisampled surface (samples {samples}, status 0x{status:X4}); frames are drawn without it");
        failed = true;
        Release();
        return false;
    }

    // A driver that refuses the program still resolves, by a blit.
    void MakeResolve(int samples)
    {
        if (resolveProgram != 0 && resolveSamples == samples) return;
        ReleaseResolve();
        var shader = Raylib.LoadShaderFromMemory(ResolveVertex, $"#version 330\n#define SAMPLES {samples}\n{ResolveFragment}");
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return;
        resolveShader = shader;
        resolveProgram = shader.Id;
        resolveSamples = samples;
        resolveArray = Rlgl.LoadVertexArray();
    }

    void ReleaseResolve()
    {
        if (resolveProgram != 0) Raylib.UnloadShader(resolveShader);
        if (resolveArray != 0) Rlgl.UnloadVertexArray(resolveArray);
        resolveProgram = resolveArray = 0;
    }

    void Release()
    {
        if (framebuffer == 0) return;
        uint fb = framebuffer, c = colour, d = depth;
        Gl.DeleteFramebuffers(1, &fb);
        Gl.DeleteTextures(1, &c);
        Gl.DeleteRenderbuffers(1, &d);
        framebuffer = colour = depth = 0;
        width = height = 0;
    }

    public void Dispose()
    {
        Release();
        ReleaseResolve();
    }
}
