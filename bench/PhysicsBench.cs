using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ludora.Engine;

namespace Ludora.Bench;

/// <summary>
/// 500 bodies (250 boxes, 250 balls) falling in a 10 × 10 × 5 grid onto a floor and piling up, stepped through the
/// engine's components in a headless host (one frame = one physics step), against a bare simulation world holding
/// the same bodies with the same settings. Rounds alternate between the two; each figure is the median round.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    const int Steps = 600, Measured = 60, Settled = 300, Rounds = 5;
    const float Dt = 0.02f;

    public string Name => "physics.step_500";

    static IEnumerable<(Vector3 Position, bool Box)> Grid()
    {
        int n = 0;
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 10; x++)
                for (int z = 0; z < 10; z++, n++)
                {
                    // A small stagger per layer so the pile tumbles instead of stacking perfectly.
                    float s = (y % 2) * 0.3f;
                    yield return (new Vector3(x - 4.5f + s, 1f + y * 1.1f, z - 4.5f + s * 0.5f), n % 2 == 0);
                }
    }

    public void Run(BenchReporter report)
    {
        Ours(); Bare(); // compile both paths
        var ours = new List<(double Ms, double Alloc)>();
        var bares = new List<(double Ms, double Alloc)>();
        for (int r = 0; r < Rounds; r++)
        {
            bares.Add(Bare());
            ours.Add(Ours());
        }
        double oursMs = Median(ours.Select(o => o.Ms)), bareMs = Median(bares.Select(b => b.Ms));
        report.Figure("physics.step_ms", oursMs, "ms");
        report.Figure("physics.bare_step_ms", bareMs, "ms");
        report.Figure("physics.ratio", oursMs / bareMs, "x");
        report.Figure("physics.alloc_bytes_per_step", Median(ours.Select(o => o.Alloc)), "bytes");
        report.Figure("physics.bare_alloc_bytes_per_step", Median(bares.Select(b => b.Alloc)), "bytes");
        // Both runs hold the same bodies: the largest distance between a body here and its twin there.
        double apart = 0;
        for (int i = 0; i < Math.Min(ourPoses.Length, barePoses.Length); i++)
            apart = Math.Max(apart, Vector3.Distance(ourPoses[i], barePoses[i]));
        report.Figure("physics.twin_distance_max", apart, "units");
        report.Figure("physics.listening_alloc_bytes_per_step", Listening(), "bytes");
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

    static (double Ms, double Alloc) Ours()
    {
        var scene = new SceneDefinition("pile", () =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            int i = 0;
            foreach (var (p, box) in Grid())
            {
                var o = new SceneObject($"b{i++}");
                o.Transform.Position = p;
                if (box) o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
                else o.AddComponent<SphereCollider>().Radius = 0.4f;
                o.AddComponent<Rigidbody>();
            }
        });
        using var host = new HeadlessHost(new HostOptions { Build = new GameBuild("bench", [scene]), FrameTime = Dt });
        var result = Measure(host.Step);
        ourPoses = host.World.FindComponents<Rigidbody>().Select(r => r.WorldCenterOfMass).ToArray();
        return result;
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

    static (double Ms, double Alloc) Bare()
    {
        using var world = new Jitter2.World { SubstepCount = PhysicsSystem.Substeps, AllowDeactivation = true };
        // Made in the order the components make theirs (bodies, then the floor), so both runs simulate the same.
        foreach (var (p, box) in Grid())
        {
            var b = world.CreateRigidBody();
            b.AddShape(box ? new BoxShape(0.8f) : new SphereShape(0.4f), MassInertiaUpdateMode.Preserve);
            b.Position = p;
            b.SetMassInertia(1f);
            b.Friction = 0.6f;
            b.Restitution = 0f;
            b.Damping = (0f, 0.05f * Dt); // the components' default drag
            bare.Add(b);
        }
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(40, 1, 40), MassInertiaUpdateMode.Preserve);
        floor.Position = new JVector(0, -0.5f, 0);
        floor.Friction = 0.6f;
        var result = Measure(() => world.Step(Dt, multiThread: false));
        barePoses = bare.Select(b => (Vector3)b.Position).ToArray();
        bare.Clear();
        return result;
    }

    static readonly List<RigidBody> bare = [];
    static Vector3[] barePoses = [], ourPoses = [];
}
