using System.Runtime.ExceptionServices;

namespace Ludora.Engine;

public sealed partial class World
{
    const int MaxFaults = 64;
    readonly List<Exception> faults = [];

    /// <summary>
    /// Logs a failure that a step, routine, message, notification or draw raised and that the frame caught so the
    /// game goes on; the world keeps it too, so a host asked to can fail the run on it.
    /// </summary>
    internal static void Fault(string line, Exception e)
    {
        Log.Error(line);
        if (current is { } w && w.faults.Count < MaxFaults) w.faults.Add(e);
    }

    /// <summary>Raises the failures caught since the last call (the first one as it was thrown) and forgets them.</summary>
    internal void RethrowFaults()
    {
        if (faults.Count == 0) return;
        var caught = faults.ToArray();
        faults.Clear();
        if (caught.Length == 1) ExceptionDispatchInfo.Throw(caught[0]);
        throw new AggregateException($"{caught.Length} failures were caught inside steps", caught);
    }
}
