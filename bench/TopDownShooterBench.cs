using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>Per-frame cost of the twin-stick arena with 50 live hunters closing in and firing at a player who cannot die, then holding fire.</summary>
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
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("scene.topdown.live_enemies", live, "enemies");
        report.Figure("scene.topdown.live_shots", shots, "shots");
        report.Figure("scene.topdown.median_ms", ms, "ms");
        report.Figure("scene.topdown.alloc_bytes_per_frame", (double)allocated / frames, "bytes");

        // The same crowd holding fire: what is left once no shot is made (each shot is a new object).
        foreach (var h in host.World.FindComponents<HunterKillerEnemy>()) h.gun = null;
        host.Run(300);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("scene.topdown.holding_fire.alloc_bytes_per_frame", (double)allocated / frames, "bytes");
    }
}
