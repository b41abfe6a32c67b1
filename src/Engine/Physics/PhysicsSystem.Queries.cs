using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ludora.Engine;

// Ray, sphere and overlap queries against the shapes as they are after the last step (and after any
// colliders added since, which are taken in first).
public sealed partial class PhysicsSystem
{
    readonly DynamicTree.RayCastFilterPre queryPre;
    readonly DynamicTree.RayCastFilterPost rayPost;
    readonly DynamicTree.SweepCastFilterPost sweepPost;
    readonly List<IDynamicTreeProxy> queryScratch = new(64);
    readonly List<RaycastHit> hitScratch = [];
    int queryMask;
    bool queryTriggers;
    Collider? queryIgnore;

    // The tree makes its search stack, one for each thread, at the thread's first search of a tree with something
    // in it (a game's first ray or trigger may come in play): one search of nowhere makes it as soon as there is one.
    [ThreadStatic] static bool queryStackMade;

    void MakeQueryStack(DynamicTree tree)
    {
        queryStackMade = true;
        var nowhere = new JBoundingBox(new JVector(float.MaxValue), new JVector(float.MaxValue));
        queryScratch.Clear();
        tree.Query(queryScratch, in nowhere);
        queryScratch.Clear();
    }

    /// <summary>Queries see trigger colliders unless this is switched off.</summary>
    internal bool QueriesHitTriggers = true;

    bool QueryFilter(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && s.RigidBody?.Tag is BodyOwner o && o.ColliderOf(s) is { } c && Accepts(c);

    bool Accepts(Collider c) =>
        c.Registered && (queryMask & (1 << (c.SceneObject.Layer & 31))) != 0 && (queryTriggers || !c.IsTrigger) && c != queryIgnore;

    void Prepare(int mask, Collider? ignore)
    {
        Flush();
        queryMask = mask;
        queryTriggers = QueriesHitTriggers;
        queryIgnore = ignore;
    }

    static float Reach(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : 1e6f;

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        if (world == null || direction.LengthSquared() < 1e-12f) return false;
        Prepare(mask, null);
        var dir = Vector3.Normalize(direction);
        bool found = world.DynamicTree.RayCast(origin, dir, Reach(maxDistance), queryPre, rayPost,
            out var proxy, out var normal, out float lambda);
        if (!found || proxy is not RigidBodyShape s || (s.RigidBody.Tag as BodyOwner)?.ColliderOf(s) is not { } c) return false;
        hit = new RaycastHit(origin + dir * lambda, Maths.SafeNormalize(normal), lambda, c);
        return true;
    }

    /// <summary>Every collider the ray crosses within the distance, nearest first (one hit per collider).</summary>
    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        RaycastAll(origin, direction, maxDistance, mask, hitScratch);
        var result = hitScratch.ToArray();
        hitScratch.Clear();
        return result;
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int)"/>, into a list the caller keeps.</summary>
    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, List<RaycastHit> into)
    {
        into.Clear();
        if (world == null || direction.LengthSquared() < 1e-12f) return 0;
        Prepare(mask, null);
        JVector o = origin;
        JVector dir = Vector3.Normalize(direction);
        float reach = Reach(maxDistance);
        queryScratch.Clear();
        world.DynamicTree.Query(queryScratch, in o, in dir);
        foreach (var proxy in queryScratch)
        {
            if (!QueryFilter(proxy)) continue;
            var s = (RigidBodyShape)proxy;
            if (!s.RayCast(in o, in dir, out var normal, out float lambda) || lambda <= 0f || lambda > reach) continue;
            var c = ((BodyOwner)s.RigidBody.Tag!).ColliderOf(s)!;
            int existing = IndexOf(into, c);
            var hit = new RaycastHit(origin + (Vector3)dir * lambda, Maths.SafeNormalize(normal), lambda, c);
            if (existing < 0) into.Add(hit);
            else if (into[existing].Distance > lambda) into[existing] = hit;
        }
        queryScratch.Clear();
        into.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return into.Count;
    }

    static int IndexOf(List<RaycastHit> hits, Collider c)
    {
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].Collider == c) return i;
        return -1;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, out RaycastHit hit) =>
        SweepSphere(origin, radius, direction, maxDistance, mask, null, out hit);

    internal bool SweepSphere(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, Collider? ignore, out RaycastHit hit)
    {
        hit = default;
        if (world == null || direction.LengthSquared() < 1e-12f || radius <= 0f) return false;
        Prepare(mask, ignore);
        JVector o = origin;
        JVector dir = Vector3.Normalize(direction);
        var pre = SweepPre;
        bool found = world.DynamicTree.SweepCastSphere(radius, in o, in dir, Reach(maxDistance), pre, sweepPost,
            out var proxy, out var pointA, out _, out var normal, out float lambda);
        return Finish(found, proxy, pointA, dir, normal, lambda, out hit);
    }

    /// <summary>Sweeps an upright capsule (axis y) for the character controller.</summary>
    internal bool SweepCapsule(Vector3 centre, float radius, float halfLength, Vector3 direction, float distance, int mask, Collider ignore, out RaycastHit hit)
    {
        hit = default;
        if (world == null || direction.LengthSquared() < 1e-12f) return false;
        Prepare(mask, ignore);
        JVector o = centre;
        JVector dir = Vector3.Normalize(direction);
        var q = JQuaternion.Identity;
        queryTriggers = false;
        bool found = world.DynamicTree.SweepCastCapsule(radius, halfLength, in q, in o, in dir, distance, SweepPre, capsulePost,
            out var proxy, out var pointA, out _, out var normal, out float lambda);
        return Finish(found, proxy, pointA, dir, normal, lambda, out hit);
    }

    DynamicTree.SweepCastFilterPre SweepPre => sweepQueryPre ??= p => QueryFilter(p);
    DynamicTree.SweepCastFilterPre? sweepQueryPre;

    // A capsule already touching something still reports it when moving into it, so it can slide.
    readonly DynamicTree.SweepCastFilterPost capsulePost = static r => r.Lambda > 0f || r.Normal.LengthSquared() > 1e-12f;

    static bool Finish(bool found, IDynamicTreeProxy? proxy, JVector pointA, JVector dir, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (!found || proxy is not RigidBodyShape s || (s.RigidBody.Tag as BodyOwner)?.ColliderOf(s) is not { } c) return false;
        // The sweep's normal points from the moving shape to the one it hit; the hit reports the surface's.
        hit = new RaycastHit((Vector3)pointA + (Vector3)dir * lambda, -Maths.SafeNormalize(normal), lambda, c);
        return true;
    }

    /// <summary>Colliders touching a ball.</summary>
    internal int OverlapSphere(Vector3 centre, float radius, int mask, List<Collider> into)
    {
        into.Clear();
        if (world == null || radius < 0f) return 0;
        Prepare(mask, null);
        JVector c = centre;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        queryScratch.Clear();
        world.DynamicTree.Query(queryScratch, in box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        foreach (var proxy in queryScratch)
        {
            if (!QueryFilter(proxy)) continue;
            var s = (RigidBodyShape)proxy;
            var collider = ((BodyOwner)s.RigidBody.Tag!).ColliderOf(s)!;
            if (into.Contains(collider)) continue;
            var q = s.RigidBody.Orientation;
            var p = s.RigidBody.Position;
            if (NarrowPhase.Overlap(in sphere, in s, in identity, in q, in c, in p)) into.Add(collider);
        }
        queryScratch.Clear();
        return into.Count;
    }
}
