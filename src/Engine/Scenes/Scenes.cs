namespace Ludora.Engine;

/// <summary>Loading scenes of the running build. A load takes effect at the end of the frame.</summary>
public static class Scenes
{
    static World W => World.Current;

    public static string ActiveName => W.ActiveScene?.Name ?? "";

    public static int ActiveIndex => W.ActiveSceneIndex;

    public static int Count => W.Build.Scenes.Count;

    public static void Load(string name) => W.RequestLoad(name);

    public static void Load(int index) => W.RequestLoad(index);

    public static void Reload() => W.RequestLoad(W.ActiveSceneIndex);

    /// <summary>The name of the scene at a build index, or empty when there is none.</summary>
    public static string NameAt(int index) => index >= 0 && index < Count ? W.Build.Scenes[index].Name : "";

    /// <summary>Raised after a scene has been built and its components created (name, index).</summary>
    public static event Action<string, int>? Loaded
    {
        add => W.SceneLoaded += value;
        remove => W.SceneLoaded -= value;
    }
}
