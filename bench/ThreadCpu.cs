using System.Runtime.InteropServices;

namespace Ludora.Bench;

/// <summary>
/// CPU time of the calling thread: the part of a window's frame its own thread spends (the engine's and raylib's
/// work, and the GL's vertex work and binning), which a busy machine sways far less than the frame's wall time.
/// </summary>
internal static partial class ThreadCpu
{
    const int ClockThreadCpuTime = 3;

    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU this thread has used; NaN where the clock is missing.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ClockThreadCpuTime, out var t) != 0) return double.NaN;
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }
}
