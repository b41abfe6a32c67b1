using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// Per-frame cost of the hardest tank level in play with every enemy chasing the tank over the navigation
/// surface and the route display drawing the way to each of them.
/// </summary>
public sealed class TankBench : IBenchmark
{
    public string Name => "scene.tank_3";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), StartScene = "tank_3", ScreenWidth = 1280, ScreenHeight = 720,
        });
        host.Step();
        host.Input.TapKey(Key.Enter);
        host.Run(3);
        // A tank that cannot die and enemies that never stop to fire: all of them keep pathing.
        var tank = host.World.FindComponent<TankPlayer>()!;
        tank.damagable!.nomHits = 1e9f;
        tank.damagable.setHealth(1e9f);
        foreach (var e in host.World.FindComponents<EnemyAI>())
        {
            e.agroRange = 1000;
            e.attackRange = 0;
            e.findTargetTime = 0.5f;
        }
        var routes = host.World.FindComponent<PlayerPath>()!;
        routes.m_findTargetMode = true;
        foreach (var a in routes.m_nma) a.SceneObject.SetActive(true);
        host.Run(600);
        const int frames = 2000;
        double ms = BenchReporter.MedianMs(frames, host.Step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("scene.tank_3.enemies", host.World.FindComponents<EnemyAI>().Count(), "");
        report.Figure("scene.tank_3.median_ms", ms, "ms");
        report.Figure("scene.tank_3.alloc_bytes_per_frame", (double)allocated / frames, "bytes");
    }
}
