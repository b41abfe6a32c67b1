using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Skee-ball: one lane, five balls.</summary>
public sealed class SkeeBallGame : IGameEntry
{
    public static readonly SkeeBallGame Entry = new();

    public string Name => "skee_ball";

    public string Title => "Skee-Ball";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [SkeeBallScenes.Scene];
}
