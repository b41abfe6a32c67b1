/*
 * Checks what the simulation keeps and what it lets go when objects are switched off and on,
 * parked in a pool, destroyed or unloaded with their scene. Block supplies the obstacle and a
 * falling ball shows whether that obstacle is felt. Other tests compare the simulation's body
 * count before and after, or the bytes allocated on the current thread. Changes are followed by at
 * least one step before a body count is read, and only differences in that count matter, because
 * the simulation may hold bodies of its own.
 */
using System.Numerics;
using Ludora.Engine;
using static Ludora.Engine.Tests.Physics.PhysicsScene;

namespace Ludora.Engine.Tests.Physics;

/// <summary>Colliders switched off and on again, as pooled copies are: they keep their shapes but act as new.</summary>
public class SwitchingTests
{
    public enum Kind { Static, Dynamic, Kinematic }

    /// <summary>
    /// The block is 1 high and centred on its position, so a ball of radius 0.3 rests on it with
    /// its centre at 0.5 + 0.3 = 0.8. The range 0.7 to 0.9 in these tests comes from that.
    /// </summary>
    static SceneObject Block(Kind kind)
    {
        var o = Box("Block", new Vector3(0, 0, 0), new Vector3(2, 1, 2));
        if (kind != Kind.Static)
        {
            var rb = o.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // Frozen and without gravity, a dynamic block stays put under the ball like a static
            // one, so the same expectations fit the three kinds.
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            rb.IsKinematic = kind == Kind.Kinematic;
        }
        return o;
    }

    [Theory]
    [InlineData(Kind.Static)]
    [InlineData(Kind.Dynamic)]
    [InlineData(Kind.Kinematic)]
    public void A_block_switched_off_and_on_many_times_is_felt_only_while_on_and_where_its_object_is(Kind kind)
    {
        SceneObject block = null!;
        Rigidbody ball = null!;
        ContactRecorder ears = null!, ballEars = null!;
        using var host = Host(() =>
        {
            block = Block(kind);
            ears = block.AddComponent<ContactRecorder>();
            ball = Ball("Ball", new Vector3(0, 3, 0), 0.3f);
            ballEars = ball.SceneObject.AddComponent<ContactRecorder>();
        });
        var box = block.GetComponent<BoxCollider>()!;
        for (int cycle = 0; cycle < 30; cycle++)
        {
            block.SetActive(false);
            // The block moves to another place while it is off. Cycle 7, for example, gives 7 % 5
            // = 2 and 7 % 3 = 1, so the spot is (6, 0, -3). The 15 spots are each used twice in 30
            // cycles.
            var spot = new Vector3(cycle % 5 * 3f, 0, -(cycle % 3) * 3f);
            block.Transform.Position = spot;
            block.Transform.Rotation = Quaternion.Identity;
            // While off, a ball dropped through its place touches nothing.
            ball.Transform.Position = spot + new Vector3(0, 1.5f, 0);
            // At 10 units per second, 15 steps of 0.02 s carry the ball at least 3 units, from 1.5
            // above the spot to 1.5 below it. A block still felt would hold it at about 0.8.
            ball.Velocity = new Vector3(0, -10, 0);
            int before = ballEars.Events.Count;
            host.Run(15);
            Assert.True(ball.Transform.Position.Y < spot.Y - 1f, $"cycle {cycle}: ball held at {ball.Transform.Position}");
            Assert.Equal(before, ballEars.Events.Count);

            block.SetActive(true);
            ball.Transform.Position = spot + new Vector3(0, 1.5f, 0);
            ball.Velocity = Vector3.Zero;
            host.Step();
            // One step after switching on, the bounds must already be at the new spot, not at the
            // place where the block was when it went off.
            var bounds = box.Bounds;
            Assert.True(Vector3.Distance(spot, bounds.Center) < 0.05f, $"cycle {cycle}: block at {bounds.Center}, object at {spot}");
            Assert.True(Vector3.Distance(new Vector3(2, 1, 2), bounds.Size) < 0.1f, $"cycle {cycle}: size {bounds.Size}");
            host.Run(25);
            Assert.InRange(ball.Transform.Position.Y, spot.Y + 0.6f, spot.Y + 1f);
            // As the last event in both lists, the start also shows that the contact has not ended
            // since the landing.
            Assert.Equal("start Ball", ears.Events[^1]);
            Assert.Equal("start Block", ballEars.Events[^1]);
            // Parts the two while the block is still on and steps once, so that the contact's end
            // is reported in this cycle. Arriving later, it would upset the event count compared
            // while the block is off.
            block.Transform.Position = spot + new Vector3(0, -20, 0);
            ball.Transform.Position = new Vector3(100, 0, 100);
            host.Step();
        }
        // One start per cycle: a missed landing would give fewer, and a contact that broke and
        // formed again would give more.
        Assert.Equal(30, ears.Count("start Ball"));
        Assert.Equal(30, ballEars.Count("start Block"));
    }

