using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Ludora.Engine;

/// <summary>
/// A behaviour attached to a scene object. The engine calls the steps a type overrides, in this order:
/// creation, enable, start (before its first per-frame step), fixed step, per-frame, late per-frame, GUI pass,
/// disable, destroy; plus collision, trigger, pause and quit notifications. Creation and enable run for every
/// object of a loaded scene before any start step; a spawned copy is created and enabled at once. Which
/// frame phase runs which step: <see cref="FramePhase"/>.
/// </summary>
// Every component type keeps its methods and fields in a build compiled ahead of time: steps are found by
// their overrides, messages by name, and copies remap fields (see ReflectedMembers).
[DynamicallyAccessedMembers(ReflectedMembers.OfComponents)]
public abstract class Component : EngineObject
{
    SceneObject? owner;
    bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool enableCalled;
    internal Steps steps;
    internal int[] slots = [-1, -1, -1, -1];

    protected Component()
    {
        steps = StepTable.Of(GetType());
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => SceneObject.Transform;

    public override string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    public string Tag { get => SceneObject.Tag; set => SceneObject.Tag = value; }

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>A field-by-field copy detached from any object, with the engine's own bookkeeping reset.</summary>
    internal Component CloneDetached()
    {
        var c = (Component)MemberwiseClone();
        c.owner = null;
        c.created = c.started = c.enableCalled = false;
        c.destroyed = false;
        c.slots = [-1, -1, -1, -1];
        return c;
    }

    /// <summary>Switches the component's own steps on or off (its object may still be switched off).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null && owner.ActiveInHierarchy && created) World.Current.OnComponentEnabledChanged(this, value);
        }
    }

    /// <summary>Sets the switch with no steps run: only for a parked copy, which is off.</summary>
    internal void RestoreEnabled(bool value) => enabled = value;

    /// <summary>Enabled and on an object that is switched on in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && owner != null && owner.ActiveInHierarchy && !destroyed;

    /// <summary>
    /// Built with a scene or copy on an object that is switched off, so neither created nor enabled yet: the
    /// engine's own components make here what their first switch-on would otherwise make in play.
    /// </summary>
    internal virtual void BuiltSwitchedOff() { }

    // ---- steps (override the ones the behaviour needs) ----
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnPause(bool paused) { }
    protected internal virtual void OnQuit() { }
    protected internal virtual void OnCollisionStart(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionEnd(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>
    /// Called on each component of a pooled template's copy when it is taken from the pool, before it is enabled
    /// again: put back the state the template built it with and its last life changed. Its start step runs again.
    /// </summary>
    protected internal virtual void OnReuse() { }

    /// <summary>Called on the fresh component of a copied object after its fields were copied; deep-copy private state here.</summary>
    protected internal virtual void OnCopied(Component original) { }

    // ---- lookups ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    // ---- messages ----
    public void SendMessage(string method, object? argument = null, bool requireReceiver = true)
        => SceneObject.SendMessage(method, argument, requireReceiver);
    public void SendMessageUpwards(string method, object? argument = null, bool requireReceiver = true)
        => SceneObject.SendMessageUpwards(method, argument, requireReceiver);
    public void BroadcastMessage(string method, object? argument = null, bool requireReceiver = true)
        => SceneObject.BroadcastMessage(method, argument, requireReceiver);

    // ---- routines ----
    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator body) => World.Current.Routines.Start(this, body);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);

    // ---- delayed by-name calls (scaled seconds) ----
    public void CallLater(string method, float delay) => World.Current.Calls.Add(this, method, delay, -1f);

    public void CallRepeating(string method, float delay, float interval) => World.Current.Calls.Add(this, method, delay, interval);

    /// <summary>Cancels the pending calls of one method, or all of this component's when no name is given.</summary>
    public void CancelCalls(string? method = null) => World.Current.Calls.Cancel(this, method);

    public bool IsCallPending(string? method = null) => World.Current.Calls.IsPending(this, method);

    // ---- conveniences used throughout game code ----
    public static SceneObject Spawn(ObjectTemplate template, Vector3 position) => Spawn(template, position, Quaternion.Identity);
}
