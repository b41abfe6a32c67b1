using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The tank game: three levels, one scene each, in rising difficulty.</summary>
public sealed class Tank : IGameEntry
{
    public static readonly Tank Entry = new();

    public string Name => "tank";

    public string Title => "Tank";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = TankScenes.Scenes;

    /// <summary>A victory stores the next level's build index here (<see cref="CTGameScript.onVictory"/>).</summary>
    public string? ProgressKey => Misc.MAX_LEVEL_STR;
}
