/*
 * Turns engine meshes into raylib GPU meshes on demand, with one cache entry per source mesh.
 * TryGet compares versions, frees a stale upload and has Upload rebuild the vertex data; Sweep and
 * Dispose leave release to the weak cache, whose callback unloads valid entries. The mesh handed
 * out stays owned by the cache and is unloaded on the next version change, so callers fetch it
 * again for each draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>Engine meshes uploaded to the GPU, again whenever their version changes; dropped when the mesh is collected.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    sealed class Entry
    {
        public Raylib_cs.Mesh Mesh;
        public int Version = -1;
        public bool Valid;
    }

    readonly WeakCache<Engine.Mesh, Entry> entries = new(e => { if (e.Valid) Raylib.UnloadMesh(e.Mesh); });

    public bool TryGet(Engine.Mesh source, out Raylib_cs.Mesh mesh)
    {
        var e = entries.Get(source);
        if (e.Version != source.Version)
        {
            if (e.Valid) Raylib.UnloadMesh(e.Mesh);
            e.Valid = Upload(source, out e.Mesh);
            // Stored even when Upload fails, so an empty mesh is not tried again until its version
            // changes.
            e.Version = source.Version;
        }
        mesh = e.Mesh;
        return e.Valid;
    }

    static bool Upload(Engine.Mesh src, out Raylib_cs.Mesh mesh)
    {
        mesh = default;
        var v = src.Vertices;
        var t = src.Triangles;
        if (v.Length == 0 || t.Length == 0) return false;
        // raylib indexes with 16 bits: bigger meshes go unindexed.
        bool indexed = v.Length <= ushort.MaxValue;
        // Unindexed, each triangle corner gets its own vertex: 70,000 vertices with 120,000
        // indices upload as 120,000 vertices and 40,000 triangles.
        int count = indexed ? v.Length : t.Length;
        mesh = new Raylib_cs.Mesh(count, t.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        // Colours of any other length are left out whole, which keeps the c![s] lookup below in
        // range.
        if (src.Colors is { } colorsIn && colorsIn.Length == v.Length) mesh.AllocColors();
        var pos = mesh.VerticesAs<Vector3>();
        var nor = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var col = mesh.Colors != null ? mesh.ColorsAs<Raylib_cs.Color>() : default;
        var n = src.Normals;
        var u = src.Uv;
        var c = src.Colors;
        for (int i = 0; i < count; i++)
        {
            int s = indexed ? i : t[i];
            pos[i] = v[s];
            nor[i] = s < n.Length ? n[s] : Vector3.UnitY;
            uv[i] = s < u.Length ? u[s] : Vector2.Zero;
            if (mesh.Colors != null) col[i] = Text.FontBook.ToRl(c![s]);
        }
        if (indexed)
        {
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            // The largest valid index here is 65,534, so the cast loses nothing.
            for (int i = 0; i < t.Length; i++) idx[i] = (ushort)t[i];
        }
        Raylib.UploadMesh(ref mesh, false);
        return true;
    }

    /// <summary>Frees meshes whose engine mesh is gone (called once a frame, works now and then).</summary>
    public void Sweep() => entries.Sweep();

    public void Dispose() => entries.Dispose();
}
