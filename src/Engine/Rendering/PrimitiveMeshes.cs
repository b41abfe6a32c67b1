using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// The primitive shapes, centred on the origin: a unit cube, a sphere of diameter 1, a cylinder and a
/// capsule 2 high and 1 across, a 10 x 10 plane facing up, a 1 x 1 quad facing -z (towards a camera that looks
/// along +z).
/// </summary>
public static class PrimitiveMeshes
{
    static readonly Lazy<Mesh>[] shared =
    [
        new(() => Cube()), new(() => Sphere()), new(() => Cylinder()), new(() => Capsule()), new(() => Plane()), new(() => Quad()),
    ];

    public static Mesh Get(PrimitiveType type) => shared[(int)type].Value;

    public static Mesh Cube(float size = 1f)
    {
        var b = new Builder();
        float h = size / 2;
        // Each face: normal, and its right and up axes as seen from outside.
        (Vector3 N, Vector3 R, Vector3 U)[] faces =
        [
            (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        ];
        foreach (var (n, r, u) in faces) b.Quad(n * h, r * h, u * h, n);
        return b.Build("Cube");
    }

    public static Mesh Quad(float size = 1f)
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, Vector3.UnitX * size / 2, Vector3.UnitY * size / 2, -Vector3.UnitZ);
        return b.Build("Quad");
    }

    public static Mesh Plane(float size = 10f, int cells = 10)
    {
        var b = new Builder();
        float step = size / cells, start = -size / 2;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Vertex(new Vector3(start + x * step, 0, start + z * step), Vector3.UnitY, new Vector2(x / (float)cells, z / (float)cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i = z * (cells + 1) + x;
                // Seen from above (+y, looking down) with +z up the screen, this runs clockwise.
                b.Triangle(i, i + cells + 1, i + cells + 2);
                b.Triangle(i, i + cells + 2, i + 1);
            }
        return b.Build("Plane");
    }

    public static Mesh Sphere(float radius = 0.5f, int rings = 16, int segments = 24)
    {
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings, phi = v * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, theta = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.Vertex(n * radius, n, new Vector2(u, 1 - v));
            }
        }
        Grid(b, 0, rings, segments);
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        var b = new Builder();
        float h = height / 2;
        int side = b.Count;
        for (int r = 0; r <= 1; r++)
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, theta = u * MathF.Tau;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                b.Vertex(n * radius + new Vector3(0, r == 0 ? h : -h, 0), n, new Vector2(u, 1 - r));
            }
        Grid(b, side, 1, segments);
        Cap(b, radius, h, segments, true);
        Cap(b, radius, -h, segments, false);
        return b.Build("Cylinder");
    }

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int rings = 8, int segments = 24)
    {
        var b = new Builder();
        float half = MathF.Max(0, height / 2 - radius);
        // Top hemisphere rings, then bottom hemisphere rings; the band between them is the straight side.
        int ringCount = 0;
        for (int hemi = 0; hemi < 2; hemi++)
            for (int r = 0; r <= rings; r++)
            {
                float phi = (hemi == 0 ? r : rings + r) / (2f * rings) * MathF.PI;
                float y = MathF.Cos(phi) * radius + (hemi == 0 ? half : -half);
                for (int s = 0; s <= segments; s++)
                {
                    float u = s / (float)segments, theta = u * MathF.Tau;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    b.Vertex(new Vector3(n.X * radius, y, n.Z * radius), n, new Vector2(u, 0.5f + y / height));
                }
                ringCount++;
            }
        Grid(b, 0, ringCount - 1, segments);
        return b.Build("Capsule");
    }

    // Rows of (segments + 1) vertices from the top down: quads between neighbouring rows.
    static void Grid(Builder b, int first, int rows, int segments)
    {
        int stride = segments + 1;
        for (int r = 0; r < rows; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + r * stride + s, c = a + stride;
                // Seen from outside, going round with theta is leftwards when the row below is below: a, a+1, c+1 is clockwise.
                b.Triangle(a, a + 1, c + 1);
                b.Triangle(a, c + 1, c);
            }
    }

    static void Cap(Builder b, float radius, float y, int segments, bool top)
    {
        var n = top ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Count;
        b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float theta = s / (float)segments * MathF.Tau;
            b.Vertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), n, new Vector2(0.5f + MathF.Cos(theta) / 2, 0.5f + MathF.Sin(theta) / 2));
        }
        for (int s = 0; s < segments; s++)
        {
            if (top) b.Triangle(centre, centre + 2 + s, centre + 1 + s);
            else b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    sealed class Builder
    {
        readonly List<Vector3> v = [], n = [];
        readonly List<Vector2> uv = [];
        readonly List<int> t = [];

        public int Count => v.Count;

        public void Vertex(Vector3 p, Vector3 normal, Vector2 tex)
        {
            v.Add(p);
            n.Add(normal);
            uv.Add(tex);
        }

        public void Triangle(int a, int b, int c) { t.Add(a); t.Add(b); t.Add(c); }

        /// <summary>A square face around a centre, given its half right and up axes as seen from the front.</summary>
        public void Quad(Vector3 centre, Vector3 right, Vector3 up, Vector3 normal)
        {
            int i = v.Count;
            Vertex(centre - right - up, normal, new Vector2(0, 0));
            Vertex(centre - right + up, normal, new Vector2(0, 1));
            Vertex(centre + right + up, normal, new Vector2(1, 1));
            Vertex(centre + right - up, normal, new Vector2(1, 0));
            Triangle(i, i + 1, i + 2);
            Triangle(i, i + 2, i + 3);
        }

        public Mesh Build(string name)
        {
            var m = new Mesh(name);
            m.Set([.. v], [.. t], [.. n], [.. uv]);
            return m;
        }
    }
}
