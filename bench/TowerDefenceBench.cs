using System.Numerics;
using Ludora.Engine;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// Per-frame cost of tower defence in steady play: 100 attackers spread along the meadow's path and 20 towers
/// firing at them. The attackers cannot be killed and barely move, so the numbers stay put from frame to frame.
/// </summary>
public sealed class TowerDefenceBench : IBenchmark
{
    public string Name => "scene.tower_defence";

    public void Run(BenchReporter report)
    {
        using var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), StartScene = TowerDefenceScenes.MeadowName, ScreenWidth = 1280, ScreenHeight = 720,
        });
        host.Step();
        var world = host.World;
        world.FindComponent<Spawner>()!.Enabled = false;
        world.FindComponent<BaseInitState>()!.startPlay();
        host.Run(3);

        var templates = world.FindComponents<PurchaseButton>().Select(b => b.objectToSpawn!).ToArray();
        var squares = world.FindComponents<BuildableSquare>().Where(s => s.isEmpty()).ToList();
        for (int i = 0; i < 20; i++) squares[i * squares.Count / 20].buildTower(templates[i % templates.Length], 0);

        var spawner = world.FindComponent<TurretSpawnerBase>()!;
        var nodes = spawner.paths[0].nodes.Select(n => n.Transform.Position).ToArray();
        for (int i = 0; i < 100; i++)
        {
            var a = spawner.spawn(Attackers.Runner)!.GetComponent<TowerAttacker>()!;
            // Spread along the path: between corner k and k+1.
            float t = i / 100f * (nodes.Length - 1);
            int k = (int)t;
            var at = Vector3.Lerp(nodes[k], nodes[Math.Min(k + 1, nodes.Length - 1)], t - k);
            a.Transform.Position = at with { Y = a.Transform.Position.Y };
            a.m_path!.m_index = Math.Min(k + 1, nodes.Length - 1);
            a.moveSpeed = 0.05f;
            a.GetComponent<Damagable>()!.setInvunerable(true);
        }
        host.Run(600); // warm up: every tower has a target and shots are in flight
        const int frames = 2000;
        double ms = BenchReporter.MedianMs(frames, host.Step);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("scene.tower_defence.median_ms", ms, "ms");
        report.Figure("scene.tower_defence.alloc_bytes_per_frame", (double)allocated / frames, "bytes");
        report.Figure("scene.tower_defence.attackers", TowerAttacker.Live.Count, "");
    }
}
