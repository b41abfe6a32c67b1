/*
 * Builds a walled arena with twelve agents in a headless host and measures it in three stages: one
 * rebuild of the navigation surface, path queries made directly on the surface that rebuild
 * returned, and whole frames with the agents under way. Queries and frames each get an untimed
 * warm-up, then separate passes for time and allocation. Fixed random seeds keep the walls, query
 * points and destinations the same from run to run.
 */
using System.Diagnostics;
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Bench;

/// <summary>
/// Navigation on a 100 × 100 arena with 24 walls (a tank level's size, cells of 0.5): the surface's build time, a path
/// query between two fresh points (time and bytes per query), and a headless frame with 12 agents that each pick a
/// new destination every 2 seconds.
/// </summary>
public sealed class NavigationBench : IBenchmark
{
    public string Name => "navigation.arena";

    static void Arena()
    {
        var floor = new SceneObject("Floor");
        // Half the floor's thickness below zero, which puts its top at y = 0, the height of the
        // query points and destinations.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var rand = new Random(5);
        for (int i = 0; i < 24; i++)
        {
            var wall = new SceneObject($"Wall{i}");
            wall.Transform.Position = new Vector3(rand.Next(-40, 40), 1.5f, rand.Next(-40, 40));
            wall.Transform.Rotation = Maths.Euler(0, rand.Next(0, 180), 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(rand.Next(6, 20), 3, 1.5f);
        }
    }

    sealed class Wanderer : Component
    {
        public int Seed;
        /// <summary>
        /// Starts at 0, so the first destination is set in the first frame; the agents' timers then
        /// run out together and their new paths fall in the same frame.
        /// </summary>
        float timer;

        protected internal override void OnFrame()
        {
            timer -= Time.DeltaTime;
            if (timer > 0f) return;
            timer = 2f;
            // A linear congruential step that relies on int arithmetic wrapping, so it must not
            // run in a checked context.
            Seed = Seed * 1103515245 + 12345;
            // Two separate groups of ten bits, each scaled from 0..1023 to -45..45. Seed 1 steps
            // to 1103527590, whose groups 638 and 113 give x of about 11.1 and z of about -35.1.
            float x = (Seed >> 8 & 1023) / 1023f * 90f - 45f, z = (Seed >> 18 & 1023) / 1023f * 90f - 45f;
            GetComponent<NavigationAgent>()!.SetDestination(new Vector3(x, 0, z));
        }
    }

    public void Run(BenchReporter report)
    {
        var scene = new SceneDefinition("arena", () =>
        {
            Arena();
            for (int i = 0; i < 12; i++)
            {
                var tank = new SceneObject($"Tank{i}");
                tank.Transform.Position = new Vector3(-40 + i * 7, 0.6f, -45);
                tank.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.6f);
                tank.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
                var agent = tank.AddComponent<NavigationAgent>();
                agent.Speed = 6f;
                tank.AddComponent<Wanderer>().Seed = i + 1;
            }
        });
        using var host = new HeadlessHost(new HostOptions { Build = new GameBuild("bench", [scene]) });

        long t0 = Stopwatch.GetTimestamp();
        var surface = Navigation.Rebuild();
        report.Figure("navigation.build_ms", Stopwatch.GetElapsedTime(t0).TotalMilliseconds, "ms");
        report.Figure("navigation.walkable_cells", surface.WalkableCellCount, "cells");

        // Fresh start and goal cells each time, so no query reuses the last one's corners.
        var pairs = new (Vector3 From, Vector3 To)[64];
        var rand = new Random(9);
        for (int i = 0; i < pairs.Length; i++)
            pairs[i] = (new Vector3(rand.Next(-45, 45), 0, rand.Next(-45, 45)), new Vector3(rand.Next(-45, 45), 0, rand.Next(-45, 45)));
        var path = new NavigationPath();
        // One untimed round over all the pairs, so first-call costs stay out of the samples.
        foreach (var (a, b) in pairs) surface.CalculatePath(a, b, path);
        // The 640 samples go round the 64 pairs ten times, so each pair weighs equally in the
        // corner average, which divides by that same 640.
        int k = 0, corners = 0;
        double queryMs = BenchReporter.MedianMs(640, () =>
        {
            var (a, b) = pairs[k++ % pairs.Length];
            surface.CalculatePath(a, b, path);
            corners += path.CornerCount;
        });
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var (a, b) in pairs) surface.CalculatePath(a, b, path);
        long queryBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("navigation.query_median_ms", queryMs, "ms");
        report.Figure("navigation.query_alloc_bytes", (double)queryBytes / pairs.Length, "bytes");
        report.Figure("navigation.corners_per_path", (double)corners / 640, "corners");

        // The host has not been stepped until here, so these frames also take in the agents' first
        // choice of destination.
        host.Run(300);
        const int frames = 1200;
        double frameMs = BenchReporter.MedianMs(frames, host.Step);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("navigation.agents_12.frame_median_ms", frameMs, "ms");
        report.Figure("navigation.agents_12.alloc_bytes_per_frame", (double)frameBytes / frames, "bytes");
    }
}
