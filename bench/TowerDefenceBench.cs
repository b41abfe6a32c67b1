using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// Per-frame cost of tower defence in steady play: 100 attackers spread over the corners of the meadow's path
/// and 20 towers shooting them down. Every attacker killed or through the keep is replaced at once by the
/// spawner, so the window is full of shots, hits, kills, bursts and new attackers while the crowd stays at 100.
/// A second run plays the map's own rounds with the bot.
/// </summary>
public sealed class TowerDefenceBench : IBenchmark
{
    public const int Crowd = 100, TowerCount = 20;

    public string Name => "scene.tower_defence";

    public void Run(BenchReporter report)
    {
        Crowded(report);
        Rounds(report);
    }

    static void Crowded(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), StartScene = TowerDefenceScenes.MeadowName, ScreenWidth = 1280, ScreenHeight = 720, Seed = 7,
        });
        host.Step();
        var world = host.World;
        world.FindComponent<Spawner>()!.Enabled = false;
        world.FindComponent<BaseInitState>()!.startPlay();
        host.Run(3);
        // The keep never falls: leaks go on costing lives for the whole run.
        var game = world.FindComponent<TurretGameScript>()!;
        game.m_lives = int.MaxValue / 2;

        var templates = world.FindComponents<PurchaseButton>().Select(b => b.objectToSpawn!).ToArray();
        var squares = world.FindComponents<BuildableSquare>().Where(s => s.isEmpty()).ToList();
        for (int i = 0; i < TowerCount; i++) squares[i * squares.Count / TowerCount].buildTower(templates[i % templates.Length], 0);

        var crowd = new SceneObject("BenchCrowd").AddComponent<AttackerCrowd>();
        crowd.spawner = world.FindComponent<TurretSpawnerBase>()!;
        crowd.FillSpread();
        host.Run(600); // warm up: the first crowd is thinned and replaced, every kind spawned and pooled
        const int frames = 2000;
        double ms = BenchReporter.MedianMs(frames, host.Step);
        report.Figure("scene.tower_defence.median_ms", ms, "ms");
        int spawned = crowd.Spawned, lives = game.m_lives;
        FrameAllocations.Measure(report, "scene.tower_defence", host, frames);
        report.Figure("scene.tower_defence.attackers", TowerAttacker.Live.Count, "");
        report.Figure("scene.tower_defence.attackers_replaced", crowd.Spawned - spawned, "");
        report.Figure("scene.tower_defence.leaks", lives - game.m_lives, "");
    }

    /// <summary>The meadow's own rounds played by the bot, which buys and places its towers; the keep never falls.</summary>
    static void Rounds(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), StartScene = TowerDefenceScenes.MeadowName, ScreenWidth = 1280, ScreenHeight = 720, Seed = 7,
        });
        Autoplay.Attach(host.Input);
        try
        {
            host.RunSeconds(2); // the bot starts the game
            var game = host.World.FindComponent<TurretGameScript>()!;
            game.m_lives = int.MaxValue / 2;
            host.RunSeconds(60); // warm up: the first rounds, the bot's first towers built
            const int frames = 3000;
            int rounds = game.m_roundsRemaining;
            double ms = BenchReporter.MedianMs(frames, host.Step);
            report.Figure("scene.tower_defence.rounds.median_ms", ms, "ms");
            FrameAllocations.Measure(report, "scene.tower_defence.rounds", host, frames);
            report.Figure("scene.tower_defence.rounds.rounds_played", rounds - game.m_roundsRemaining, "");
            report.Figure("scene.tower_defence.rounds.game_over", game.m_gameover ? 1 : 0, "");
        }
        finally { Autoplay.Detach(); }
    }
}

/// <summary>Keeps the map at <see cref="TowerDefenceBench.Crowd"/> attackers of every kind in turn, each new one starting somewhere along the path.</summary>
public sealed class AttackerCrowd : Component
{
    public TurretSpawnerBase? spawner;
    public int Spawned;
    static readonly ObjectTemplate[] Kinds = [Attackers.Runner, Attackers.Brute, Attackers.Swarm];

    public void FillSpread()
    {
        for (int i = 0; i < TowerDefenceBench.Crowd; i++) Add(i / (float)TowerDefenceBench.Crowd);
    }

    protected internal override void OnFrame()
    {
        while (TowerAttacker.Live.Count < TowerDefenceBench.Crowd) Add(Rand.Range(0f, 0.9f));
    }

    /// <summary>An attacker that starts at a path corner a share of the way along (its start puts it on the corner it is to walk from).</summary>
    void Add(float along)
    {
        var a = spawner!.spawn(Kinds[Spawned++ % Kinds.Length])!.GetComponent<TowerAttacker>()!;
        a.m_path!.m_index = (int)(along * (a.m_path.nodes.Length - 1));
    }
}