    [Fact]
    public void A_collider_switched_on_again_keeps_its_shape_unless_its_size_changed_while_off()
    {
        SceneObject block = null!;
        using var host = Host(() => block = Block(Kind.Static));
        var box = block.GetComponent<BoxCollider>()!;
        host.Step();
        var shape = box.Shape;
        Assert.NotNull(shape);

        block.SetActive(false);
        host.Step();
        block.SetActive(true);
        host.Step();
        // Compared by reference: an equal but newly made shape would fail here.
        Assert.Same(shape, box.Shape);

        block.SetActive(false);
        // Changed while the block is off, so the new size has to be noticed when it comes on
        // again; reusing the old shape would leave bounds of 2 × 1 × 2.
        box.Size = new Vector3(4, 1, 4);
        host.Step();
        block.SetActive(true);
        host.Step();
        Assert.NotSame(shape, box.Shape);
        Assert.True(Vector3.Distance(new Vector3(4, 1, 4), box.Bounds.Size) < 0.1f, $"size {box.Bounds.Size}");
    }

    [Fact]
    public void A_body_resting_on_a_static_block_falls_once_the_block_is_switched_off()
    {
        SceneObject block = null!;
        Rigidbody ball = null!;
        using var host = Host(() =>
        {
            block = Block(Kind.Static);
            ball = Ball("Ball", new Vector3(0, 1, 0), 0.3f);
        });
        host.Run(40);
        Assert.InRange(ball.Transform.Position.Y, 0.7f, 0.9f);
        // Nothing else disturbs the ball, so losing its support must be enough to set it falling.
        // The 20 steps are 0.4 s, in which a gravity of 9.81 gives a fall of about 0.8, so the
        // fall has to begin at once.
        block.SetActive(false);
        host.Run(20);
        Assert.True(ball.Transform.Position.Y < 0f, $"ball held at {ball.Transform.Position}");
    }

    [Theory]
    [InlineData(Kind.Static)]
    [InlineData(Kind.Dynamic)]
    public void Destroyed_colliders_free_their_bodies(Kind kind)
    {
        var blocks = new List<SceneObject>();
        using var host = Host(() => { for (int i = 0; i < 20; i++) blocks.Add(Block(kind)); });
        host.Step();
        var simulation = host.World.GetSystem<PhysicsSystem>().Simulation;
        // Taken while the 20 blocks are on, one body for each, static blocks included.
        int all = simulation.RigidBodies.Count;
        // A switched-off collider or body keeps its simulated body; destroying frees it, whether on or off at the time.
        foreach (var b in blocks) b.SetActive(false);
        host.Step();
        // Ten on and ten off, so that the destruction below meets both states in one run.
        foreach (var b in blocks.Take(10)) b.SetActive(true);
        host.Step();
        Assert.Equal(all, simulation.RigidBodies.Count);
        foreach (var b in blocks) EngineObject.Destroy(b);
        host.Run(2);
        Assert.Equal(all - 20, simulation.RigidBodies.Count);
    }

    /// <summary>Counts what its object hears and keeps nothing, so listening costs nothing.</summary>
    sealed class EventCounter : Component
    {
        /// <summary>
        /// Plain integers, because the ContactRecorder joins a string for each start, end, enter
        /// and exit, and those strings would show up in the allocation count.
        /// </summary>
        public int Starts, Ends, Enters, Exits;
        protected internal override void OnCollisionStart(Collision collision) => Starts++;
        protected internal override void OnCollisionEnd(Collision collision) => Ends++;
        protected internal override void OnTriggerEnter(Collider other) => Enters++;
        protected internal override void OnTriggerExit(Collider other) => Exits++;
    }

