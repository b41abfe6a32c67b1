/*
 * Checks how rigid bodies move when pushed, blown away, slid, put to sleep or given a bad
 * position. Each test creates its objects in the callback passed to Host and keeps them in
 * captured locals. It then alternates changes to those objects with stepping the host, and reads
 * positions and velocities back afterwards. A step lasts 0.02 s, and the expected distances and
 * limits rest on that.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Tests.Physics.PhysicsScene;

namespace Ludora.Engine.Tests.Physics;

public class MotionTests
{
    [Fact]
    public void A_kinematic_paddle_moved_each_step_pushes_a_ball_and_ends_where_it_was_sent()
    {
        Rigidbody paddle = null!, ball = null!;
        using var host = Host(() =>
        {
            // The paddle's front face is 0.25 ahead of its centre and the ball's near side is at x
            // = -0.5, so they meet when the centre reaches -0.75, at i = 25. The other 25 steps do
            // the pushing.
            paddle = Box("Paddle", new Vector3(-2, 0, 0), new Vector3(0.5f, 2, 2)).AddComponent<Rigidbody>();
            paddle.IsKinematic = true;
            ball = Ball("Ball", Vector3.Zero);
            ball.UseGravity = false;
        });
        for (int i = 1; i <= 50; i++)
        {
            paddle.MovePosition(new Vector3(-2 + i * 0.05f, 0, 0)); // 2.5 units per second
            host.Step();
        }
        Assert.Equal(0.5f, paddle.Transform.Position.X, 3);
        // The paddle's face ends at 0.5 + 0.25 = 0.75, so a ball of radius 0.5 in front of it
        // belongs at 1.25 or beyond. The limit of 0.9 leaves room for some overlap.
        Assert.True(ball.Transform.Position.X > 0.9f, $"ball at {ball.Transform.Position.X}");
        Assert.True(ball.Velocity.X > 1f, $"ball moving at {ball.Velocity}");
        host.Step(); // not moved again: it stops where it was sent
        Assert.Equal(Vector3.Zero, paddle.Velocity);
        Assert.Equal(0.5f, paddle.Transform.Position.X, 3);
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_from_its_centre_weaker_with_distance_and_not_past_its_radius()
    {
        Rigidbody near = null!, far = null!, outside = null!;
        using var host = Host(() =>
        {
            near = Ball("Near", new Vector3(1, 0, 0));
            far = Ball("Far", new Vector3(0, 0, -3));
            outside = Ball("Outside", new Vector3(0, 6, 0));
            foreach (var b in new[] { near, far, outside }) b.UseGravity = false;
        });
        // The speeds checked below equal the impulse, which holds while a new body has mass 1. The
        // outside ball is 6 units away, where the same formula would give 1 − 6/5 = −0.2, a pull;
        // it must get exactly zero instead.
        foreach (var b in new[] { near, far, outside }) b.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        host.Step();
        Assert.True(near.Velocity.X > 0 && MathF.Abs(near.Velocity.Y) < 1e-3f);
        Assert.True(far.Velocity.Z < 0);
        Assert.Equal(8f, near.Velocity.Length(), 2);   // 10 × (1 − 1/5)
        Assert.Equal(4f, far.Velocity.Length(), 2);    // 10 × (1 − 3/5)
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void A_ball_rests_on_a_triangle_mesh_and_rays_hit_its_front_only()
    {
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            // The index order makes the faces point up: for 0, 2, 1 the edges (20, 0, 20) and (20,
            // 0, 0) have the cross product (0, 400, 0). Reversing it would turn the front side
            // down and upset both ray checks.
            var ground = new SceneObject("Ground");
            // A 20 × 20 quad facing up.
            ground.AddComponent<MeshCollider>().SetMesh(
                [new(-10, 0, -10), new(10, 0, -10), new(10, 0, 10), new(-10, 0, 10)], [0, 2, 1, 0, 3, 2]);
            // Slightly off centre, so the ball lands inside one triangle and not on the diagonal x
            // = z that the two share.
            ball = Ball("Ball", new Vector3(0.3f, 2, 0.2f));
        });
        host.RunSeconds(2f);
        Assert.InRange(ball.Transform.Position.Y, 0.47f, 0.52f);
        Assert.True(Ludora.Engine.Physics.Raycast(new Vector3(3, 5, -2), -Vector3.UnitY, out var hit, 10f));
        Assert.Equal("Ground", hit.SceneObject.Name);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.False(Ludora.Engine.Physics.Raycast(new Vector3(3, -5, -2), Vector3.UnitY, 10f));
    }

    [Fact]
    public void Swapping_a_material_on_a_sliding_box_changes_its_friction_at_once()
    {
        BoxCollider box = null!;
        Rigidbody body = null!;
        // Minimum takes the lower friction of the two touching surfaces, so 0 wins whatever the
        // floor has.
        var ice = new PhysicsMaterial("ice") { DynamicFriction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        using var host = Host(() =>
        {
            Floor();
            var o = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            box = o.GetComponent<BoxCollider>()!;
            body = o.AddComponent<Rigidbody>();
        });
        host.Run(20); // settled on the floor, in contact
        box.Material = ice;
        body.Velocity = new Vector3(3, 0, 0);
        host.RunSeconds(1f);
        Assert.True(body.Velocity.X > 2.8f, $"slowed to {body.Velocity.X} on ice");
        // Without a material the box gets enough friction to stop within a second. It is still on
        // the floor here, so the change has to reach a contact that already exists.
        box.Material = null;
        host.RunSeconds(1f);
        Assert.True(body.Velocity.X < 0.05f, $"still sliding at {body.Velocity.X} with friction");
    }

    [Fact]
    public void A_body_can_be_put_to_sleep_and_woken()
    {
        Rigidbody ball = null!;
        using var host = Host(() => { ball = Ball("Ball", new Vector3(0, 5, 0)); });
        host.Step();
        ball.Sleep();
        host.Run(10);
        Assert.True(ball.IsSleeping);
        // Two decimals allow for the one step taken before Sleep: at a gravity of 9.81 it drops
        // the ball by 9.81 × 0.02², about 0.004.
        Assert.Equal(5f, ball.Transform.Position.Y, 2);
        ball.WakeUp();
        host.Run(10);
        Assert.False(ball.IsSleeping);
        Assert.True(ball.Transform.Position.Y < 4.9f);

        ball.Sleep();
        host.Run(2);
        ball.Velocity = new Vector3(0, 0, 2); // setting a velocity wakes a body too
        host.Run(5);
        Assert.False(ball.IsSleeping);
        Assert.True(ball.Transform.Position.Z > 0.1f);
    }

    [Fact]
    public void An_invalid_position_is_refused_with_a_log_line()
    {
        Rigidbody ball = null!;
        // With gravity off the ball stays at exactly (0, 5, 0), the place it must be back at once
        // the NaN is refused.
        using var host = Host(() => { ball = Ball("Ball", new Vector3(0, 5, 0)); ball.UseGravity = false; });
        host.Step();
        ball.Transform.Position = new Vector3(float.NaN, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(0, 5, 0), ball.Transform.Position);
        Assert.Contains(host.LogLines, l => l.Contains("invalid pose"));
    }
}
