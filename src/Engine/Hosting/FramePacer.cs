using System.Diagnostics;

namespace Ludora.Engine;

/// <summary>
/// Holds fixed-length frames to the wall clock: each waits until the frames before it have had their time. A
/// machine that falls behind runs frames back to back to catch up, but never more than a short debt, so a stall
/// (a debugger, a busy machine) slows the game for a moment instead of racing it afterwards.
/// </summary>
sealed class FramePacer
{
    const double MaxDebtSeconds = 0.25;
    readonly Stopwatch clock = new();
    double due;

    /// <summary>Waits until the next frame (of a fixed length) is due; the first runs at once.</summary>
    public void Wait(float frameSeconds)
    {
        if (!clock.IsRunning)
        {
            clock.Start();
            return;
        }
        due += frameSeconds;
        double now = clock.Elapsed.TotalSeconds;
        if (now - due > MaxDebtSeconds) due = now - MaxDebtSeconds;
        double wait = due - now;
        if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
    }
}
