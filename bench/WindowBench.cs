using System.Diagnostics;
using System.Numerics;
using Ludora.Engine;
using Ludora.Engine.Desktop;

namespace Ludora.Bench;

/// <summary>
/// Frame time of the window under the machine's GL (software under Xvfb): 500 lit, turning boxes in five
/// colours (each box with its own material), and a full-screen GUI-like draw list (a 40-pixel grid of boxes with a label each, 576 of both
/// at 1280x720), alone and together, each against a bare Raylib-cs peer drawing the same picture (WindowPeer) in
/// alternating rounds. Skips with a message when no display can be reached.
/// </summary>
public sealed class WindowBench : IBenchmark
{
    public string Name => "window";

    const int Frames = 240, Warmup = 30, Rounds = 5;

    public void Run(BenchReporter report)
    {
        if (!DesktopHost.CanOpenWindow(out var why))
        {
            Console.WriteLine($"bench: window skipped ({why}); run under xvfb-run -a");
            return;
        }
        // LUDORA_WINDOW_SCENARIO=NAME measures one scenario alone (one process each avoids effects of the earlier ones).
        var only = Environment.GetEnvironmentVariable("LUDORA_WINDOW_SCENARIO");
        foreach (var (name, cubes, gui) in new[] { ("window_empty", false, false), ("window_500_lit", true, false), ("window_gui", false, true), ("window_500_lit_and_gui", true, true) })
        {
            if (!string.IsNullOrEmpty(only) && only != name) continue;
            // Rounds of the engine and its bare peer alternate (which goes first too); the ratio is the median of theirs.
            var times = new List<double>();
            var peerTimes = new List<double>();
            var ratios = new double[Rounds];
            var partRounds = new List<double[]>();
            int drawCalls = 0;
            for (int r = 0; r < Rounds; r++)
            {
                double[] ours, peer;
                if (r % 2 == 0) { ours = Measure(cubes, gui, out drawCalls, out var p); partRounds.Add(p); peer = WindowPeer.Measure(cubes, gui, Frames, Warmup); }
                else { peer = WindowPeer.Measure(cubes, gui, Frames, Warmup); ours = Measure(cubes, gui, out drawCalls, out var p); partRounds.Add(p); }
                ratios[r] = Median(ours) / Median(peer);
                times.AddRange(ours);
                peerTimes.AddRange(peer);
            }
            var all = times.ToArray();
            Array.Sort(all);
            Array.Sort(ratios);
            report.Figure($"{name}_median", all[all.Length / 2], "ms");
            report.Figure($"{name}_p95", all[(int)(all.Length * 0.95)], "ms");
            report.Figure($"{name}_peer_median", Median(peerTimes.ToArray()), "ms");
            report.Figure($"{name}_peer_ratio", ratios[Rounds / 2], "x");
            report.Figure($"{name}_peer_ratio_min", ratios[0], "x");
            report.Figure($"{name}_peer_ratio_max", ratios[^1], "x");
            if (cubes) report.Figure($"{name}_draw_calls", drawCalls, "calls");
            report.Figure($"{name}_scene_submit_median", Median(partRounds.Select(p => p[0]).ToArray()), "ms");
            report.Figure($"{name}_overlay_submit_median", Median(partRounds.Select(p => p[1]).ToArray()), "ms");
            report.Figure($"{name}_finish_median", Median(partRounds.Select(p => p[2]).ToArray()), "ms");
        }
    }

    static double[] Measure(bool cubes, bool gui, out int drawCalls, out double[] parts)
    {
        var build = new GameBuild("bench", [new SceneDefinition("s", () =>
        {
            Time.VSyncCount = 0;
            Time.TargetFrameRate = 0;
            var cam = new SceneObject("cam") { Tag = "MainCamera" }.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(0, 18, -22);
            cam.Transform.LookAt(Vector3.Zero);
            new SceneObject("sun").AddComponent<Light>().Transform.Rotation = Maths.Euler(50, 30, 0);
            if (cubes)
            {
                var mats = Enumerable.Range(0, 5).Select(i => new Material("Standard") { Color = Color.Lerp(new Color(0.9f, 0.3f, 0.2f), new Color(0.2f, 0.5f, 0.9f), i / 4f) }).ToArray();
                for (int i = 0; i < 500; i++)
                {
                    var o = Primitives.Create(PrimitiveType.Cube, $"c{i}");
                    o.Transform.Position = new Vector3((i % 25 - 12) * 1.2f, 0.4f, (i / 25 - 10) * 1.2f);
                    o.Transform.LocalScale = new Vector3(0.8f);
                    // Each box gets its own copy, as games do when they colour objects one by one.
                    o.GetComponent<MeshRenderer>()!.Material = new Material(mats[i % 5]);
                    o.AddComponent<Turn>();
                }
            }
            if (gui) new SceneObject("gui").AddComponent<Grid>();
        })]);
        using var host = new DesktopHost(new HostOptions { Build = build, ScreenWidth = 1280, ScreenHeight = 720 }, new DesktopOptions { Audio = false });
        var times = new double[Frames];
        var scene = new double[Frames];
        var overlay = new double[Frames];
        var finish = new double[Frames];
        for (int i = 0; i < Warmup + Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            if (i < Warmup) continue;
            times[i - Warmup] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            (scene[i - Warmup], overlay[i - Warmup], finish[i - Warmup]) = host.Timings;
        }
        drawCalls = host.DrawCalls;
        parts = [Median(scene), Median(overlay), Median(finish)];
        return times;
    }

    static double Median(double[] v)
    {
        var c = (double[])v.Clone();
        Array.Sort(c);
        return c[c.Length / 2];
    }

    sealed class Turn : Component
    {
        protected internal override void OnFrame() => Transform.Rotate(0, 45 * Time.DeltaTime, 0);
    }

    sealed class Grid : Component
    {
        protected internal override void OnGui()
        {
            var o = World.Current.Overlay;
            for (int y = 0; y < 720; y += 40)
                for (int x = 0; x < 1280; x += 40)
                {
                    float shade = (x + y) / 2000f;
                    o.Add(new DrawCommand { Kind = DrawKind.Box, Rect = new Rect(x + 1, y + 1, 38, 38), Color = new Color(shade, 1 - shade, 0.5f, 0.55f), Border = Color.White, BorderWidth = 1 });
                    o.Text(new Rect(x + 1, y + 1, 38, 38), "1234", Color.White, 14, TextAnchor.MiddleCenter);
                }
        }
    }
}
