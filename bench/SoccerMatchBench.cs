using System.Diagnostics;
using Ludora.Engine;
using Ludora.Engine.Desktop;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// The soccer match in steady play, its bot kicking: CPU time and allocated bytes per frame headless (within one
/// match, after warm-up), then the window's frame time under the machine's GL (software under Xvfb). The app's
/// start to its first frame is <see cref="LaunchBench"/>'s.
/// </summary>
public sealed class SoccerMatchBench : IBenchmark
{
    public string Name => "scene.soccer_match";

    public void Run(BenchReporter report)
    {
        Headless(report);
        Window(report);
    }

    // The bot aims this share of its kicks (the rest go wide on purpose), so one match lasts past warm-up and
    // window: at the game's own share of 0.75 a match is over after some 2200 frames and the window would run
    // on through the game over, the lobby, the loading scene and a fresh match.
    const string OnTarget = "0.85";
    const int Seed = 1, WarmUpFrames = 1200, Frames = 3000;

    // Standing play (the ball on its spot, nobody touching) and play with the bot kicking: one window of frames
    // in one match, each frame timed and its bytes counted, phase by phase.
    static void Headless(BenchReporter report)
    {
        foreach (var kicking in new[] { true, false })
        {
            using var host = new HeadlessHost(new HostOptions
            {
                Build = Builds.Soccer(), StartScene = MatchScene.Name, ScreenWidth = 540, ScreenHeight = 960, Seed = Seed,
                Settings = new Settings { ["autoplay.on_target"] = OnTarget },
            });
            if (kicking) Autoplay.Attach(host.Input);
            try
            {
                WarmUp(host);
                SteadyPlay(report, kicking ? "scene.soccer_match.bot" : "scene.soccer_match.standing", host);
            }
            finally { Autoplay.Detach(); }
        }
    }

    // Kicks, goals, a miss and resets have all run once before the window (the bench runs fully compiled code, so
    // nothing is left to settle in the runtime).
    static void WarmUp(HeadlessHost host)
    {
        for (int i = 0; i < WarmUpFrames; i++) host.Step();
    }

    static void SteadyPlay(BenchReporter report, string name, HeadlessHost host)
    {
        // What the window held: kicks, goals and misses (counted by handlers added before it).
        int kicks = 0, goals = 0, misses = 0;
        FlickGameManager.OnFlick onKick = () => kicks++;
        FlickGameManager.OnScorePoint onGoal = () => goals++;
        FlickGameManager.OnTimeOut onMiss = () => misses++;
        FlickGameManager.onFlick += onKick;
        FlickGameManager.onScorePoint += onGoal;
        FlickGameManager.onTimeOut += onMiss;
        try { Measure(report, name, host); }
        finally
        {
            FlickGameManager.onFlick -= onKick;
            FlickGameManager.onScorePoint -= onGoal;
            FlickGameManager.onTimeOut -= onMiss;
        }
        report.Figure(name + ".window_kicks", kicks, "kicks");
        report.Figure(name + ".window_goals", goals, "goals");
        report.Figure(name + ".window_misses", misses, "misses");
    }

    static void Measure(BenchReporter report, string name, HeadlessHost host)
    {
        var timings = host.World.Timings;
        var match = Game_Script.instance;
        var times = new double[Frames];
        var phaseMs = new double[FrameTimings.PhaseCount];
        var phaseBytes = new long[FrameTimings.PhaseCount];
        long total = 0, worst = 0;
        int quiet = 0;
        for (int i = 0; i < Frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread(), t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // Steady play only: the same match, in play, from the first frame of the window to the last.
            if (match == null || Game_Script.instance != match || Game_Script.game_state != 0 || host.World.Phase == FramePhase.SceneLoad)
                throw new InvalidOperationException($"{name}: the match left play at frame {i} of the window (state {Game_Script.game_state}, scene {host.World.ActiveScene?.Name})");
            total += bytes;
            worst = Math.Max(worst, bytes);
            if (bytes == 0) quiet++;
            for (int p = 0; p < phaseMs.Length; p++)
            {
                phaseMs[p] += timings.Milliseconds((FramePhase)p);
                phaseBytes[p] += timings.AllocatedBytesIn((FramePhase)p);
            }
        }
        report.Figure(name + ".match_score", Game_Script.score, "points");
        double mean = times.Average();
        Array.Sort(times);
        report.Figure(name + ".median_ms", times[Frames / 2], "ms");
        report.Figure(name + ".mean_ms", mean, "ms");
        report.Figure(name + ".p95_ms", times[(int)(Frames * 0.95)], "ms");
        report.Figure(name + ".alloc_bytes_per_frame", (double)total / Frames, "bytes");
        report.Figure(name + ".frames_without_allocation", 100.0 * quiet / Frames, "%");
        report.Figure(name + ".worst_frame_alloc", worst, "bytes");
        // Where the time and the bytes go, phase by phase (means: they add up to the frame's).
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            if (phaseMs[(int)phase] / Frames >= 0.0005) report.Figure($"{name}.ms_per_frame.{phase}", phaseMs[(int)phase] / Frames, "ms");
            if (phaseBytes[(int)phase] > 0) report.Figure($"{name}.alloc_bytes_per_frame.{phase}", (double)phaseBytes[(int)phase] / Frames, "bytes");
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
            // The scene submitted and, with smoothing on, its samples resolved (which waits for the GL to draw it),
            // and the overlay submitted; then the GL's flush and swap (software GL draws the overlay here).
            report.Figure("window_soccer_match_submit_median", submit[frames / 2], "ms");
            report.Figure("window_soccer_match_finish_median", finish[frames / 2], "ms");
        }
        finally { Autoplay.Detach(); }
    }
}
