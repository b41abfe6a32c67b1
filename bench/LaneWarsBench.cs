using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>Lane wars in steady play: the bot buys units against the opponent's down all three lanes; neither base can fall, so the fighting goes on.</summary>
public sealed class LaneWarsBench : IBenchmark
{
    public string Name => "scene.lane_wars";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), StartScene = LaneWarsScenes.SceneName, ScreenWidth = 1280, ScreenHeight = 720, Seed = 7,
        });
        Autoplay.Attach(host.Input);
        try
        {
            host.RunSeconds(2); // the bot starts the game
            var game = host.World.FindComponent<LaneWarsGameScript>()!;
            game.m_lives = game.m_enemyLives = int.MaxValue / 2;
            host.RunSeconds(40); // warm up: units of every colour bought, fought and wrecked on both sides
            const int frames = 3000;
            double ms = BenchReporter.MedianMs(frames, host.Step);
            report.Figure("scene.lane_wars.median_ms", ms, "ms");
            int points = game.m_points;
            FrameAllocations.Measure(report, "scene.lane_wars", host, frames);
            report.Figure("scene.lane_wars.units", LaneTank.Live.Count, "");
            report.Figure("scene.lane_wars.points_scored", game.m_points - points, "");
        }
        finally { Autoplay.Detach(); }
    }
}
