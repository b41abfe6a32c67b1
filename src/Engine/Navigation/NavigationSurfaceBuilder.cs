using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ludora.Engine;

/// <summary>
/// Makes a <see cref="NavigationSurface"/> from the static colliders of the chosen layers: a ray down through every
/// cell's centre finds the topmost ground, a ray up tests the free height, rays between neighbouring centres find thin
/// walls, and the walkable cells are then shrunk by the agent radius away from anything they do not join (walls,
/// drops, the edge of the area).
/// </summary>
internal static class NavigationSurfaceBuilder
{
    const float Diagonal = 1.41421356f;

    public static NavigationSurface Build(NavigationSettings settings, WalkableMesh? mesh, World world, int version)
    {
        var physics = world.GetSystem<PhysicsSystem>();
        physics.Flush();
        var shapes = new HashSet<RigidBodyShape>(ReferenceEqualityComparer.Instance);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var obj in world.Objects)
        {
            if (!obj.ActiveInHierarchy || !settings.Layers.Contains(obj.Layer)) continue;
            foreach (var comp in obj.components)
            {
                if (comp is not Collider c || !IsGround(c)) continue;
                if (c.Shape != null) Take(c.Shape);
                foreach (var s in c.MeshShapes ?? []) Take(s);
            }
        }
        if (mesh != null)
            foreach (var v in mesh.Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        if (settings.Area is { } area) { min = new Vector3(area.Min.X, min.Y, area.Min.Z); max = new Vector3(area.Max.X, max.Y, area.Max.Z); }
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z)
        {
            Log.Warning("navigation: no ground on the chosen layers; agents have nowhere to go");
            return new NavigationSurface(0, 0, settings.CellSize, 0, 0, settings.StepHeight, [], [], version);
        }

        float cell = MathF.Max(0.05f, settings.CellSize);
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        while ((long)width * depth > Math.Max(1, settings.MaxCells))
        {
            cell *= 1.25f;
            width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
            depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        }
        if (cell > settings.CellSize * 1.01f)
            Log.Warning($"navigation: the area needs more than {settings.MaxCells} cells of {settings.CellSize}; cells of {cell:0.###} are used");

