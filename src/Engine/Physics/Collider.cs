using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ludora.Engine;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its object
/// or a parent (a compound body); without one it is a static collider that follows its object when moved.
/// </summary>
public abstract class Collider : Component
{
    static int nextId;

    bool isTrigger;
    PhysicsMaterial? material;
    Vector3 center;

    // Set by the physics system while the collider is registered.
    internal int Id = Interlocked.Increment(ref nextId);
    internal BodyOwner? Owner;
    // A static collider switched off keeps its body here, out of the simulation, until it is on again or destroyed.
    internal BodyOwner? Parked;
    internal RigidBodyShape? Shape;
    internal RigidBodyShape[]? MeshShapes;
    internal bool Registered;
    internal int MaterialVersion = -1;
    // A body-less collider the game has moved meets other body-less colliders in triggers.
    internal bool MovedByGame;
    // The last shape made, kept while it sits on no body, so switching the collider off and on makes nothing new.
    int sizeVersion;
    int cachedVersion = -1;
    Vector3 cachedScale;
    Quaternion cachedAxis;
    float cachedInscribed;
    RigidBodyShape? cachedInner;
    TransformedShape? cachedPlaced;

    /// <summary>A trigger reports entries and exits but pushes nothing. It can be switched at run time.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            System?.OnColliderChanged(this);
        }
    }

    /// <summary>Friction and bounciness; null uses the default (friction 0.6, no bounce, average). Swappable at run time.</summary>
    public PhysicsMaterial? Material
    {
        get => material;
        set
        {
            if (ReferenceEquals(material, value)) return;
            material = value;
            System?.OnMaterialChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Changed(); }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Owner?.Component;

    /// <summary>The world-space box around the shape (empty until the physics system has built it).</summary>
    public Bounds Bounds
    {
        get
        {
            System?.Flush();
            if (Shape == null && MeshShapes == null) return new Bounds(Transform.Position, Vector3.Zero);
            if (MeshShapes != null)
            {
                if (MeshShapes.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
                var b = MeshShapes[0].WorldBoundingBox;
                for (int i = 1; i < MeshShapes.Length; i++)
                {
                    var o = MeshShapes[i].WorldBoundingBox;
                    b = new Jitter2.LinearMath.JBoundingBox(Jitter2.LinearMath.JVector.Min(b.Min, o.Min), Jitter2.LinearMath.JVector.Max(b.Max, o.Max));
                }
                return Bounds.FromMinMax(b.Min, b.Max);
            }
            var box = Shape!.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    PhysicsSystem? System => Registered ? World.Current.FindSystem<PhysicsSystem>() : null;

    /// <summary>Tells the physics system to rebuild the shape after a size change.</summary>
    protected void Changed()
    {
        sizeVersion++;
        System?.OnColliderChanged(this);
    }

    /// <summary>The shape in the collider's own frame, for a lossy scale; also the radius of the largest ball inside it.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale, out Quaternion axis, out float inscribedRadius);

    /// <summary>The shape for a lossy scale: the kept one when it is on no body and neither size nor scale changed.</summary>
    internal RigidBodyShape ShapeFor(Vector3 scale, out Quaternion axis, out float inscribedRadius)
    {
        if (cachedInner is { RigidBody: null } kept && cachedPlaced is not { RigidBody: not null }
            && cachedVersion == sizeVersion && cachedScale == scale)
        {
            axis = cachedAxis;
            inscribedRadius = cachedInscribed;
            return kept;
        }
        var inner = CreateShape(scale, out axis, out inscribedRadius);
        cachedInner = inner;
        cachedPlaced = null;
        cachedVersion = sizeVersion;
        cachedScale = scale;
        cachedAxis = axis;
        cachedInscribed = inscribedRadius;
        return inner;
    }

    /// <summary>The shape from <see cref="ShapeFor"/> moved and turned within its body, reusing the last wrapper.</summary>
    internal TransformedShape Placed(RigidBodyShape inner, Vector3 translation, Quaternion rotation)
    {
        var m = JMatrix.CreateFromQuaternion(rotation);
        if (cachedPlaced is { RigidBody: null } p && ReferenceEquals(p.OriginalShape, inner))
        {
            p.Translation = translation;
            p.Transformation = m;
            return p;
        }
        return cachedPlaced = new TransformedShape(inner, translation, m);
    }

    /// <summary>A copy starts as a new collider: its own identity, no shape until it is switched on.</summary>
    protected internal override void OnCopied(Component original)
    {
        Id = Interlocked.Increment(ref nextId);
        Owner = null;
        Parked = null;
        Shape = null;
        MeshShapes = null;
        Registered = false;
        MaterialVersion = -1;
        MovedByGame = false;
        cachedVersion = -1;
        cachedInner = null;
        cachedPlaced = null;
    }

    protected internal override void OnEnable() => World.Current.GetSystem<PhysicsSystem>().Register(this);

    protected internal override void OnDisable() => World.Current.FindSystem<PhysicsSystem>()?.Unregister(this);

    protected internal override void OnDestroy() => World.Current.FindSystem<PhysicsSystem>()?.Release(this);

    internal override void BuiltSwitchedOff() => World.Current.GetSystem<PhysicsSystem>().PrepareSwitchedOff(this);

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
