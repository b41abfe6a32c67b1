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
            report.Figure("brickout.play.median_ms", ms, "ms");
            // Say how much happened in the window: block breaks, drops and bounces are what could allocate.
            int blocksBefore = BaseGameManager.getNomEnemies();
            FrameAllocations.Measure(report, "brickout.play", host, frames);
            report.Figure("brickout.play.blocks_broken", Math.Max(0, blocksBefore - BaseGameManager.getNomEnemies()), "blocks");
        }
        finally { Autoplay.Detach(); }
    }
}
