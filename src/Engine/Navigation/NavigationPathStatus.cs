namespace Ludora.Engine;

public enum NavigationPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,
    /// <summary>The destination cannot be reached: the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: the start is not on the surface, or there is no surface.</summary>
    Invalid,
}
