using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The arcade's front end: main menu, stage select, options and credits in one scene, build index 0.</summary>
public sealed class ArcadeMenu : IGameEntry
{
    public static readonly ArcadeMenu Entry = new();

    public string Name => "menu";

    public IReadOnlyList<SceneDefinition> Scenes { get; } = [ArcadeMenuScene.Scene];

    /// <summary>The stage select's own progress: a game's level key (the tank's) counts scenes, not stages.</summary>
    public string? ProgressKey => "ARCADE_MAX_LEVEL";
}
