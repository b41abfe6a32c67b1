using System.Numerics;

namespace Ludora.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>
/// Triangles in the object's own space. Triangles are wound clockwise seen from their front (the world is
/// left-handed), so cross(b - a, c - a) points out of the front face. <see cref="Version"/> changes whenever
/// the data is set again, so the window uploads the new geometry.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector2[] uv = [];
    Color[]? colors;
    int[] triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public int Version { get; private set; }

    public Bounds Bounds { get; set; }

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? []; Version++; RecalculateBounds(); } }

    public Vector3[] Normals { get => normals; set { normals = value ?? []; Version++; } }

    public Vector2[] Uv { get => uv; set { uv = value ?? []; Version++; } }

    /// <summary>Per-vertex colours multiplied into the material colour; null for none.</summary>
    public Color[]? Colors { get => colors; set { colors = value; Version++; } }

    public int[] Triangles
    {
        get => triangles;
        set
        {
            var t = value ?? [];
            if (t.Length % 3 != 0) throw new ArgumentException("triangle indices must come in threes", nameof(value));
            foreach (var i in t)
                if (i < 0 || i >= vertices.Length) throw new ArgumentException($"triangle index {i} is outside the {vertices.Length} vertices", nameof(value));
            triangles = t;
            Version++;
        }
    }

    public int VertexCount => vertices.Length;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i] == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(n[i]);
        Normals = n;
    }

    /// <summary>Sets everything at once (one version change).</summary>
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Vector2[]? uv = null)
    {
        this.vertices = vertices;
        this.triangles = [];
        Triangles = triangles;
        this.uv = uv ?? new Vector2[vertices.Length];
        RecalculateBounds();
        if (normals != null) Normals = normals;
        else RecalculateNormals();
    }

    /// <summary>The shared mesh of a primitive shape (do not change it; make a new mesh instead).</summary>
    public static Mesh Primitive(PrimitiveType type) => PrimitiveMeshes.Get(type);
}
