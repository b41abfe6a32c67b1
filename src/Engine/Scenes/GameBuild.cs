namespace Ludora.Engine;

/// <summary>A build: a named, ordered scene list. Scenes load by name or by index into it.</summary>
public sealed class GameBuild(string name, IReadOnlyList<SceneDefinition> scenes)
{
    public string Name { get; } = name;

    public IReadOnlyList<SceneDefinition> Scenes { get; } = scenes;

    public int IndexOf(string sceneName)
    {
        for (int i = 0; i < Scenes.Count; i++)
            if (Scenes[i].Name == sceneName) return i;
        return -1;
    }
}
