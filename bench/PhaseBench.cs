using Ludora.Engine;
using LudoraGames.SceneData;

namespace Ludora.Bench;

/// <summary>
/// The frame split by phase, as the window's F3 panel shows it: mean milliseconds of each phase and bytes
/// allocated per frame over the lit render demo, run headless (its drawing phase is empty there).
/// </summary>
public sealed class PhaseBench : IBenchmark
{
    public string Name => "phases.render_demo";

    public void Run(BenchReporter report)
    {
        var phases = Enum.GetValues<FramePhase>();
        using var host = new HeadlessHost(new HostOptions { Build = new GameBuild("bench", [RenderDemoScene.Scene]) });
        host.Run(300); // warm up: steady state, code paths compiled
        const int frames = 2000;
        var sums = new double[phases.Length];
        double total = 0, allocated = 0;
        var t = host.World.Timings;
        for (int f = 0; f < frames; f++)
        {
            host.Step();
            for (int i = 0; i < phases.Length; i++) sums[i] += t.Milliseconds(phases[i]);
            total += t.TotalMilliseconds;
            allocated += t.AllocatedBytes;
        }
        for (int i = 0; i < phases.Length; i++)
            report.Figure($"{Name}.{phases[i]}_ms", sums[i] / frames, "ms");
        report.Figure($"{Name}.frame_ms", total / frames, "ms");
        report.Figure($"{Name}.alloc_bytes_per_frame", allocated / frames, "bytes");
    }
}
