using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A* over the cells of one surface (eight neighbours, no cutting past a blocked corner), then string pulling: from
/// each corner the path runs straight to the farthest later cell it can see. Every buffer is made once with the
/// surface; a search only stamps the cells it touches.
/// </summary>
internal sealed class NavigationSearch
{
    const float Diagonal = 1.41421356f;
    const float TieBreak = 1.001f;
    const int NoCell = NavigationSurface.NoCell;

    readonly NavigationSurface surface;
    readonly float[] cost;
    readonly int[] parent;
    readonly int[] seen;     // stamp of the search that last reached the cell
    readonly int[] closed;   // stamp of the search that settled it
    readonly int[] heapSlot; // where an open cell sits in the heap
    readonly int[] heap;
    readonly float[] heapKey;
    readonly int[] cells;    // the found cells, goal first
    int heapCount, stamp;

    public NavigationSearch(NavigationSurface surface)
    {
        this.surface = surface;
        int n = surface.CellCount;
        cost = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
        heapSlot = new int[n];
        heap = new int[n];
        heapKey = new float[n];
        cells = new int[n];
    }

    /// <summary>How far from a point its nearest walkable cell may lie for the point to count as on the surface.</summary>
    float SnapDistance => surface.CellSize * 4f;

    public bool Find(Vector3 from, Vector3 to, NavigationPath path)
    {
        int start = surface.NearestWalkable(from, SnapDistance);
        if (start == NoCell)
        {
            path.Clear();
            return false;
        }
        var status = NavigationPathStatus.Complete;
        int goal = surface.NearestWalkable(to, SnapDistance);
        if (goal == NoCell || surface.RegionOf(goal) != surface.RegionOf(start))
        {
            goal = surface.NearestInRegion(to, surface.RegionOf(start), from);
            status = NavigationPathStatus.Partial;
        }
        var first = Ground(from, start);
        var last = status == NavigationPathStatus.Complete ? Ground(to, goal) : surface.CentreOf(goal);

        // The same cells as last time: the same corners in between, only the ends move.
        if (path.Version == surface.Version && path.StartCell == start && path.GoalCell == goal && path.CornerCount >= 2
            && path.Status == status)
        {
            path.SetCorner(0, first);
            path.SetCorner(path.CornerCount - 1, last);
            return true;
        }

        int count = Search(start, goal);
        path.ClearCorners();
        path.Status = status;
        path.StartCell = start;
        path.GoalCell = goal;
        path.Version = surface.Version;
        Pull(first, last, count, start, path);
        return true;
    }

    /// <summary>A point on the ground of its cell: itself when it lies over that cell, else the cell's centre.</summary>
    Vector3 Ground(Vector3 p, int cell) =>
        surface.CellAt(p) == cell ? new Vector3(p.X, surface.HeightAt(p, surface.HeightOf(cell)), p.Z) : surface.CentreOf(cell);

