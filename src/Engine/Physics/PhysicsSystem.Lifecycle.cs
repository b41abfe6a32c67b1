using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ludora.Engine;

// How colliders and bodies come into the simulation, leave it and come back.
//
// A collider or a body is in one of these states:
//
//   state        collider                                  body (Rigidbody)
//   -----------  ----------------------------------------  ----------------------------------------
//   off          not Registered, no Owner, no Parked       no Owner, no Parked
//   pending      Registered, in pendingColliders           in pendingBodies, no Owner yet
//   homed        Owner set, one of Owner.Colliders; its    Owner set, the owner in owners; the
//                Shape made by the owner's Rebuild         body in the simulation
//   parked       Parked: its own static body, out of the   Parked: its body, static, asleep, out
//                simulation (no shapes, no contacts)       of the simulation (none while jointed)
//   built off    parked as its scene or pooled copy was    the same, made ahead by ParkAhead;
//                built, listed in builtOff                 listed in builtOff
//   released     Parked freed for good                     Parked freed for good
//
// What moves between them:
//
//   off, parked, built off -> pending    Register (the component is switched on)
//   pending -> homed                     Flush, at the next step: CreateOwner and Home take a parked body
//                                        back (Unpark) before making a new one (NewBody)
//   homed -> parked                      Unregister: a static collider parks its body (Detach, park: true);
//                                        a body parks its own (Park), its colliders go back to pending
//   homed -> off                         Unregister of a collider on a body (the body rebuilds without it)
//                                        or of a body tied by a joint (its body goes: RemoveOwner)
//   pending -> parked                    Unregister before the first step: Prepare parks a static collider's
//                                        body (a collider on a body makes only its shape), ParkAhead a body's
//   off -> built off                     PrepareSwitchedOff, while a scene loads or a pooled copy is made
//   parked, built off -> released        Release (OnDestroy, after the switch-off parked it); BeforeSceneLoad
//                                        for a built-off one destroyed without ever being switched on
//
// A BodyOwner's own flags: Removed (out of owners: parked or gone), Dirty (in dirtyOwners, rebuilt at the next
// Flush), Subscribed (listens for new contacts to put materials on them), Primed (its friction and bounce hold a
// pair's values), Driven (a kinematic body moved to a target this step).
public sealed partial class PhysicsSystem
{
    // Colliders and bodies built switched off with a scene or pooled copy, with the bodies they keep: one never
    // switched on is not told when it is destroyed, so its body is freed once its scene is gone.
    readonly List<Component> builtOff = [];
    // Per-collider working space of a rebuild, grown to the largest body seen.
    Vector3[] rebuildOffsets = new Vector3[4];
    Quaternion[] rebuildRotations = new Quaternion[4];
    RigidBodyShape?[] rebuildInners = new RigidBodyShape?[4];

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
        o.ListenersVersion = -1;
        o.Body.Friction = PhysicsMaterial.DefaultFriction;
        o.Body.Restitution = 0f;
        return o;
    }

    /// <summary>Makes the body's shapes again from its colliders and puts the body where its object is.</summary>
    void Rebuild(BodyOwner o)
    {
        o.Dirty = false;
        o.ListenersVersion = -1;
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
        o.HasChildColliders = o.HasMesh = false;
        foreach (var c in o.Colliders)
        {
            o.HasChildColliders |= c.Transform != t;
            o.HasMesh |= c is MeshCollider;
        }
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
}
