using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>
/// The arcade's games in stage-select order: each game's name and its scenes (the first is where its button
/// leads; the rest follow it in the build). A new game joins by adding its row.
/// </summary>
public static class ArcadeGames
{
    public sealed record Entry(string Name, SceneDefinition[] Scenes);

    public static readonly Entry[] All =
    [
        new("Brickout", BrickoutScenes.Scenes),
        new("Target Practice", [SampleScenes.Scene]),
        .. BoardGames.Entries,
        .. MathGames.Entries,
    ];

    /// <summary>The arcade build's scene list: the menu, then every game's scenes in order.</summary>
    public static SceneDefinition[] BuildScenes() => [ArcadeMenuScene.Scene, .. All.SelectMany(g => g.Scenes)];
}
