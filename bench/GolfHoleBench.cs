using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// Per-frame cost of a golf hole while the ball rolls: physics against walls and two spinning blades, the roll
/// camera, the in-play bar. Only frames with the ball rolling are counted; strokes are taken until enough are.
/// Reports the median frame, the average allocation and how many frames allocated at all.
/// </summary>
public sealed class GolfHoleBench : IBenchmark
{
    public string Name => "scene.golf_hole";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.ByName("golf")!, StartScene = "golf_d2", ScreenWidth = 1280, ScreenHeight = 720,
        });
        host.Step();
        const int frames = 2000, warmUp = 300;
        var times = new List<double>(frames + warmUp);
        long allocated = 0;
        int counted = 0, allocFrames = 0;
        while (times.Count < frames + warmUp)
        {
            var ball = host.World.FindComponent<BallScript>()!;
            var game = host.World.FindComponent<GameScript>()!;
            game.maxNomStrokes = int.MaxValue;
            if (game.getState() == GameScript.State.INIT) GameManager.enterState("PLAY");
            host.RunUntil(() => ball.getMode() == BallScript.BallMode.AIM && ball.isNotAiming(), 600);
            // Full power, a different line each stroke, as a player would.
            ball.Transform.Rotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, 0.05f * (times.Count % 7 - 3));
            ball.m_currentPower = 1;
            ball.fireBall(ball.ballForce);
            while (ball.getMode() == BallScript.BallMode.ACTION && times.Count < frames + warmUp)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Step();
                double ms = System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                times.Add(ms);
                if (times.Count > warmUp)
                {
                    allocated += a1 - a0;
                    counted++;
                    // Bounces spawn their puff and a stroke raises its events; steady rolling should allocate nothing.
                    if (a1 - a0 > 0) allocFrames++;
                }
            }
            // Holed: play the hole again.
            if (ball.hasWon())
            {
                Scenes.Reload();
                host.Step();
            }
        }
        var steady = times.Skip(warmUp).Order().ToList();
        report.Figure("scene.golf_hole.median_ms", steady[steady.Count / 2], "ms");
        report.Figure("scene.golf_hole.alloc_bytes_per_frame", (double)allocated / counted, "bytes");
        report.Figure("scene.golf_hole.frames_allocating", allocFrames, "frames");
    }
}