    /// <summary>Leaves the path's cells in <see cref="cells"/>, goal first, and returns how many.</summary>
    int Search(int start, int goal)
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            stamp = 1;
        }
        int width = surface.Width, depth = surface.Depth;
        int gx = goal % width, gz = goal / width;
        heapCount = 0;
        Reach(start, NoCell, 0f, Estimate(start % width, start / width, gx, gz));
        while (heapCount > 0)
        {
            int c = Pop();
            if (c == goal) break;
            closed[c] = stamp;
            int x = c % width, z = c / width;
            bool w = x > 0 && surface.Joined(c, c - 1);
            bool e = x < width - 1 && surface.Joined(c, c + 1);
            bool s = z > 0 && surface.Joined(c, c - width);
            bool n = z < depth - 1 && surface.Joined(c, c + width);
            float g = cost[c];
            if (w) Relax(c, c - 1, g + 1f, gx, gz);
            if (e) Relax(c, c + 1, g + 1f, gx, gz);
            if (s) Relax(c, c - width, g + 1f, gx, gz);
            if (n) Relax(c, c + width, g + 1f, gx, gz);
            // A diagonal step needs both cells beside it, so a path never grazes a blocked corner.
            if (w && s) RelaxDiagonal(c, c - 1 - width, c - 1, c - width, g, gx, gz);
            if (e && s) RelaxDiagonal(c, c + 1 - width, c + 1, c - width, g, gx, gz);
            if (w && n) RelaxDiagonal(c, c - 1 + width, c - 1, c + width, g, gx, gz);
            if (e && n) RelaxDiagonal(c, c + 1 + width, c + 1, c + width, g, gx, gz);
        }
        int count = 0;
        for (int c = goal; c != NoCell; c = parent[c]) cells[count++] = c;
        return count;
    }

    void RelaxDiagonal(int from, int to, int sideA, int sideB, float g, int gx, int gz)
    {
        if (surface.Joined(sideA, to) && surface.Joined(sideB, to)) Relax(from, to, g + Diagonal, gx, gz);
    }

    void Relax(int from, int to, float g, int gx, int gz)
    {
        if (closed[to] == stamp) return;
        if (seen[to] == stamp && cost[to] <= g) return;
        int w = surface.Width;
        // A hair of extra weight on the estimate breaks ties toward the goal, so open ground is not flooded.
        Reach(to, from, g, g + Estimate(to % w, to / w, gx, gz) * TieBreak);
    }

    /// <summary>Octile distance in cells: exact on an open grid, so the search goes straight at the goal.</summary>
    static float Estimate(int x, int z, int gx, int gz)
    {
        int dx = Math.Abs(x - gx), dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    void Reach(int cell, int from, float g, float key)
    {
        cost[cell] = g;
        parent[cell] = from;
        if (seen[cell] != stamp)
        {
            seen[cell] = stamp;
            heapSlot[cell] = heapCount;
            heap[heapCount] = cell;
            heapKey[heapCount] = key;
            Up(heapCount++);
        }
        else
        {
            int i = heapSlot[cell];
            heapKey[i] = key;
            Up(i);
        }
    }

    // ---------------------------------------------------------------- heap (ties go to the lower cell, so runs agree)

    bool Less(int i, int j) => heapKey[i] < heapKey[j] || (heapKey[i] == heapKey[j] && heap[i] < heap[j]);

    void Swap(int i, int j)
    {
        (heap[i], heap[j]) = (heap[j], heap[i]);
        (heapKey[i], heapKey[j]) = (heapKey[j], heapKey[i]);
        heapSlot[heap[i]] = i;
        heapSlot[heap[j]] = j;
    }

    void Up(int i)
    {
        while (i > 0)
        {
            int p = (i - 1) / 2;
            if (!Less(i, p)) break;
            Swap(i, p);
            i = p;
        }
    }

    int Pop()
    {
        int top = heap[0];
        Swap(0, --heapCount);
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heapCount && Less(l, m)) m = l;
            if (r < heapCount && Less(r, m)) m = r;
            if (m == i) break;
            Swap(i, m);
            i = m;
        }
        return top;
    }

    // ---------------------------------------------------------------- string pulling

    /// <summary>Corners from <paramref name="first"/> (on the start cell) through the found cells to <paramref name="last"/>.</summary>
    void Pull(Vector3 first, Vector3 last, int count, int start, NavigationPath path)
    {
        path.Add(first);
        var anchor = first;
        int anchorCell = start;
        // cells[count − 1] is the start, cells[0] the goal; point k walks from the start (k = 0) to the goal.
        for (int k = 1; k < count - 1; k++)
        {
            var next = k + 1 == count - 1 ? last : surface.CentreOf(cells[count - 2 - k]);
            if (surface.LineOfSight(anchor, next, anchorCell)) continue;
            anchorCell = cells[count - 1 - k];
            anchor = surface.CentreOf(anchorCell);
            path.Add(anchor);
        }
        path.Add(last);
    }
}
