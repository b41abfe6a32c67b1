namespace Ludora.Engine;

/// <summary>
/// How a scene's navigation surface is made from its static colliders. Set <see cref="Navigation.Settings"/> in the
/// scene builder; every scene load starts from these defaults.
/// </summary>
public sealed record NavigationSettings
{
    /// <summary>Layers whose static colliders (no rigid body, not triggers) are ground and obstacles.</summary>
    public LayerMask Layers { get; init; } = Physics.DefaultRaycastLayers;

    /// <summary>Edge of one grid cell in units: smaller is more exact and costs more memory and search.</summary>
    public float CellSize { get; init; } = 0.5f;

    /// <summary>How far an agent's centre stays from walls and drops.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Free height an agent needs above the ground.</summary>
    public float AgentHeight { get; init; } = 2f;

    /// <summary>Largest height difference between neighbouring cells an agent walks across.</summary>
    public float StepHeight { get; init; } = 0.4f;

    /// <summary>Steepest walkable ground in degrees.</summary>
    public float MaxSlope { get; init; } = 45f;

    /// <summary>The part of the world to cover; null covers every chosen collider.</summary>
    public Bounds? Area { get; init; }

    /// <summary>Cells at most; a larger area gets coarser cells (with a log line).</summary>
    public int MaxCells { get; init; } = 512 * 512;
}
