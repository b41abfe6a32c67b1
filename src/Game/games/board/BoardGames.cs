namespace LudoraGames.SceneData;

/// <summary>The board and memory games as the arcade lists them, each with its scenes.</summary>
public static class BoardGames
{
    public static ArcadeGames.Entry[] Entries =>
    [
        new("Memory", [MemoryScenes.Memory]),
        new("Simon", [MemoryScenes.Simon]),
        new("Hangman", [HangmanScenes.Categories, HangmanScenes.Game]),
        new("Match Two", [TapGameScenes.MatchTwo]),
        new("Whack-a-Mole", [TapGameScenes.WhackAMole]),
    ];
}
