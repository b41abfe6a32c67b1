using System.Diagnostics;

namespace Ludora.Engine;

/// <summary>
/// Holds fixed-length frames to the wall clock: each waits until the frames before it have had their time. A
/// machine that falls behind runs frames back to back to catch up, but never more than a short debt, so a stall
/// (a debugger, a busy machine) slows the game for a moment instead of racing it afterwards.
/// </summary>
/// <remarks>The wall clock and the sleep can be given (seconds), so the pacing can be checked on a clock of one's own.</remarks>
sealed class FramePacer(Func<double>? now = null, Action<double>? sleep = null)
{
    internal const double MaxDebtSeconds = 0.25;
    readonly Func<double> now = now ?? WallClock();
    readonly Action<double> sleep = sleep ?? (seconds => Thread.Sleep(TimeSpan.FromSeconds(seconds)));
    double start = double.NaN, due;

    /// <summary>Waits until the next frame (of a fixed length) is due; the first runs at once.</summary>
    public void Wait(float frameSeconds)
    {
        if (double.IsNaN(start))
        {
            start = now();
            return;
        }
        due += frameSeconds;
        double elapsed = now() - start;
        if (elapsed - due > MaxDebtSeconds) due = elapsed - MaxDebtSeconds;
        double wait = due - elapsed;
        if (wait > 0) sleep(wait);
    }

    static Func<double> WallClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}
