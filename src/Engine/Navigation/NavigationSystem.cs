using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// The navigation of one world: the scene's settings and its surface, made on first use (once the scene's colliders
/// are in) and again when asked. A scene load starts from the default settings and no surface.
/// </summary>
internal sealed class NavigationSystem : IWorldSystem
{
    NavigationSettings settings = new();
    WalkableMesh? mesh;
    NavigationSurface? surface;
    int builds;

    public NavigationSettings Settings
    {
        get => settings;
        set
        {
            settings = value ?? new NavigationSettings();
            surface = null;
        }
    }

    /// <summary>The surface, made now if there is none yet.</summary>
    public NavigationSurface Surface => surface ?? Rebuild();

    /// <summary>Gives the walkable ground as a world-space mesh (the colliders then only stand on it as obstacles); null goes back to the colliders.</summary>
    public void SetWalkableMesh(Vector3[]? vertices, int[]? triangles)
    {
        mesh = vertices == null || triangles == null ? null : new WalkableMesh(vertices, triangles);
        surface = null;
    }

    /// <summary>Makes the surface again from the colliders as they are now; agents find new paths at their next step.</summary>
    public NavigationSurface Rebuild()
    {
        surface = NavigationSurfaceBuilder.Build(settings, mesh, World.Current, ++builds);
        return surface;
    }

    void IWorldSystem.BeforeSceneLoad()
    {
        settings = new NavigationSettings();
        mesh = null;
        surface = null;
    }
}
