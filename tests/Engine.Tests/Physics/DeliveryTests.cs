/*
 * Checks who is told of a contact or trigger, in which order and how often, and then how bodies
 * and colliders follow changes made in play. ContactRecorder keeps one object's events and counts
 * its stays; Journal is used where the order across several objects matters. CopyTests and
 * CompoundTests look at which body a collider belongs to after a copy or a detachment. Changes are
 * made between runs of the host, and the tests step on before they look, since it is the steps
 * that pick them up and deliver the notifications.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Tests.Physics.PhysicsScene;

namespace Ludora.Engine.Tests.Physics;

public class DeliveryTests
{
    /// <summary>Notes every notification into one journal shared by the objects of a scene.</summary>
    sealed class Journal : Component
    {
        /// <summary>
        /// A test replaces this with one list for several objects before the first step; with a
        /// list per object the order between them would be lost.
        /// </summary>
        public List<string> Lines = [];

        /// <summary>
        /// The receiver's name comes first, then the event and the other side's name, so a line
        /// tells who heard what.
        /// </summary>
        void Note(string what) => Lines.Add($"{SceneObject.Name}: {what}");

        protected internal override void OnCollisionStart(Collision c) => Note("start " + c.Name);
        protected internal override void OnCollisionEnd(Collision c) => Note("end " + c.Name);
        protected internal override void OnTriggerEnter(Collider other) => Note("enter " + other.SceneObject.Name);
        protected internal override void OnTriggerExit(Collider other) => Note("exit " + other.SceneObject.Name);
    }

    [Fact]
    public void Collisions_come_before_triggers_and_each_pair_tells_its_older_collider_first()
    {
        var lines = new List<string>();
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            // Made first, the zone has the oldest collider, yet its lines are expected last:
            // collisions go before triggers whatever the age. Age decides within a pair, so Floor
            // speaks before Ball, and Zone before Ball.
            Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true).AddComponent<Journal>().Lines = lines;
            Floor().AddComponent<Journal>().Lines = lines;
            ball = Ball("Ball", new Vector3(0, 0.49f, 0)); // touching the floor and inside the zone from the first step
            ball.SceneObject.AddComponent<Journal>().Lines = lines;
        });
        // Three steps with four lines expected: a pair that goes on touching must not be announced
        // again.
        host.Run(3);
        Assert.Equal(["Floor: start Ball", "Ball: start Floor", "Zone: enter Ball", "Ball: enter Zone"], lines);
    }

    [Fact]
    public void A_listener_switched_on_added_or_switched_off_in_play_hears_the_resting_contact_from_the_next_step_only()
    {
        Rigidbody ball = null!;
        ContactRecorder floorEar = null!;
        using var host = Host(() =>
        {
            floorEar = Floor().AddComponent<ContactRecorder>();
            // Switched off before the first step, so the ball comes to rest on the floor with no
            // one listening.
            floorEar.Enabled = false;
            ball = Ball("Ball", new Vector3(0, 0.49f, 0));
        });
        host.Run(10); // nobody listens: the pile steps without its contacts gathered
        floorEar.Enabled = true;
        host.Run(5);
        // The contact is older than the listener, but no one had been told of it yet, so it is
        // still announced as a start.
        Assert.Equal(["start Ball"], floorEar.Events);
        Assert.True(floorEar.CollisionStays > 0, "the floor hears the ball resting on it");

        // The pair has started already: a listener joining it hears it go on.
        var ballEar = ball.SceneObject.AddComponent<ContactRecorder>();
        host.Run(3);
        Assert.Empty(ballEar.Events);
        // One stay for each of the three steps since the listener was added.
        Assert.Equal(3, ballEar.CollisionStays);

        floorEar.Enabled = false;
        int stays = floorEar.CollisionStays;
        host.Run(5);
        Assert.Equal(stays, floorEar.CollisionStays);
        // Three stays from before and five from this run; switching off one side's listener takes
        // nothing from the other.
        Assert.Equal(8, ballEar.CollisionStays); // the ball still hears it
    }

    sealed class LateSystem : IWorldSystem
    {
        /// <summary>
        /// Counts the fixed steps that have reached the system since it was made.
        /// </summary>
        public int Steps;
        void IWorldSystem.FixedStep(float dt) => Steps++;
    }

    /// <summary>Asks for a system the world has not made yet from inside a trigger callback, as a first sound or burst does.</summary>
    sealed class AsksForASystem : Component
    {
        /// <summary>
        /// GetSystem makes the system on this first request, so the world gains one in the middle
        /// of a step.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => World.Current.GetSystem<LateSystem>();
    }

    [Fact]
    public void A_system_first_asked_for_in_a_trigger_callback_joins_the_steps_without_breaking_them()
    {
        using var host = Host(() =>
        {
            Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true).AddComponent<AsksForASystem>();
            // Without gravity the ball stays at the zone's centre, so the entry comes without
            // waiting for a fall.
            Ball("Ball", new Vector3(0, 0.5f, 0)).UseGravity = false;
        });
        host.Run(5);
        // Fails both when the system was not kept, which gives null, and when it was kept but not
        // stepped.
        Assert.True(host.World.FindSystem<LateSystem>() is { Steps: > 0 });
    }

    [Fact]
    public void A_collider_on_a_child_tells_both_its_own_object_and_its_body_object()
    {
        ContactRecorder parentEars = null!, childEars = null!;
        using var host = Host(() =>
        {
            Floor();
            var root = new SceneObject("Root");
            root.Transform.Position = new Vector3(0, 2, 0);
            root.AddComponent<Rigidbody>();
            parentEars = root.AddComponent<ContactRecorder>();
            var child = new SceneObject("Child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<SphereCollider>();
            childEars = child.AddComponent<ContactRecorder>();
        });
        // Long enough to fall from 2 and settle. The ball's one collider touches the floor once,
        // and each of the two objects should hear that once.
        host.RunSeconds(1.5f);
        Assert.Equal(["start Floor"], parentEars.Events);
        Assert.Equal(["start Floor"], childEars.Events);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_stays_inside()
    {
        Rigidbody ball = null!;
        ContactRecorder zone = null!;
        using var host = Host(() =>
        {
            Floor();
            zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).AddComponent<ContactRecorder>();
            ball = Ball("Ball", new Vector3(0, 1, 0));
        });
        host.RunSeconds(4f);
        Assert.True(ball.IsSleeping);
        // Read once the ball is asleep, so the ten stays expected below come from steps in which
        // the body did not move.
        int stays = zone.TriggerStays;
        host.Run(10);
        Assert.Equal(["enter Ball"], zone.Events);
        Assert.Equal(stays + 10, zone.TriggerStays);
    }

    [Fact]
    public void A_trigger_zone_moved_by_its_position_onto_a_resting_collider_reports_it()
    {
        SceneObject zone = null!;
        ContactRecorder ears = null!;
        using var host = Host(() =>
        {
            Box("Crate", new Vector3(5, 0, 0), Vector3.One);
            zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            ears = zone.AddComponent<ContactRecorder>();
        });
        host.Run(3);
        Assert.Empty(ears.Events);
        // The zone reached from -1 to 1 and the crate from 4.5 to 5.5, so they overlap through
        // this move and part through the next one.
        zone.Transform.Position = new Vector3(5, 0, 0);
        host.Run(3);
        zone.Transform.Position = new Vector3(-5, 0, 0);
        host.Run(3);
        Assert.Equal(["enter Crate", "exit Crate"], ears.Events);
    }

    [Fact]
    public void Resizing_a_collider_or_scaling_its_object_reshapes_the_body()
    {
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor();
            ball = Ball("Ball", new Vector3(0, 1, 0));
        });
        host.RunSeconds(1.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
        // The centre is at about 0.5 when the radius becomes 1, so the ball is suddenly half a
        // unit deep in the floor and has to be pushed out to rest at 1.
        ball.GetComponent<SphereCollider>()!.Radius = 1f;
        host.RunSeconds(1.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.97f, 1.02f);
        // The scale multiplies the radius set before: 2 × 1 gives a resting height of 2.
        ball.Transform.LocalScale = new Vector3(2f);
        host.RunSeconds(1.5f);
        Assert.InRange(ball.Transform.Position.Y, 1.97f, 2.02f);
    }
}

public class CopyTests
{
    [Fact]
    public void A_spawned_copy_of_a_ball_is_a_body_of_its_own()
    {
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor();
            ball = Ball("Ball", new Vector3(0, 0.5f, 0));
            ball.SceneObject.AddComponent<ContactRecorder>();
        });
        host.Run(5);
        // Given a component, Spawn copies the whole object and returns the copy's own component of
        // that kind.
        var copy = EngineObject.Spawn(ball, new Vector3(3, 4, 0), Quaternion.Identity);
        copy.GetComponent<ContactRecorder>()!.Events.Clear(); // the copy starts with the original's notes
        host.RunSeconds(2f);
        Assert.InRange(copy.Transform.Position.Y, 0.47f, 0.52f);
        Assert.Equal(3f, copy.Transform.Position.X, 2);
        // The original has to stay where it was; a body shared with the copy would have been moved
        // to x 3.
        Assert.Equal(0f, ball.Transform.Position.X, 2);
        Assert.Equal(["start Floor"], copy.GetComponent<ContactRecorder>()!.Events);
        Assert.Equal(["start Floor"], ball.GetComponent<ContactRecorder>()!.Events);
        // Copying the field as it stands would leave the new collider tied to the original's
        // owner.
        Assert.NotSame(ball.GetComponent<SphereCollider>()!.Owner, copy.GetComponent<SphereCollider>()!.Owner);
    }
}

public class CompoundTests
{
    [Fact]
    public void A_child_collider_detached_from_its_body_becomes_a_static_collider_where_it_is()
    {
        Rigidbody body = null!;
        SceneObject part = null!;
        using var host = Host(() =>
        {
            // Far below, so that neither the body nor the part can reach it in the second of
            // falling.
            Floor(-20f);
            var root = new SceneObject("Tank");
            root.Transform.Position = new Vector3(0, 5, 0);
            root.AddComponent<BoxCollider>();
            body = root.AddComponent<Rigidbody>();
            // Gravity stays off until the part is detached, so the place where it has to remain is
            // known exactly: (3, 5, 0).
            body.UseGravity = false;
            part = new SceneObject("Turret");
            part.Transform.SetParent(root.Transform, false);
            part.Transform.LocalPosition = new Vector3(3, 0, 0);
            part.AddComponent<BoxCollider>();
        });
        host.Step();
        Assert.Same(body, part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        part.Transform.SetParent(null);
        // Gives the simulation time to take up the detachment before gravity pulls on the body.
        host.Run(2);
        body.UseGravity = true;
        host.RunSeconds(1f);
        Assert.Null(part.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(5f, part.Transform.Position.Y, 3);
        // The transform alone could be right while the collider is elsewhere; the ray shows that
        // the simulation has it at the same place.
        Assert.True(Ludora.Engine.Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Turret", hit.SceneObject.Name);
        // In 1 s the body falls about 4.9 units from 5, so staying above 4 would mean that
        // something still holds it.
        Assert.True(body.Transform.Position.Y < 4f, "the body falls without its part");
    }
}
