using System.Runtime.CompilerServices;

namespace Ludora.Engine;

/// <summary>
/// Base of everything that lives in a scene. Once destroyed (at the end of the frame in which
/// destruction was asked for) an object compares equal to null and converts to false, so game code
/// can test "if it still exists" with a plain null test.
/// </summary>
public abstract class EngineObject
{
    internal bool destroyed;
    // Parked in the object pool: gone for game code just as a destroyed object is, until spawned again.
    internal bool parked;

    public abstract string Name { get; set; }

    /// <summary>True once the object's destruction has taken effect.</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aMissing = a is null || a.destroyed || a.parked;
        bool bMissing = b is null || b.destroyed || b.parked;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed && !o.parked;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Destroys an object or component at the end of this frame, or after a delay in scaled seconds. The root of
    /// a pooled template's copy is parked for reuse instead (see <see cref="ObjectPool"/>).
    /// </summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.destroyed || target.parked) return;
        World.Current.RequestDestroy(target, delay);
    }

    /// <summary>Makes a root object (and its tree) survive scene loads.</summary>
    public static void KeepAcrossScenes(EngineObject target)
    {
        var obj = target switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            _ => throw new ArgumentException("only scene objects and components can survive loads", nameof(target)),
        };
        obj.Transform.Root.SceneObject.survivesLoads = true;
    }

    /// <summary>Spawns a copy of a template at a place (a parked one when the template is pooled); its components are created at once.</summary>
    public static SceneObject Spawn(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => World.Current.Spawn(template, position, rotation, null);

    public static SceneObject Spawn(ObjectTemplate template) => World.Current.Spawn(template, null, null, null);

    /// <summary>Builds parked copies of a pooled template until <paramref name="count"/> wait (see <see cref="World.Prewarm"/>).</summary>
    public static void Prewarm(ObjectTemplate template, int count) => World.Current.Prewarm(template, count);

    /// <summary>How many copies of a pooled template wait parked (see <see cref="World.ParkedCount"/>).</summary>
    public static int ParkedCount(ObjectTemplate template) => World.Current.ParkedCount(template);

    /// <summary>
    /// Spawns a fresh copy at a world position, keeping the rotation its template builds it with; under
    /// <paramref name="parent"/> when one is given (the template's own rotation then counts from the parent).
    /// </summary>
    public static SceneObject Spawn(ObjectTemplate template, System.Numerics.Vector3 position, Transform? parent)
        => World.Current.Spawn(template, position, null, parent);

    /// <summary>Spawns a copy of an existing scene object (fields of its components copied, references inside the copied tree remapped).</summary>
    public static SceneObject Spawn(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
        => World.Current.Copy(original, position, rotation);

    public static T Spawn<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : Component
    {
        var copy = World.Current.Copy(original.SceneObject, position, rotation);
        return (T)copy.components[original.SceneObject.components.IndexOf(original)];
    }

    public static T? FindComponent<T>() where T : class => World.Current.FindComponent<T>();

    public static List<T> FindComponents<T>() where T : class => World.Current.FindComponents<T>();

    public static List<T> FindComponents<T>(List<T> into) where T : class => World.Current.FindComponents(into);
}
