using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>Brickout's first level in steady play, the ball in motion and the bot at the paddle: frame time and allocation.</summary>
public sealed class BrickoutBench : IBenchmark
{
    public string Name => "brickout.play";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), StartScene = BrickoutScenes.SceneName(0), ScreenWidth = 1280, ScreenHeight = 720, Seed = 7,
        });
        Autoplay.Attach(host.Input);
        try
        {
            host.RunSeconds(5); // past the start screen and the serve: the ball is in play
            const int frames = 2000;
            double ms = BenchReporter.MedianMs(frames, host.Step);
            long before = GC.GetAllocatedBytesForCurrentThread();
            int quiet = 0, total = 0;
            long worst = 0;
            for (int i = 0; i < frames; i++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long d = GC.GetAllocatedBytesForCurrentThread() - a;
                total++;
                if (d == 0) quiet++;
                worst = Math.Max(worst, d);
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            report.Figure("brickout.play.median_ms", ms, "ms");
            report.Figure("brickout.play.alloc_bytes_per_frame", (double)allocated / frames, "bytes");
            report.Figure("brickout.play.frames_without_allocation", 100.0 * quiet / total, "%");
            report.Figure("brickout.play.worst_frame_alloc", worst, "bytes");
        }
        finally { Autoplay.Detach(); }
    }
}
