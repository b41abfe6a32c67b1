/*
 * Drives NavigationAgent through small scenes from NavScene and checks its path, its movement and
 * where it comes to rest. The Agent helper makes the same agent on four kinds of body, so that one
 * test can hold for plain transforms, rigidbodies and character controllers. A test normally sets
 * a destination during the build; the path is then planned at the agent's first step, after which
 * Corners, PathStatus and RemainingDistance can be read. The host advances 0.02 s a frame, so 50
 * frames make one second.
 */
using System.Numerics;
using Ludora.Engine;
using Ludora.Engine.Tests.Physics;
using static Ludora.Engine.Tests.Navigation.NavScene;

namespace Ludora.Engine.Tests.Navigation;

public class AgentTests
{
    public enum Body { None, Kinematic, Dynamic, Controller }

    /// <summary>An agent object of each kind, standing on the floor at a point (its origin on the ground).</summary>
    static NavigationAgent Agent(Body body, Vector3 at)
    {
        var o = new SceneObject("Agent");
        switch (body)
        {
            case Body.Kinematic:
                // This sphere is centred on the ground point and reaches 0.4 into the floor.
                // Contacts do not push a kinematic body, so it needs no lift as the dynamic one
                // does.
                o.AddComponent<SphereCollider>().Radius = 0.4f;
                o.AddComponent<Rigidbody>().IsKinematic = true;
                break;
            case Body.Dynamic:
                // Lifted by its radius, the sphere just touches the floor at y = 0 instead of
                // starting inside it and being pushed out.
                at.Y += 0.4f;
                o.AddComponent<SphereCollider>().Radius = 0.4f;
                o.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
                break;
            case Body.Controller:
                at.Y += 1.05f;
                o.AddComponent<CharacterController>();
                break;
        }
        o.Transform.Position = at;
        var agent = o.AddComponent<NavigationAgent>();
        // At acceleration 20 the agent needs 0.25 s, or about 12 frames, to reach speed 5.
        agent.Speed = 5f;
        agent.Acceleration = 20f;
        return agent;
    }

    [Theory]
    [InlineData(Body.None)]
    [InlineData(Body.Kinematic)]
    [InlineData(Body.Dynamic)]
    [InlineData(Body.Controller)]
    public void An_agent_of_any_kind_drives_round_the_wall_and_stops_at_its_stopping_distance(Body body)
    {
        NavigationAgent agent = null!;
        var goal = new Vector3(8, 0, 0);
        using var host = Host(() =>
        {
            FloorAndWall();
            agent = Agent(body, new Vector3(-8, 0, 0));
            agent.StoppingDistance = 0.5f;
            agent.SetDestination(goal);
        });
        Assert.True(agent.PathPending, "found at the first step, once the scene is in");
        bool grazed = false;
        bool arrived = host.RunUntil(() =>
        {
            // The wall's half sizes plus 0.2 make the forbidden area |x| < 1.2 and |z| < 10.2. The
            // check runs inside the condition so that it samples the whole drive and not just its
            // end.
            grazed |= Near(agent.Transform.Position, 0, 0, 2, 20, 0.2f);
            // The pending check comes first so that the distance is read once a path has been
            // found. Zero velocity makes sure the agent has halted and is not just passing through
            // the stopping distance.
            return !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 0.05f && agent.Velocity == Vector3.Zero;
        }, 500);
        Assert.True(arrived, $"agent at {agent.Transform.Position}, {agent.RemainingDistance} to go");
        Assert.False(grazed);
        Assert.True(agent.HasPath);
        Assert.Equal(NavigationPathStatus.Complete, agent.PathStatus);
        // Height is left out because the origin of the dynamic and controller bodies rides above
        // the ground, while the goal lies on it.
        float flat = Vector2.Distance(new(agent.Transform.Position.X, agent.Transform.Position.Z), new(goal.X, goal.Z));
        Assert.InRange(flat, 0.3f, 0.6f);
        // It faces the way it last went (toward +x, having come round the wall's end).
        Assert.True(agent.Transform.Forward.X > 0.3f, $"facing {agent.Transform.Forward}");
        var rest = agent.Transform.Position;
        host.Run(30);
        Assert.True(Vector3.Distance(rest, agent.Transform.Position) < 0.05f, "it stays where it stopped");
    }

