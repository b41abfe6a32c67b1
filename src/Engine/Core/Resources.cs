using System.Collections.Concurrent;

namespace Ludora.Engine;

/// <summary>
/// Named assets the game loads by name (skins, pictures, clips), as a phone build's resource folder.
/// The engine brings none: a build registers what its games make in code when it starts. The registry is
/// shared by the whole process.
/// </summary>
public static class Resources
{
    static readonly ConcurrentDictionary<string, object> assets = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<string, Func<object>> factories = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) an asset under a name.</summary>
    public static void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        assets[name] = asset;
    }

    /// <summary>Registers an asset made on its first load.</summary>
    public static void RegisterFactory(string name, Func<object> factory) => factories[name] = factory;

    public static bool Has(string name) => assets.ContainsKey(name) || factories.ContainsKey(name);

    /// <summary>The asset of that name and type; null (and a log line) when there is none.</summary>
    public static T? Load<T>(string name) where T : class
    {
        if (!assets.TryGetValue(name, out var asset))
        {
            if (!factories.TryGetValue(name, out var make))
            {
                Log.Warning($"resource \"{name}\" not found");
                return null;
            }
            asset = assets.GetOrAdd(name, _ => make());
        }
        if (asset is T t) return t;
        Log.Warning($"resource \"{name}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }
}
