/*
 * Binds the system's OpenGL library directly, for the calls that QuadBatch and MultisampleTarget
 * make between their rlgl ones. The functions act on the context current on the calling thread and
 * share its bindings with rlgl, so a caller must bind an object before working on it and unbind it
 * before raylib draws again. Errors are not thrown: GL keeps them in its own error state.
 */
using System.Runtime.InteropServices;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>Bits of GL that rlgl does not expose.</summary>
internal static unsafe partial class Gl
{
    public const uint DepthBufferBit = 0x00000100;
    public const uint ArrayBuffer = 0x8892, ElementArrayBuffer = 0x8893, StreamDraw = 0x88E0, StaticDraw = 0x88E4;
    public const uint Triangles = 0x0004, UnsignedInt = 0x1405;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    public static partial void Clear(uint mask);

    /// <summary>
    /// Starts the queued commands without waiting for them to finish; QuadBatch calls it after each
    /// full chunk.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    public static partial void Flush();

    /// <summary>
    /// Writes n names, so the pointer needs room for n values.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glGenBuffers")]
    public static partial void GenBuffers(int n, uint* buffers);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteBuffers")]
    public static partial void DeleteBuffers(int n, uint* buffers);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindBuffer")]
    public static partial void BindBuffer(uint target, uint buffer);

    /// <summary>
    /// Size is in bytes. GL copies the data before returning, so the caller's array need only be
    /// pinned during the call.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glBufferData")]
    public static partial void BufferData(uint target, nint size, void* data, uint usage);

    /// <summary>
    /// Count is in indices, not quads: 10 quads take 60. With an element buffer bound, indices is a
    /// byte offset into it, 0 being its start.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glDrawElements")]
    public static partial void DrawElements(uint mode, int count, uint type, nint indices);

    // Off-screen surfaces (GL 3.0 and later).
    public const uint Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Renderbuffer = 0x8D41;
    public const uint ColorAttachment0 = 0x8CE0, DepthAttachment = 0x8D00, FramebufferComplete = 0x8CD5;
    public const uint Rgba8 = 0x8058, DepthComponent24 = 0x81A6, ColorBufferBit = 0x00004000, Nearest = 0x2600;
    public const uint MaxSamples = 0x8D57;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    public static partial void GetIntegerv(uint name, int* data);

    [LibraryImport("libGL.so.1", EntryPoint = "glGenFramebuffers")]
    public static partial void GenFramebuffers(int n, uint* framebuffers);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteFramebuffers")]
    public static partial void DeleteFramebuffers(int n, uint* framebuffers);

    /// <summary>
    /// The Framebuffer target sets both the read and draw bindings; name 0 is the window's surface.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glCheckFramebufferStatus")]
    public static partial uint CheckFramebufferStatus(uint target);

    [LibraryImport("libGL.so.1", EntryPoint = "glGenRenderbuffers")]
    public static partial void GenRenderbuffers(int n, uint* renderbuffers);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteRenderbuffers")]
    public static partial void DeleteRenderbuffers(int n, uint* renderbuffers);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindRenderbuffer")]
    public static partial void BindRenderbuffer(uint target, uint renderbuffer);

    /// <summary>
    /// Colour and depth must get the same sample count, or the framebuffer is incomplete.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glRenderbufferStorageMultisample")]
    public static partial void RenderbufferStorageMultisample(uint target, int samples, uint format, int width, int height);

    [LibraryImport("libGL.so.1", EntryPoint = "glFramebufferRenderbuffer")]
    public static partial void FramebufferRenderbuffer(uint target, uint attachment, uint renderbufferTarget, uint renderbuffer);

    /// <summary>
    /// Averages samples when reading a multisampled surface, which requires equal source and
    /// destination sizes.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);
}
