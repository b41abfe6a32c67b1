using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// Per-frame cost of the runner played by its bot: the run, its look-ahead, chunks laid ahead and removed
/// behind. The runner cannot die, so the run goes on for the whole measure.
/// </summary>
public sealed class RunnerBench : IBenchmark
{
    public string Name => "scene.runner";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), StartScene = RunnerScenes.RunnerScene, ScreenWidth = 1280, ScreenHeight = 720,
        });
        Autoplay.Attach(host.Input);
        try
        {
            host.Step();
            var runner = host.World.FindComponent<Runner>()!;
            runner.m_damable!.nomHits = 1e9f;
            runner.m_damable.setHealth(1e9f);
            host.Run(300);
            // Steady running, chunks laid and left behind, ending before the boss comes (at about 220 along).
            const int frames = 600;
            FrameAllocations.Measure(report, "scene.runner", host, frames);
            double ms = BenchReporter.MedianMs(frames, host.Step);
            report.Figure("scene.runner.median_ms", ms, "ms");
        }
        finally
        {
            Autoplay.Detach();
        }
    }
}
