using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ludora.Engine;

namespace Ludora.Bench;

/// <summary>
/// The engine's physics step against a bare simulation world holding the same bodies, on the same solver (the
/// engine's default, the deterministic one) and with the same settings, at 250, 500, 1000 and 2000 bodies (boxes and
/// balls in turn, falling in a grid five layers high onto a floor and piling up). The engine runs through its
/// components in a headless host (one frame = one physics step, so the frame's own work counts too). Rounds alternate
/// between the two; each figure is the median round, and the ratio is the median of the rounds' own ratios. Twins
/// that end apart mean the two do not simulate the same: the bench then fails, as its ratio would compare unlike work.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    const int Steps = 600, Measured = 60, Settled = 300, Rounds = 7;
    const float Dt = 0.02f;

    public string Name => "physics";

    static readonly int[] Sizes = [250, 500, 1000, 2000];

    // Five layers of a grid `wide` by `deep` (10 by 5 for 250 bodies, 20 by 20 for 2000).
    static IEnumerable<(Vector3 Position, bool Box)> Grid(int bodies)
    {
        int deep = bodies <= 250 ? 5 : bodies <= 1000 ? 10 : 20;
        int wide = bodies / 5 / deep;
        int n = 0;
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < wide; x++)
                for (int z = 0; z < deep; z++, n++)
                {
                    // A small stagger per layer so the pile tumbles instead of stacking perfectly.
                    float s = (y % 2) * 0.3f;
                    yield return (new Vector3(x - (wide - 1) / 2f + s, 1f + y * 1.1f, z - (deep - 1) / 2f + s * 0.5f), n % 2 == 0);
                }
    }

    public void Run(BenchReporter report)
    {
        foreach (int size in Sizes)
        {
            Ours(size); Bare(size); // compile both paths
            var ours = new List<Round>();
            var bares = new List<Round>();
            var ratios = new List<double>();
            for (int r = 0; r < Rounds; r++)
            {
                // Which goes first alternates too, so a drift in the machine's speed weighs on both alike.
                Round o, b;
                if (r % 2 == 0) { b = Bare(size); o = Ours(size); }
                else { o = Ours(size); b = Bare(size); }
                ours.Add(o);
                bares.Add(b);
                ratios.Add(o.Ms / b.Ms);
                double apart = Apart(o.Poses, b.Poses);
                if (apart != 0)
                    throw new InvalidOperationException(
                        $"physics twins diverged at {size} bodies: {apart} units apart, {o.Awake} awake against {b.Awake}; the two worlds do not simulate the same");
            }
            ratios.Sort();
            string name = $"physics.step_{size}";
            report.Figure(name + ".ms", Median(ours.Select(o => o.Ms)), "ms");
            report.Figure(name + ".bare_ms", Median(bares.Select(b => b.Ms)), "ms");
            report.Figure(name + ".ratio", ratios[ratios.Count / 2], "x");
            report.Figure(name + ".ratio_min", ratios[0], "x");
            report.Figure(name + ".ratio_max", ratios[^1], "x");
            report.Figure(name + ".twin_distance_max", ours.Select((o, i) => Apart(o.Poses, bares[i].Poses)).Max(), "units");
            report.Figure(name + ".awake", ours[0].Awake, "bodies");
            report.Figure(name + ".alloc_bytes_per_step", Median(ours.Select(o => o.Alloc)), "bytes");
            report.Figure(name + ".bare_alloc_bytes_per_step", Median(bares.Select(b => b.Alloc)), "bytes");
        }
        report.Figure("physics.listening_alloc_bytes_per_step", Listening(), "bytes");
    }

    readonly record struct Round(double Ms, double Alloc, Vector3[] Poses, int Awake);

    // The largest distance between a body in one world and its twin in the other.
    static double Apart(Vector3[] a, Vector3[] b)
    {
        if (a.Length != b.Length) return double.PositiveInfinity;
        double apart = 0;
        for (int i = 0; i < a.Length; i++) apart = Math.Max(apart, Vector3.Distance(a[i], b[i]));
        return apart;
    }

    static double Median(IEnumerable<double> values)
    {
        var a = values.Order().ToArray();
        return a[a.Length / 2];
    }

    /// <summary>Mean ms per step over steps 60..599, and bytes allocated per step once the pile has settled (300..599).</summary>
    static (double Ms, double Alloc) Measure(Action step)
    {
        for (int i = 0; i < Measured; i++) step();
        long t0 = Stopwatch.GetTimestamp();
        long a0 = 0;
        for (int i = Measured; i < Steps; i++)
        {
            if (i == Settled) a0 = GC.GetAllocatedBytesForCurrentThread();
            step();
        }
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / (Steps - Measured);
        double alloc = (double)(GC.GetAllocatedBytesForCurrentThread() - a0) / (Steps - Settled);
        return (ms, alloc);
    }

    static Round Ours(int size)
    {
        var scene = new SceneDefinition("pile", () =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            int i = 0;
            foreach (var (p, box) in Grid(size))
            {
                var o = new SceneObject($"b{i++}");
                o.Transform.Position = p;
                if (box) o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
                else o.AddComponent<SphereCollider>().Radius = 0.4f;
                o.AddComponent<Rigidbody>();
            }
        });
        using var host = new HeadlessHost(new HostOptions { Build = new GameBuild("bench", [scene]), FrameTime = Dt });
        var (ms, alloc) = Measure(host.Step);
        var bodies = host.World.FindComponents<Rigidbody>();
        return new Round(ms, alloc, bodies.Select(r => r.WorldCenterOfMass).ToArray(), bodies.Count(r => !r.IsSleeping));
    }
    sealed class Listener : Component
    {
        public int Stays;
        protected internal override void OnCollisionStay(Collision collision) => Stays += collision.ContactCount;
        protected internal override void OnTriggerStay(Collider other) => Stays++;
    }

    /// <summary>Bytes per step once 100 resting balls, each listening to its contacts and lying in a trigger, are settled.</summary>
    static double Listening()
    {
        var scene = new SceneDefinition("listen", () =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            var zone = new SceneObject("Zone");
            zone.AddComponent<BoxCollider>().Size = new Vector3(30, 2, 30);
            zone.GetComponent<BoxCollider>()!.IsTrigger = true;
            zone.AddComponent<Listener>();
            for (int i = 0; i < 100; i++)
            {
                var o = new SceneObject($"l{i}");
                o.Transform.Position = new Vector3(i % 10 - 4.5f, 0.45f, i / 10 - 4.5f);
                o.AddComponent<SphereCollider>().Radius = 0.4f;
                o.AddComponent<Rigidbody>();
                o.AddComponent<Listener>();
            }
        });
        using var host = new HeadlessHost(new HostOptions { Build = new GameBuild("bench", [scene]), FrameTime = Dt });
        host.Run(200);
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        host.Run(200);
        return (GC.GetAllocatedBytesForCurrentThread() - a0) / 200.0;
    }

    static Round Bare(int size)
    {
        using var world = new Jitter2.World { SubstepCount = PhysicsSystem.Substeps, AllowDeactivation = true, SolveMode = Jitter2.SolveMode.Deterministic };
        var bodies = Fill(world, size);
        var (ms, alloc) = Measure(() => world.Step(Dt, multiThread: false));
        return new Round(ms, alloc, bodies.Select(b => (Vector3)b.Position).ToArray(), bodies.Count(b => b.IsActive));
    }

    // The same bodies made in the order the components make theirs: every body, then the floor, each given its
    // shape and then its pose (the broad phase files a shape where its body is when it is added).
    static List<RigidBody> Fill(Jitter2.World world, int size)
    {
        var grid = Grid(size).ToArray();
        var bodies = new List<RigidBody>(size);
        foreach (var _ in grid) bodies.Add(world.CreateRigidBody());
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.Friction = 0.6f;
        for (int i = 0; i < grid.Length; i++)
        {
            var b = bodies[i];
            b.Friction = 0.6f;
            b.Restitution = 0f;
            b.Damping = (0f, 0.05f * Dt); // the components' default drag
            b.AddShape(grid[i].Box ? new BoxShape(0.8f) : new SphereShape(0.4f), MassInertiaUpdateMode.Preserve);
            b.Position = grid[i].Position;
            b.SetMassInertia(1f);
        }
        floor.AddShape(new BoxShape(100, 1, 100), MassInertiaUpdateMode.Preserve);
        floor.Position = new JVector(0, -0.5f, 0);
        return bodies;
    }
}
