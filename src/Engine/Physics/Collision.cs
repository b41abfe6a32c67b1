using System.Numerics;

namespace Ludora.Engine;

/// <summary>One contact point of a collision: where, and the surface normal pointing towards the receiver.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>What a component hears about a collision with another collider.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public string Name => Collider.SceneObject.Name;
    public string Tag => Collider.SceneObject.Tag;
    public int Layer => Collider.SceneObject.Layer;
    public Vector3 RelativeVelocity { get; }
    public ContactPoint[] Contacts { get; }
}
