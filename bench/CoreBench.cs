/*
 * Builds a scene of spinning objects, lets the host settle, then measures in two separate passes
 * of equal length: one step per timed sample for the median, and an untimed run between two
 * readings of the allocation counter. Keeping them apart leaves the timing's own sample array out
 * of the bytes per frame.
 */
using System.Numerics;
using Ludora.Engine;

namespace Ludora.Bench;

/// <summary>Per-frame cost of the frame loop over 1,000 objects that each move in their per-frame step.</summary>
public sealed class CoreBench : IBenchmark
{
    public string Name => "core.frame_1000";

    sealed class Spinner : Component
    {
        public float Phase;

        protected internal override void OnFrame()
        {
            Phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(Phase), 0f, MathF.Cos(Phase));
            Transform.Rotate(0f, 30f * Time.DeltaTime, 0f);
        }
    }

    public void Run(BenchReporter report)
    {
        var scene = new SceneDefinition("bench", () =>
        {
            // Phases start 0.01 apart, so object 250 begins at 2.5 radians and the objects spread
            // round the circle.
            for (int i = 0; i < 1000; i++)
                new SceneObject($"o{i}").AddComponent<Spinner>().Phase = i * 0.01f;
        });
        using var host = new HeadlessHost(new HostOptions { Build = new GameBuild("bench", [scene]) });
        host.Run(300); // warm up: steady state, code paths compiled
        const int frames = 2000;
        double ms = BenchReporter.MedianMs(frames, host.Step);
        // This counter covers the calling thread only, so both readings must be taken on the
        // thread that runs the host.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(frames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("core.frame_1000.median_ms", ms, "ms");
        report.Figure("core.frame_1000.alloc_bytes_per_frame", (double)allocated / frames, "bytes");
    }
}
