namespace Ludora.Engine;

/// <summary>
/// Parked copies of pooled templates (<see cref="ObjectTemplate.Pooled"/>). Destroying a copy's root parks it
/// switched off instead (its components get their disable step); spawning the template takes a parked copy
/// back, puts back how the template built it, lets each component reset itself (<see cref="Component.OnReuse"/>),
/// and switches it on (enable now, start before its next frame step). A scene load empties the pool.
/// </summary>
public sealed class ObjectPool
{
    readonly Dictionary<ObjectTemplate, Stack<SceneObject>> parked = [];

    /// <summary>Copies of the template waiting to be spawned again.</summary>
    public int ParkedCount(ObjectTemplate template) => parked.TryGetValue(template, out var s) ? s.Count : 0;

    internal bool TryTake(ObjectTemplate template, out SceneObject obj)
    {
        obj = null!;
        if (!parked.TryGetValue(template, out var stack)) return false;
        while (stack.Count > 0)
        {
            obj = stack.Pop();
            if (!obj.destroyed) return true;
        }
        return false;
    }

    /// <summary>Parks a copy's root; false when it cannot be reused (its tree changed), so the caller destroys it.</summary>
    internal bool TryPark(SceneObject root)
    {
        if (root.pooled is not { } record || root.parked || !record.Unchanged(root)) return false;
        root.SetActive(false);
        if (root.Transform.Parent != null) root.Transform.SetParent(null, true);
        record.SetParked(true);
        if (!parked.TryGetValue(record.Template, out var stack)) parked[record.Template] = stack = new Stack<SceneObject>();
        stack.Push(root);
        return true;
    }

    /// <summary>Forgets every parked copy (the scene load has destroyed them with the rest of the scene).</summary>
    internal void Clear(World world)
    {
        foreach (var stack in parked.Values)
            foreach (var o in stack)
                if (!o.destroyed) world.DestroyParked(o);
        parked.Clear();
    }
}
