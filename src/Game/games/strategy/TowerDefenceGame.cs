using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>Tower defence: the meadow, then the canyon with its two paths.</summary>
public sealed class TowerDefenceGame : IGameEntry
{
    public static readonly TowerDefenceGame Entry = new();

    public string Name => "tower_defence";

    public string Title => "Tower Defence";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [TowerDefenceScenes.MeadowScene, TowerDefenceScenes.CanyonScene];
}
