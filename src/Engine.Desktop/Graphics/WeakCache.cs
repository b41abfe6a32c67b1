using System.Runtime.CompilerServices;

namespace Ludora.Engine.Desktop.Graphics;

/// <summary>
/// One entry (a GPU copy) per engine object, kept only while the object lives: the table holds the objects
/// weakly, and <see cref="Sweep"/> releases the entries of collected ones now and then.
/// </summary>
internal sealed class WeakCache<TSource, TEntry>(Action<TEntry> release, int sweepEvery = 600) : IDisposable
    where TSource : class
    where TEntry : class, new()
{
    readonly ConditionalWeakTable<TSource, TEntry> table = [];
    readonly List<(WeakReference<TSource> Owner, TEntry Entry)> all = [];
    int calls;

    public int Count => all.Count;

    /// <summary>The object's entry, a fresh one the first time it is asked for.</summary>
    public TEntry Get(TSource source)
    {
        if (!table.TryGetValue(source, out var e))
        {
            e = new TEntry();
            table.Add(source, e);
            all.Add((new WeakReference<TSource>(source), e));
        }
        return e;
    }

    /// <summary>Releases the entries of collected objects (called once a frame, works every <c>sweepEvery</c> calls).</summary>
    public void Sweep()
    {
        if (++calls % sweepEvery != 0) return;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _)) continue;
            release(all[i].Entry);
            all.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (_, e) in all) release(e);
        all.Clear();
    }
}
