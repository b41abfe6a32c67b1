using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// The running scene's navigation surface: settings for making it, paths and points on it. The surface is made from
/// the static colliders on first use; colliders added or moved later count once <see cref="Rebuild"/> is called.
/// </summary>
public static class Navigation
{
    static NavigationSystem System => World.Current.GetSystem<NavigationSystem>();

    /// <summary>How the surface is made; setting it drops the current surface (made again on next use).</summary>
    public static NavigationSettings Settings
    {
        get => System.Settings;
        set => System.Settings = value;
    }

    public static NavigationSurface Surface => System.Surface;

    /// <summary>Walkable ground as a world-space mesh; the chosen colliders then only stand on it as obstacles.</summary>
    public static void SetWalkableMesh(Vector3[]? vertices, int[]? triangles) => System.SetWalkableMesh(vertices, triangles);

    public static NavigationSurface Rebuild() => System.Rebuild();

    public static bool CalculatePath(Vector3 from, Vector3 to, NavigationPath path) => System.Surface.CalculatePath(from, to, path);

    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onSurface) =>
        System.Surface.SamplePosition(point, maxDistance, out onSurface);

    public static bool IsClear(Vector3 from, Vector3 to) => System.Surface.IsClear(from, to);
}
