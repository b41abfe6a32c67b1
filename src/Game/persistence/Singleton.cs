using Ludora.Engine;

namespace LudoraGames;

/// <summary>
/// Base of a component type that has one live instance for the whole run. <see cref="Instance"/> finds it among
/// the loaded objects, or makes one on an object of its own that survives scene loads.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    /// <summary>The single live component, or none. Cleared when the app quits.</summary>
    protected static T? instance;

    // The world the instance lives in: a component of an earlier run (tests start one host after another)
    // is never handed out, even though nothing destroyed it.
    static World? instanceWorld;

    public static T Instance
    {
        get
        {
            var world = World.Current;
            if (instance != null && instanceWorld == world) return instance;
            instance = EngineObject.FindComponent<T>();
            if (instance == null)
            {
                var holder = new SceneObject("_" + typeof(T).Name);
                instance = holder.AddComponent<T>();
                EngineObject.KeepAcrossScenes(holder);
            }
            instanceWorld = world;
            return instance;
        }
    }

    /// <summary>The live instance without finding or creating one.</summary>
    public static T? Current => instance != null && World.Current == instanceWorld ? instance : null;

    /// <summary>
    /// Makes this component the instance when it is created (the app-wide object placed in the startup scene
    /// claims it so). When another one already lives, that one stays the instance, and this newcomer is switched
    /// off before its first step and destroyed.
    /// </summary>
    /// <returns>Whether this component is the instance.</returns>
    protected bool Claim()
    {
        var live = Current;
        if (live != null && !ReferenceEquals(live, this))
        {
            Enabled = false;
            Destroy(this);
            Log.Warning($"a second {typeof(T).Name} on \"{SceneObject.Name}\" goes away: the one on \"{live.SceneObject.Name}\" serves the run");
            return false;
        }

        instance = (T)(Component)this;
        instanceWorld = World.Current;
        return true;
    }

    protected override void OnQuit()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            instanceWorld = null;
        }
    }
}
