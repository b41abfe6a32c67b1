namespace Ludora.Engine;

/// <summary>A named builder of an object tree. Spawning runs it and places the copy.</summary>
public sealed class ObjectTemplate(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds the tree; called inside a batch so the components are created once the whole tree exists.</summary>
    internal SceneObject Build() => build();

    public override string ToString() => Name;
}
