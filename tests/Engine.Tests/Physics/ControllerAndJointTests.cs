/*
 * Checks the character controller and the hinge joint by stepping a headless host and reading
 * positions, collision flags and angles. Controllers travel by explicit Move calls made before a
 * step, so a test supplies gravity itself when it wants a fall. Hinges turn by their spring or
 * motor while the host runs, and limits cap the angle in degrees. Walker and Flipper build their
 * objects in the current world and are called from the scene callback given to Host.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Tests.Physics.PhysicsScene;

namespace Ludora.Engine.Tests.Physics;

public class ControllerAndJointTests
{
    /// <summary>
    /// The given position is the middle of the capsule: with height 2, a walker placed at y = 1 has
    /// its feet at 0.
    /// </summary>
    static CharacterController Walker(Vector3 at)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = at;
        return o.AddComponent<CharacterController>(); // radius 0.5, height 2
    }

    [Fact]
    public void A_character_controller_falls_onto_a_floor_and_stands_on_it()
    {
        CharacterController walker = null!;
        using var host = Host(() =>
        {
            Floor();
            walker = Walker(new Vector3(0, 3, 0));
        });
        float fall = 0f;
        var flags = CollisionFlags.None;
        for (int i = 0; i < 100; i++)
        {
            // The speed is kept here and grows by 0.196 m/s a step. It is multiplied by 0.02 once
            // more below to turn it into a distance.
            fall -= 9.81f * 0.02f;
            flags = walker.Move(new Vector3(0, fall * 0.02f, 0));
            // Landing clears the speed so that it does not build up on the floor. The next turn
            // still pushes down by about 0.004, which is what keeps Below reported up to the last
            // Move.
            if (walker.IsGrounded) fall = 0f;
            host.Step();
        }
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.True(walker.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, 1f, 1.05f);
    }

    [Fact]
    public void A_character_controller_slides_along_a_wall_and_reports_the_side()
    {
        CharacterController walker = null!;
        using var host = Host(() =>
        {
            // The wall is 40 long so that the walker, which travels 3 along it, does not reach its
            // end.
            Box("Wall", new Vector3(2, 1, 0), new Vector3(1, 4, 40));
            walker = Walker(new Vector3(0, 1, 0));
        });
        var flags = CollisionFlags.None;
        for (int i = 0; i < 30; i++)
        {
            // The flags are gathered over the whole walk, so a side touch in one move is enough.
            // The near face stops the centre at about x = 1, after some ten moves of 0.1.
            flags |= walker.Move(new Vector3(0.1f, 0, 0.1f));
            host.Step();
        }
        var p = walker.Transform.Position;
        Assert.True(flags.HasFlag(CollisionFlags.Sides));
        Assert.InRange(p.X, 0.9f, 1.01f);          // wall face at 1.5, radius 0.5
        Assert.InRange(p.Z, 2.8f, 3.01f);          // the sideways part of every move survived
        // There is no floor in this scene, so an unchanged height shows that neither gravity nor
        // sliding moved the walker vertically.
        Assert.Equal(1f, p.Y, 3);
    }

    /// <summary>
    /// The box is 1.5 long with its centre at x = 0.75, and the anchor lies 0.75 back from the
    /// centre, so the pivot is at the world's origin. The spring starts with target 0 and the
    /// limits are 50 degrees either way.
    /// </summary>
    static (Rigidbody Flipper, HingeJoint Hinge) Flipper()
    {
        var o = new SceneObject("Flipper");
        o.Transform.Position = new Vector3(0.75f, 0, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.2f, 0.3f);
        var rb = o.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var hinge = o.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector3(-0.75f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.UseSpring = true;
        hinge.Spring = new JointSpring(20f, 4f, 0f);
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-50, 50);
        return (rb, hinge);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-45f)]
    public void A_hinge_spring_turns_to_its_target_and_returns_when_the_target_is_reset(float target)
    {
        Rigidbody flipper = null!;
        HingeJoint hinge = null!;
        using var host = Host(() => (flipper, hinge) = Flipper());
        // One step runs with the target still at 0, so the new target reaches a hinge that is
        // already being simulated.
        host.Step();
        // The with expression makes a changed copy, which has to be assigned back for the hinge to
        // see it. The other spring values stay as they were.
        hinge.Spring = hinge.Spring with { TargetPosition = target };
        host.RunSeconds(2f);
        Assert.InRange(hinge.Angle, target - 2f, target + 2f);
        // The pivot stays put while the flipper turns about it.
        var pivot = flipper.Transform.TransformPoint(new Vector3(-0.75f, 0, 0));
        // The pivot began at the origin, so its distance from the origin is the drift itself.
        Assert.True(pivot.Length() < 0.02f, $"pivot drifted to {pivot}");

        hinge.Spring = hinge.Spring with { TargetPosition = 0f };
        host.RunSeconds(2f);
        Assert.InRange(hinge.Angle, -2f, 2f);
    }

    [Fact]
    public void A_hinge_stops_at_its_limit_when_the_target_lies_beyond_it()
    {
        HingeJoint hinge = null!;
        using var host = Host(() => (_, hinge) = Flipper());
        host.Step();
        // The target of 120 is far beyond the limit of 50 and the spring is ten times stronger
        // than Flipper's, so the limit has to hold against a steady pull. Three degrees of give
        // are allowed.
        hinge.Spring = new JointSpring(200f, 2f, 120f);
        host.RunSeconds(2f);
        Assert.InRange(hinge.Angle, 47f, 53f);
    }
}

public class MoreControllerAndJointTests
{
    [Fact]
    public void A_character_controller_walking_through_a_trigger_enters_and_leaves_it()
    {
        CharacterController walker = null!;
        ContactRecorder zone = null!;
        using var host = Host(() =>
        {
            zone = Box("Zone", new Vector3(3, 1, 0), new Vector3(1, 2, 2), trigger: true).AddComponent<ContactRecorder>();
            var o = new SceneObject("Walker");
            o.Transform.Position = new Vector3(0, 1, 0);
            walker = o.AddComponent<CharacterController>();
        });
        // Sixty moves of 0.1 end at x = 6. The zone spans 2.5 to 3.5, and with radius 0.5 the
        // walker overlaps it from about 2 to 4, so it enters and leaves well within the walk.
        for (int i = 0; i < 60; i++)
        {
            walker.Move(new Vector3(0.1f, 0, 0));
            host.Step();
        }
        Assert.True(walker.Transform.Position.X > 5.9f, "the trigger must not block the walker");
        Assert.Equal(["enter Walker", "exit Walker"], zone.Events);
    }

    [Fact]
    public void A_hinge_motor_turns_at_its_speed_up_to_the_limit()
    {
        HingeJoint hinge = null!;
        using var host = Host(() =>
        {
            var o = new SceneObject("Door");
            o.Transform.Position = new Vector3(0.5f, 0, 0);
            o.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.1f);
            o.AddComponent<Rigidbody>().UseGravity = false;
            hinge = o.AddComponent<HingeJoint>();
            // Half the door's width back from its centre at x = 0.5 puts the pivot at the origin,
            // along one edge.
            hinge.Anchor = new Vector3(-0.5f, 0, 0);
            hinge.Axis = Vector3.UnitY;
            hinge.UseMotor = true;
            hinge.Motor = new JointMotor(90f, 100f);
            hinge.UseLimits = true;
            hinge.Limits = new JointLimits(-80, 80);
        });
        host.RunSeconds(0.5f);
        // At 90 degrees a second, half a second would give 45. The lower bound leaves room for the
        // motor to get up to speed.
        Assert.InRange(hinge.Angle, 35f, 50f);
        Assert.InRange(hinge.Velocity, 80f, 100f);
        host.RunSeconds(1.5f);
        // Two seconds of free turning would reach 180 degrees, so an angle near 80 shows that the
        // limit overrules the motor.
        Assert.InRange(hinge.Angle, 77f, 83f);
    }
}