        int n = width * depth;
        var heights = new float[n];
        var walkable = new bool[n];
        var tree = physics.Simulation.DynamicTree;
        DynamicTree.RayCastFilterPre pre = p => p is RigidBodyShape s && shapes.Contains(s);
        DynamicTree.RayCastFilterPost post = static r => r.Lambda > 0f;
        var meshCells = mesh != null ? new MeshCells(mesh, min.X, min.Z, cell, width, depth) : null;
        float top = max.Y + 1f, reach = max.Y - min.Y + 2f;
        float slopeCos = MathF.Cos(Math.Clamp(settings.MaxSlope, 0f, 90f) * Maths.Deg2Rad) - 1e-4f;
        float step = MathF.Max(0f, settings.StepHeight);
        float room = settings.AgentHeight - step;

        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                float px = min.X + (x + 0.5f) * cell, pz = min.Z + (z + 0.5f) * cell;
                bool hit = tree.RayCast(new JVector(px, top, pz), new JVector(0, -1, 0), reach, pre, post, out _, out var normal, out float lambda);
                float ground = top - lambda;
                float up = hit ? Maths.SafeNormalize(normal).Y : 0f;
                if (meshCells != null)
                {
                    // The scene's mesh is the ground; colliders standing higher on it are obstacles.
                    if (!meshCells.Top(x, z, px, pz, out float meshGround, out float meshUp)) continue;
                    if (hit && ground > meshGround + step) continue;
                    ground = meshGround;
                    up = meshUp;
                }
                else if (!hit) continue;
                heights[i] = ground;
                if (up < slopeCos) continue;
                // Free height: a ray up from step height meets the underside of anything hanging lower.
                if (room > 1e-3f && tree.RayCast(new JVector(px, ground + step, pz), JVector.UnitY, room, pre, post, out _, out _, out _)) continue;
                walkable[i] = true;
            }

        // Between two joined cells, a ray just over step height finds what the rays from above missed: walls thinner
        // than a cell standing between centres, upright faces of meshes (cast both ways: meshes are one-sided).
        var walled = new bool[n];
        for (int i = 0; i < n; i++)
        {
            if (!walkable[i]) continue;
            int x = i % width, z = i / width;
            if (x < width - 1) Probe(i, i + 1);
            if (z < depth - 1) Probe(i, i + width);
        }
        if (settings.AgentRadius <= 1e-3f)
            for (int i = 0; i < n; i++) walkable[i] &= !walled[i];

        Erode(walkable, walled, heights, width, depth, step, MathF.Max(0f, settings.AgentRadius) / cell);
        return new NavigationSurface(width, depth, cell, min.X, min.Z, step, heights, walkable, version);

        void Probe(int a, int b)
        {
            if (!walkable[b] || MathF.Abs(heights[a] - heights[b]) > step) return;
            float y = MathF.Max(heights[a], heights[b]) + step + 0.01f;
            var pa = new JVector(min.X + (a % width + 0.5f) * cell, y, min.Z + (a / width + 0.5f) * cell);
            var pb = new JVector(min.X + (b % width + 0.5f) * cell, y, min.Z + (b / width + 0.5f) * cell);
            if (tree.RayCast(pa, pb - pa, 1f, pre, post, out _, out _, out _) || tree.RayCast(pb, pa - pb, 1f, pre, post, out _, out _, out _))
                walled[a] = walled[b] = true;
        }

        void Take(RigidBodyShape s)
        {
            if (!shapes.Add(s)) return;
            var b = s.WorldBoundingBox;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
        }
    }

    /// <summary>A solid static collider: no body (or a mesh), not a trigger, not a character.</summary>
    static bool IsGround(Collider c) =>
        c.IsActiveAndEnabled && c.Registered && !c.IsTrigger && c is not CharacterController && c.Owner is { IsStatic: true, Removed: false };

    /// <summary>
    /// Drops every walkable cell whose centre lies closer than <paramref name="radius"/> cells to something it does not
    /// join. Distances run from cell centres (a chamfer transform, two passes); a blocked cell's edge is half a cell
    /// nearer than its centre, and so is a step too high between two walkable cells, a thin wall between them or the
    /// edge of the grid.
    /// </summary>
    static void Erode(bool[] walkable, bool[] walled, float[] heights, int width, int depth, float step, float radius)
    {
        if (radius <= 0f) return;
        int n = walkable.Length;
        var d = new float[n];
        for (int i = 0; i < n; i++)
        {
            if (!walkable[i]) { d[i] = 0f; continue; }
            int x = i % width, z = i / width;
            float v = walled[i] ? 0.5f : float.MaxValue;
            if (x == 0 || z == 0 || x == width - 1 || z == depth - 1) v = 1f;
            for (int dz = -1; dz <= 1 && v > 0.5f; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, nz = z + dz;
                    if ((dx == 0 && dz == 0) || (uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                    int j = nz * width + nx;
                    if (walkable[j] && MathF.Abs(heights[i] - heights[j]) > step) { v = 0.5f; break; }
                }
            d[i] = v;
        }
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                if (x > 0) d[i] = MathF.Min(d[i], d[i - 1] + 1f);
                if (z > 0)
                {
                    d[i] = MathF.Min(d[i], d[i - width] + 1f);
                    if (x > 0) d[i] = MathF.Min(d[i], d[i - width - 1] + Diagonal);
                    if (x < width - 1) d[i] = MathF.Min(d[i], d[i - width + 1] + Diagonal);
                }
            }
        for (int z = depth - 1; z >= 0; z--)
            for (int x = width - 1; x >= 0; x--)
            {
                int i = z * width + x;
                if (x < width - 1) d[i] = MathF.Min(d[i], d[i + 1] + 1f);
                if (z < depth - 1)
                {
                    d[i] = MathF.Min(d[i], d[i + width] + 1f);
                    if (x < width - 1) d[i] = MathF.Min(d[i], d[i + width + 1] + Diagonal);
                    if (x > 0) d[i] = MathF.Min(d[i], d[i + width - 1] + Diagonal);
                }
            }
        for (int i = 0; i < n; i++)
            if (walkable[i] && d[i] - 0.5f < radius - 1e-4f) walkable[i] = false;
    }

    /// <summary>The walkable mesh's triangles sorted into the cells their outline covers, for one ray per cell.</summary>
    sealed class MeshCells
    {
        readonly WalkableMesh mesh;
        readonly int[] start;
        readonly int[] items;

        public MeshCells(WalkableMesh mesh, float minX, float minZ, float cell, int width, int depth)
        {
            this.mesh = mesh;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            start = new int[width * depth + 1];
            var ranges = new (int X0, int X1, int Z0, int Z1)[t.Length / 3];
            for (int k = 0; k < ranges.Length; k++)
            {
                Vector3 a = v[t[3 * k]], b = v[t[3 * k + 1]], c = v[t[3 * k + 2]];
                int x0 = Math.Clamp((int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - minX) / cell), 0, width - 1);
                int x1 = Math.Clamp((int)MathF.Floor((MathF.Max(a.X, MathF.Max(b.X, c.X)) - minX) / cell), 0, width - 1);
                int z0 = Math.Clamp((int)MathF.Floor((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - minZ) / cell), 0, depth - 1);
                int z1 = Math.Clamp((int)MathF.Floor((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - minZ) / cell), 0, depth - 1);
                ranges[k] = (x0, x1, z0, z1);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++) start[z * width + x + 1]++;
            }
            for (int i = 1; i < start.Length; i++) start[i] += start[i - 1];
            items = new int[start[^1]];
            var fill = (int[])start.Clone();
            for (int k = 0; k < ranges.Length; k++)
            {
                var (x0, x1, z0, z1) = ranges[k];
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++) items[fill[z * width + x]++] = k;
            }
            Width = width;
        }

        int Width { get; }

        /// <summary>The highest triangle over a point of a cell: its height there and how upright it is.</summary>
        public bool Top(int x, int z, float px, float pz, out float height, out float up)
        {
            height = float.MinValue;
            up = 0f;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            int cell = z * Width + x;
            for (int i = start[cell]; i < start[cell + 1]; i++)
            {
                int k = items[i];
                Vector3 a = v[t[3 * k]], b = v[t[3 * k + 1]], c = v[t[3 * k + 2]];
                // Barycentric weights of the point in the triangle seen from above.
                float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
                if (MathF.Abs(det) < 1e-9f) continue;
                float wa = ((b.Z - c.Z) * (px - c.X) + (c.X - b.X) * (pz - c.Z)) / det;
                float wb = ((c.Z - a.Z) * (px - c.X) + (a.X - c.X) * (pz - c.Z)) / det;
                float wc = 1f - wa - wb;
                if (wa < -1e-5f || wb < -1e-5f || wc < -1e-5f) continue;
                float h = wa * a.Y + wb * b.Y + wc * c.Y;
                if (h <= height) continue;
                height = h;
                up = MathF.Abs(Maths.SafeNormalize(Vector3.Cross(b - a, c - a)).Y);
            }
            return height > float.MinValue;
        }
    }
}
