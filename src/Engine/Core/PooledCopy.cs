using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// What a copy of a pooled template looked like when it was built, so a parked copy can be put back the same
/// way: each object's switch, tag, layer and local placement, each component's switch. Kept on the copy's root.
/// </summary>
internal sealed class PooledCopy
{
    readonly Node[] nodes;
    readonly Component[] components;
    readonly bool[] componentEnabled;

    struct Node
    {
        public SceneObject Object;
        public bool Active;
        public string Tag;
        public int Layer;
        public Vector3 Position, Scale;
        public Quaternion Rotation;
    }

    public PooledCopy(ObjectTemplate template, SceneObject root)
    {
        Template = template;
        var objs = new List<SceneObject>();
        Collect(root, objs);
        nodes = new Node[objs.Count];
        var comps = new List<Component>();
        for (int i = 0; i < objs.Count; i++)
        {
            var o = objs[i];
            var t = o.Transform;
            nodes[i] = new Node
            {
                Object = o, Active = o.ActiveSelf, Tag = o.Tag, Layer = o.Layer,
                Position = t.LocalPosition, Rotation = t.LocalRotation, Scale = t.LocalScale,
            };
            comps.AddRange(o.components);
        }
        components = [.. comps];
        componentEnabled = new bool[components.Length];
        for (int i = 0; i < components.Length; i++) componentEnabled[i] = components[i].Enabled;
    }

    public ObjectTemplate Template { get; }

    /// <summary>Counts the copy's lives: a delayed destroy asked in one life does not reach the next.</summary>
    public int Life { get; private set; }

    public IReadOnlyList<Component> Components => components;

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.children) Collect(child.SceneObject, into);
    }

    /// <summary>
    /// True while the tree is still the one the template built: no object or component destroyed, added,
    /// moved out or in. A changed copy is destroyed instead of parked.
    /// </summary>
    public bool Unchanged(SceneObject root)
    {
        int n = 0, c = 0;
        if (!Count(root, ref n, ref c) || n != nodes.Length || c != components.Length) return false;
        foreach (var node in nodes)
            if (node.Object.destroyed || node.Object.Transform.Root != root.Transform) return false;
        return true;
    }

    static bool Count(SceneObject o, ref int nodes, ref int comps)
    {
        nodes++;
        comps += o.components.Count;
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
            if (!Count(children[i].SceneObject, ref nodes, ref comps)) return false;
        return true;
    }

    /// <summary>Marks the whole tree as parked (it then compares equal to null) or back in play.</summary>
    public void SetParked(bool parked)
    {
        foreach (var node in nodes) node.Object.parked = parked;
        foreach (var comp in components) comp.parked = parked;
        if (parked) Life++;
    }

    /// <summary>Puts back the built switches, tags, layers and local placements; the root is left switched off.</summary>
    public void Restore()
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            ref var node = ref nodes[i];
            var o = node.Object;
            o.RestoreActiveSelf(i == 0 ? false : node.Active);
            o.Tag = node.Tag;
            o.Layer = node.Layer;
            o.pendingDestroy = false;
            o.Transform.LocalPosition = node.Position;
            o.Transform.LocalRotation = node.Rotation;
            o.Transform.LocalScale = node.Scale;
        }
        for (int i = 0; i < components.Length; i++) components[i].RestoreEnabled(componentEnabled[i]);
    }

    /// <summary>The root's own switch as the template built it.</summary>
    public bool RootActive => nodes[0].Active;
}
