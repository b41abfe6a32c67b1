using Ludora.Engine;

namespace Ludora.Bench;

/// <summary>Steps a host frame by frame and reports what the frames allocated: per frame, the share of frames that allocate nothing, the worst frame, and the phases it went to.</summary>
public static class FrameAllocations
{
    /// <summary>Measures <paramref name="frames"/> frames, or fewer once <paramref name="stop"/> says so (asked before each); returns the frames measured.</summary>
    public static int Measure(BenchReporter report, string prefix, HeadlessHost host, int frames, Func<bool>? stop = null)
    {
        var timings = host.World.Timings;
        var perPhase = new long[FrameTimings.PhaseCount];
        long total = 0, worst = 0;
        int quiet = 0, measured = 0;
        for (; measured < frames && !(stop?.Invoke() ?? false); measured++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            worst = Math.Max(worst, bytes);
            if (bytes == 0) quiet++;
            for (int p = 0; p < perPhase.Length; p++) perPhase[p] += timings.AllocatedBytesIn((FramePhase)p);
        }
        double n = Math.Max(1, measured);
        report.Figure(prefix + ".alloc_bytes_per_frame", total / n, "bytes");
        report.Figure(prefix + ".frames_without_allocation", 100.0 * quiet / n, "%");
        report.Figure(prefix + ".worst_frame_alloc", worst, "bytes");
        foreach (var phase in Enum.GetValues<FramePhase>())
            if (perPhase[(int)phase] > 0)
                report.Figure($"{prefix}.alloc_bytes_per_frame.{phase}", perPhase[(int)phase] / n, "bytes");
        return measured;
    }
}
