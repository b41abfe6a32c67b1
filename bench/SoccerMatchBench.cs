using System.Diagnostics;
using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// The soccer match in steady play, its bot kicking: CPU time and allocated bytes per frame headless, then the
/// window's frame time under the machine's GL (software under Xvfb). The app's start to its first frame is
/// <see cref="LaunchBench"/>'s.
/// </summary>
public sealed class SoccerMatchBench : IBenchmark
{
    public string Name => "scene.soccer_match";

    public void Run(BenchReporter report)
    {
        Headless(report);
        Window(report);
    }

    // Standing play (the ball on its spot, nobody touching) and play with the bot kicking.
    static void Headless(BenchReporter report)
    {
        foreach (var kicking in new[] { true, false })
        {
            using var host = new HeadlessHost(new HostOptions { Build = Builds.Soccer(), StartScene = MatchScene.Name, ScreenWidth = 540, ScreenHeight = 960 });
            if (kicking) Autoplay.Attach(host.Input);
            try
            {
                host.Run(1200); // warm up: kicks, goals and resets have all run once
                const int frames = 3000;
                double ms = BenchReporter.MedianMs(frames, host.Step);
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Run(frames);
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                var name = kicking ? "scene.soccer_match.bot" : "scene.soccer_match.standing";
                report.Figure(name + ".median_ms", ms, "ms");
                report.Figure(name + ".alloc_bytes_per_frame", (double)allocated / frames, "bytes");
                // Where the bytes go, phase by phase, and how many frames allocate nothing.
                FrameAllocations.Measure(report, name + ".phases", host, frames);
            }
            finally { Autoplay.Detach(); }
        }
    }

    static void Window(BenchReporter report)
    {
        if (!DesktopHost.CanOpenWindow(out var why))
        {
            Console.WriteLine($"bench: window skipped ({why}); run under xvfb-run -a");
            return;
        }
        var hands = new ScriptedInput();
        Autoplay.Attach(hands);
        try
        {
            using var host = new DesktopHost(new HostOptions { Build = Builds.Soccer(), StartScene = MatchScene.Name, ScreenWidth = 540, ScreenHeight = 960 },
                new DesktopOptions { Audio = false, Input = hands });
            const int warmup = 240, frames = 600;
            var times = new double[frames];
            var submit = new double[frames];
            var finish = new double[frames];
            for (int i = 0; i < warmup + frames; i++)
            {
                // The match asks for 60 frames a second; the bench measures the frame itself, without the wait.
                Time.TargetFrameRate = 0;
                long t0 = Stopwatch.GetTimestamp();
                host.Step(1f / 60f);
                if (i < warmup) continue;
                times[i - warmup] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                submit[i - warmup] = host.Timings.Scene + host.Timings.Overlay;
                finish[i - warmup] = host.Timings.Finish;
            }
            Array.Sort(times);
            Array.Sort(submit);
            Array.Sort(finish);
            report.Figure("window_soccer_match_draw_calls", host.DrawCalls, "calls");
            report.Figure("window_soccer_match_median", times[frames / 2], "ms");
            report.Figure("window_soccer_match_p95", times[(int)(frames * 0.95)], "ms");
            // Submitting the scene and overlay on the CPU, then the GL's flush and swap (software GL draws here).
            report.Figure("window_soccer_match_submit_median", submit[frames / 2], "ms");
            report.Figure("window_soccer_match_finish_median", finish[frames / 2], "ms");
        }
        finally { Autoplay.Detach(); }
    }
}
