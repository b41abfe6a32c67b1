using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// The engine's state for one run: the scene graph, the step lists, time, routines, input and the platform
/// services. A host creates one and makes it <see cref="Current"/>; starting a new host starts a new world.
/// A frame runs the phases of <see cref="FramePhase"/> in their order: <see cref="Frame"/> runs them up to
/// the GUI pass, the host draws, <see cref="EndFrame"/> runs the rest. Only hosts drive frames.
/// </summary>
public sealed partial class World
{
    // One world per thread: a host runs its frames on one thread, so hosts on other threads (parallel tests) never meet.
    [ThreadStatic] static World? current;

    /// <summary>The world of the running host.</summary>
    public static World Current => current ?? throw new InvalidOperationException("no engine host is running");

    public static bool HasCurrent => current != null;

    const int FrameSlot = 0, LateSlot = 1, GuiSlot = 2, FixedSlot = 3;
    const int MaxFixedStepsPerFrame = 8;

    readonly List<SceneObject> objects = new(256);
    readonly StepList frameList = new(FrameSlot);
    readonly StepList lateList = new(LateSlot);
    readonly StepList guiList = new(GuiSlot);
    readonly StepList fixedList = new(FixedSlot);
    readonly List<Component> pendingStarts = [];
    readonly List<Component> pendingCreation = [];
    readonly List<EngineObject> destroyQueue = [];
    readonly List<(EngineObject Target, float Due, int Life)> delayedDestroys = new(64);
    // Walked by index: a system first asked for during a step (a trigger that spawns the first particles)
    // joins the list then and is stepped from the next pass.
    readonly List<IWorldSystem> systems = [];
    int batchDepth;
    int pendingLoad = -1;
    // How many live components there are, switched on or not: those taking each kind of step, and renderers.
    // The step lists and the renderer list are kept this big, so switching something on never grows them.
    readonly int[] heldWithStep = new int[4];

    /// <summary>Changes whenever a component that hears of collisions is switched on or off.</summary>
    internal int CollisionListenersVersion { get; private set; }

    const Steps CollisionSteps = Steps.CollisionStart | Steps.CollisionStay | Steps.CollisionEnd;
    int heldComponents, heldRenderers;

    internal readonly Clock Clock = new();
    internal readonly RoutineRunner Routines;
    internal readonly DelayedCalls Calls;

    public World(GameBuild build, WorldServices services)
    {
        Build = build;
        Services = services;
        Random = new RandomSource(services.Seed);
        Routines = new RoutineRunner(this);
        Calls = new DelayedCalls(this);
        Input = new InputState(services.Device);
    }

    public GameBuild Build { get; }

    /// <summary>Parked copies of pooled templates.</summary>
    public ObjectPool Pool { get; } = new();

    public WorldServices Services { get; }

    public RandomSource Random { get; }

    internal InputState Input { get; }

    internal DeviceState DeviceState { get; } = new();

    public SceneDefinition? ActiveScene { get; private set; }

    public int ActiveSceneIndex { get; private set; } = -1;

    /// <summary>
    /// The frame's 2D commands drawn over the scene: the GUI pass, screen texts and pictures, widgets.
    /// Cleared at the start of every frame; the window draws it, tests read it.
    /// </summary>
    public DrawList Overlay { get; } = new();

    /// <summary>The component whose GUI step is running; null outside the GUI pass.</summary>
    internal Component? GuiOwner { get; private set; }

    /// <summary>Every live object, for tests and tools (order is not significant).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    internal event Action<string, int>? SceneLoaded;

    /// <summary>Makes this world the one the static facades talk to.</summary>
    internal void MakeCurrent() => current = this;

    internal static void ClearCurrent(World w)
    {
        if (current == w) current = null;
    }

    // ---------------------------------------------------------------- systems

