/*
 * Checks the geometry of the built-in primitives and the rules a hand-made Mesh follows. Faces are
 * wound clockwise as seen from the front, which in these axes makes the cross product of a
 * triangle's edges point outward; the winding test and the expected -Z normals both rest on that.
 * Vec3Comparer supplies the tolerance for the size and centre checks.
 */
using System.Numerics;

namespace Ludora.Engine.Tests.Rendering;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_their_size_and_faces_wound_clockwise_from_the_front(PrimitiveType type, float x, float y, float z)
    {
        var m = Mesh.Primitive(type);
        Assert.Equal(new Vector3(x, y, z), m.Bounds.Size, new Vec3Comparer(1e-3f));
        Assert.Equal(Vector3.Zero, m.Bounds.Center, new Vec3Comparer(1e-3f));
        Assert.Equal(m.VertexCount, m.Normals.Length);
        Assert.Equal(m.VertexCount, m.Uv.Length);
        var t = m.Triangles;
        int outward = 0, total = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = m.Vertices[t[i]];
            var face = Vector3.Cross(m.Vertices[t[i + 1]] - a, m.Vertices[t[i + 2]] - a);
            // A triangle with almost no area has no dependable direction, so it counts in neither
            // total.
            if (face.LengthSquared() < 1e-12f) continue; // pole slivers
            total++;
            // The sum points the same way as the average of the three normals, and only the sign
            // of the dot product matters.
            var n = m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]];
            if (Vector3.Dot(face, n) > 0) outward++;
        }
        Assert.True(total > 0);
        Assert.Equal(total, outward);
    }

    [Fact]
    public void A_quad_faces_a_camera_looking_along_z()
    {
        Assert.All(Mesh.Primitive(PrimitiveType.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Generated_meshes_check_their_indices_and_get_normals()
    {
        var m = new Mesh("tri");
        m.Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)];
        // Two indices do not make a whole triangle, and with three vertices index 3 is out of
        // range.
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => m.Triangles = [0, 1, 3]);
        int v = m.Version;
        m.Triangles = [0, 1, 2];
        Assert.NotEqual(v, m.Version);
        m.RecalculateNormals();
        Assert.All(m.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        Assert.Equal(new Vector3(1, 1, 0), m.Bounds.Size);
    }

    sealed class Vec3Comparer(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors within eps count as equal and equal values must share a hash, so one constant
        /// serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
