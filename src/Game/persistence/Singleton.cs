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

    /// <summary>Makes this component the instance (the app-wide object placed in the startup scene claims it when created).</summary>
    protected void Claim()
    {
        instance = (T)(Component)this;
        instanceWorld = World.Current;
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
