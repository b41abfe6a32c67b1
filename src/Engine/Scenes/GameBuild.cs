namespace Ludora.Engine;

/// <summary>A build: a named, ordered scene list. Scenes load by name or by index into it.</summary>
public sealed class GameBuild(string name, IReadOnlyList<SceneDefinition> scenes)
{
    public string Name { get; } = name;

    public IReadOnlyList<SceneDefinition> Scenes { get; } = scenes;

    /// <summary>The window's size when the command line names none.</summary>
    public (int Width, int Height) WindowSize { get; init; } = (540, 960);

    /// <summary>Runs when a host starts the build, before its first scene: the games register their assets here.</summary>
    public Action? Starting { get; init; }

    /// <summary>
    /// Reads what the first scene will want from the store just opened (a saved record to decode, say), on the
    /// worker that opens it while the window opens, before any world exists: it may only read the store and the
    /// settings, and what it makes is taken only if the store still holds the same. A failure loses only the
    /// head start: the scene's own read meets it and reports it.
    /// </summary>
    public Action<PreferenceStore, Settings>? ReadingAhead { get; init; }

    public int IndexOf(string sceneName)
    {
        for (int i = 0; i < Scenes.Count; i++)
            if (Scenes[i].Name == sceneName) return i;
        return -1;
    }
}
