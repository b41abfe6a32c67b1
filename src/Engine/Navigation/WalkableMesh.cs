/*
 * Filters a scene's triangle indices once, on construction, so each index kept in Triangles falls
 * inside Vertices.
 */
using System.Numerics;

namespace Ludora.Engine;

/// <summary>Ground a scene gives for navigation: world-space vertices and three indices per triangle (bad ones dropped).</summary>
internal sealed class WalkableMesh
{
    public WalkableMesh(Vector3[] vertices, int[] triangles)
    {
        // Keeps the caller's array itself, so later edits to it show here.
        Vertices = vertices;
        var kept = new List<int>(triangles.Length);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // As uint a negative index becomes huge, so one comparison rejects both -1 and an
            // index equal to the vertex count.
            if ((uint)a < (uint)vertices.Length && (uint)b < (uint)vertices.Length && (uint)c < (uint)vertices.Length)
                kept.AddRange([a, b, c]);
        }
        if (kept.Count != triangles.Length - triangles.Length % 3 || triangles.Length % 3 != 0)
            Log.Warning($"navigation: walkable mesh has {(triangles.Length - kept.Count) / 3} bad triangles; they are dropped");
        Triangles = [.. kept];
    }

    public Vector3[] Vertices { get; }

    public int[] Triangles { get; }
}
