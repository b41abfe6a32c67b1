using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ludora.Engine;
using Ludora.Engine.Desktop;

namespace Ludora.Bench;

/// <summary>
/// Frame time of the window under the machine's GL (software under Xvfb): 500 lit, turning boxes in five
/// colours (each box with its own material), and a full-screen GUI-like draw list (a 40-pixel grid of boxes with a label each, 576 of both
/// at 1280x720), alone and together, each against a bare Raylib-cs peer drawing the same picture (WindowPeer) in
/// alternating rounds, each window in a process of its own. Skips with a message when no display can be reached.
/// </summary>
public sealed class WindowBench : IBenchmark
{
    public string Name => "window";

    const int Frames = 240, Warmup = 30, DefaultRounds = 5;

    /// <summary>The argument that makes the bench process measure one window and print its figures.</summary>
    public const string ChildArgument = "--window-child";

    public void Run(BenchReporter report)
    {
        if (!DesktopHost.CanOpenWindow(out var why))
        {
            Console.WriteLine($"bench: window skipped ({why}); run under xvfb-run -a");
            return;
        }
        // Held for the whole run: the X server resets when its last client leaves, and each window's process would wait it out.
        if (!DesktopHost.ReserveDisplay(out why)) throw new InvalidOperationException($"no display: {why}");
        // LUDORA_WINDOW_SCENARIO=NAME measures one scenario alone; LUDORA_WINDOW_ROUNDS=N takes more pairs.
        var only = Environment.GetEnvironmentVariable("LUDORA_WINDOW_SCENARIO");
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("LUDORA_WINDOW_ROUNDS"), out var n) && n > 0 ? n : DefaultRounds;
        foreach (var (name, cubes, gui) in new[] { ("window_empty", false, false), ("window_500_lit", true, false), ("window_gui", false, true), ("window_500_lit_and_gui", true, true) })
        {
            if (!string.IsNullOrEmpty(only) && only != name) continue;
            // Rounds of the engine and its bare peer alternate (which goes first too); the ratio is the median of theirs.
            // Each window is measured in a process of its own: raylib keeps the flags a window was opened with for the
            // next one, so the engine's window would inherit the peer's multisampled surface.
            var times = new List<double>();
            var peerTimes = new List<double>();
            var ratios = new double[rounds];
            var ourOpen = new double[rounds];
            var peerOpen = new double[rounds];
            var partRounds = new List<double[]>();
            var peerCpu = new double[rounds];
            int drawCalls = 0;
            for (int r = 0; r < rounds; r++)
            {
                Window ours, peer;
                if (r % 2 == 0) { ours = Child("engine", cubes, gui); peer = Child("peer", cubes, gui); }
                else { peer = Child("peer", cubes, gui); ours = Child("engine", cubes, gui); }
                ratios[r] = Median(ours.Times) / Median(peer.Times);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} pair {r + 1}: {Median(ours.Times):0.###} ms / peer {Median(peer.Times):0.###} ms = {ratios[r]:0.###}x"));
                (ourOpen[r], peerOpen[r]) = (ours.OpenMs, peer.OpenMs);
                times.AddRange(ours.Times);
                peerTimes.AddRange(peer.Times);
                partRounds.Add(ours.Parts);
                peerCpu[r] = peer.Parts[3];
                drawCalls = ours.DrawCalls;
            }
            var all = times.ToArray();
            Array.Sort(all);
            Array.Sort(ratios);
            report.Figure($"{name}_median", all[all.Length / 2], "ms");
            report.Figure($"{name}_p95", all[(int)(all.Length * 0.95)], "ms");
            report.Figure($"{name}_peer_median", Median(peerTimes.ToArray()), "ms");
            report.Figure($"{name}_peer_ratio", ratios[rounds / 2], "x");
            report.Figure($"{name}_peer_ratio_min", ratios[0], "x");
            report.Figure($"{name}_peer_ratio_max", ratios[^1], "x");
            if (cubes) report.Figure($"{name}_draw_calls", drawCalls, "calls");
            report.Figure($"{name}_scene_submit_median", Median(partRounds.Select(p => p[0]).ToArray()), "ms");
            report.Figure($"{name}_overlay_submit_median", Median(partRounds.Select(p => p[1]).ToArray()), "ms");
            report.Figure($"{name}_finish_median", Median(partRounds.Select(p => p[2]).ToArray()), "ms");
            report.Figure($"{name}_main_thread_cpu_median", Median(partRounds.Select(p => p[3]).ToArray()), "ms");
            report.Figure($"{name}_peer_main_thread_cpu_median", Median(peerCpu), "ms");
            report.Figure($"{name}_window_open_median", Median(ourOpen), "ms");
            report.Figure($"{name}_peer_window_open_median", Median(peerOpen), "ms");
        }
    }

    /// <summary>
    /// What one window's process measured: its frames, the time to open it, its frame split (the engine's scene,
    /// overlay and finish, and either's main-thread CPU time per frame) and draw calls.
    /// </summary>
    sealed record Window(double[] Times, double OpenMs, double[] Parts, int DrawCalls);

    static Window Child(string who, bool cubes, bool gui)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the bench cannot find its own program");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started as "dotnet Ludora.Bench.dll", the program is the dll.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
        foreach (var a in new[] { ChildArgument, who, cubes ? "cubes" : "-", gui ? "gui" : "-" }) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("the window's process did not start");
        var lines = new Dictionary<string, string>();
        while (p.StandardOutput.ReadLine() is { } line)
        {
            int colon = line.IndexOf(':');
            if (colon > 0) lines[line[..colon]] = line[(colon + 1)..].Trim();
        }
        if (!p.WaitForExit(TimeSpan.FromMinutes(5))) { p.Kill(); throw new TimeoutException($"the {who} window's process hung"); }
        if (p.ExitCode != 0 || !lines.ContainsKey("times")) throw new InvalidOperationException($"the {who} window's process failed (exit {p.ExitCode})");
        static double[] Numbers(string s) => s.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return new Window(Numbers(lines["times"]), Numbers(lines["open"])[0], Numbers(lines["parts"]),
            lines.TryGetValue("draws", out var draws) ? int.Parse(draws, CultureInfo.InvariantCulture) : 0);
    }

    /// <summary>The window's process: measures the engine's window or the peer's and prints the figures for <see cref="Child"/>.</summary>
    public static int RunChild(string[] args)
    {
        string who = args[0];
        bool cubes = args[1] == "cubes", gui = args[2] == "gui";
        double[] times, parts;
        double open;
        int drawCalls = 0;
        if (who == "peer")
        {
            times = WindowPeer.Measure(cubes, gui, Frames, Warmup, out open, out var cpu);
            parts = [0, 0, 0, cpu];
        }
        else times = Measure(cubes, gui, out drawCalls, out parts, out open);
        static string Join(IEnumerable<double> v) => string.Join(' ', v.Select(x => x.ToString("R", CultureInfo.InvariantCulture)));
        Console.WriteLine($"times: {Join(times)}");
        Console.WriteLine($"open: {Join([open])}");
        Console.WriteLine($"parts: {Join(parts)}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draws: {drawCalls}"));
        return 0;
    }

    static double[] Measure(bool cubes, bool gui, out int drawCalls, out double[] parts, out double openMs)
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
        long opening = Stopwatch.GetTimestamp();
        using var host = new DesktopHost(new HostOptions { Build = build, ScreenWidth = 1280, ScreenHeight = 720 }, new DesktopOptions { Audio = false });
        openMs = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;
        var times = new double[Frames];
        var scene = new double[Frames];
        var overlay = new double[Frames];
        var finish = new double[Frames];
        var cpu = new double[Frames];
        for (int i = 0; i < Warmup + Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            double c0 = ThreadCpu.Milliseconds();
            host.Step(1f / 60f);
            if (i < Warmup) continue;
            times[i - Warmup] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            cpu[i - Warmup] = ThreadCpu.Milliseconds() - c0;
            (scene[i - Warmup], overlay[i - Warmup], finish[i - Warmup]) = host.Timings;
        }
        drawCalls = host.DrawCalls;
        parts = [Median(scene), Median(overlay), Median(finish), Median(cpu)];
        return times;
    }

    static double Median(double[] v)
    {
        // Sorts a copy, so the caller's array keeps its order. An even length gives the upper of
        // the two middle values.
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
            // These bounds repeat the host's 1280x720, giving 18 rows of 32 cells; a new window
            // size must be set here too.
            for (int y = 0; y < 720; y += 40)
                for (int x = 0; x < 1280; x += 40)
                {
                    // The largest x + y is 1240 + 680 = 1920, so shade stays between 0 and 0.96.
                    float shade = (x + y) / 2000f;
                    o.Add(new DrawCommand { Kind = DrawKind.Box, Rect = new Rect(x + 1, y + 1, 38, 38), Color = new Color(shade, 1 - shade, 0.5f, 0.55f), Border = Color.White, BorderWidth = 1 });
                    o.Text(new Rect(x + 1, y + 1, 38, 38), "1234", Color.White, 14, TextAnchor.MiddleCenter);
                }
        }
    }
}
