using Ludora.Engine;

namespace Ludora.Game.Tests;

/// <summary>A one-scene build whose scene is made by a test.</summary>
public static class SceneOf
{
    public static GameBuild Build(Action scene) => new("t", [new SceneDefinition("s", scene)]);
}
