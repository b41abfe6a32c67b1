using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The frame-loop demo: two scenes that hand over to each other.</summary>
public sealed class DemoGame : IGameEntry
{
    public static readonly DemoGame Entry = new();

    public string Name => "demo";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [DemoScenes.Orbit, DemoScenes.End];
}
