using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Ludora.Engine;

/// <summary>
/// Makes room in a new simulation world for the contacts a scene reaches in play, so the step does not grow
/// its tables the first time more bodies touch at once than before (a multiball, a crowd of enemies). The
/// simulation keeps these tables to itself: they are reached by name, and a name a later version of the
/// library no longer has just goes without the room. The names reached are kept in a trimmed build (the
/// dependencies below); a table whose room-making method was compiled away there goes without its room too.
/// </summary>
internal static class SimulationReserve
{
    /// <summary>Simultaneous contacts made room for in each world.</summary>
    internal const int Contacts = 128;

    /// <summary>Shapes moving in one step made room for in each world.</summary>
    internal const int MovingShapes = 256;

    const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    // The step's working lists and queues, each sized for one entry per contact (islands, at most as many; the
    // islands falling asleep in one step, the contacts made and broken in one step too).
    static readonly string[] WorkLists =
        ["sortedContacts", "islandRanges", "dispatchArbiters", "retiredArbiters", "handleToIsland", "islandPool", "arbiterPool",
            "inactivateIslands", "deferredArbiters", "brokenArbiters"];

    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.NonPublicMethods, typeof(JWorld))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(DynamicTree))]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "a member that is not there leaves the room unmade, as with another library version")]
    public static void Fill(JWorld world)
    {
        try
        {
            foreach (var name in WorkLists) EnsureCapacity(Field(world, name), Contacts);
            // The broad phase's list of the shapes that moved in a step.
            EnsureCapacity(Field(world.DynamicTree, "movedProxies"), MovingShapes);
            ReserveArbiterShards(world);
            FillArbiterPool(world);
        }
        catch (Exception e) when (e is MemberAccessException or TargetException or TargetInvocationException or InvalidCastException
            or AmbiguousMatchException or NotSupportedException)
        {
            // A different library version: play goes on, it only grows its tables as it needs them.
        }
        WarmNarrowPhase();
    }

    // The contact finder of each thread makes its working space (some 35 KB) the first time two shapes sink into
    // each other deeply, a hard kick or a fast landing in play: one test of two overlapping boxes makes it now.
    // The builder of contact points makes its table at the first contact that needs it.
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "only where code is made at run time, untrimmed")]
    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "only where code is made at run time, untrimmed")]
    static void WarmNarrowPhase()
    {
        var box = SupportPrimitives.CreateBox(new JVector(1f));
        var turn = JQuaternion.Identity;
        var at = new JVector(0f, 0.2f, 0f);
        NarrowPhase.Collision(in box, in box, in turn, in at, out _, out _, out _, out _);
        // Compiled ahead of time, the table is made at compile time and there is nothing to run.
        if (RuntimeFeature.IsDynamicCodeSupported && typeof(NarrowPhase).Assembly.GetType("Jitter2.Collision.CollisionManifold") is { } manifold)
            RuntimeHelpers.RunClassConstructor(manifold.TypeHandle);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "a field that is not there leaves the room unmade")]
    static object? Field(object owner, string name) => owner.GetType().GetField(name, Private)?.GetValue(owner);

    // The library's own lists keep this to themselves; the standard collections have it in the open.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "a list without the method goes without the room")]
    static void EnsureCapacity(object? collection, int capacity) =>
        collection?.GetType().GetMethod("EnsureCapacity", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)])
            ?.Invoke(collection, [capacity]);

    // Contacts are kept in a table split into shards: each shard makes its first room when a contact first
    // falls into it, which happens in play, a new pair at a time. Pairs fall into shards by a hash seeded anew in
    // every process, so some shards take several times their share: each has room for four times it, and some.
    static void ReserveArbiterShards(JWorld world)
    {
        if (Field(world, "arbiters") is not { } table || Field(table, "dictionaries") is not IEnumerable shards) return;
        int count = 0;
        foreach (var _ in shards) count++;
        int each = Math.Max(16, 4 * Contacts / Math.Max(1, count));
        foreach (var shard in shards) EnsureCapacity(shard, each);
    }

    // A contact takes its record from the world's pool, which builds a new one whenever it is empty: rent
    // what play needs and give it back, so the pool holds them from the start.
    static void FillArbiterPool(JWorld world)
    {
        var type = typeof(JWorld);
        var rent = type.GetMethod("RentArbiter", Private, Type.EmptyTypes);
        var giveBack = type.GetMethod("ReturnArbiter", Private, [typeof(Arbiter)]);
        if (rent == null || giveBack == null || rent.ReturnType != typeof(Arbiter)) return;
        var rented = new Arbiter[Contacts];
        for (int i = 0; i < rented.Length; i++) rented[i] = (Arbiter)rent.Invoke(world, null)!;
        foreach (var a in rented) giveBack.Invoke(world, [a]);
    }
}