    [Fact]
    public void A_tank_sized_body_threads_a_zigzag_of_walls_without_sticking()
    {
        NavigationAgent agent = null!;
        using var host = Host(() =>
        {
            Floor();
            // Wall A reaches from z = -20 to 10 and wall B from -10 to 20. The tank must go north
            // past A, back south past B and north again to its goal.
            Wall("A", -5, -5, 1, 30);  // open to the north
            Wall("B", 5, 5, 1, 30);    // open to the south
            // Half the diagonal of the 1.2 x 1.6 footprint is √(0.6² + 0.8²) = 1, so with this
            // radius the tank has room at a corner whichever way it is turned. The full name is
            // needed because plain Navigation means the tests' own namespace here.
            Ludora.Engine.Navigation.Settings = new NavigationSettings { AgentRadius = 1f };
            var tank = new SceneObject("Tank");
            tank.Transform.Position = new Vector3(-15, 0.6f, -15);
            tank.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.6f);
            // Yaw stays free so that the tank can steer; pitch and roll are locked.
            tank.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            agent = tank.AddComponent<NavigationAgent>();
            agent.Speed = 6f;
            agent.StoppingDistance = 1f;
            agent.SetDestination(new Vector3(15, 0, 15));
        });
        Assert.True(host.RunUntil(() => agent.HasPath && agent.RemainingDistance <= 1.05f, 1500),
            $"tank at {agent.Transform.Position}, {agent.RemainingDistance} to go");
        // Start and goal plus at least one turn at each wall make four.
        Assert.True(agent.Corners.Length >= 4, "round both walls");
        // It drove upright: the flat ground and the yaw-only turning never tipped it.
        Assert.True(agent.Transform.Up.Y > 0.99f);
    }

    [Fact]
    public void A_dynamic_agent_pushes_a_ball_in_its_way_and_hears_the_contact()
    {
        NavigationAgent agent = null!;
        Rigidbody ball = null!;
        ContactRecorder contacts = null!;
        using var host = Host(() =>
        {
            Floor();
            agent = Agent(Body.Dynamic, new Vector3(-6, 0, 0));
            agent.Speed = 4f;
            contacts = agent.SceneObject.AddComponent<ContactRecorder>();
            // The ball lies on the straight line to the goal. A rigidbody is no obstacle to the
            // surface, so the path leads into it instead of round it.
            ball = PhysicsScene.Ball("Ball", new Vector3(0, 0.5f, 0));
            ball.Mass = 0.2f;
            agent.SetDestination(new Vector3(6, 0, 0));
        });
        host.RunSeconds(4f);
        Assert.Contains("start Ball", contacts.Events);
        // Either axis will do, since an off-centre hit may send the ball sideways.
        Assert.True(ball.Transform.Position.X > 0.5f || MathF.Abs(ball.Transform.Position.Z) > 0.5f, $"ball at {ball.Transform.Position}");
    }

    [Fact]
    public void Stop_holds_the_agent_on_its_path_and_resume_or_a_new_destination_goes_on()
    {
        NavigationAgent agent = null!;
        using var host = Host(() =>
        {
            FloorAndWall();
            agent = Agent(Body.None, new Vector3(-8, 0, 0));
            agent.SetDestination(new Vector3(8, 0, 0));
        });
        host.Run(40);
        float before = agent.RemainingDistance;
        agent.Stop();
        var at = agent.Transform.Position;
        host.Run(50);
        // The comparison is exact: a stopped agent must not creep at all in 50 frames.
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.IsStopped && agent.HasPath);
        Assert.Equal(before, agent.RemainingDistance, 3);
        agent.Resume();
        host.Run(20);
        // Twenty frames are 0.4 s. Even from rest that gives about 0.6 while speeding up and 0.75
        // at full speed, which is more than the 1 asked for.
        Assert.True(agent.RemainingDistance < before - 1f);
        agent.Stop();
        // The goal is the same as before, yet setting it clears the stop at once, without a step.
        agent.SetDestination(new Vector3(8, 0, 0));
        Assert.False(agent.IsStopped);
        Assert.True(host.RunUntil(() => agent.RemainingDistance < 0.05f, 400), $"{agent.RemainingDistance} to go");
    }

    [Fact]
    public void Warp_puts_the_agent_at_a_point_and_plans_again_from_there()
    {
        NavigationAgent agent = null!;
        using var host = Host(() =>
        {
            FloorAndWall();
            agent = Agent(Body.Kinematic, new Vector3(-8, 0, 0));
            agent.SetDestination(new Vector3(8, 0, 0));
        });
        host.Step();
        Assert.True(agent.Corners.Length > 2);
        Assert.True(agent.Warp(new Vector3(6, 0, 3)));
        Assert.Equal(new Vector3(6, 0, 3), agent.Transform.Position);
        // No step has run since the warp, so Warp itself plans the new path. Both points lie east
        // of the wall, hence a straight line of two corners, √(2² + 3²) ≈ 3.6 long.
        Assert.Equal(2, agent.Corners.Length);
        Assert.Equal(new Vector3(6, 0, 3), agent.Corners[0]);
        Assert.Equal(Vector3.Distance(new Vector3(6, 0, 3), new Vector3(8, 0, 0)), agent.RemainingDistance, 3);
        Assert.False(agent.Warp(new Vector3(0, 0, 30)), "beyond the floor is off the surface");
    }

    [Fact]
    public void An_agent_knocked_behind_the_wall_finds_a_new_way_to_its_goal()
    {
        NavigationAgent agent = null!;
        using var host = Host(() =>
        {
            FloorAndWall();
            agent = Agent(Body.None, new Vector3(-8, 0, 8));
            agent.SetDestination(new Vector3(-8, 0, -8));
        });
        host.Run(10);
        // Start and goal are both west of the wall, so the first path is straight.
        Assert.Equal(2, agent.Corners.Length);
        agent.Transform.Position = new Vector3(5, 0, 0); // not a warp: moved by something else
        Assert.True(host.RunUntil(() => agent.RemainingDistance < 0.05f, 600), $"at {agent.Transform.Position}");
        // The corners remain readable after arrival, and more than two of them prove that the path
        // was planned again from the far side.
        Assert.True(agent.Corners.Length > 2, "round the wall's end");
    }

    [Fact]
    public void An_agent_added_while_the_game_runs_plans_at_its_first_step_and_arrives()
    {
        using var host = Host(FloorAndWall);
        host.Run(10);
        var agent = Agent(Body.Dynamic, new Vector3(-8, 0, -5));
        agent.Destination = new Vector3(8, 0, 5);
        // Setting the destination just marks the path as pending; the agent's next step does the
        // planning.
        Assert.True(agent.PathPending);
        Assert.False(agent.HasPath);
        host.Step();
        Assert.False(agent.PathPending);
        Assert.Equal(NavigationPathStatus.Complete, agent.PathStatus);
        Assert.True(host.RunUntil(() => agent.RemainingDistance < 0.1f, 500), $"at {agent.Transform.Position}");
    }

    [Fact]
    public void An_agent_sent_into_a_closed_pen_stops_outside_it()
    {
        NavigationAgent agent = null!;
        using var host = Host(() =>
        {
            Floor();
            // The north and south walls span x from -5 to 5 and overlap the ends of the side
            // walls, which leaves no gap at the pen's corners.
            Wall("North", 0, 4, 10, 1);
            Wall("South", 0, -4, 10, 1);
            Wall("East", 4.5f, 0, 1, 9);
            Wall("West", -4.5f, 0, 1, 9);
            agent = Agent(Body.None, new Vector3(0, 0, 12));
            agent.SetDestination(Vector3.Zero);
        });
        // RemainingDistance runs to the end of the path, not to the requested goal, so it reaches
        // zero although the goal is still about 5 away.
        Assert.True(host.RunUntil(() => agent.HasPath && agent.RemainingDistance < 0.05f, 400));
        Assert.Equal(NavigationPathStatus.Partial, agent.PathStatus);
        Assert.InRange(agent.Transform.Position.Z, 4.9f, 5.6f);
    }

    [Fact]
    public void A_rebuilt_surface_sends_a_moving_agent_round_a_new_wall()
    {
        NavigationAgent agent = null!;
        using var host = Host(() =>
        {
            Floor();
            agent = Agent(Body.None, new Vector3(-8, 0, 0));
            agent.SetDestination(new Vector3(8, 0, 0));
        });
        // After 0.4 s the agent has covered about 1.4 and is still well west of x = -1, where the
        // new wall's near face will stand.
        host.Run(20);
        Assert.Equal(2, agent.Corners.Length);
        Wall("Wall", 0, 0, 2, 20);
        Ludora.Engine.Navigation.Rebuild();
        host.Step();
        Assert.True(agent.Corners.Length > 2);
        Assert.True(host.RunUntil(() => agent.RemainingDistance < 0.05f, 600));
        Assert.True(agent.Transform.Position.X > 7.9f);
    }

    [Fact]
    public void Two_runs_of_the_same_scene_move_their_agents_the_same()
    {
        static List<Vector3> Run()
        {
            var agents = new List<NavigationAgent>();
            using var host = Host(() =>
            {
                FloorAndWall();
                for (int i = 0; i < 4; i++)
                {
                    // Dynamic and kinematic agents alternate, starting at z = -6, -2, 2 and 6 with
                    // goals mirrored to 6, 2, -2 and -6, so their ways cross.
                    var a = Agent(i % 2 == 0 ? Body.Dynamic : Body.Kinematic, new Vector3(-8, 0, -6 + i * 4));
                    a.SetDestination(new Vector3(8, 0, 6 - i * 4));
                    agents.Add(a);
                }
            });
            var track = new List<Vector3>();
            for (int f = 0; f < 200; f++)
            {
                host.Step();
                foreach (var a in agents) track.Add(a.Transform.Position);
            }
            return track;
        }
        // Both runs get a fresh host with the same seed, and the lists of 800 positions are
        // compared without tolerance. Any dependence on state left by the first run would show
        // here.
        Assert.Equal(Run(), Run());
    }
}
