using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Pinball: one table, three balls.</summary>
public sealed class PinballGame : IGameEntry
{
    public static readonly PinballGame Entry = new();

    public string Name => "pinball";

    public string Title => "Pinball";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [PinballScenes.Scene];
}
