using System.Diagnostics;

namespace Ludora.Engine;

/// <summary>
/// How long each <see cref="FramePhase"/> of the last whole frame took, and the bytes the frame allocated
/// on its thread. Measuring reads a timestamp per phase into fixed arrays, so it allocates nothing itself.
/// </summary>
public sealed class FrameTimings
{
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    readonly long[] running = new long[PhaseCount];
    readonly long[] last = new long[PhaseCount];
    readonly long[] runningBytes = new long[PhaseCount];
    readonly long[] lastBytes = new long[PhaseCount];
    long phaseStart, phaseBytes, frameStart, allocatedAtStart;
    int phase = -1;

    /// <summary>Milliseconds the phase took in the last whole frame.</summary>
    public double Milliseconds(FramePhase phase) => last[(int)phase] * 1000.0 / Stopwatch.Frequency;

    /// <summary>Bytes the phase allocated on the frame's thread in the last whole frame.</summary>
    public long AllocatedBytesIn(FramePhase phase) => lastBytes[(int)phase];

    /// <summary>Milliseconds of the last whole frame, every phase together.</summary>
    public double TotalMilliseconds { get; private set; }

    /// <summary>Bytes allocated on the frame's thread during the last whole frame.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Whole frames measured so far.</summary>
    public int Frames { get; private set; }

    internal void BeginFrame()
    {
        Array.Clear(running);
        Array.Clear(runningBytes);
        allocatedAtStart = phaseBytes = GC.GetAllocatedBytesForCurrentThread();
        frameStart = phaseStart = Stopwatch.GetTimestamp();
        phase = -1;
    }

    internal void Begin(FramePhase next)
    {
        long now = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        if (phase >= 0)
        {
            running[phase] += now - phaseStart;
            runningBytes[phase] += bytes - phaseBytes;
        }
        phase = (int)next;
        phaseStart = now;
        phaseBytes = bytes;
    }

    internal void EndFrame()
    {
        long now = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        if (phase >= 0)
        {
            running[phase] += now - phaseStart;
            runningBytes[phase] += bytes - phaseBytes;
        }
        phase = -1;
        Array.Copy(running, last, PhaseCount);
        Array.Copy(runningBytes, lastBytes, PhaseCount);
        TotalMilliseconds = (now - frameStart) * 1000.0 / Stopwatch.Frequency;
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        Frames++;
    }
}
