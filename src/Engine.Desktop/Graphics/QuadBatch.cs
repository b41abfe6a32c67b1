using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>Something that takes axis-aligned textured quads (glyphs, rectangles).</summary>
internal interface IQuadSink
{
    /// <summary>A quad from (x0, y0) to (x1, y1) with texture coordinates (u0, v0) to (u1, v1), in the current colour.</summary>
    void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1);
}

/// <summary>
/// The 2D pass's rectangles and glyphs, written straight into our own vertex buffer and drawn with raylib's default
/// shader in one call per picture: the same vertices, triangles, shader and matrices as raylib's batch would use,
/// without a native call (and raylib's bookkeeping) for every vertex, which cost about a millisecond a frame for a
/// screen full of labelled boxes. Whatever raylib has queued is drawn first, so the order of the draws is kept.
/// </summary>
internal sealed unsafe class QuadBatch : IQuadSink, IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    struct Vertex
    {
        public float X, Y, Z, U, V;
        public uint Rgba;
    }

    // Inside raylib's 2D depth range (its orthographic view spans 0 to 1 in front of the eye); no depth test runs here.
    const float Depth = -0.5f;
    // A long pass is handed to the rasteriser in parts: software GL fills the first part's pixels on its threads
    // while this thread prepares the next one (about half a millisecond a frame for a screen of labelled boxes).
    const int ChunkQuads = 2048;

    Vertex[] vertices = new Vertex[4 * 2048];
    int count;
    uint texture, rgba = 0xFFFFFFFF;
    uint vao, vbo, ebo;
    int indexedQuads;

    /// <summary>Sets the picture of the following quads (drawing the pending ones first when it changes).</summary>
    public void SetTexture(uint id)
    {
        if (id != texture && count > 0) Flush();
        texture = id;
    }

    public void SetColor(Raylib_cs.Color c) => rgba = (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    // Corners in raylib's order (top left, bottom left, bottom right, top right): it splits each quad into (0,1,2) and (0,2,3).
    public void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (count >= ChunkQuads * 4)
        {
            Flush();
            Gl.Flush();
        }
        if (count + 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        var v = vertices.AsSpan(count, 4);
        v[0] = new Vertex { X = x0, Y = y0, Z = Depth, U = u0, V = v0, Rgba = rgba };
        v[1] = new Vertex { X = x0, Y = y1, Z = Depth, U = u0, V = v1, Rgba = rgba };
        v[2] = new Vertex { X = x1, Y = y1, Z = Depth, U = u1, V = v1, Rgba = rgba };
        v[3] = new Vertex { X = x1, Y = y0, Z = Depth, U = u1, V = v0, Rgba = rgba };
        count += 4;
    }

    /// <summary>Draws raylib's queued work, then the pending quads.</summary>
    /// <summary>Batches sent to the GPU since the counter was last cleared.</summary>
    public int Flushes { get; set; }

    public void Flush()
    {
        if (count == 0) return;
        Flushes++;
        Rlgl.DrawRenderBatchActive();
        int quads = count / 4;
        Prepare(quads);
        Gl.BindBuffer(Gl.ArrayBuffer, vbo);
        fixed (Vertex* data = vertices) Gl.BufferData(Gl.ArrayBuffer, count * sizeof(Vertex), data, Gl.StreamDraw);

        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = stackalloc float[] { 1, 1, 1, 1 };
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        int slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Gl.DrawElements(Gl.Triangles, quads * 6, Gl.UnsignedInt, 0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Gl.BindBuffer(Gl.ArrayBuffer, 0);
        Rlgl.DisableShader();
        count = 0;
    }

    // The vertex array with its attributes (as raylib's batch lays them out) and enough indices for the quads.
    void Prepare(int quads)
    {
        if (vao == 0)
        {
            vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            uint id;
            Gl.GenBuffers(1, &id);
            vbo = id;
            Gl.GenBuffers(1, &id);
            ebo = id;
            Gl.BindBuffer(Gl.ArrayBuffer, vbo);
            int* locs = Rlgl.GetShaderLocsDefault();
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 3, 0x1406, false, 0);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, 0x1406, false, 12);
            Attribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, 0x1401, true, 20);
        }
        else Rlgl.EnableVertexArray(vao);
        if (quads <= indexedQuads) return;
        indexedQuads = Math.Max(quads, indexedQuads * 2);
        var indices = new uint[indexedQuads * 6];
        for (uint q = 0, k = 0; q < indexedQuads; q++, k += 6)
        {
            uint b = q * 4;
            indices[k] = b; indices[k + 1] = b + 1; indices[k + 2] = b + 2;
            indices[k + 3] = b; indices[k + 4] = b + 2; indices[k + 5] = b + 3;
        }
        Gl.BindBuffer(Gl.ElementArrayBuffer, ebo);
        fixed (uint* data = indices) Gl.BufferData(Gl.ElementArrayBuffer, indices.Length * sizeof(uint), data, Gl.StaticDraw);
    }

    static void Attribute(uint location, int size, int type, bool normalised, int offset)
    {
        if (location == uint.MaxValue) return; // -1: the shader has no such input
        Rlgl.SetVertexAttribute(location, size, type, normalised, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        if (vao == 0) return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }
}
