/*
 * Supplies the host, the objects and the listener that the physics tests share. Host wraps a build
 * callback in a one-scene game, and the callback uses Floor, Ball and Box to fill that scene. Ball
 * hands back a Rigidbody, while Floor and Box hand back an object with a collider and no body, to
 * which a caller may add one. A ContactRecorder added to an object turns its notifications into
 * text that tests compare in order.
 */
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: one frame is exactly one physics step.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Tests use the objects made in the callback as soon as this returns, before the first step,
    /// so the scene must be built by then. The caller disposes the host.
    /// </summary>
    public static HeadlessHost Host(Action build) =>
        new(new HostOptions { Build = new GameBuild("physics", [new SceneDefinition("s", build)]), FrameTime = 0.02f });

    /// <summary>A static floor whose top is at height <paramref name="top"/>.</summary>
    public static SceneObject Floor(float top = 0f, PhysicsMaterial? material = null)
    {
        var o = new SceneObject("Floor");
        // The box is 1 thick and placed by its centre, so the centre goes half a unit below the
        // wanted top.
        o.Transform.Position = new Vector3(0, top - 0.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(60, 1, 60);
        box.Material = material;
        return o;
    }

    public static Rigidbody Ball(string name, Vector3 at, float radius = 0.5f, PhysicsMaterial? material = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.Material = material;
        return o.AddComponent<Rigidbody>();
    }

    public static SceneObject Box(string name, Vector3 at, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return o;
    }
}

/// <summary>Writes down the contact and trigger notifications its object receives.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> Events = [];
    /// <summary>
    /// Stays are counted and kept out of Events because they repeat while contact lasts and would
    /// bury the starts and ends.
    /// </summary>
    public int CollisionStays, TriggerStays;
    public ContactPoint FirstContact;
    public Vector3 FirstRelativeVelocity;

    public int Count(string text) => Events.Count(e => e == text);

    protected internal override void OnCollisionStart(Collision collision)
    {
        // Looks for an earlier start before adding its own, so the two First fields keep the
        // values of the first collision and later ones leave them alone.
        if (Events.Count(e => e.StartsWith("start")) == 0)
        {
            FirstContact = collision.GetContact(0);
            FirstRelativeVelocity = collision.RelativeVelocity;
        }
        Events.Add("start " + collision.Name);
    }

    protected internal override void OnCollisionStay(Collision collision) => CollisionStays++;

    protected internal override void OnCollisionEnd(Collision collision) => Events.Add("end " + collision.Name);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.SceneObject.Name);

    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;

    protected internal override void OnTriggerExit(Collider other) => Events.Add("exit " + other.SceneObject.Name);
}
