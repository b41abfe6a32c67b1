using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Lane wars: three lanes, the player against the computer.</summary>
public sealed class LaneWarsGame : IGameEntry
{
    public static readonly LaneWarsGame Entry = new();

    public string Name => "lane_wars";

    public string Title => "Lane Wars";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [LaneWarsScenes.Scene];
}
