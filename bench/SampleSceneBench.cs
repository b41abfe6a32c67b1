using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>Per-frame cost of the framework sample in play: targets popping up, the play screen's GUI, floating texts.</summary>
public sealed class SampleSceneBench : IBenchmark
{
    public string Name => "scene.target_practice";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), StartScene = SampleScenes.SceneName, ScreenWidth = 1280, ScreenHeight = 720,
        });
        host.Step();
        host.World.FindComponent<TargetPracticeScript>()!.m_timer!.init(1e6f); // a round that does not end
        host.World.FindComponent<BaseInitState>()!.startPlay();
        host.Run(600); // warm up: targets come and go, code paths compiled
        const int frames = 2000;
        double ms = BenchReporter.MedianMs(frames, host.Step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("scene.target_practice.median_ms", ms, "ms");
        report.Figure("scene.target_practice.alloc_bytes_per_frame", (double)allocated / frames, "bytes");
    }
}
