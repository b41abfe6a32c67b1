using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// Per-frame cost of the twin-stick arena with 50 live hunters closing in and firing at a player who cannot die,
/// then holding fire; then the last arena's own rounds played by the bot, its enemies spawned by the rounds.
/// </summary>
public sealed class TopDownShooterBench : IBenchmark
{
    public string Name => "scene.topdown";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), StartScene = TopDownScenes.SceneName(0), ScreenWidth = 1280, ScreenHeight = 720,
        });
        host.Step();
        host.World.FindComponent<BaseInitState>()!.startPlay();
        host.Step();
        var spawner = host.World.FindComponent<Spawner>()!;
        var hunter = spawner.rounds.SelectMany(r => r.objectsToSpawn).First(t => t.Name == "Hunter");
        spawner.turnOff();
        host.World.FindComponent<TopDownShooterPlayer>()!.GetComponent<Damagable>()!.setInvunerable(true);
        for (int i = 0; i < 50; i++)
        {
            float a = i * MathF.Tau / 50, r = 6 + i % 4 * 2;
            EngineObject.Spawn(hunter, new Vector3(MathF.Cos(a) * r, 1, MathF.Sin(a) * r), Quaternion.Identity);
        }
        host.Run(600); // warm up: the hunters close in and settle into firing, code paths compiled
        int live = host.World.FindComponents<BaseEnemy>().Count(), shots = host.World.FindComponents<Rocket>().Count();
        const int frames = 2000;
        double ms = BenchReporter.MedianMs(frames, host.Step);
        report.Figure("scene.topdown.live_enemies", live, "enemies");
        report.Figure("scene.topdown.live_shots", shots, "shots");
        report.Figure("scene.topdown.median_ms", ms, "ms");
        FrameAllocations.Measure(report, "scene.topdown", host, frames);

        // The same crowd holding fire: what is left once no shot is made.
        foreach (var h in host.World.FindComponents<HunterKillerEnemy>()) h.gun = null;
        host.Run(300);
        FrameAllocations.Measure(report, "scene.topdown.holding_fire", host, frames);

        Rounds(report, frames);
    }

    /// <summary>The bot fights the rounds of the last arena; the window starts in its second round, the pools filled by the first.</summary>
    static void Rounds(BenchReporter report, int frames)
    {
        using var play = new ShooterPlay(TopDownScenes.SceneName(2), bot: true);
        play.Host.Run(1200);
        int played = 0;
        var (spawns, kills, _, shots) = play.Count(() => played = FrameAllocations.Measure(report, "scene.topdown.rounds", play.Host, frames, () => play.Game.m_gameover));
        report.Figure("scene.topdown.rounds.frames", played, "frames");
        report.Figure("scene.topdown.rounds.shots", shots, "shots");
        report.Figure("scene.topdown.rounds.spawns", spawns, "enemies");
        report.Figure("scene.topdown.rounds.kills", kills, "enemies");
    }
}
