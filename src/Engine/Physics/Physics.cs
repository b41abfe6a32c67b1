using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// World gravity, the layer collision matrix and queries against the colliders of the running world. Casts
/// ignore colliders their start lies inside. A ray from the camera through a screen point comes from the
/// camera; pass it to the <see cref="Ray"/> overloads.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast" (2): what casts test unless given a mask.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = -1;
    public const int IgnoreRaycastLayer = 2;

    static PhysicsSystem System => World.Current.GetSystem<PhysicsSystem>();

    /// <summary>Acceleration of every body that uses gravity; back to (0, −9.81, 0) when a scene loads.</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether casts and overlaps report trigger colliders (default true).</summary>
    public static bool QueriesHitTriggers
    {
        get => System.QueriesHitTriggers;
        set => System.QueriesHitTriggers = value;
    }

    /// <summary>Stops (or restores) contacts between two layers; triggers between them stay quiet too.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.IgnoreLayerCollision(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32 && (uint)layer2 < 32 && !System.LayersCollide(layer1, layer2);

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, maxDistance, layerMask, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out _);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(ray.Origin, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>Whether anything lies on the segment from start to end.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = DefaultRaycastLayers) =>
        System.Raycast(start, end - start, (end - start).Length(), layerMask, out hit);

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers) => Linecast(start, end, out _, layerMask);

    /// <summary>Every collider on the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.RaycastAll(origin, direction, maxDistance, layerMask);

    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.RaycastAll(ray.Origin, ray.Direction, maxDistance, layerMask);

    /// <summary>Every collider on the ray, nearest first, into a list the caller keeps (nothing allocated once it
    /// has room); returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> into, int layerMask = DefaultRaycastLayers) =>
        System.RaycastAll(origin, direction, maxDistance, layerMask, into);

    // ---- spheres ----

    /// <summary>Sweeps a ball along the direction; the hit is the first collider it would touch.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.SphereCast(origin, radius, direction, maxDistance, layerMask, out hit);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        System.SphereCast(ray.Origin, radius, ray.Direction, maxDistance, layerMask, out hit);

    /// <summary>Colliders touching or inside a ball.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers)
    {
        var list = new List<Collider>();
        System.OverlapSphere(position, radius, layerMask, list);
        return [.. list];
    }

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's list (cleared first); returns the count.</summary>
    public static int OverlapSphere(Vector3 position, float radius, List<Collider> results, int layerMask = AllLayers) =>
        System.OverlapSphere(position, radius, layerMask, results);

    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers)
    {
        var list = new List<Collider>();
        return System.OverlapSphere(position, radius, layerMask, list) > 0;
    }
}
