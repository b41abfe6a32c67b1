using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ludora.Engine;

/// <summary>
/// Static level geometry from triangles in the object's local space (scaled by the object). A triangle's front is
/// the side its normal cross(b − a, c − a) points to; rays and contacts from behind pass through. A mesh collider
/// never joins a rigid body: it is always static, even under one.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] triangles = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    public IReadOnlyList<int> Triangles => triangles;

    /// <summary>Sets the mesh: three indices per triangle. Bad indices or degenerate triangles are dropped with a log line.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        this.vertices = vertices ?? [];
        this.triangles = triangles ?? [];
        Changed();
    }

    internal override RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis, out float inscribedRadius) =>
        throw new NotSupportedException("a mesh is made of many shapes");

    /// <summary>The triangle shapes, scaled, with the collider's centre applied.</summary>
    internal RigidBodyShape[] CreateTriangles(Vector3 scale)
    {
        var scaled = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++) scaled[i] = (vertices[i] + Center) * scale;
        var kept = new List<int>(triangles.Length);
        int bad = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= scaled.Length || (uint)b >= scaled.Length || (uint)c >= scaled.Length) { bad++; continue; }
            if (Vector3.Cross(scaled[b] - scaled[a], scaled[c] - scaled[a]).LengthSquared() < 1e-12f) { bad++; continue; }
            kept.Add(a); kept.Add(b); kept.Add(c);
        }
        if (bad > 0 || triangles.Length % 3 != 0)
            Log.Warning($"mesh collider on \"{SceneObject.Name}\": {bad} bad triangles dropped");
        if (kept.Count == 0) return [];
        var mesh = TriangleMesh.Create<Vector3>(scaled, kept.ToArray());
        return [.. TriangleShape.CreateAllShapes(mesh)];
    }
}
