using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Brickout: five levels, one scene each, in the order the stage select counts them.</summary>
public sealed class Brickout : IGameEntry
{
    public static readonly Brickout Entry = new();

    public string Name => "brickout";

    public string Title => "Brickout";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = BrickoutScenes.Scenes;
}
