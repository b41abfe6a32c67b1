using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// Where agents can go in a scene: a grid over x and z whose cells hold the height of the topmost ground and whether
/// an agent fits there (kept <see cref="NavigationSettings.AgentRadius"/> from walls and drops, with free room above).
/// Neighbouring cells join when their heights differ by at most the step height, so ramps are walkable and walls are
/// not. Paths are searched over the cells (A*) and then pulled straight wherever the line between two points stays on
/// walkable cells, so a path has a corner only where it turns round an obstacle. Made by <see cref="Navigation"/>;
/// one ground layer per cell, so the ground under a bridge is not walkable.
/// </summary>
public sealed class NavigationSurface
{
    internal const int NoCell = -1;

    readonly float[] heights;
    readonly bool[] walkable;
    readonly int[] regions;
    readonly NavigationSearch search;

    internal NavigationSurface(int width, int depth, float cellSize, float minX, float minZ, float stepHeight,
        float[] heights, bool[] walkable, int version)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        MinX = minX;
        MinZ = minZ;
        StepHeight = stepHeight;
        this.heights = heights;
        this.walkable = walkable;
        Version = version;
        regions = new int[width * depth];
        LabelRegions();
        search = new NavigationSearch(this);
        foreach (bool w in walkable) if (w) WalkableCellCount++;
    }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    internal float MinX { get; }

    internal float MinZ { get; }

    internal float StepHeight { get; }

    /// <summary>Counts the builds of a world, so a path knows whether it was made on this surface.</summary>
    internal int Version { get; }

    public int WalkableCellCount { get; }

    internal int CellCount => Width * Depth;

    // ---------------------------------------------------------------- cells

    internal bool IsWalkableCell(int cell) => walkable[cell];

    internal float HeightOf(int cell) => heights[cell];

    internal int RegionOf(int cell) => regions[cell];

    internal Vector3 CentreOf(int cell) =>
        new(MinX + (cell % Width + 0.5f) * CellSize, heights[cell], MinZ + (cell / Width + 0.5f) * CellSize);

    internal int CellAt(Vector3 p)
    {
        int x = (int)MathF.Floor((p.X - MinX) / CellSize), z = (int)MathF.Floor((p.Z - MinZ) / CellSize);
        return (uint)x < (uint)Width && (uint)z < (uint)Depth ? z * Width + x : NoCell;
    }

    /// <summary>Whether an agent steps from one cell onto a neighbour.</summary>
    internal bool Joined(int a, int b) => walkable[a] && walkable[b] && MathF.Abs(heights[a] - heights[b]) <= StepHeight;

    /// <summary>The walkable cell whose centre is nearest to the point within <paramref name="maxDistance"/> across, or <see cref="NoCell"/>.</summary>
    internal int NearestWalkable(Vector3 p, float maxDistance)
    {
        int own = CellAt(p);
        if (own != NoCell && walkable[own]) return own;
        float fx = (p.X - MinX) / CellSize, fz = (p.Z - MinZ) / CellSize;
        int cx = (int)MathF.Floor(fx), cz = (int)MathF.Floor(fz);
        int reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        int best = NoCell;
        float bestD = maxDistance * maxDistance;
        for (int ring = 0; ring <= reach; ring++)
        {
            // Every cell of a ring lies at least (ring − 1) cells away: stop once that beats the best found.
            float near = MathF.Max(0, ring - 1) * CellSize;
            if (best != NoCell && near * near > bestD) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if ((uint)z >= (uint)Depth) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                for (int x = cx - ring; x <= cx + ring; x += edgeRow ? 1 : 2 * ring)
                {
                    if ((uint)x < (uint)Width)
                    {
                        int c = z * Width + x;
                        if (walkable[c])
                        {
                            float dx = (x + 0.5f - fx) * CellSize, dz = (z + 0.5f - fz) * CellSize;
                            float d = dx * dx + dz * dz;
                            if (d < bestD || (d == bestD && best != NoCell && c < best)) { bestD = d; best = c; }
                        }
                    }
                    if (ring == 0) break;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// The walkable cell of a region nearest to a point, of those equally near the one nearest to <paramref name="from"/>
    /// (a full scan; used when the point is out of reach).
    /// </summary>
    internal int NearestInRegion(Vector3 p, int region, Vector3 from)
    {
        int best = NoCell;
        float bestD = float.MaxValue, bestFrom = float.MaxValue;
        for (int c = 0; c < regions.Length; c++)
        {
            if (regions[c] != region) continue;
            var centre = CentreOf(c);
            float dx = centre.X - p.X, dz = centre.Z - p.Z, d = dx * dx + dz * dz;
            if (d > bestD + 1e-3f) continue;
            float fx = centre.X - from.X, fz = centre.Z - from.Z, f = fx * fx + fz * fz;
            if (d < bestD - 1e-3f || f < bestFrom) { bestD = MathF.Min(d, bestD); bestFrom = f; best = c; }
        }
        return best;
    }

    /// <summary>Ground height under a point, blended between the neighbouring cells it joins, or the fallback off the surface.</summary>
    internal float HeightAt(Vector3 p, float fallback)
    {
        int own = CellAt(p);
        if (own == NoCell || !walkable[own]) return fallback;
        float fx = (p.X - MinX) / CellSize - 0.5f, fz = (p.Z - MinZ) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0, sum = 0f, weight = 0f;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                int x = x0 + i, z = z0 + j;
                if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) continue;
                int c = z * Width + x;
                if (c != own && !Joined(own, c)) continue;
                float w = (i == 0 ? 1 - tx : tx) * (j == 0 ? 1 - tz : tz);
                sum += heights[c] * w;
                weight += w;
            }
        return weight > 1e-6f ? sum / weight : heights[own];
    }

    // ---------------------------------------------------------------- queries

    /// <summary>Whether a point lies over walkable ground.</summary>
    public bool IsWalkable(Vector3 point)
    {
        int c = CellAt(point);
        return c != NoCell && walkable[c];
    }

    /// <summary>The nearest point on the surface within <paramref name="maxDistance"/> (measured across the ground).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onSurface)
    {
        int c = NearestWalkable(point, MathF.Max(0f, maxDistance));
        if (c == NoCell) { onSurface = point; return false; }
        onSurface = CellAt(point) == c ? new Vector3(point.X, HeightAt(point, heights[c]), point.Z) : CentreOf(c);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners from <paramref name="from"/> to <paramref name="to"/> (or to the
    /// reachable point nearest to it: <see cref="NavigationPathStatus.Partial"/>). False when there is no path at all.
    /// Allocates nothing once the path's buffer has grown to the corners it needs.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavigationPath path) => search.Find(from, to, path);

    /// <summary>Whether the straight line between two points stays on walkable ground without steps too high.</summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        int a = CellAt(from);
        return a != NoCell && walkable[a] && LineOfSight(from, to, a);
    }

    /// <summary>Walks the cells the line crosses (through both sides where it passes a cell's corner).</summary>
    internal bool LineOfSight(Vector3 from, Vector3 to, int fromCell)
    {
        float ax = (from.X - MinX) / CellSize, az = (from.Z - MinZ) / CellSize;
        float bx = (to.X - MinX) / CellSize, bz = (to.Z - MinZ) / CellSize;
        int x = fromCell % Width, z = fromCell / Width;
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : -1, sz = dz > 0 ? 1 : -1;
        float stepX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float stepZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx > 0 ? (x + 1 - ax) * stepX : dx < 0 ? (ax - x) * stepX : float.PositiveInfinity;
        float nextZ = dz > 0 ? (z + 1 - az) * stepZ : dz < 0 ? (az - z) * stepZ : float.PositiveInfinity;
        int prev = fromCell;
        for (int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2; (x != ex || z != ez) && guard > 0; guard--)
        {
            if (nextX > 1f && nextZ > 1f) break; // arrived inside the last cell's rounding
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if (!Enters(prev, x + sx, z, out _) || !Enters(prev, x, z + sz, out _)) return false;
                x += sx; z += sz; nextX += stepX; nextZ += stepZ;
            }
            else if (nextX < nextZ) { x += sx; nextX += stepX; }
            else { z += sz; nextZ += stepZ; }
            if (!Enters(prev, x, z, out int cell)) return false;
            prev = cell;
        }
        return true;
    }

    bool Enters(int from, int x, int z, out int cell)
    {
        cell = NoCell;
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return false;
        cell = z * Width + x;
        return Joined(from, cell);
    }

    // ---------------------------------------------------------------- regions

    /// <summary>Numbers the groups of joined cells, so an unreachable goal is known before any search.</summary>
    void LabelRegions()
    {
        Array.Fill(regions, NoCell);
        var queue = new int[regions.Length];
        int next = 0;
        for (int seed = 0; seed < regions.Length; seed++)
        {
            if (!walkable[seed] || regions[seed] != NoCell) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            regions[seed] = next;
            while (head < tail)
            {
                int c = queue[head++];
                int x = c % Width, z = c / Width;
                if (x > 0) Visit(c, c - 1);
                if (x < Width - 1) Visit(c, c + 1);
                if (z > 0) Visit(c, c - Width);
                if (z < Depth - 1) Visit(c, c + Width);
            }
            next++;

            void Visit(int from, int to)
            {
                if (regions[to] != NoCell || !Joined(from, to)) return;
                regions[to] = next;
                queue[tail++] = to;
            }
        }
    }
}
