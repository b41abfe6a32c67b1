using LudoraGames;

namespace Ludora.Bench;

/// <summary>Per-frame cost of the last spaceship sector played by its bot: towers, interceptors and the mothership firing at a ship that cannot die.</summary>
public sealed class SpaceshipBench : IBenchmark
{
    public string Name => "scene.spaceship";

    public void Run(BenchReporter report)
    {
        using var play = new ShooterPlay("spaceship_3", bot: true);
        var host = play.Host;
        host.Run(600); // warm up: every gun has fired, code paths compiled
        const int frames = 2000;
        double ms = BenchReporter.MedianMs(frames, host.Step);
        report.Figure("scene.spaceship.live_enemies", BaseGameManager.getNomEnemies(), "enemies");
        report.Figure("scene.spaceship.median_ms", ms, "ms");
        var (_, kills, _, shots) = play.Count(() => FrameAllocations.Measure(report, "scene.spaceship", host, frames));
        report.Figure("scene.spaceship.shots", shots, "shots");
        report.Figure("scene.spaceship.kills", kills, "enemies");
        report.Figure("scene.spaceship.game_over", play.Game.m_gameover ? 1 : 0, "");
    }
}
