/*
 * Declares each board game once as an entry holding its id, title, scenes and the templates those
 * scenes spawn, and gathers them in Entries. A game added here must also be put into that list to
 * be part of it.
 */
namespace LudoraGames.SceneData;

/// <summary>The board and memory games as the arcade lists them, each with its scenes and templates.</summary>
public static class BoardGames
{
    public static readonly GameEntry Memory = new("memory", "Memory", [MemoryScenes.Memory],
        [MemoryScenes.Cell, MemoryScenes.Sparks, RoundSceneKit.FloatingMessage]);

    public static readonly GameEntry Simon = new("simon", "Simon", [MemoryScenes.Simon],
        [MemoryScenes.Sparks, RoundSceneKit.FloatingMessage]);

    /// <summary>
    /// Two scenes, categories before the game itself, and no templates.
    /// </summary>
    public static readonly GameEntry Hangman = new("hangman", "Hangman", [HangmanScenes.Categories, HangmanScenes.Game], []);

    public static readonly GameEntry MatchTwo = new("match_two", "Match Two", [TapGameScenes.MatchTwo],
        [TapGameScenes.Tile, TapGameScenes.Confetti, RoundSceneKit.FloatingMessage]);

    public static readonly GameEntry WhackAMole = new("whack_a_mole", "Whack-a-Mole", [TapGameScenes.WhackAMole],
        [TapGameScenes.Bonk, RoundSceneKit.FloatingMessage]);

    /// <summary>
    /// Builds a new array on each read, but the entries in it are the same shared objects.
    /// </summary>
    public static IGameEntry[] Entries => [Memory, Simon, Hangman, MatchTwo, WhackAMole];
}
