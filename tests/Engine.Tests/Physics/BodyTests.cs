/*
 * Runs rigid bodies through short scenes in a headless host and checks where they end up, how fast
 * they move and which contacts were heard. The build callback stores the bodies in locals of the
 * test; it has run by the time the host is returned, so velocities and forces can be set straight
 * after. A step lasts 0.02 s, which turns the step counts into times. Gravity and ignored layer
 * pairs are static settings that a scene load resets, so scenes set them inside their build
 * callback. Crowd is a scenario run several times over by the allocation test.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Tests.Physics.PhysicsScene;

namespace Ludora.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dropped_ball_lands_on_the_floor_comes_to_rest_and_hears_the_contact()
    {
        Rigidbody ball = null!;
        ContactRecorder ballEars = null!, floorEars = null!;
        using var host = Host(() =>
        {
            floorEars = Floor().AddComponent<ContactRecorder>();
            ball = Ball("Ball", new Vector3(0, 3, 0));
            ballEars = ball.SceneObject.AddComponent<ContactRecorder>();
        });
        host.RunSeconds(3f);

        // The centre of a ball of radius 0.5 rests at 0.5 above the floor's top; the range leaves
        // 0.03 for sinking in and 0.02 for hovering.
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        Assert.Equal(["start Floor"], ballEars.Events);
        Assert.Equal(["start Ball"], floorEars.Events);
        // Falling 2.5 units takes about 0.71 s, or 36 of the 150 steps, which leaves ample room
        // for more than 50 stays.
        Assert.True(ballEars.CollisionStays > 50);
        // The normal points towards the receiver, and the impact speed is the falling speed (about 7 m/s).
        Assert.True(ballEars.FirstContact.Normal.Y > 0.99f, $"ball's normal {ballEars.FirstContact.Normal}");
        Assert.True(floorEars.FirstContact.Normal.Y < -0.99f, $"floor's normal {floorEars.FirstContact.Normal}");
        // Positive although the ball falls: the velocity is that of the other side as seen from
        // the receiver, 0 - (-7) = 7.
        Assert.InRange(ballEars.FirstRelativeVelocity.Y, 6.5f, 7.5f);

        // Lifted away by its position: the contact ends once, on both sides.
        ball.Transform.Position = new Vector3(0, 10, 0);
        // Three steps are enough for the parting to be noticed and too few for the ball to fall
        // back 9.5 units and start a second contact.
        host.Run(3);
        Assert.Equal(1, ballEars.Count("end Floor"));
        Assert.Equal(1, floorEars.Count("end Ball"));
    }

    // A lively wall turns the ball round inside the step that brought them together, so no contact is left at the
    // step's end; the meeting is still heard, on both sides, as one start and one end.
    [Theory]
    [InlineData(0.35f, 4f)]
    [InlineData(0.7f, 4f)]
    [InlineData(0.7f, 12f)]
    [InlineData(1f, 12f)]
    public void A_ball_bouncing_off_a_lively_wall_hears_the_contact_start_and_end(float bounciness, float speed)
    {
        Rigidbody ball = null!;
        ContactRecorder ballEars = null!, wallEars = null!;
        using var host = Host(() =>
        {
            var wall = Box("Wall", new Vector3(6, 0, 0), new Vector3(0.2f, 4, 4));
            // Under the Maximum rule the ball's own material can't pull the bounce below the
            // wall's value.
            wall.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial { Bounciness = bounciness, BounceCombine = PhysicsMaterialCombine.Maximum };
            wallEars = wall.AddComponent<ContactRecorder>();
            ball = Ball("Ball", Vector3.Zero);
            ball.UseGravity = false;
            ballEars = ball.SceneObject.AddComponent<ContactRecorder>();
        });
        ball.Velocity = new Vector3(speed, 0, 0);
        // The ball's front has 5.4 units to go to the wall's near face at 5.9. At 4 units per
        // second that takes 1.35 s, about 68 steps, so even the slow cases meet the wall and have
        // time to part from it.
        host.Run(150);

        // The share of 0.3 lies just under the smallest bounciness tried, 0.35: at speed 4 the
        // ball should return with about 1.4 and has to exceed 1.2.
        Assert.True(ball.Velocity.X < -0.3f * speed, $"did not bounce back: {ball.Velocity}");
        Assert.Equal(["start Wall", "end Wall"], ballEars.Events);
        Assert.Equal(["start Ball", "end Ball"], wallEars.Events);
        Assert.True(ballEars.FirstContact.Normal.X < -0.99f, $"ball's normal {ballEars.FirstContact.Normal}");
        // The wall's face is at 5.9. The range reaches further back because a contact may be found
        // while the ball is still approaching, and at 12 units per second it covers 0.24 in a
        // step.
        Assert.InRange(ballEars.FirstContact.Point.X, 5.3f, 6f);
        Assert.Equal(-speed, ballEars.FirstRelativeVelocity.X, 2);
    }

    // Two materials meet: the later rule of Average, Minimum, Multiply, Maximum decides how their bounces combine,
    // and the ball leaves the wall with that share of its speed.
    [Theory]
    [InlineData(0.8f, PhysicsMaterialCombine.Multiply, 0.5f, PhysicsMaterialCombine.Average, 0.4f)]
    [InlineData(0.8f, PhysicsMaterialCombine.Average, 0.5f, PhysicsMaterialCombine.Multiply, 0.4f)]
    [InlineData(0.8f, PhysicsMaterialCombine.Multiply, 0.5f, PhysicsMaterialCombine.Minimum, 0.4f)]
    [InlineData(0.8f, PhysicsMaterialCombine.Minimum, 0.5f, PhysicsMaterialCombine.Average, 0.5f)]
    [InlineData(0.8f, PhysicsMaterialCombine.Average, 0.4f, PhysicsMaterialCombine.Average, 0.6f)]
    [InlineData(0.8f, PhysicsMaterialCombine.Multiply, 0.5f, PhysicsMaterialCombine.Maximum, 0.8f)]
    public void Two_bounces_combine_by_the_later_rule(float ballBounce, PhysicsMaterialCombine ballRule, float wallBounce, PhysicsMaterialCombine wallRule, float share)
    {
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            var wall = Box("Wall", new Vector3(6, 0, 0), new Vector3(0.2f, 4, 4));
            wall.GetComponent<BoxCollider>()!.Material = new PhysicsMaterial { Bounciness = wallBounce, BounceCombine = wallRule, DynamicFriction = 0f };
            ball = Ball("Ball", Vector3.Zero, 0.5f, new PhysicsMaterial { Bounciness = ballBounce, BounceCombine = ballRule, DynamicFriction = 0f });
            ball.UseGravity = false;
        });
        ball.Velocity = new Vector3(8, 0, 0);
        host.Run(120);
        // The tolerance of 0.35 is less than half the gap between neighbouring outcomes. For 0.8
        // and 0.5, Multiply gives 0.4 and a speed of 3.2, while Minimum gives 0.5 and a speed of
        // 4, so choosing the wrong rule fails.
        Assert.Equal(-8f * share, ball.Velocity.X, 0.35f);
    }

    [Fact]
    public void A_bouncy_ball_on_a_bouncy_floor_keeps_its_bounce_height()
    {
        // Both sides share this material, so the full bounce holds for the pair, and without
        // friction no speed is lost sideways or to spin.
        var bouncy = new PhysicsMaterial("bouncy") { Bounciness = 1f, BounceCombine = PhysicsMaterialCombine.Maximum, DynamicFriction = 0f };
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor(0f, bouncy);
            ball = Ball("Ball", new Vector3(0, 3, 0), 0.5f, bouncy);
        });
        var peaks = new List<float>();
        // The two latest heights seen before the current one; together with y they form the window
        // in which a peak is found.
        float last = ball.Transform.Position.Y, before = last;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            float y = ball.Transform.Position.Y;
            // A peak is a middle sample higher than the one before it and no lower than the one
            // after. The first six steps are left out, as the ball has only just been let go from
            // its top height there.
            if (last > before && last >= y && i > 5) peaks.Add(last);
            before = last;
            last = y;
        }
        // A drop of 2.5 units takes 0.71 s, so a full bounce takes about 1.43 s. The 8 s of this
        // run hold five peaks, and four are enough.
        Assert.True(peaks.Count >= 4, $"only {peaks.Count} peaks: {string.Join(", ", peaks)}; now {ball.Transform.Position.Y}");
        Assert.All(peaks, p => Assert.InRange(p, 3f * 0.95f, 3f * 1.05f));
    }

    /// <summary>
    /// In one step of 0.02 s the ball travels 1.2 units, while the wall is 0.2 thick and the
    /// smaller ball 0.22 across, so looking at the positions between steps alone could miss the
    /// wall altogether. The start offsets change where in that stride the wall falls.
    /// </summary>
    [Theory]
    [InlineData(0.11f, 0.00f)]
    [InlineData(0.11f, 0.37f)]
    [InlineData(0.11f, 0.73f)]
    [InlineData(0.25f, 0.51f)]
    public void A_ball_kicked_at_60_units_per_second_does_not_pass_through_a_thin_wall(float radius, float startOffset)
    {
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Box("Wall", new Vector3(6, 0, 0), new Vector3(0.2f, 4, 4));
            var half = new PhysicsMaterial { Bounciness = 0.5f };
            ball = Ball("Ball", new Vector3(startOffset, 0, 0), radius, half);
            ball.UseGravity = false;
        });
        ball.AddForce(new Vector3(60, 0, 0), ForceMode.Impulse);
        host.Run(40);
        // The wall's near face is at 5.9, so a centre beyond it means the ball has entered the
        // wall or gone through.
        Assert.True(ball.Transform.Position.X < 5.9f, $"ball at {ball.Transform.Position.X}");
        Assert.True(ball.Velocity.X < 0f, $"ball did not bounce back: {ball.Velocity}");
    }

    [Theory]
    [InlineData(122)]
    [InlineData(96)]
    [InlineData(14)]
    public void Frozen_axes_stay_frozen_under_force_and_torque(int mask)
    {
        // The number is cast to flags, and Check looks up each axis in them, so a new case needs
        // no expected values of its own.
        var constraints = (RigidbodyConstraints)mask;
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            ball = Ball("Ball", new Vector3(1, 2, 3));
            ball.UseGravity = false;
            ball.Constraints = constraints;
        });
        for (int i = 0; i < 50; i++)
        {
            // Force and torque have a part along all three axes and are given anew before each
            // step, so an axis that is not frozen has to show movement.
            ball.AddForce(new Vector3(5, 6, 7));
            ball.AddTorque(new Vector3(1, 2, 3));
            host.Step();
        }
        var p = ball.Transform.Position;
        var w = ball.AngularVelocity;
        // Positions are compared with where the ball started, (1, 2, 3). The rotation axes below
        // use the angular velocity instead, which starts at 0.
        Check(RigidbodyConstraints.FreezePositionX, p.X, 1f);
        Check(RigidbodyConstraints.FreezePositionY, p.Y, 2f);
        Check(RigidbodyConstraints.FreezePositionZ, p.Z, 3f);
        Check(RigidbodyConstraints.FreezeRotationX, w.X, 0f);
        Check(RigidbodyConstraints.FreezeRotationY, w.Y, 0f);
        Check(RigidbodyConstraints.FreezeRotationZ, w.Z, 0f);

        // Tests both directions: a frozen axis may drift by less than 0.001, and a free one has to
        // change by more than 0.1. A body that froze too many axes would therefore fail as well.
        void Check(RigidbodyConstraints axis, float value, float start)
        {
            if ((constraints & axis) != 0) Assert.True(MathF.Abs(value - start) < 1e-3f, $"{axis} moved to {value}");
            else Assert.True(MathF.Abs(value - start) > 0.1f, $"{axis} did not move ({value})");
        }
    }

    [Fact]
    public void Force_modes_change_velocity_by_the_expected_amount()
    {
        Rigidbody body = null!;
        using var host = Host(() =>
        {
            body = Ball("Ball", Vector3.Zero);
            body.UseGravity = false;
            body.Drag = 0f;
            // A mass other than 1 tells the modes apart: the impulse of 4 is divided by it and
            // gives 2, while the velocity change of 3 is taken as it is.
            body.Mass = 2f;
        });
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);          // +2
        body.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);   // +3
        // The added forces are worked into the velocity by the step, so the check comes after one.
        host.Step();
        Assert.Equal(2f, body.Velocity.X, 2);
        Assert.Equal(3f, body.Velocity.Y, 2);
        for (int i = 0; i < 50; i++) { body.AddForce(new Vector3(0, 0, 10)); host.Step(); } // 1 s of 5 m/s²
        Assert.Equal(5f, body.Velocity.Z, 1);
    }

    [Fact]
    public void A_constant_force_pushes_every_step_and_gravity_resets_when_a_scene_loads()
    {
        Rigidbody body = null!;
        using var host = new HeadlessHost(new HostOptions
        {
            FrameTime = 0.02f,
            Build = new GameBuild("g", [
                new SceneDefinition("wind", () =>
                {
                    body = Ball("Ball", Vector3.Zero);
                    body.UseGravity = false;
                    body.Drag = 0;
                    body.SceneObject.AddComponent<ConstantForce>().Force = new Vector3(-2, 0, 0);
                    // Set while the scene is being built; the check after one second shows that
                    // the reset at loading comes before the build and does not wipe this value.
                    Ludora.Engine.Physics.Gravity = new Vector3(0, -1, 0);
                }),
                new SceneDefinition("other", () => { }),
            ]),
        });
        host.RunSeconds(1f);
        // A force of -2 for 1 s changes the velocity by -2, given a mass of 1.
        Assert.InRange(body.Velocity.X, -2.1f, -1.9f);
        Assert.Equal(new Vector3(0, -1, 0), Ludora.Engine.Physics.Gravity);
        Scenes.Load("other");
        // The step lets the load go through before gravity is read.
        host.Step();
        Assert.Equal(new Vector3(0, -9.81f, 0), Ludora.Engine.Physics.Gravity);
    }

    [Fact]
    public void A_child_collider_belongs_to_the_parent_body_and_time_scale_zero_stops_physics()
    {
        Rigidbody body = null!;
        using var host = Host(() =>
        {
            Floor();
            var root = new SceneObject("Root");
            root.Transform.Position = new Vector3(0, 3, 0);
            body = root.AddComponent<Rigidbody>();
            var foot = new SceneObject("Foot");
            // With false the child takes its local pose under the new parent, and the next line
            // sets that pose. The root has no collider of its own, so the body can land on nothing
            // but the foot.
            foot.Transform.SetParent(root.Transform, false);
            foot.Transform.LocalPosition = new Vector3(0, -1, 0);
            foot.AddComponent<BoxCollider>().Size = new Vector3(1, 0.5f, 1);
        });
        host.RunSeconds(2f);
        // The foot's bottom rests on the floor, so the root stands 1.25 above it.
        Assert.InRange(body.Transform.Position.Y, 1.2f, 1.3f);
        // Moved before time stops, so the exact comparison below shows that not even one step of
        // falling was applied.
        body.Transform.Position = new Vector3(0, 5, 0);
        Time.Scale = 0f;
        host.Run(20);
        Assert.Equal(5f, body.Transform.Position.Y);
        // The scale is static and has to be put back for the second half: 20 steps are 0.4 s, in
        // which the body falls about 0.8 from 5.
        Time.Scale = 1f;
        host.Run(20);
        Assert.True(body.Transform.Position.Y < 4.9f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            Floor().Layer = 9;
            ball = Ball("Ball", new Vector3(0, 2, 0));
            ball.SceneObject.Layer = 8;
            Ludora.Engine.Physics.IgnoreLayerCollision(8, 9);
        });
        // Asked in the opposite order to the call above, since a pair of layers has no direction.
        Assert.True(Ludora.Engine.Physics.GetIgnoreLayerCollision(9, 8));
        host.RunSeconds(1f);
        // Within 1 s the ball falls about 4.9 units, from 2 to roughly -2.9, if the floor doesn't
        // hold it.
        Assert.True(ball.Transform.Position.Y < -1f, $"ball at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void A_scene_load_restores_every_layer_pair()
    {
        using var host = new HeadlessHost(new HostOptions
        {
            FrameTime = 0.02f,
            Build = new GameBuild("g", [
                new SceneDefinition("ghosts", () => Ludora.Engine.Physics.IgnoreLayerCollision(8, 9)),
                new SceneDefinition("solid", () => { }),
            ]),
        });
        // The first scene is checked before the second is loaded, so the final check can't pass
        // just because the pair was never ignored.
        host.Step();
        Assert.True(Ludora.Engine.Physics.GetIgnoreLayerCollision(8, 9));
        Scenes.Load("solid");
        host.Step();
        Assert.False(Ludora.Engine.Physics.GetIgnoreLayerCollision(8, 9));
    }

    /// <summary>
    /// A crowd of balls, each its own island on a tile of its own (a body has room for a few contacts; a floor under
    /// a crowd grows its set once): they land together, deep enough in one step to need the careful contact search,
    /// and fall asleep in the same step, more at once than a new world would have room for. Then the world's first
    /// trigger is switched on, and a ray is cast each step.
    /// </summary>
    static (long Allocated, int Landed, int Asleep, int RayHits, int Entered) Crowd()
    {
        var balls = new List<Rigidbody>();
        SceneObject zone = null!;
        using var host = Host(() =>
        {
            for (int x = 0; x < 8; x++)
                for (int z = 0; z < 6; z++)
                {
                    // Tiles 1.5 wide stand 2 apart, and balls 1 across leave a gap of 1 between
                    // them, so no ball touches a neighbour or a second tile. The loops make 8 × 6
                    // = 48 of each.
                    Box("Tile", new Vector3(x * 2f, -0.5f, z * 2f), new Vector3(1.5f, 1, 1.5f));
                    balls.Add(Ball("Ball", new Vector3(x * 2f, 2f, z * 2f)));
                }
            // Spans -0.75 to 0.75 in x and z, which takes in the ball at the origin and misses the
            // next ones at 2; hence a single entry is expected.
            zone = Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(1.5f, 1.5f, 1.5f), trigger: true);
            zone.AddComponent<EventCounter>();
            zone.SetActive(false);
        });
        // Left out of the measurement: the first step is where a new world may still allocate.
        host.Step();
        int rayHits = 0;
        // Counts this thread's allocations alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 250; i++)
        {
            // By step 200, 4 s in, the balls have long landed, as the fall takes about 0.55 s.
            if (i == 200) zone.SetActive(true);
            host.Step();
            // Points straight down at the last ball, x 7 × 2 = 14 and z 5 × 2 = 10, which is below
            // the ray's start in flight and at rest. It should be hit in all 250 steps.
            if (Ludora.Engine.Physics.Raycast(new Vector3(14, 5, 10), -Vector3.UnitY, out var hit, 10f) && hit.Collider.SceneObject.Name == "Ball")
                rayHits++;
        }
        // Taken before the results are gathered, because the counting below allocates for itself.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (allocated, balls.Count(b => MathF.Abs(b.Transform.Position.Y - 0.5f) < 0.05f), balls.Count(b => b.IsSleeping),
            rayHits, zone.GetComponent<EventCounter>()!.Enters);
    }

    [Fact]
    public void A_new_world_lands_a_crowd_of_balls_puts_them_to_sleep_and_answers_rays_and_a_trigger_allocating_nothing_after_its_first_step()
    {
        // The first world on this thread meets what the runtime and the simulation make once per thread or
        // process; each later one, as new as the first, must make nothing of its own. The least of several: the
        // simulation spreads its tables by hashes seeded anew in each process, and now and then one grows once.
        var first = Crowd();
        // 48 balls landed, 48 asleep, 250 ray hits and one trigger entry. The same check in each
        // round makes sure that a world which allocated nothing did its work.
        Assert.Equal((48, 48, 250, 1), (first.Landed, first.Asleep, first.RayHits, first.Entered));
        long least = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            var next = Crowd();
            Assert.Equal((48, 48, 250, 1), (next.Landed, next.Asleep, next.RayHits, next.Entered));
            least = Math.Min(least, next.Allocated);
        }
        Assert.Equal(0, least);
    }

    /// <summary>Counts the trigger entries its object hears.</summary>
    sealed class EventCounter : Component
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }
}
