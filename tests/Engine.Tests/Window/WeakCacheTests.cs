/*
 * Checks that the cache hands the entries of collected keys to the release callback, keeps the
 * entry of a living key until disposal, and sweeps only on every second call.
 */
using System.Runtime.CompilerServices;
using Ludora.Engine.Desktop.Graphics;

namespace Ludora.Engine.Tests.Window;

/// <summary>The cache of GPU copies keeps one entry per living object and releases those of collected ones.</summary>
public class WeakCacheTests
{
    sealed class Source;

    sealed class Entry
    {
        public int Uploads;
    }

    /// <summary>
    /// Kept out of line so that no local or stack slot of the test still refers to a Source when
    /// the collection runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void AddTransient(WeakCache<Source, Entry> cache, int count)
    {
        for (int i = 0; i < count; i++) cache.Get(new Source()).Uploads++;
    }

    [Fact]
    public void Entries_of_collected_objects_are_released_on_a_sweep_and_at_the_end()
    {
        var released = new List<Entry>();
        var cache = new WeakCache<Source, Entry>(released.Add, sweepEvery: 2);
        var kept = new Source();
        var entry = cache.Get(kept);
        Assert.Same(entry, cache.Get(kept));
        AddTransient(cache, 3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        cache.Sweep();
        Assert.Empty(released); // works only every second call
        cache.Sweep();
        Assert.Equal(3, released.Count);
        Assert.DoesNotContain(entry, released);
        Assert.Equal(1, cache.Count);

        cache.Dispose();
        Assert.Contains(entry, released);
        // Holds the key reachable up to this point; otherwise the collector could take it early
        // and its entry would be swept too.
        GC.KeepAlive(kept);
    }
}