    public T GetSystem<T>() where T : class, IWorldSystem, new()
    {
        foreach (var s in systems)
            if (s is T t) return t;
        var created = new T();
        systems.Add(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    internal void AddSystem(IWorldSystem system) => systems.Add(system);

    /// <summary>Releases systems that hold resources (the physics world's memory) when the run ends.</summary>
    internal void DisposeSystems()
    {
        foreach (var s in systems)
            if (s is IDisposable d) d.Dispose();
    }

    // ---------------------------------------------------------------- registry

    internal void Register(SceneObject obj)
    {
        obj.registryIndex = objects.Count;
        objects.Add(obj);
    }

    void Unregister(SceneObject obj)
    {
        int i = obj.registryIndex;
        if (i < 0) return;
        int last = objects.Count - 1;
        var moved = objects[last];
        objects[i] = moved;
        moved.registryIndex = i;
        objects.RemoveAt(last);
        obj.registryIndex = -1;
    }

    // ---------------------------------------------------------------- batches (scene and template building)

    internal void BeginBatch() => batchDepth++;

    internal void EndBatch()
    {
        if (--batchDepth > 0) return;
        ReserveForHeld();
        // Creation and enable for everything built in the batch, in the order it was added.
        for (int i = 0; i < pendingCreation.Count; i++)
        {
            var c = pendingCreation[i];
            if (c.destroyed || c.created) continue;
            if (!c.SceneObject.ActiveInHierarchy) { Guard(c, static x => x.BuiltSwitchedOff()); continue; }
            CreateComponent(c);
            if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.destroyed) EnableComponent(c);
        }
        pendingCreation.Clear();
    }

    // ---------------------------------------------------------------- lifecycle

    internal void OnComponentAdded(Component c)
    {
        Hold(c, 1);
        if (batchDepth > 0) { pendingCreation.Add(c); return; }
        ReserveForHeld();
        if (!c.SceneObject.ActiveInHierarchy) return;
        CreateComponent(c);
        if (c.Enabled && c.SceneObject.ActiveInHierarchy && !c.destroyed) EnableComponent(c);
    }

    void Hold(Component c, int change)
    {
        if (c is Transform) return; // every object's own, counted with the objects
        var s = c.steps;
        if ((s & Steps.Frame) != 0) heldWithStep[FrameSlot] += change;
        if ((s & Steps.LateFrame) != 0) heldWithStep[LateSlot] += change;
        if ((s & Steps.Gui) != 0) heldWithStep[GuiSlot] += change;
        if ((s & Steps.FixedStep) != 0) heldWithStep[FixedSlot] += change;
        if (c is Renderer) heldRenderers += change;
        heldComponents += change;
    }

    /// <summary>Sizes the step lists, the starts waiting and the renderer list for every component held; a no-op once they are.</summary>
    void ReserveForHeld()
    {
        frameList.Reserve(heldWithStep[FrameSlot]);
        lateList.Reserve(heldWithStep[LateSlot]);
        guiList.Reserve(heldWithStep[GuiSlot]);
        fixedList.Reserve(heldWithStep[FixedSlot]);
        pendingStarts.EnsureCapacity(heldComponents + objects.Count); // each object's transform starts too
        destroyQueue.EnsureCapacity(objects.Count);
        if (heldRenderers > 0) GetSystem<RenderSystem>().Reserve(heldRenderers);
    }

    void CreateComponent(Component c)
    {
        c.created = true;
        if ((c.steps & Steps.Create) != 0) Guard(c, static x => x.OnCreate());
    }

    void EnableComponent(Component c)
    {
        if (c.enableCalled) return;
        c.enableCalled = true;
        var s = c.steps;
        if ((s & CollisionSteps) != 0) CollisionListenersVersion++;
        if ((s & Steps.Frame) != 0) frameList.Add(c);
        if ((s & Steps.LateFrame) != 0) lateList.Add(c);
        if ((s & Steps.Gui) != 0) guiList.Add(c);
        if ((s & Steps.FixedStep) != 0) fixedList.Add(c);
        if (!c.started) pendingStarts.Add(c);
        if ((s & Steps.Enable) != 0) Guard(c, static x => x.OnEnable());
    }

    void DisableComponent(Component c)
    {
        if (!c.enableCalled) return;
        c.enableCalled = false;
        if ((c.steps & CollisionSteps) != 0) CollisionListenersVersion++;
        frameList.Remove(c);
        lateList.Remove(c);
        guiList.Remove(c);
        fixedList.Remove(c);
        if ((c.steps & Steps.Disable) != 0) Guard(c, static x => x.OnDisable());
    }

    internal void OnComponentEnabledChanged(Component c, bool enabled)
    {
        if (enabled) EnableComponent(c);
        else DisableComponent(c);
    }

    internal void OnHierarchyActiveChanged(SceneObject obj, bool active)
    {
        if (active) Activate(obj);
        else Deactivate(obj, true);
    }

    void Activate(SceneObject obj)
    {
        if (!obj.ActiveSelf || obj.destroyed) return;
        if (batchDepth == 0)
        {
            var comps = obj.components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.destroyed) continue;
                if (!c.created) CreateComponent(c);
                if (c.Enabled && obj.ActiveInHierarchy && !c.destroyed) EnableComponent(c);
            }
        }
        if (obj.Transform.children.Count == 0) return;
        var children = obj.Transform.RentChildren();
        foreach (var child in children) Activate(child.SceneObject);
        Transform.ReturnChildren(children);
    }

    void Deactivate(SceneObject obj, bool isRoot)
    {
        if (!isRoot && !obj.ActiveSelf) return; // already off on its own: nothing of it was running
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
            DisableComponent(comps[i]);
        Routines.StopAllOn(obj);
        if (obj.Transform.children.Count == 0) return;
        var children = obj.Transform.RentChildren();
        foreach (var child in children) Deactivate(child.SceneObject, false);
        Transform.ReturnChildren(children);
    }

    static void Guard(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { Fault($"{c.GetType().Name} on \"{(c.IsDestroyed ? "?" : c.SceneObject.Name)}\": {e}", e); }
    }

    // ---------------------------------------------------------------- destruction

    internal void RequestDestroy(EngineObject target, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((target, Clock.Time + delay, LifeOf(target)));
            return;
        }
        if (target is SceneObject so)
        {
            if (so.pendingDestroy) return;
            so.pendingDestroy = true;
        }
        destroyQueue.Add(target);
    }

    void ProcessDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case SceneObject so:
                    if (so.pooled == null || !Pool.TryPark(so)) DestroyObjectNow(so);
                    break;
                case Transform t: Log.Error($"a transform cannot be destroyed on its own (\"{t.SceneObject.Name}\"); destroy the object"); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        destroyQueue.Clear();
    }

    void DestroyObjectNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        if (obj.ActiveInHierarchy) Deactivate(obj, true);
        DestroyTree(obj);
        obj.Transform.DetachFromParentSilently();
    }

    void DestroyTree(SceneObject obj)
    {
        foreach (var c in obj.components)
        {
            DisableComponent(c);
            if (c.created && (c.steps & Steps.Destroy) != 0) Guard(c, static x => x.OnDestroy());
        }
        if (obj.Transform.children.Count > 0)
        {
            var children = obj.Transform.RentChildren();
            foreach (var child in children) DestroyTree(child.SceneObject);
            Transform.ReturnChildren(children);
        }
        Routines.StopAllOn(obj);
        foreach (var c in obj.components)
        {
            c.destroyed = true;
            Hold(c, -1);
            RemoveFromPending(c);
        }
        obj.destroyed = true;
        Unregister(obj);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        DisableComponent(c);
        if (c.created && (c.steps & Steps.Destroy) != 0) Guard(c, static x => x.OnDestroy());
        Routines.StopAll(c);
        c.destroyed = true;
        Hold(c, -1);
        RemoveFromPending(c);
        c.SceneObject.components.Remove(c);
    }

    void RemoveFromPending(Component c)
    {
        frameList.Remove(c);
        lateList.Remove(c);
        guiList.Remove(c);
        fixedList.Remove(c);
    }

    void StepDelayedDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (Clock.Time < delayedDestroys[i].Due) continue;
            var (target, _, life) = delayedDestroys[i];
            delayedDestroys.RemoveAt(i);
            if (!target.destroyed && !target.parked && life == LifeOf(target)) RequestDestroy(target, 0f);
        }
    }

    // ---------------------------------------------------------------- spawning

    /// <summary>Which life of a pooled copy an object or component is in (0 for everything else).</summary>
    static int LifeOf(EngineObject target)
    {
        var obj = target as SceneObject ?? (target as Component)?.SceneObject;
        return obj?.Transform.Root.SceneObject.pooled?.Life ?? 0;
    }

    internal void DestroyParked(SceneObject obj) => DestroyObjectNow(obj);

    internal SceneObject Spawn(ObjectTemplate template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // A copy built inside a batch (a scene or template being built) is made fresh: it is created with the rest.
        if (template.Pooled && batchDepth == 0 && Pool.TryTake(template, out var reused))
            return Reuse(reused, position, rotation, parent);
        return BuildCopy(template, position, rotation, parent);
    }

    /// <summary>
    /// Builds parked copies of a pooled template until <paramref name="count"/> wait in the pool, so play takes
    /// them instead of building (what a scene spawns in bursts: shots, effects, pick-ups). The copies are created,
    /// enabled and parked at once, never started. Outside scene building; other templates are left alone.
    /// </summary>
    public void Prewarm(ObjectTemplate template, int count)
    {
        if (!template.Pooled || batchDepth > 0) return;
        for (int i = Pool.ParkedCount(template); i < count; i++)
        {
            var copy = BuildCopy(template, null, null, null);
            if (!Pool.TryPark(copy))
            {
                DestroyObjectNow(copy);
                return;
            }
        }
    }

    /// <summary>How many copies of a pooled template wait parked in the pool.</summary>
    public int ParkedCount(ObjectTemplate template) => Pool.ParkedCount(template);

    SceneObject BuildCopy(ObjectTemplate template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        BeginBatch();
        SceneObject obj;
        try
        {
            obj = template.Build();
            if (parent != null) obj.Transform.SetParent(parent, false);
            if (position is { } p) obj.Transform.Position = p;
            if (rotation is { } r) obj.Transform.Rotation = r;
            if (template.Pooled) obj.pooled = new PooledCopy(template, obj);
        }
        finally { EndBatch(); }
        return obj;
    }

    SceneObject Reuse(SceneObject obj, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var record = obj.pooled!;
        record.Restore();
        record.SetParked(false);
        if (parent != null) obj.Transform.SetParent(parent, false);
        if (position is { } p) obj.Transform.Position = p;
        if (rotation is { } r) obj.Transform.Rotation = r;
        var comps = record.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            c.started = false;
            Guard(c, static x => x.OnReuse());
        }
        if (record.RootActive) obj.SetActive(true);
        return obj;
    }

    internal SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation)
    {
        BeginBatch();
        SceneObject copy;
        try
        {
            copy = ObjectCopier.Copy(original, this);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        finally { EndBatch(); }
        return copy;
    }

    // ---------------------------------------------------------------- lookups

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindComponents<T>() where T : class => FindComponents(new List<T>());

    /// <summary>Fills <paramref name="into"/> (cleared first) with the components of every live object: no list is made.</summary>
    public List<T> FindComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var o in objects)
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed) into.Add(t);
        }
        return into;
    }

    internal SceneObject? FindObject(string name)
    {
        if (name.Contains('/'))
        {
            var parts = name.TrimStart('/').Split('/', 2);
            foreach (var o in objects)
                if (o.Transform.Parent == null && o.Name == parts[0] && o.ActiveInHierarchy)
                {
                    var t = o.Transform.Find(parts[1]);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            return null;
        }
        foreach (var o in objects)
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    internal SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return [.. list];
    }

    // ---------------------------------------------------------------- scenes

    internal void RequestLoad(string name)
    {
        int index = Build.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"scene \"{name}\" is not in the build \"{Build.Name}\"; staying in \"{ActiveScene?.Name}\"");
            return;
        }
        pendingLoad = index;
    }

    internal void RequestLoad(int index)
    {
        if (index < 0 || index >= Build.Scenes.Count)
        {
            Log.Error($"scene index {index} is not in the build \"{Build.Name}\" ({Build.Scenes.Count} scenes)");
            return;
        }
        pendingLoad = index;
    }

    /// <summary>
    /// Destroys every object, those kept across scene loads too, running their disable and destroy steps: what an
    /// app does when it ends, so that nothing of this world stays subscribed to the product's static hubs.
    /// </summary>
    internal void DestroyAll()
    {
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.Transform.Parent == null) DestroyObjectNow(o);
        ProcessDestroys();
    }

    /// <summary>Loads a scene at once (the host uses this for the first scene).</summary>
    internal void LoadNow(int index)
    {
        Phase = FramePhase.SceneLoad;
        var def = Build.Scenes[index];
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.Transform.Parent == null && !o.survivesLoads) DestroyObjectNow(o);
        ProcessDestroys();
        Pool.Clear(this);
        delayedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeSceneLoad();
        ActiveScene = def;
        ActiveSceneIndex = index;
        Clock.SceneLoadTime = Clock.Time;
        Log.Info($"scene loaded: {def.Name} ({index})");
        BeginBatch();
        try { def.Build(); }
        catch (Exception e) { Fault($"scene \"{def.Name}\" failed to build: {e}", e); }
        finally { EndBatch(); }
        SceneLoaded?.Invoke(def.Name, index);
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>The phase running now, or the last one run between frames.</summary>
    public FramePhase Phase { get; private set; } = FramePhase.SceneLoad;

    /// <summary>Time per phase and bytes allocated in the last whole frame.</summary>
    public FrameTimings Timings { get; } = new();

    void Begin(FramePhase phase)
    {
        Phase = phase;
        Timings.Begin(phase);
    }

    /// <summary>Runs the phases from <see cref="FramePhase.Input"/> to <see cref="FramePhase.Gui"/> of a frame of <paramref name="unscaledDelta"/> real seconds, and enters <see cref="FramePhase.Draw"/>.</summary>
    internal void Frame(float unscaledDelta, IInputSource? input)
    {
        Timings.BeginFrame();
        Begin(FramePhase.Input);
        Clock.BeginFrame(unscaledDelta);
        Overlay.Clear();
        Input.BeginFrame(input, unscaledDelta);

        Begin(FramePhase.Start);
        RunStarts();

        Begin(FramePhase.FixedSteps);
        RunFixedSteps();

        Begin(FramePhase.Frame);
        foreach (var c in frameList.Snapshot)
            if (c != null && c.started) Step(c, StepKind.Frame);

        Begin(FramePhase.DelayedCalls);
        Calls.Step();

        Begin(FramePhase.Routines);
        Routines.Step(false);

        Begin(FramePhase.LateFrame);
        foreach (var c in lateList.Snapshot)
            if (c != null && c.started) Step(c, StepKind.LateFrame);

        Begin(FramePhase.Gui);
        for (int i = 0; i < systems.Count; i++) systems[i].BeforeGui();
        foreach (var c in guiList.Snapshot)
        {
            if (c == null || !c.started) continue;
            GuiOwner = c;
            Step(c, StepKind.Gui);
        }
        GuiOwner = null;
        for (int i = 0; i < systems.Count; i++) systems[i].AfterGui();

        Begin(FramePhase.Draw);
    }

    /// <summary>Runs <see cref="FramePhase.EndOfFrame"/> and, when one was asked for, <see cref="FramePhase.SceneLoad"/>: after drawing.</summary>
    internal void EndFrame()
    {
        Begin(FramePhase.EndOfFrame);
        Routines.Step(true);
        StepDelayedDestroys();
        ProcessDestroys();
        for (int i = 0; i < systems.Count; i++) systems[i].EndOfFrame();
        frameList.Compact();
        lateList.Compact();
        guiList.Compact();
        fixedList.Compact();
        if (pendingLoad >= 0)
        {
            int index = pendingLoad;
            pendingLoad = -1;
            Timings.Begin(FramePhase.SceneLoad);
            LoadNow(index);
        }
        Timings.EndFrame();
    }

    void RunStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (c.started || c.destroyed || !c.enableCalled) continue;
            c.started = true;
            if ((c.steps & Steps.Start) != 0) Guard(c, static x => x.OnStart());
        }
        pendingStarts.RemoveAll(static c => c.started || c.destroyed);
    }

    void RunFixedSteps()
    {
        Clock.FixedAccumulator += Clock.DeltaTime;
        int n = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDelta - 1e-6f && n < MaxFixedStepsPerFrame)
        {
            Clock.FixedAccumulator -= Clock.FixedDelta;
            Clock.FixedTime += Clock.FixedDelta;
            Clock.InFixedStep = true;
            try
            {
                foreach (var c in fixedList.Snapshot)
                    if (c != null && c.started) Step(c, StepKind.Fixed);
                for (int i = 0; i < systems.Count; i++) systems[i].FixedStep(Clock.FixedDelta);
            }
            finally { Clock.InFixedStep = false; }
            n++;
        }
        if (n == MaxFixedStepsPerFrame) Clock.FixedAccumulator = MathF.Min(Clock.FixedAccumulator, Clock.FixedDelta);
    }

    enum StepKind { Frame, LateFrame, Gui, Fixed }

    static void Step(Component c, StepKind kind)
    {
        try
        {
            switch (kind)
            {
                case StepKind.Frame: c.OnFrame(); break;
                case StepKind.LateFrame: c.OnLateFrame(); break;
                case StepKind.Gui: c.OnGui(); break;
                case StepKind.Fixed: c.OnFixedStep(); break;
            }
        }
        catch (Exception e)
        {
            Fault($"{c.GetType().Name} on \"{(c.IsDestroyed ? "?" : c.SceneObject.Name)}\": {e}", e);
        }
    }

    /// <summary>Tells every component that the app was paused or resumed (window minimised, focus lost); between frames.</summary>
    internal void NotifyPause(bool paused)
    {
        foreach (var o in objects.ToArray())
            foreach (var c in o.components.ToArray())
                if (c.enableCalled && (c.steps & Steps.Pause) != 0) Guard(c, x => x.OnPause(paused));
    }

    /// <summary>Tells every component that the app is quitting; after the last frame.</summary>
    internal void NotifyQuit()
    {
        foreach (var o in objects.ToArray())
            foreach (var c in o.components.ToArray())
                if (c.enableCalled && (c.steps & Steps.Quit) != 0) Guard(c, static x => x.OnQuit());
    }

    /// <summary>Component steps used by the contact notifications of physics.</summary>
    internal static bool Takes(Component c, int stepBit) => ((int)c.steps & stepBit) != 0;
}
