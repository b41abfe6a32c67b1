using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Ludora.Engine;

/// <summary>
/// The physics of one engine world, on one simulation world created on first use. Each fixed step:
///   1. new, changed and removed colliders, bodies and joints are taken in;
///   2. transforms the game moved since the last step teleport their bodies (kinematic ones sweep there),
///      queued forces, drag, hinge springs and the sweep of fast bodies are applied;
///   3. the simulation steps (single-threaded, so every run is the same);
///   4. moved bodies write their pose back to their transforms;
///   5. touching pairs and trigger overlaps are compared with the last step's and the notifications are
///      delivered: collisions first, then triggers; within each, pairs in the order their colliders were
///      created (lower first), each pair to its older collider's object, then to the other's. A collider
///      whose body sits on another object also notifies that object.
/// Switching a collider off (or destroying it) ends its pairs at once: the other side gets the end or exit.
/// A switched-off collider or body keeps its simulated body and shapes out of the simulation for when it is
/// switched on again (pooled copies come and go every few frames); destroying it frees them.
/// Triggers are tested against every collider they overlap, awake, asleep, with or without a body, except
/// that two colliders without bodies meet only once the game has moved one of them, and two triggers only
/// when one has a body. Trigger and contact pairs respect the layer collision matrix.
/// Known limits: a child collider moved relative to its body keeps its old place in the body until its
/// collider is changed or switched off and on; a mesh collider is always static.
/// </summary>
public sealed partial class PhysicsSystem : IWorldSystem, IDisposable
{
    static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);
    /// <summary>A kinematic body asked to move further than this in one step jumps instead of sweeping.</summary>
    const float TeleportDistance = 10f;

    JWorld? world;
    Vector3 gravity = DefaultGravity;
    // Sized for a busy scene, so bodies coming and going in play do not grow them.
    readonly List<BodyOwner> owners = new(512);
    readonly List<Collider> pendingColliders = new(128);
    readonly List<Rigidbody> pendingBodies = new(64);
    readonly List<BodyOwner> dirtyOwners = new(128);
    readonly List<Collider> triggers = new(128);
    readonly List<HingeJoint> joints = [];
    readonly List<RigidBodyShape> shapeScratch = new(16);
    readonly List<Collider> colliderScratch = new(32);
    readonly List<Arbiter> arbiterScratch = new(16);
    readonly uint[] layerRows = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
    readonly CollisionRules rules;
    readonly Action<Arbiter> applyMaterial;
    readonly DynamicTree.SweepCastFilterPre sweepPre;
    BodyOwner? sweeping;
    bool layersEdited;
    bool disposed;

    public PhysicsSystem()
    {
        rules = new CollisionRules(this);
        applyMaterial = ApplyMaterial;
        sweepPre = SweepFilter;
        queryPre = QueryFilter;
        rayPost = static r => r.Lambda > 0f;
        sweepPost = static r => r.Lambda > 0f;
        ReservePairs();
    }

    internal JWorld Simulation => world ??= CreateWorld();

    internal bool HasWorld => world != null;

    /// <summary>Sub-steps per fixed step (the solver runs this often; collision detection once).</summary>
    internal const int Substeps = 1;

    /// <summary>The setting that picks the contact solver: "deterministic" (the default) or "regular".</summary>
    public const string SolverSetting = "physics.solver";

    JWorld CreateWorld()
    {
        var w = new JWorld
        {
            Gravity = gravity,
            SubstepCount = Substeps,
            AllowDeactivation = true,
            // Repeatable by default: the same seed and input give the same game in every process (replays, bots,
            // tests). The regular solver is a little faster but may differ by a rounding step between processes.
            SolveMode = World.HasCurrent && World.Current.Services.Settings.Get(SolverSetting, "deterministic") != "regular"
                ? Jitter2.SolveMode.Deterministic : Jitter2.SolveMode.Regular,
        };
        // The broad phase's stack of free tree nodes grows whenever more bodies than ever before have left at
        // once (track pieces parked as a run goes on): it starts with room for the tree's first nodes instead.
        try { FreeTreeNodes(w.DynamicTree).EnsureCapacity(1024); }
        catch (MissingFieldException) { }
        SimulationReserve.Fill(w);
        return w;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    static extern ref readonly Stack<int> FreeTreeNodes(DynamicTree tree);

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world != null)
            {
                world.Gravity = value;
                foreach (var o in owners)
                    if (!o.IsStatic) o.Body.SetActivationState(true);
            }
        }
    }

    // ---------------------------------------------------------------- layers

    internal bool LayersCollide(int a, int b) => (layerRows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>The layers a layer collides with, as a mask.</summary>
    internal int CollisionMask(int layer) => unchecked((int)layerRows[layer & 31]);

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        if ((uint)a >= 32 || (uint)b >= 32) { Log.Error($"layers {a} and {b} must be 0..31"); return; }
        if (ignore) { layerRows[a] &= ~(1u << b); layerRows[b] &= ~(1u << a); }
        else { layerRows[a] |= 1u << b; layerRows[b] |= 1u << a; }
        layersEdited = true;
    }

    // ---------------------------------------------------------------- the step

    void IWorldSystem.FixedStep(float dt)
    {
        if (world == null || disposed) return;
        Flush();
        world.BroadPhaseFilter = triggers.Count > 0 || layersEdited ? rules : null;
        // The narrow phase calls back per contact only when something needs it: a listener's meetings, materials,
        // or a mesh's edges.
        world.NarrowPhaseFilter = BeforeStep(dt) ? rules : null;
        meetings.Clear();
        world.Step(dt, multiThread: false);
        AfterStep();
        stamp++;
        GatherCollisions();
        GatherMeetings();
        GatherTriggers();
        Deliver();
    }

    /// <summary>Takes the game's moves and queued forces into the bodies; says whether the step's contacts need the rules.</summary>
    bool BeforeStep(float dt)
    {
        bool filtered = false;
        int listeners = World.Current.CollisionListenersVersion;
        for (int i = 0; i < owners.Count; i++)
        {
            var o = owners[i];
            if (o.ListenersVersion != listeners)
            {
                o.Listens = o.ListensToCollisions();
                o.ListenersVersion = listeners;
            }
            var t = o.Transform;
            if (t.LossyScale != o.LastScale) Rebuild(o);
            filtered |= o.Listens | o.Subscribed | o.Primed | o.HasMesh;
            var pos = t.Position;
            var rot = t.Rotation;
            bool moved = pos != o.LastPos || rot != o.LastRot;
            if (moved && !(float.IsFinite(pos.X + pos.Y + pos.Z) && float.IsFinite(rot.X + rot.Y + rot.Z + rot.W)))
            {
                // A broken pose would poison the simulation: keep the body where it was.
                Log.Error($"\"{t.SceneObject.Name}\" was moved to an invalid pose {pos} {rot}; its body stays at {o.LastPos}");
                t.SetPositionAndRotation(o.LastPos, o.LastRot);
                pos = o.LastPos;
                rot = o.LastRot;
                moved = false;
            }
            var rb = o.Component;
            var body = o.Body;
            if (rb == null)
            {
                if (moved)
                {
                    Teleport(o, pos, rot);
                    foreach (var c in o.Colliders) c.MovedByGame = true;
                }
                continue;
            }
            if (o.HasChildColliders) CheckChildren(o);
            if (rb.IsKinematic)
            {
                var targetPos = rb.MoveTarget ?? pos;
                var targetRot = rb.RotateTarget ?? rot;
                if (moved || rb.MoveTarget != null || rb.RotateTarget != null) Drive(o, targetPos, targetRot, dt);
                else if (o.Driven)
                {
                    o.Driven = false;
                    body.Velocity = default;
                    body.AngularVelocity = default;
                }
            }
            else
            {
                if (moved) Teleport(o, pos, rot);
                if (rb.MoveTarget != null || rb.RotateTarget != null)
                {
                    var p = rb.MoveTarget ?? pos;
                    var q = rb.RotateTarget ?? rot;
                    t.SetPositionAndRotation(p, q);
                    Teleport(o, t.Position, t.Rotation);
                }
                ApplyPending(rb, body);
                if (rb.ContinuousCollision && body.IsActive) Sweep(o, dt);
            }
            rb.MoveTarget = null;
            rb.RotateTarget = null;
            if (rb.WantsSleep) { body.SetActivationState(false); rb.WantsSleep = false; }
            if (rb.WantsWake) { body.SetActivationState(true); rb.WantsWake = false; }
            o.PreVelocity = body.Velocity;
            if (o.Subscribed) CheckMaterialVersions(o);
        }
        for (int i = 0; i < joints.Count; i++) joints[i].ApplySpring(dt);
        return filtered;
    }

    /// <summary>A child collider moved out from under its body is taken in again at the next step.</summary>
    void CheckChildren(BodyOwner o)
    {
        foreach (var c in o.Colliders)
            if (c.Transform != o.Transform && !c.Transform.IsChildOf(o.Transform) && !pendingColliders.Contains(c))
                pendingColliders.Add(c);
    }

    static void ApplyPending(Rigidbody rb, RigidBody body)
    {
        if (rb.PendingLinear != Vector3.Zero)
        {
            body.Velocity = (Vector3)body.Velocity + rb.PendingLinear;
            rb.PendingLinear = Vector3.Zero;
        }
        if (rb.PendingTorque != Vector3.Zero || rb.PendingAngularImpulse != Vector3.Zero)
        {
            JVector torque = rb.PendingTorque;
            var dw = JVector.Transform(in torque, in body.Data.InverseInertiaWorld);
            body.AngularVelocity = (Vector3)body.AngularVelocity + (Vector3)dw + rb.PendingAngularImpulse;
            rb.PendingTorque = Vector3.Zero;
            rb.PendingAngularImpulse = Vector3.Zero;
        }
    }

    void Drive(BodyOwner o, Vector3 targetPos, Quaternion targetRot, float dt)
    {
        var body = o.Body;
        var targetBody = targetPos + Vector3.Transform(o.Com, targetRot);
        Vector3 current = body.Position;
        if ((targetBody - current).LengthSquared() > TeleportDistance * TeleportDistance)
        {
            Teleport(o, targetPos, targetRot);
            body.Velocity = default;
            body.AngularVelocity = default;
            o.Driven = false;
            return;
        }
        body.Velocity = (targetBody - current) / dt;
        var dq = targetRot * Quaternion.Inverse(body.Orientation);
        if (dq.W < 0) dq = -dq;
        float sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        body.AngularVelocity = sinHalf < 1e-7f
            ? default
            : new Vector3(dq.X, dq.Y, dq.Z) / sinHalf * (2f * MathF.Atan2(sinHalf, dq.W) / dt);
        body.SetActivationState(true);
        o.Driven = true;
        o.DrivePos = targetPos;
        o.DriveRot = targetRot;
        o.LastPos = targetPos;
        o.LastRot = targetRot;
    }

    /// <summary>Stops a fast body at the first surface it would cross this step, so the contact catches it.</summary>
    void Sweep(BodyOwner o, float dt)
    {
        var body = o.Body;
        Vector3 v = body.Velocity;
        var travel = v * dt;
        float r = o.Inscribed;
        float len = travel.Length();
        if (len < r) return;
        sweeping = o;
        JVector pos = body.Position;
        JVector dir = travel;
        bool hit = Simulation.DynamicTree.SweepCastSphere(r, in pos, in dir, 1f, sweepPre, sweepPost,
            out _, out _, out _, out _, out float lambda);
        sweeping = null;
        if (hit && lambda < 1f)
            body.Position = (Vector3)pos + travel * MathF.Min(1f, lambda + 0.01f / len);
    }

    bool SweepFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || sweeping == null || s.RigidBody == sweeping.Body) return false;
        if (s.RigidBody.Tag is not BodyOwner other || other.ColliderOf(s) is not { } c || c.IsTrigger) return false;
        return LayersCollide(sweeping.Transform.SceneObject.Layer, c.SceneObject.Layer);
    }

    void AfterStep()
    {
        for (int i = 0; i < owners.Count; i++)
        {
            var o = owners[i];
            var rb = o.Component;
            if (rb == null) continue;
            var body = o.Body;
            var t = o.Transform;
            if (o.Driven)
            {
                body.Position = o.DrivePos + Vector3.Transform(o.Com, o.DriveRot);
                body.Orientation = o.DriveRot;
                t.SetPositionAndRotation(o.DrivePos, o.DriveRot);
            }
            else if (rb.IsKinematic || !body.IsActive) continue;
            else
            {
                Quaternion rot = body.Orientation;
                Vector3 p = body.Position;
                t.Rotation = rot;
                t.Position = p - Vector3.Transform(o.Com, rot);
            }
            o.LastPos = t.Position;
            o.LastRot = t.Rotation;
        }
    }

    // ---------------------------------------------------------------- materials

    void Subscribe(BodyOwner o)
    {
        bool any = false;
        foreach (var c in o.Colliders)
            if (c.Material != null) { any = true; break; }
        if (any == o.Subscribed) return;
        if (any) o.Body.BeginCollide += applyMaterial;
        else o.Body.BeginCollide -= applyMaterial;
        o.Subscribed = any;
    }

    void CheckMaterialVersions(BodyOwner o)
    {
        bool changed = false;
        foreach (var c in o.Colliders)
            if (c.Material is { } m && m.Version != c.MaterialVersion) { c.MaterialVersion = m.Version; changed = true; }
        if (changed) RefreshMaterials(o);
    }

    void RefreshMaterials(BodyOwner o)
    {
        foreach (var a in o.Body.Contacts) ApplyMaterial(a);
    }

    /// <summary>Puts the combined friction and bounciness of the two colliders on a contact.</summary>
    void ApplyMaterial(Arbiter a)
    {
        ref var cd = ref a.Handle.Data;
        Combined((a.Body1.Tag as BodyOwner)?.ColliderById(cd.Key.Key1), (a.Body2.Tag as BodyOwner)?.ColliderById(cd.Key.Key2),
            out cd.Friction, out cd.Restitution);
    }

    static void Combined(Collider? c1, Collider? c2, out float friction, out float restitution)
    {
        var m1 = c1?.Material;
        var m2 = c2?.Material;
        friction = PhysicsMaterial.Combine(
            m1?.DynamicFriction ?? PhysicsMaterial.DefaultFriction, m1?.FrictionCombine ?? PhysicsMaterialCombine.Average,
            m2?.DynamicFriction ?? PhysicsMaterial.DefaultFriction, m2?.FrictionCombine ?? PhysicsMaterialCombine.Average);
        restitution = PhysicsMaterial.Combine(
            m1?.Bounciness ?? 0f, m1?.BounceCombine ?? PhysicsMaterialCombine.Average,
            m2?.Bounciness ?? 0f, m2?.BounceCombine ?? PhysicsMaterialCombine.Average);
    }

    /// <summary>
    /// A new contact takes the larger of its bodies' values when it is made, before any event can change it;
    /// so just before a pair with a material is registered, both bodies carry the pair's combined values.
    /// </summary>
    static void PrimeMaterials(RigidBodyShape a, RigidBodyShape b, Collider ca, Collider cb)
    {
        Combined(ca, cb, out float friction, out float restitution);
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        ba.Friction = bb.Friction = friction;
        ba.Restitution = bb.Restitution = restitution;
    }

    // ---------------------------------------------------------------- lifetime

    // Each scene declares its own gravity and layer pairs: a pair one game ignored must not leak into the next.
    void IWorldSystem.BeforeSceneLoad()
    {
        Gravity = DefaultGravity;
        Array.Fill(layerRows, uint.MaxValue);
        layersEdited = false;
        // Kept across the load only while its object is.
        builtOff.RemoveAll(c =>
        {
            if (!c.IsDestroyed) return false;
            if (c is Collider collider) Release(collider);
            else if (c is Rigidbody rb) Release(rb);
            return true;
        });
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        world?.Dispose();
        world = null;
    }

    /// <summary>Keeps trigger shapes and ignored layer pairs out of the contact solver; primes materials.</summary>
    sealed class CollisionRules(PhysicsSystem system) : IBroadPhaseFilter, INarrowPhaseFilter
    {
        readonly TriangleEdgeCollisionFilter meshes = new();

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
            var ca = (a.RigidBody?.Tag as BodyOwner)?.ColliderOf(a);
            var cb = (b.RigidBody?.Tag as BodyOwner)?.ColliderOf(b);
            if (ca == null || cb == null) return true;
            if (ca.IsTrigger || cb.IsTrigger) return false;
            return system.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var oa = shapeA.RigidBody.Tag as BodyOwner;
            var ob = shapeB.RigidBody.Tag as BodyOwner;
            if (oa != null && ob != null)
            {
                if ((oa.Subscribed || ob.Subscribed) && oa.ColliderOf(shapeA) is { } ca && ob.ColliderOf(shapeB) is { } cb)
                {
                    PrimeMaterials(shapeA, shapeB, ca, cb);
                    oa.Primed = ob.Primed = true;
                }
                else if (oa.Primed || ob.Primed)
                {
                    // Back to the defaults, so a pair without materials does not inherit another pair's values.
                    shapeA.RigidBody.Friction = shapeB.RigidBody.Friction = PhysicsMaterial.DefaultFriction;
                    shapeA.RigidBody.Restitution = shapeB.RigidBody.Restitution = 0f;
                    oa.Primed = ob.Primed = false;
                }
            }
            if (!meshes.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            // Only a pair one side of which listens can start from a meeting.
            if (oa is { Listens: true } || ob is { Listens: true })
                system.meetings.Add(new Meeting(shapeA, shapeB, pointA, pointB, normal));
            return true;
        }
    }
}
