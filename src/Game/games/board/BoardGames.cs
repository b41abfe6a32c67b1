using Ludora.Engine;

namespace LudoraGames.SceneData;

/// <summary>The board and memory games as the arcade lists them, each with its scenes and controls.</summary>
public static class BoardGames
{
    public static readonly GameEntry Memory = new("memory", "Memory", [MemoryScenes.Memory])
    {
        Texts = GameTexts.Of("games/board", "memory"),
        Controls = [Touch("touch a cell", "Tap the lit cells"), GameAction.Pause],
    };

    public static readonly GameEntry Simon = new("simon", "Simon", [MemoryScenes.Simon])
    {
        Texts = GameTexts.Of("games/board", "simon"),
        Controls = [Touch("touch a pad", "Tap the pads in order"), GameAction.Pause],
    };

    public static readonly GameEntry Hangman = new("hangman", "Hangman", [HangmanScenes.Categories, HangmanScenes.Game])
    {
        Texts = GameTexts.Of("games/board", "hangman"),
    };

    public static readonly GameEntry MatchTwo = new("match_two", "Match Two", [TapGameScenes.MatchTwo])
    {
        Texts = GameTexts.Of("games/board", "match_two"),
        Controls = [Touch("turn a tile", "Tap a tile to turn it"), GameAction.Pause],
    };

    public static readonly GameEntry WhackAMole = new("whack_a_mole", "Whack-a-Mole", [TapGameScenes.WhackAMole])
    {
        Texts = GameTexts.Of("games/board", "whack_a_mole"),
        Controls = [Touch("hit a mole", "Tap a mole to hit it"), GameAction.Pause],
    };

    /// <summary>The texts the board games share (their HUD and turn messages).</summary>
    public static GameTexts Shared => GameTexts.Of("games/board");

    /// <summary>
    /// Builds a new array on each read, but the entries in it are the same shared objects.
    /// </summary>
    public static IGameEntry[] Entries => [Memory, Simon, Hangman, MatchTwo, WhackAMole];

    /// <summary>A game played by pointing: the left mouse button on the desktop, a finger on a phone.</summary>
    public static GameAction Touch(string does, string phoneLine) =>
        new("touch", does) { Mouse = "Left mouse button", Touch = phoneLine };
}
