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
    // Colliders and bodies built switched off with a scene or pooled copy, with the bodies they keep: one never
    // switched on is not told when it is destroyed, so its body is freed once its scene is gone.
    readonly List<Component> builtOff = [];
    // Per-collider working space of a rebuild, grown to the largest body seen.
    Vector3[] rebuildOffsets = new Vector3[4];
    Quaternion[] rebuildRotations = new Quaternion[4];
    RigidBodyShape?[] rebuildInners = new RigidBodyShape?[4];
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
        w.NarrowPhaseFilter = rules;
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

    // ---------------------------------------------------------------- registration

    internal void Register(Collider c)
    {
        c.Registered = true;
        pendingColliders.Add(c);
        if (c.IsTrigger) triggers.Add(c);
        _ = Simulation;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        pendingColliders.Remove(c);
        triggers.Remove(c);
        EndPairsOf(c);
        if (c.Owner == null && c.Parked == null && world != null && !Doomed(c)) Prepare(c);
        Detach(c, park: true);
    }

    /// <summary>
    /// A collider switched off before the step that would have taken it in makes its shape now and, when no body
    /// will carry it, the body it parks; so its first switch-on in play makes nothing new.
    /// </summary>
    void Prepare(Collider c)
    {
        if (HasBodyAbove(c))
        {
            // The shape, and its wrapper for a place off the body's centre, whichever the body will need.
            try { c.Placed(c.ShapeFor(Vector3.Abs(c.Transform.LossyScale), out _, out _), Vector3.Zero, Quaternion.Identity); }
            catch (Exception) { } // a bad shape is reported when the collider is taken in
            return;
        }
        var o = CreateStaticOwner(c);
        o.Colliders.Add(c);
        c.Owner = o;
        Rebuild(o);
    }

    /// <summary>Whether the component goes for good with this switch-off (a pooled copy being parked does not).</summary>
    static bool Doomed(Component c)
    {
        if (c.IsDestroyed) return true;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject.pendingDestroy) return c.Transform.Root.SceneObject.pooled == null;
        return false;
    }

    static bool HasBodyAbove(Collider c)
    {
        if (c is MeshCollider or CharacterController) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Rigidbody>() != null) return true;
        return false;
    }

    /// <summary>A destroyed collider or body gives up the simulated body it kept while switched off.</summary>
    internal void Release(Collider c)
    {
        Free(c.Parked);
        c.Parked = null;
    }

    internal void Release(Rigidbody rb)
    {
        Free(rb.Parked);
        rb.Parked = null;
    }

    void Free(BodyOwner? parked)
    {
        if (parked != null && world != null && parked.Body.IsValid) world.Remove(parked.Body);
    }

    internal void Register(Rigidbody rb)
    {
        pendingBodies.Add(rb);
        _ = Simulation;
    }

    internal void Unregister(Rigidbody rb)
    {
        pendingBodies.Remove(rb);
        var o = rb.Owner;
        if (o == null)
        {
            // Switched off before its first step (a pooled copy parked at once): it parks a body all the same,
            // so its first switch-on in play makes none.
            if (rb.Parked == null && world != null && !Doomed(rb)) ParkAhead(rb);
            return;
        }
        rb.Owner = null;
        var homeless = colliderScratch;
        homeless.Clear();
        homeless.AddRange(o.Colliders);
        // A body tied by a joint goes, so the joint cannot hold a body that is out of the simulation.
        bool keep = world != null && o.Body.IsValid && o.Body.Constraints.Count == 0 && rb.Parked == null;
        if (keep) Park(o);
        else RemoveOwner(o);
        o.Colliders.Clear();
        if (keep) rb.Parked = o;
        foreach (var c in homeless)
        {
            c.Owner = null;
            c.Shape = null;
            if (c.Registered) pendingColliders.Add(c);
        }
        foreach (var j in joints) j.BodyGone();
    }

    void ParkAhead(Rigidbody rb)
    {
        var made = CreateOwner(rb);
        rb.Owner = null;
        Park(made);
        rb.Parked = made;
    }

    /// <summary>
    /// A collider or body built on an object that starts switched off (a group a scene turns on later, a part of a
    /// pooled copy) keeps a body made now, as a pooled copy parked before its first step does; so its first
    /// switch-on in play makes none. A plain copy spawned in play is left to make its body when switched on: it may
    /// be destroyed before, and would keep the body until the next load.
    /// </summary>
    internal void PrepareSwitchedOff(Collider c)
    {
        if (c.Registered || c.Owner != null || c.Parked != null || !KeptForPlay(c)) return;
        _ = Simulation;
        Prepare(c);
        if (c.Owner != null) Detach(c, park: true);
        builtOff.Add(c);
    }

    internal void PrepareSwitchedOff(Rigidbody rb)
    {
        if (rb.Owner != null || rb.Parked != null || !KeptForPlay(rb)) return;
        _ = Simulation;
        ParkAhead(rb);
        builtOff.Add(rb);
    }

    static bool KeptForPlay(Component c) =>
        World.Current.Phase == FramePhase.SceneLoad || c.Transform.Root.SceneObject.pooled != null;

    internal void Register(HingeJoint j)
    {
        joints.Add(j);
        _ = Simulation;
    }

    internal void Unregister(HingeJoint j)
    {
        joints.Remove(j);
        j.RemoveJoint();
    }

    internal void OnColliderChanged(Collider c)
    {
        if (!c.Registered) return;
        bool listed = triggers.Contains(c);
        if (c.IsTrigger && !listed) triggers.Add(c);
        else if (!c.IsTrigger && listed) triggers.Remove(c);
        if (c.Owner != null) MarkDirty(c.Owner);
        else if (!pendingColliders.Contains(c)) pendingColliders.Add(c);
    }

    internal void OnMassChanged(BodyOwner o)
    {
        if (!o.Removed && o.Component != null) ApplyMass(o);
    }

    internal void OnMaterialChanged(Collider c)
    {
        if (c.Owner is not { } o || o.Removed) return;
        Subscribe(o);
        RefreshMaterials(o);
    }

    void MarkDirty(BodyOwner o)
    {
        if (o.Dirty || o.Removed) return;
        o.Dirty = true;
        dirtyOwners.Add(o);
    }

    /// <summary>Takes in everything added, removed or resized since the last call.</summary>
    internal void Flush()
    {
        if (world == null) return;
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            if (rb.Owner != null || !rb.IsActiveAndEnabled) continue;
            CreateOwner(rb);
            // Colliders below now belong to this body (down to a nearer body).
            colliderScratch.Clear();
            rb.SceneObject.CollectInChildren(colliderScratch, false);
            foreach (var c in colliderScratch)
                if (c.Registered && !pendingColliders.Contains(c)) pendingColliders.Add(c);
        }
        pendingBodies.Clear();
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            if (c.Registered && !c.IsDestroyed) Home(c);
        }
        pendingColliders.Clear();
        for (int i = 0; i < dirtyOwners.Count; i++)
            if (!dirtyOwners[i].Removed) Rebuild(dirtyOwners[i]);
        dirtyOwners.Clear();
        for (int i = 0; i < joints.Count; i++) joints[i].Ensure(this);
        if (!queryStackMade && world.DynamicTree.Root != DynamicTree.NullNode) MakeQueryStack(world.DynamicTree);
    }

    BodyOwner CreateOwner(Rigidbody rb)
    {
        BodyOwner o;
        if (rb.Parked is { } kept && kept.Body.IsValid) o = Unpark(kept);
        else
        {
            int shapes = CollidersBelow(rb.Transform);
            o = new BodyOwner(this, NewBody(shapes), rb.Transform, rb);
            o.Colliders.EnsureCapacity(shapes);
            o.Body.Tag = o;
            o.Body.Friction = PhysicsMaterial.DefaultFriction;
            o.Body.Restitution = 0f;
        }
        rb.Parked = null;
        rb.Owner = o;
        rb.Configure(o.Body);
        if (!o.Body.IsActive) o.Body.SetActivationState(true);
        owners.Add(o);
        MarkDirty(o);
        return o;
    }

    /// <summary>The colliders on an object and below it, switched on or off: the most a body there will carry.</summary>
    static int CollidersBelow(Transform t)
    {
        int n = 0;
        var comps = t.SceneObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider and not MeshCollider and not CharacterController) n++;
        foreach (var child in t.children) n += CollidersBelow(child);
        return n;
    }

    BodyOwner CreateStaticOwner(Collider c)
    {
        var body = NewBody(1);
        body.MotionType = MotionType.Static;
        var o = new BodyOwner(this, body, c.Transform, null);
        body.Tag = o;
        body.Friction = PhysicsMaterial.DefaultFriction;
        body.Restitution = 0f;
        owners.Add(o);
        return o;
    }

    // A new body's contact set and its list of bodies it touches are empty and build their tables at its first
    // contact, in play (a block's first hit, two balls meeting): room for a few is made with the body instead.
    // Its list of shapes has room for one, and a body that first takes its colliders in play (parked before its
    // first step) would grow it then: room for the colliders below it is made with the body too.
    // The simulation keeps all three to itself.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref readonly HashSet<Arbiter> ContactSet(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref readonly List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    static extern ref readonly List<RigidBodyShape> ShapeList(RigidBody body);

    static bool contactSetReachable = true, connectionsReachable = true, shapeListReachable = true;

    RigidBody NewBody(int shapes)
    {
        var body = Simulation.CreateRigidBody();
        if (contactSetReachable)
        {
            try { ContactSet(body).EnsureCapacity(4); }
            catch (MissingFieldException) { contactSetReachable = false; }
        }
        if (connectionsReachable)
        {
            try { Connections(body).EnsureCapacity(4); }
            catch (MissingFieldException) { connectionsReachable = false; }
        }
        if (shapeListReachable && shapes > 1)
        {
            try { ShapeList(body).EnsureCapacity(shapes); }
            catch (MissingFieldException) { shapeListReachable = false; }
        }
        return body;
    }

    void RemoveOwner(BodyOwner o)
    {
        if (o.Removed) return;
        o.Removed = true;
        owners.Remove(o);
        if (world != null && o.Body.IsValid) world.Remove(o.Body);
    }

    static Rigidbody? BodyFor(Collider c)
    {
        if (c is MeshCollider or CharacterController) return null;
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody rb && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    void Home(Collider c)
    {
        var rb = BodyFor(c);
        BodyOwner desired;
        if (rb != null) desired = rb.Owner ?? CreateOwner(rb);
        else if (c.Owner is { IsStatic: true, Removed: false } mine && mine.Transform == c.Transform) desired = mine;
        else if (c.Parked is { } kept && kept.Transform == c.Transform && kept.Body.IsValid)
        {
            c.Parked = null;
            desired = Unpark(kept);
            owners.Add(desired);
        }
        else desired = CreateStaticOwner(c);
        if (c.Parked != null && desired != c.Owner) Release(c);
        if (c.Owner != desired)
        {
            Detach(c);
            desired.Colliders.Add(c);
            c.Owner = desired;
        }
        MarkDirty(desired);
    }

    void Detach(Collider c, bool park = false)
    {
        var old = c.Owner;
        c.Owner = null;
        c.Shape = null;
        c.MeshShapes = null;
        if (old == null || old.Removed) return;
        old.Colliders.Remove(c);
        if (!old.IsStatic || old.Colliders.Count > 0) MarkDirty(old);
        else if (park && old.Transform == c.Transform && c.Parked == null && world != null && old.Body.IsValid)
        {
            Park(old);
            c.Parked = old;
        }
        else RemoveOwner(old);
    }

    /// <summary>
    /// Takes a body out of the simulation but keeps it, so switching its object on again makes no new one: no shapes,
    /// no contacts, static and asleep, and in no list the step walks.
    /// </summary>
    void Park(BodyOwner o)
    {
        o.Removed = true;
        owners.Remove(o);
        var body = o.Body;
        if (o.Subscribed) { body.BeginCollide -= applyMaterial; o.Subscribed = false; }
        RemoveShapes(body);
        if (body.Contacts.Count > 0)
        {
            foreach (var a in body.Contacts) arbiterScratch.Add(a);
            foreach (var a in arbiterScratch) world!.Remove(a);
            arbiterScratch.Clear();
        }
        if (!o.IsStatic)
        {
            body.Velocity = default;
            body.AngularVelocity = default;
            // Asleep at once: left to fall asleep with its island at the next step, a body taken back just then
            // would read as awake, not be woken, and then sleep for good.
            if (body.IsActive && body.Island is { } island && island.Bodies.Count == 1) world!.ForceSleepIsland(island);
            body.MotionType = MotionType.Static;
        }
    }

    // The body's own bulk calls allocate (a set of ids, a boxed enumerator); one shape at a time does the same work without.
    static void RemoveShapes(RigidBody body)
    {
        var shapes = body.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }

    BodyOwner Unpark(BodyOwner o)
    {
        o.Removed = false;
        o.Driven = false;
        o.Dirty = false;
        o.Primed = false;
        o.Body.Friction = PhysicsMaterial.DefaultFriction;
        o.Body.Restitution = 0f;
        return o;
    }

    /// <summary>Makes the body's shapes again from its colliders and puts the body where its object is.</summary>
    void Rebuild(BodyOwner o)
    {
        o.Dirty = false;
        var body = o.Body;
        var t = o.Transform;
        var pos = t.Position;
        var rot = t.Rotation;
        var invRot = Quaternion.Inverse(rot);
        RemoveShapes(body);

        shapeScratch.Clear();
        int n = o.Colliders.Count;
        if (rebuildOffsets.Length < n)
        {
            rebuildOffsets = new Vector3[n];
            rebuildRotations = new Quaternion[n];
            rebuildInners = new RigidBodyShape?[n];
        }
        var offsets = rebuildOffsets.AsSpan(0, n);
        var rotations = rebuildRotations.AsSpan(0, n);
        var inners = rebuildInners.AsSpan(0, n);
        inners.Clear();
        float inscribed = float.MaxValue;
        Vector3 comSum = default, comAll = default;
        float massSum = 0f, countAll = 0f;
        for (int i = 0; i < o.Colliders.Count; i++)
        {
            var c = o.Colliders[i];
            c.Shape = null;
            c.MeshShapes = null;
            if (c is MeshCollider mesh)
            {
                mesh.MeshShapes = mesh.CreateTriangles(Vector3.Abs(t.LossyScale));
                continue;
            }
            RigidBodyShape inner;
            Quaternion axis;
            float r;
            try { inner = c.ShapeFor(Vector3.Abs(c.Transform.LossyScale), out axis, out r); }
            catch (Exception e) { Log.Error($"collider on \"{c.SceneObject.Name}\" has a bad shape: {e.Message}"); continue; }
            var offset = Vector3.Transform(c.Transform.TransformPoint(c.Center) - pos, invRot);
            offsets[i] = offset;
            rotations[i] = Quaternion.Normalize(invRot * c.Transform.Rotation * axis);
            inners[i] = inner;
            inscribed = MathF.Min(inscribed, r);
            comAll += offset;
            countAll++;
            if (!c.IsTrigger)
            {
                inner.CalculateMassInertia(out _, out _, out float m);
                comSum += offset * m;
                massSum += m;
            }
        }
        var com = o.IsStatic ? Vector3.Zero : massSum > 0 ? comSum / massSum : countAll > 0 ? comAll / countAll : Vector3.Zero;
        for (int i = 0; i < o.Colliders.Count; i++)
        {
            var c = o.Colliders[i];
            if (c.MeshShapes != null) { shapeScratch.AddRange(c.MeshShapes); continue; }
            if (inners[i] is not { } inner) continue;
            var translation = offsets[i] - com;
            var q = rotations[i];
            RigidBodyShape shape = translation.LengthSquared() < 1e-12f && MathF.Abs(q.W) > 0.999999f
                ? inner
                : c.Placed(inner, translation, q);
            c.Shape = shape;
            shapeScratch.Add(shape);
        }
        if (shapeScratch.Count > 0)
        {
            try { foreach (var shape in shapeScratch) body.AddShape(shape, MassInertiaUpdateMode.Preserve); }
            catch (Exception e) { Log.Error($"body of \"{t.SceneObject.Name}\" rejected its shapes: {e.Message}"); }
        }
        shapeScratch.Clear();
        inners.Clear();
        o.Com = com;
        o.HasChildColliders = false;
        foreach (var c in o.Colliders) o.HasChildColliders |= c.Transform != t;
        o.Inscribed = inscribed == float.MaxValue ? 0.25f : inscribed;
        o.LastScale = t.LossyScale;
        Teleport(o, pos, rot);
        if (o.Component != null) ApplyMass(o);
        Subscribe(o);
    }

    void ApplyMass(BodyOwner o)
    {
        var rb = o.Component!;
        var body = o.Body;
        try
        {
            bool solid = false;
            foreach (var s in body.Shapes)
                if (s is not TriangleShape) { solid = true; break; }
            if (solid) body.SetMassInertia(rb.Mass);
            else
            {
                float i = 0.1f * rb.Mass;
                var inertia = new JSymmetricMatrix(i, 0, 0, i, 0, i);
                body.SetMassInertia(in inertia, rb.Mass);
            }
        }
        catch (Exception e) { Log.Error($"body of \"{rb.SceneObject.Name}\" could not take its mass: {e.Message}"); }
    }

    void Teleport(BodyOwner o, Vector3 pos, Quaternion rot)
    {
        var body = o.Body;
        body.Orientation = rot;
        body.Position = pos + Vector3.Transform(o.Com, rot);
        o.LastPos = pos;
        o.LastRot = rot;
        if (o.IsStatic)
        {
            // Static bodies are not refitted by the step; refresh their boxes for queries and triggers.
            foreach (var s in body.Shapes)
            {
                s.UpdateWorldBoundingBox();
                Simulation.DynamicTree.Update(s);
            }
        }
    }

    // ---------------------------------------------------------------- the step

    void IWorldSystem.FixedStep(float dt)
    {
        if (world == null || disposed) return;
        Flush();
        world.BroadPhaseFilter = triggers.Count > 0 || layersEdited ? rules : null;
        BeforeStep(dt);
        meetings.Clear();
        world.Step(dt, multiThread: false);
        AfterStep();
        stamp++;
        GatherCollisions();
        GatherMeetings();
        GatherTriggers();
        Deliver();
    }

    void BeforeStep(float dt)
    {
        for (int i = 0; i < owners.Count; i++)
        {
            var o = owners[i];
            var t = o.Transform;
            if (t.LossyScale != o.LastScale) Rebuild(o);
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
            if (shapeA.RigidBody.Tag is BodyOwner oa && shapeB.RigidBody.Tag is BodyOwner ob)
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
            system.meetings.Add(new Meeting(shapeA, shapeB, pointA, pointB, normal));
            return true;
        }
    }
}
