namespace Ludora.Engine;

/// <summary>
/// The components that take one kind of step, kept explicitly so nothing else is iterated. Removal leaves a
/// hole that is closed at the end of the frame; additions during a pass wait for the next pass.
/// </summary>
internal sealed class StepList(int slot)
{
    Component?[] items = new Component?[64];
    int count;
    int holes;

    public int Count => count - holes;

    public void Add(Component c)
    {
        if (c.slots[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        c.slots[slot] = count;
        items[count++] = c;
    }

    /// <summary>Makes room for <paramref name="n"/> entries, so adding up to that many later grows nothing.</summary>
    public void Reserve(int n)
    {
        if (items.Length < n) Array.Resize(ref items, Math.Max(n, items.Length * 2));
    }

    public void Remove(Component c)
    {
        int i = c.slots[slot];
        if (i < 0) return;
        items[i] = null;
        c.slots[slot] = -1;
        holes++;
    }

    /// <summary>The live prefix to iterate this pass; entries may turn null during it.</summary>
    public ReadOnlySpan<Component?> Snapshot => new(items, 0, count);

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            c.slots[slot] = w;
            items[w++] = c;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < count; i++)
            if (items[i] is { } c) c.slots[slot] = -1;
        Array.Clear(items, 0, count);
        count = 0;
        holes = 0;
    }
}
