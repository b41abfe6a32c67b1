namespace Ludora.Engine;

/// <summary>A named scene: its builder makes the scene's objects. The components are created after the whole scene is built.</summary>
public sealed class SceneDefinition(string name, Action build)
{
    public string Name { get; } = name;

    internal void Build() => build();
}
