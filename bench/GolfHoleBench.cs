using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// Per-frame cost of a golf hole in play: physics against walls and two spinning blades, the aim and roll cameras,
/// the in-play bar, the wall puffs and sounds. Every frame of play is counted: the aim camera settling behind the
/// ball, the charge held on Space as a player does, the stroke, the roll with its bounces and the cup. Strokes go
/// out on lines that bank off the walls; a holed ball starts the hole again (the reload itself is not counted).
/// Reports, for the frames with the ball rolling and for every frame of play, the median frame, the average
/// allocation, how many frames allocated at all and the frame phases the bytes went to.
/// </summary>
public sealed class GolfHoleBench : IBenchmark
{
    public string Name => "scene.golf_hole";

    /// <summary>Turns off the line the ball faces, one per stroke in turn (radians): most of them reach a wall.</summary>
    static readonly float[] Lines = [0.5f, -0.35f, 0.2f, -0.6f, 0f, 0.4f, -0.2f];

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.ByName("golf")!, StartScene = "golf_d2", ScreenWidth = 1280, ScreenHeight = 720,
        });
        host.Step();
        const int frames = 2000, warmUp = 300;
        var all = new Window(frames);
        var rolling = new Window(frames);
        int seen = 0, strokes = 0, measuredStrokes = 0, bounces = 0;
        bool Done() => seen >= frames + warmUp;

        void Measure(BallScript ball)
        {
            var before = ball.getVelocity();
            bool rolls = ball.getMode() == BallScript.BallMode.ACTION;
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            host.Step();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (++seen <= warmUp) return;
            all.Add(ms, bytes, host.World.Timings);
            // A frame that starts or ends with the ball rolling is part of the roll: the stroke and the stop too.
            if (rolls || ball.getMode() == BallScript.BallMode.ACTION) rolling.Add(ms, bytes, host.World.Timings);
            if (IsBounce(before, ball.getVelocity())) bounces++;
        }

        while (!Done())
        {
            var ball = host.World.FindComponent<BallScript>()!;
            var game = host.World.FindComponent<GameScript>()!;
            game.maxNomStrokes = int.MaxValue;
            if (game.getState() == GameScript.State.INIT) GameManager.enterState("PLAY");
            for (int i = 0; i < 600 && !Done() && !(ball.getMode() == BallScript.BallMode.AIM && ball.isNotAiming()); i++) Measure(ball);
            if (Done()) break;
            ball.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Lines[strokes++ % Lines.Length]);
            // Charged on Space and let go near the top of the bar.
            host.Input.KeyDown(Key.Space);
            for (int i = 0; i < 300 && !Done() && ball.getPower() < 0.95f; i++) Measure(ball);
            host.Input.KeyUp(Key.Space);
            if (Done()) break;
            Measure(ball);
            if (seen > warmUp) measuredStrokes++;
            while (ball.getMode() == BallScript.BallMode.ACTION && !Done()) Measure(ball);
            // Holed: the hole is loaded again and started (not counted: a scene load may allocate).
            if (ball.hasWon())
            {
                Scenes.Reload();
                host.Run(2);
            }
        }
        rolling.Report(report, "scene.golf_hole");
        all.Report(report, "scene.golf_hole.play");
        report.Figure("scene.golf_hole.strokes", measuredStrokes, "strokes");
        report.Figure("scene.golf_hole.bounces", bounces, "bounces");
    }

    /// <summary>Frame times and allocations of the counted frames, with the frame phases the bytes went to.</summary>
    sealed class Window(int capacity)
    {
        readonly List<double> times = new(capacity);
        readonly long[] perPhase = new long[FrameTimings.PhaseCount];
        long allocated, worst;
        int allocating;

        public void Add(double ms, long bytes, FrameTimings timings)
        {
            times.Add(ms);
            allocated += bytes;
            worst = Math.Max(worst, bytes);
            if (bytes > 0) allocating++;
            for (int p = 0; p < perPhase.Length; p++) perPhase[p] += timings.AllocatedBytesIn((FramePhase)p);
        }

        public void Report(BenchReporter report, string prefix)
        {
            times.Sort();
            report.Figure(prefix + ".frames", times.Count, "frames");
            report.Figure(prefix + ".median_ms", times[times.Count / 2], "ms");
            report.Figure(prefix + ".alloc_bytes_per_frame", (double)allocated / times.Count, "bytes");
            report.Figure(prefix + ".frames_allocating", allocating, "frames");
            report.Figure(prefix + ".frames_without_allocation", 100.0 * (times.Count - allocating) / times.Count, "%");
            report.Figure(prefix + ".worst_frame_alloc", worst, "bytes");
            foreach (var phase in Enum.GetValues<FramePhase>())
                if (perPhase[(int)phase] > 0)
                    report.Figure($"{prefix}.alloc_bytes_per_frame.{phase}", (double)perPhase[(int)phase] / times.Count, "bytes");
        }
    }

    /// <summary>The ball's way over the green turned sharply in one frame: it came off a wall, post or blade.</summary>
    static bool IsBounce(Vector3 before, Vector3 after)
    {
        var a = new Vector2(before.X, before.Z);
        var b = new Vector2(after.X, after.Z);
        if (a.Length() < 1f || b.Length() < 0.5f) return false;
        return Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)) < MathF.Cos(25f * MathF.PI / 180f);
    }
}
