using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Ludora.Engine;

/// <summary>
/// One simulated body and the colliders that are its shapes: a rigid body's, or a single static collider's.
/// The body origin is the centre of mass, <see cref="Com"/> away from the object's origin (in its rotated frame).
/// </summary>
internal sealed class BodyOwner(PhysicsSystem system, RigidBody body, Transform transform, Rigidbody? component)
{
    public readonly PhysicsSystem System = system;
    public readonly RigidBody Body = body;
    public readonly Transform Transform = transform;
    public readonly Rigidbody? Component = component;
    public readonly List<Collider> Colliders = new(1);
    public Vector3 Com;
    public Vector3 LastPos;
    public Quaternion LastRot = Quaternion.Identity;
    public Vector3 LastScale;
    public bool Dirty;
    public bool Removed;
    public bool Subscribed;
    public bool Primed;
    public bool HasChildColliders;
    public bool HasMesh;
    public bool Driven;
    public Vector3 DrivePos;
    public Quaternion DriveRot;
    public float Inscribed = 0.25f;
    public Vector3 PreVelocity;
    // Whether the body's objects listened to collisions as this step began: no game code runs until the step's
    // contacts are gathered, so it holds for the step's narrow phase and its gathering. Worked out again when a
    // listener anywhere was switched on or off since (the world's version), or the body's colliders changed (-1).
    public bool Listens;
    public int ListenersVersion = -1;

    public bool IsStatic => Component == null;

    /// <summary>The collider a shape of this body was made for (a mesh owner has only its mesh).</summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        var list = Colliders;
        if (list.Count == 1) return list[0];
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Shape, shape)) return list[i];
        return null;
    }

    public Collider? ColliderById(ulong shapeId)
    {
        var list = Colliders;
        if (list.Count == 1) return list[0];
        for (int i = 0; i < list.Count; i++)
            if (list[i].Shape is { } s && s.ShapeId == shapeId) return list[i];
        return null;
    }

    /// <summary>Whether a component on the body's object or a collider's object listens to collisions.</summary>
    public bool ListensToCollisions()
    {
        const Steps mask = Steps.CollisionStart | Steps.CollisionStay | Steps.CollisionEnd;
        if (Takes(Transform.SceneObject, mask)) return true;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var obj = Colliders[i].SceneObject;
            if (obj != Transform.SceneObject && Takes(obj, mask)) return true;
        }
        return false;
    }

    static bool Takes(SceneObject obj, Steps mask)
    {
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            if ((comps[i].steps & mask) != 0 && comps[i].enableCalled) return true;
        return false;
    }
}
