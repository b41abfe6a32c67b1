using System.Numerics;

namespace Ludora.Engine;

/// <summary>One contact point of a collision: where, the surface normal pointing towards the receiver, and the
/// distance between the surfaces there (negative while they overlap).</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// What a component hears about a collision with another collider. The physics system reuses one instance per
/// touching pair and side: read it during the call, copy what you want to keep.
/// </summary>
public sealed class Collision
{
    ContactPoint[] contacts = new ContactPoint[4];

    internal Collision(Collider other) => Collider = other;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>Takes the instance into another pair (or none, when its pair ends).</summary>
    internal void Reuse(Collider other)
    {
        Collider = other;
        ContactCount = 0;
        Impulse = 0f;
        RelativeVelocity = default;
    }

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other body's transform, or the collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    public string Name => Collider.SceneObject.Name;
    public string Tag => Collider.SceneObject.Tag;
    public int Layer => Collider.SceneObject.Layer;

    /// <summary>The other's velocity relative to the receiver's (before the step that made the contact, for a start).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total impulse the contact applied in the step, along the normals.</summary>
    public float Impulse { get; internal set; }

    public int ContactCount { get; internal set; }

    /// <summary>The contact points (a fresh array; use <see cref="GetContact"/> to read without allocating).</summary>
    public ContactPoint[] Contacts => contacts.AsSpan(0, ContactCount).ToArray();

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void SetContact(int index, ContactPoint point) => contacts[index] = point;
}
