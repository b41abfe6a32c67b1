using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The board and memory games' scenes, in the order the arcade lists them.</summary>
public static class BoardGames
{
    public static IReadOnlyList<SceneDefinition> Scenes =>
        [MemoryScenes.Memory, MemoryScenes.Simon, TapGameScenes.MatchTwo, TapGameScenes.WhackAMole, HangmanScenes.Categories, HangmanScenes.Game];
}
