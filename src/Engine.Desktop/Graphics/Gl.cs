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

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    public static partial void Flush();

    [LibraryImport("libGL.so.1", EntryPoint = "glGenBuffers")]
    public static partial void GenBuffers(int n, uint* buffers);

    [LibraryImport("libGL.so.1", EntryPoint = "glDeleteBuffers")]
    public static partial void DeleteBuffers(int n, uint* buffers);

    [LibraryImport("libGL.so.1", EntryPoint = "glBindBuffer")]
    public static partial void BindBuffer(uint target, uint buffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBufferData")]
    public static partial void BufferData(uint target, nint size, void* data, uint usage);

    [LibraryImport("libGL.so.1", EntryPoint = "glDrawElements")]
    public static partial void DrawElements(uint mode, int count, uint type, nint indices);
}
