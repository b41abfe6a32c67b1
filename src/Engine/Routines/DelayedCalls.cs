/*
 * Holds timed calls by method name, each due at a moment of the world's scaled clock. Cancel only
 * marks entries, which keeps Step's indices valid when an invoked method cancels calls. Step runs
 * what is due, then sweeps out the marked entries.
 */
namespace Ludora.Engine;

/// <summary>By-name calls of a component's method after scaled seconds, optionally repeating.</summary>
internal sealed class DelayedCalls(World world)
{
    struct Call
    {
        public Component Target;
        public string Method;
        public float Due;
        /// <summary>
        /// Zero or less makes the call run once.
        /// </summary>
        public float Interval;
        public bool Cancelled;
    }

    readonly List<Call> calls = [];

    public void Add(Component target, string method, float delay, float interval)
    {
        calls.Add(new Call { Target = target, Method = method, Due = world.Clock.Time + MathF.Max(0f, delay), Interval = interval });
    }

    public void Cancel(Component target, string? method)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(calls);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Target == (object)target && (method == null || span[i].Method == method)) span[i].Cancelled = true;
    }

    public bool IsPending(Component target, string? method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Target == (object)target && (method == null || c.Method == method)) return true;
        return false;
    }

    public void Step()
    {
        // Calls added by an invoked method lie past this count and wait for the next step, even
        // with zero delay.
        int count = calls.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var c = calls[i];
            if (c.Cancelled) { anyDone = true; continue; }
            if (c.Target.destroyed) { c.Cancelled = true; calls[i] = c; anyDone = true; continue; }
            if (world.Clock.Time < c.Due) continue;
            // Counts from the due time, so lateness does not add up: due 1, interval 0.5, run at
            // 2.2, next due 1.5, caught up one call per step.
            if (c.Interval > 0f) c.Due += c.Interval;
            else { c.Cancelled = true; anyDone = true; }
            // Stored before invoking because c is a copy; storing it afterwards would undo a
            // cancel made by the method.
            calls[i] = c;
            if (!Messages.Invoke(c.Target, c.Method, null))
                Log.Error($"delayed call {c.Method} not found on {c.Target.GetType().Name}");
        }
        if (anyDone) calls.RemoveAll(static c => c.Cancelled);
    }

    public void Clear() => calls.Clear();
}