    [Theory]
    [InlineData(Kind.Static)]
    [InlineData(Kind.Dynamic)]
    [InlineData(Kind.Kinematic)]
    public void Once_warm_switching_a_block_and_its_trigger_off_and_on_under_a_landing_ball_allocates_nothing(Kind kind)
    {
        SceneObject block = null!;
        Rigidbody ball = null!;
        EventCounter ballEars = null!;
        using var host = Host(() =>
        {
            block = Block(kind);
            var zone = Box("Zone", new Vector3(0, 1.5f, 0), new Vector3(1, 1, 1), trigger: true);
            // As a child of the block, the zone goes off and on with it. It spans y = 1 to 2, and
            // the resting ball's top is at 0.8 + 0.3 = 1.1, so the ball still overlaps it after
            // landing.
            zone.Transform.SetParent(block.Transform, true);
            ball = Ball("Ball", new Vector3(0, 3, 0), 0.3f);
            ballEars = ball.SceneObject.AddComponent<EventCounter>();
        });
        void Cycle()
        {
            block.SetActive(true);
            ball.Transform.Position = new Vector3(0, 3, 0);
            ball.Velocity = Vector3.Zero;
            host.Run(40); // through the zone and onto the block
            // Switching off ends both the contact and the overlap while the ball is in them, and
            // the five steps let the end and the exit arrive. A cycle therefore gives one start,
            // one end, one enter and one exit.
            block.SetActive(false);
            host.Run(5);
        }
        // Unmeasured cycles first, so that whatever is made once and then reused exists before the
        // counting starts.
        for (int i = 0; i < 3; i++) Cycle();
        int starts = ballEars.Starts, ends = ballEars.Ends, enters = ballEars.Enters, exits = ballEars.Exits;
        // The least of two rounds: a thread's first log line makes its line buffer once, whichever test it serves.
        long least = long.MaxValue;
        for (int round = 0; round < 2; round++)
        {
            // Counts the bytes allocated by this thread, so tests running on other threads do not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++) Cycle();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        // The cycles really made and ended contacts and overlaps.
        Assert.Equal((20, 20, 20, 20), (ballEars.Starts - starts, ballEars.Ends - ends, ballEars.Enters - enters, ballEars.Exits - exits));
    }

    /// <summary>
    /// Pooled templates: destroying a copy parks it, and a later spawn hands the same object out
    /// again.
    /// </summary>
    static readonly ObjectTemplate PooledBlock = new("PooledBlock", () => Block(Kind.Static)) { Pooled = true };
    static readonly ObjectTemplate PooledBall = new("PooledBall", () => Ball("PooledBall", Vector3.Zero, 0.3f).SceneObject) { Pooled = true };

    [Fact]
    public void Copies_parked_before_their_first_step_keep_bodies_their_first_life_in_play_takes_back()
    {
        using var host = Host(() => { });
        host.Step();
        var simulation = host.World.GetSystem<PhysicsSystem>().Simulation;
        int bodies = simulation.RigidBodies.Count;
        EngineObject.Prewarm(PooledBlock, 2);
        EngineObject.Prewarm(PooledBall, 2);
        host.Step();
        // Two blocks and two balls already have their bodies while parked, before being spawned
        // even once.
        Assert.Equal(bodies + 4, simulation.RigidBodies.Count);
        for (int i = 0; i < 2; i++)
        {
            // The pairs stand 10 apart, so a ball can land on no block but its own.
            var block = EngineObject.Spawn(PooledBlock, new Vector3(i * 10, 0, 0), Quaternion.Identity);
            var ball = EngineObject.Spawn(PooledBall, new Vector3(i * 10, 2, 0), Quaternion.Identity);
            host.Run(50);
            Assert.InRange(ball.Transform.Position.Y, 0.7f, 0.9f); // fell and landed on the block
            Assert.True(block.GetComponent<BoxCollider>()!.Bounds.Size.X > 1.9f);
        }
        // Still the same four bodies: spawning took the parked ones and added none.
        Assert.Equal(bodies + 4, simulation.RigidBodies.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_body_parked_and_taken_back_steps_later_moves_again(int stepsParked)
    {
        using var host = Host(() => Block(Kind.Static));
        var ball = EngineObject.Spawn(PooledBall, new Vector3(0, 2, 0), Quaternion.Identity);
        host.Run(50);
        EngineObject.Destroy(ball);
        // This step comes on top of stepsParked, so the ball stays parked for one, two or three
        // steps.
        host.Step();
        host.Run(stepsParked);
        var again = EngineObject.Spawn(PooledBall, new Vector3(0, 2, 0), Quaternion.Identity);
        // Makes sure the parked ball itself came back; a fresh copy would say nothing about
        // reviving a body.
        Assert.Same(ball, again);
        host.Run(50);
        // A body that stayed still after its return would remain at y = 2, so the landing height
        // proves that it moves again.
        Assert.InRange(again.Transform.Position.Y, 0.7f, 0.9f);
    }

    [Theory]
    [InlineData(Kind.Static)]
    [InlineData(Kind.Dynamic)]
    [InlineData(Kind.Kinematic)]
    public void Blocks_built_switched_off_come_on_in_play_without_making_anything_and_are_felt(Kind kind)
    {
        const int count = 4;
        var blocks = new SceneObject[count];
        var balls = new Rigidbody[count];
        using var host = Host(() =>
        {
            for (int i = 0; i < count; i++)
            {
                // Groups a scene turns on later: off from the start, never created or enabled before.
                var group = new SceneObject("Group" + i);
                blocks[i] = Block(kind);
                blocks[i].Transform.SetParent(group.Transform, false);
                blocks[i].Transform.Position = new Vector3(i * 10, 0, 0);
                var zone = Box("Zone", new Vector3(i * 10, 1.5f, 0), new Vector3(1, 1, 1), trigger: true);
                zone.Transform.SetParent(blocks[i].Transform, true);
                group.SetActive(false);
                balls[i] = Ball("Ball" + i, new Vector3(i * 10, 3, 0), 0.3f);
                balls[i].SceneObject.AddComponent<EventCounter>();
            }
        });
        // The first step gives bodies to the switched-off blocks and zones too. The count taken
        // next must therefore hold until the end, when the blocks have been switched on.
        host.Step();
        var simulation = host.World.GetSystem<PhysicsSystem>().Simulation;
        int bodies = simulation.RigidBodies.Count;
        long least = long.MaxValue;
        for (int i = 0; i < count; i++)
        {
            // The balls of later rounds have been falling past blocks that were off, so each is
            // put back and stopped before its turn.
            balls[i].Transform.Position = new Vector3(i * 10, 3, 0);
            balls[i].Velocity = Vector3.Zero;
            // Every round is some block's first switch-on; the least of them leaves out what any first step makes once.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Turns on the group, not the block: the block and its zone were off only through
            // their parent.
            blocks[i].Transform.Parent!.SceneObject.SetActive(true);
            host.Run(40); // through the zone and onto the block
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.InRange(balls[i].Transform.Position.Y, 0.7f, 0.9f);
            var ears = balls[i].SceneObject.GetComponent<EventCounter>()!;
            Assert.Equal((1, 1), (ears.Starts, ears.Enters)); // it rests inside the zone's lower edge
        }
        Assert.Equal(0, least);
        Assert.Equal(bodies, simulation.RigidBodies.Count);
    }

    [Fact]
    public void Bodies_kept_for_objects_never_switched_on_go_with_their_scene()
    {
        // Builds its own host because the shared helper makes a single scene and this test needs
        // two to move between.
        using var host = new HeadlessHost(new HostOptions
        {
            FrameTime = 0.02f,
            Build = new GameBuild("physics",
            [
                new SceneDefinition("off", () =>
                {
                    for (int i = 0; i < 5; i++)
                    {
                        Block(Kind.Static).SetActive(false);
                        Block(Kind.Dynamic).SetActive(false);
                    }
                }),
                new SceneDefinition("empty", () => { }),
            ]),
        });
        host.Step();
        var simulation = host.World.GetSystem<PhysicsSystem>().Simulation;
        int all = simulation.RigidBodies.Count;
        for (int round = 0; round < 3; round++)
        {
            Scenes.Load("empty");
            host.Step();
            // The "off" scene holds five static and five dynamic blocks, so leaving it frees 10
            // bodies. Repeating the trip three times would show a count that creeps up or down.
            Assert.Equal(all - 10, simulation.RigidBodies.Count);
            Scenes.Load("off");
            host.Step();
            Assert.Equal(all, simulation.RigidBodies.Count);
        }
    }

    /// <summary>
    /// Not marked as pooled, and its only collider sits on a child that is off before the copy
    /// enters play.
    /// </summary>
    static readonly ObjectTemplate WithSparePart = new("WithSparePart", () =>
    {
        var root = new SceneObject("Carrier");
        var part = Block(Kind.Static);
        part.Transform.SetParent(root.Transform, false);
        part.SetActive(false);
        return root;
    });

    [Fact]
    public void Plain_copies_spawned_in_play_with_a_part_switched_off_leave_no_bodies_behind()
    {
        using var host = Host(() => Floor());
        host.Step();
        var simulation = host.World.GetSystem<PhysicsSystem>().Simulation;
        int bodies = simulation.RigidBodies.Count;
        var copies = Enumerable.Range(0, 5).Select(i => EngineObject.Spawn(WithSparePart, new Vector3(i * 5, 3, 0), Quaternion.Identity)).ToList();
        host.Step();
        foreach (var c in copies) EngineObject.Destroy(c);
        host.Run(2);
        // Back to the count from before the spawns, though the parts were destroyed without having
        // been switched on.
        Assert.Equal(bodies, simulation.RigidBodies.Count);
        // A part switched on later still gets its body and is felt.
        var again = EngineObject.Spawn(WithSparePart, new Vector3(0, 3, 0), Quaternion.Identity);
        again.Transform.GetChild(0).SceneObject.SetActive(true);
        host.Step();
        // The part's top is at 3 + 0.5 = 3.5, above the floor at 0. A part without a body would
        // let the ray through to the floor, so the name has to be checked as well as the hit.
        Assert.True(Ludora.Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f) && hit.Collider.SceneObject.Name == "Block");
    }
}
