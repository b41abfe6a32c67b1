using Ludora.Engine;

namespace LudoraGames;

/// <summary>The best scores of the running game's boards (<see cref="IGameEntry.Boards"/>), kept in the preferences.</summary>
public static class Boards
{
    /// <summary>The running entry's boards; none in a build not made from entries.</summary>
    public static IReadOnlyList<GameBoard> Running => RunningEntry.Current?.Boards ?? [];

    /// <summary>The best kept on the board for the running scene; 0 when none is kept yet.</summary>
    public static int Best(GameBoard board) => Prefs.GetInt(board.KeyFor(Scenes.ActiveName));

    /// <summary>Keeps the score on the board when it beats the best (or is the first); returns the best after.</summary>
    public static int Record(GameBoard board, int score)
    {
        string key = board.KeyFor(Scenes.ActiveName);
        if (Prefs.HasKey(key))
        {
            int best = Prefs.GetInt(key);
            if (board.HigherIsBetter ? score <= best : score >= best) return best;
        }
        Prefs.SetInt(key, score);
        return score;
    }
}
