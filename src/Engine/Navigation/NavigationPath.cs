using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A path over the navigation surface: its corners from the start to the end, on the ground. The corner buffer is
/// kept and reused by every query that fills this path.
/// </summary>
public sealed class NavigationPath
{
    Vector3[] corners = new Vector3[16];
    int count;

    // What the path was made from, so asking again for the same cells only moves its ends.
    internal int StartCell = -1, GoalCell = -1, Version = -1;

    public NavigationPathStatus Status { get; internal set; } = NavigationPathStatus.Invalid;

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, count);

    public int CornerCount => count;

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        count = 0;
        Status = NavigationPathStatus.Invalid;
        StartCell = GoalCell = Version = -1;
    }

    internal void Add(Vector3 corner)
    {
        if (count == corners.Length) Array.Resize(ref corners, count * 2);
        corners[count++] = corner;
    }

    internal void SetCorner(int index, Vector3 corner) => corners[index] = corner;

    internal void ClearCorners() => count = 0;
}
