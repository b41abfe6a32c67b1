/*
 * Steps small physics scenes and checks the enter, stay and exit messages of trigger volumes, and
 * that a trigger lets bodies through. Each test builds its scene in the callback given to Host,
 * which fills the captured locals, then moves things and steps the host. MakeMover supplies a
 * sphere that starts outside the zone, and ContactRecorder components on the zone and the mover
 * collect what each side heard. The theories repeat a crossing for different ways of moving, since
 * all must give the same messages.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Tests.Physics.PhysicsScene;

namespace Ludora.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// DynamicBody travels by its own velocity; the other three are moved by writing the transform.
    /// They differ in what carries the collider: a kinematic body, no body at all, or a
    /// non-kinematic body.
    /// </summary>
    public enum Mover { DynamicBody, KinematicByPosition, BodilessByPosition, DynamicByPosition }

    static SceneObject MakeMover(Mover kind)
    {
        var o = new SceneObject("Mover");
        o.Transform.Position = new Vector3(-4, 0, 0);
        o.AddComponent<SphereCollider>().Radius = 0.3f;
        if (kind != Mover.BodilessByPosition)
        {
            var rb = o.AddComponent<Rigidbody>();
            // Without gravity the sphere stays at the zone's height; falling, it could drop past
            // the zone before reaching it.
            rb.UseGravity = false;
            rb.IsKinematic = kind == Mover.KinematicByPosition;
            if (kind == Mover.DynamicBody) rb.Velocity = new Vector3(5, 0, 0);
        }
        return o;
    }

    [Theory]
    [InlineData(Mover.DynamicBody)]
    [InlineData(Mover.KinematicByPosition)]
    [InlineData(Mover.BodilessByPosition)]
    [InlineData(Mover.DynamicByPosition)]
    public void Passing_through_a_trigger_reports_entry_stay_and_exit_once_each_on_both_sides(Mover kind)
    {
        SceneObject mover = null!;
        ContactRecorder zone = null!, moverEars = null!;
        using var host = Host(() =>
        {
            zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactRecorder>();
            mover = MakeMover(kind);
            moverEars = mover.AddComponent<ContactRecorder>();
        });
        for (int i = 0; i < 100; i++)
        {
            if (kind != Mover.DynamicBody) mover.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step();
        }
        // The zone's far face is at x = 1 and the sphere's radius is 0.3, so it is clear past 1.3.
        // Reaching 3 shows the crossing was finished before the events are compared.
        Assert.True(mover.Transform.Position.X > 3f, $"mover stuck at {mover.Transform.Position}");
        Assert.Equal(["enter Mover", "exit Mover"], zone.Events);
        Assert.Equal(["enter Zone", "exit Zone"], moverEars.Events);
        // Inside for about 2.6 units of travel at 0.1 per step.
        Assert.InRange(zone.TriggerStays, 20, 30);
        Assert.Equal(zone.TriggerStays, moverEars.TriggerStays);
    }

    [Theory]
    [InlineData(Mover.DynamicBody)]
    [InlineData(Mover.KinematicByPosition)]
    [InlineData(Mover.BodilessByPosition)]
    [InlineData(Mover.DynamicByPosition)]
    public void A_trigger_does_not_see_a_mover_on_a_layer_it_ignores(Mover kind)
    {
        SceneObject hidden = null!, seen = null!;
        ContactRecorder zone = null!, hiddenEars = null!;
        using var host = Host(() =>
        {
            var box = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            box.Layer = 9;
            zone = box.AddComponent<ContactRecorder>();
            hidden = MakeMover(kind);
            hidden.Name = "Hidden";
            hidden.Layer = 8;
            hiddenEars = hidden.AddComponent<ContactRecorder>();
            // Beside it, on a layer the zone sees, a second mover shows the zone is listening.
            seen = MakeMover(kind);
            seen.Name = "Seen";
            // Radius 0.3 around z = -0.7 and z = 0.7 spans -1 to -0.4 and 0.4 to 1. Both spheres
            // lie within the zone's depth, and the 0.8 gap keeps them from touching each other.
            hidden.Transform.Position = new Vector3(-4, 0, -0.7f);
            seen.Transform.Position = new Vector3(-4, 0, 0.7f);
            Ludora.Engine.Physics.IgnoreLayerCollision(8, 9);
        });
        for (int i = 0; i < 100; i++)
        {
            if (kind != Mover.DynamicBody)
            {
                hidden.Transform.Position += new Vector3(0.1f, 0, 0);
                seen.Transform.Position += new Vector3(0.1f, 0, 0);
            }
            host.Step();
        }
        // The hidden one has to cross as well, or its silence would prove nothing about layers.
        Assert.True(hidden.Transform.Position.X > 3f, $"mover stuck at {hidden.Transform.Position}");
        Assert.Equal(["enter Seen", "exit Seen"], zone.Events);
        Assert.Empty(hiddenEars.Events);
        Assert.Equal(0, hiddenEars.TriggerStays);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_switched_off_or_destroyed_inside_a_trigger_gets_the_zone_its_exit_and_hears_nothing_more(bool destroy)
    {
        SceneObject ball = null!;
        ContactRecorder zone = null!, ballEars = null!;
        using var host = Host(() =>
        {
            zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<ContactRecorder>();
            ball = MakeMover(Mover.BodilessByPosition);
            ballEars = ball.AddComponent<ContactRecorder>();
        });
        host.Step();
        ball.Transform.Position = Vector3.Zero;
        host.Run(5);
        Assert.Equal(["enter Mover"], zone.Events);
        if (destroy) EngineObject.Destroy(ball);
        else ball.SetActive(false);
        host.Run(5);
        Assert.Equal(["enter Mover", "exit Mover"], zone.Events);
        Assert.Equal(["enter Zone"], ballEars.Events);
        // The count is taken after the exit; five more steps must leave it unchanged.
        int stays = zone.TriggerStays;
        host.Run(5);
        Assert.Equal(stays, zone.TriggerStays);

        // A destroyed object cannot be switched on again, so re-entry is checked for the inactive
        // case.
        if (destroy) return;
        // Switched on again inside: a fresh entry.
        ball.SetActive(true);
        host.Run(2);
        Assert.Equal(["enter Mover", "exit Mover", "enter Mover"], zone.Events);
    }

    [Fact]
    public void A_trigger_pushes_nothing_and_toggling_it_makes_it_solid()
    {
        Rigidbody ball = null!;
        BoxCollider plate = null!;
        using var host = Host(() =>
        {
            // The plate is 1 high around y = -0.5, so its top is at 0 and its underside at -1; a
            // ball centred below -1 has gone through.
            plate = Box("Plate", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), trigger: true).GetComponent<BoxCollider>()!;
            Floor(-5f);
            ball = Ball("Ball", new Vector3(0, 2, 0));
        });
        host.RunSeconds(1.5f);
        Assert.True(ball.Transform.Position.Y < -1f, "fell through the trigger");
        ball.Transform.Position = new Vector3(0, 2, 0);
        // Clears the speed gained in the first fall, so the second drop also starts from rest.
        ball.Velocity = Vector3.Zero;
        plate.IsTrigger = false;
        host.RunSeconds(1.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }
}
