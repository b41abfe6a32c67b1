using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The spaceship game: three sectors to clear, one scene each.</summary>
public sealed class Spaceship : IGameEntry
{
    public static readonly Spaceship Entry = new();

    public string Name => "spaceship";

    public string Title => "Star Patrol";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = SpaceshipScenes.Scenes;
}
