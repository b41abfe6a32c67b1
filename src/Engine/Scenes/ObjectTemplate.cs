namespace Ludora.Engine;

/// <summary>A named builder of an object tree. Spawning runs it and places the copy.</summary>
public sealed class ObjectTemplate(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Copies are parked when destroyed and spawned again from the pool (shots, sparks, pick-ups).</summary>
    public bool Pooled { get; init; }

    /// <summary>Builds the tree; called inside a batch so the components are created once the whole tree exists.</summary>
    internal SceneObject Build() => build();

    public override string ToString() => Name;
}
