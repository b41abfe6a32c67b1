namespace Ludora.Engine;

/// <summary>
/// A named object of a scene: tag, layer, an on/off switch, a transform and its components.
/// Creating one puts it into the running world's current scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    string name;
    bool activeSelf = true;
    internal bool survivesLoads;
    internal bool pendingDestroy;
    internal int registryIndex = -1;
    internal PooledCopy? pooled;
    internal readonly List<Component> components = new(2);

    public SceneObject(string name = "Object") : this(name, World.Current) { }

    internal SceneObject(string name, World world)
    {
        this.name = name;
        World = world;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        world.Register(this);
    }

    internal World World { get; }

    public override string Name
    {
        get
        {
            if (nameHead != null)
            {
                name = nameHead + nameNumber + nameTail;
                nameHead = nameTail = null;
            }
            return name;
        }
        set
        {
            name = value ?? "";
            nameHead = nameTail = null;
        }
    }

    // A name given in parts, joined when first read: an object renamed each time it comes back in play (a
    // track piece numbered as it is laid) builds its text only if something asks for it.
    string? nameHead, nameTail;
    int nameNumber;

    /// <summary>Names the object <paramref name="head"/> + <paramref name="number"/> + <paramref name="tail"/>, joined only when the name is read.</summary>
    public void SetName(string head, int number, string tail)
    {
        nameHead = head;
        nameNumber = number;
        nameTail = tail;
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31, used by cameras' culling and physics' collision matrix.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own switch.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Switched on, and so is every parent.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // By reference: a parked copy compares equal to null, and it must read as switched off.
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return !destroyed;
        }
    }

    /// <summary>Survives scene loads (set on the root).</summary>
    public bool SurvivesLoads => Transform.Root.SceneObject.survivesLoads;

    /// <summary>Switching off runs the disable step of every enabled component below; switching on the enable step.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        bool before = ActiveInHierarchy;
        activeSelf = value;
        bool after = ActiveInHierarchy;
        if (before != after) World.OnHierarchyActiveChanged(this, after);
    }

    public bool CompareTag(string tag) => Tag == tag;

    // ---- components ----
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    internal void AttachCopied(Component component)
    {
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
    }

    /// <summary>Sets the switch with no steps run: only for a parked copy, whose root is off.</summary>
    internal void RestoreActiveSelf(bool value) => activeSelf = value;

    internal void CopyStateFrom(SceneObject other)
    {
        Tag = other.Tag;
        Layer = other.Layer;
        activeSelf = other.activeSelf;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return [.. list];
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) into.Add(t);
        foreach (var child in Transform.children)
            child.SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // ---- by-name messages ----
    /// <summary>Calls the method of that name on every component of this object.</summary>
    public void SendMessage(string method, object? argument = null, bool requireReceiver = true)
    {
        if (!Messages.Deliver(this, method, argument) && requireReceiver)
            Log.Error($"SendMessage {method} has no receiver on \"{Name}\"");
    }

    /// <summary>Calls the method on this object and then on every parent up to the root.</summary>
    public void SendMessageUpwards(string method, object? argument = null, bool requireReceiver = true)
    {
        bool any = false;
        for (var t = Transform; t != null; t = t.Parent)
            any |= Messages.Deliver(t.SceneObject, method, argument);
        if (!any && requireReceiver) Log.Error($"SendMessageUpwards {method} has no receiver on \"{Name}\"");
    }

    /// <summary>Calls the method on this object and every object below it that is switched on.</summary>
    public void BroadcastMessage(string method, object? argument = null, bool requireReceiver = true)
    {
        if (!Broadcast(method, argument) && requireReceiver)
            Log.Error($"BroadcastMessage {method} has no receiver on \"{Name}\"");
    }

    bool Broadcast(string method, object? argument)
    {
        if (!ActiveInHierarchy) return false;
        bool any = Messages.Deliver(this, method, argument);
        if (Transform.children.Count == 0) return any;
        var children = Transform.RentChildren();
        foreach (var child in children) any |= child.SceneObject.Broadcast(method, argument);
        Transform.ReturnChildren(children);
        return any;
    }

    // ---- lookups over the scene ----
    /// <summary>The first switched-on object with that name, or a path "a/b/c" from a root.</summary>
    public static SceneObject? Find(string name) => World.Current.FindObject(name);

    public static SceneObject? FindWithTag(string tag) => World.Current.FindWithTag(tag);

    public static SceneObject[] FindAllWithTag(string tag) => World.Current.FindAllWithTag(tag);
}
