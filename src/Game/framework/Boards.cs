using Ludora.Engine;
using Ludora.LeaderboardClient;

namespace LudoraGames;

/// <summary>
/// The running game's boards (<see cref="IGameEntry.Boards"/>): the best of each kept in the preferences, and every
/// finished game posted through the game-services layer (<c>leaderboard.sqlite</c>, and the shared service when
/// one is set) with the achievements of the board it earns.
/// </summary>
public static class Boards
{
    /// <summary>The name this machine's player is given when a game ends before anyone has signed in.</summary>
    public const string DefaultPlayerName = "Player";

    /// <summary>The running entry's boards that keep the running scene; none in a build not made from entries.</summary>
    public static IReadOnlyList<GameBoard> Running =>
        RunningEntry.Current is { } entry ? [.. entry.Boards.Where(b => b.Keeps(Scenes.ActiveName))] : [];

    /// <summary>The best kept on the board for the running scene; 0 when none is kept yet.</summary>
    public static int Best(GameBoard board) => Prefs.GetInt(board.KeyFor(Scenes.ActiveName));

    /// <summary>The best kept on a board outside its game (a board of one scene, or of all the game's); null when none is kept.</summary>
    public static int? Kept(GameBoard board)
    {
        string key = board.PerScene ? board.Key + "_" + board.Scenes : board.Key;
        return Prefs.HasKey(key) ? Prefs.GetInt(key) : null;
    }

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

    /// <summary>
    /// A game on the board ended with the score: keeps the best, posts the score, unlocks what it earned and tells
    /// what the result screen shows. Called once a game: each call is a post.
    /// </summary>
    public static BoardOutcome GameEnded(GameBoard board, int score, bool won)
    {
        string key = board.KeyFor(Scenes.ActiveName);
        bool first = !Prefs.HasKey(key);
        int before = Prefs.GetInt(key);
        int best = Record(board, score);
        bool newBest = first || best != before;
        var layer = GameServices.Layer;
        var player = SignedInPlayer(layer);
        layer.SubmitScore(board.Id, score);
        // The arcade has no language table handing the layer its words: the notice's come from the framework's.
        layer.Texts.AchievementUnlocked = FrameworkTexts.Get("achievement.unlocked", "Achievement unlocked");
        layer.Texts.Font = PlayerLanguage.Font;
        foreach (var a in BoardTable.Achievements)
        {
            if (a.Board != board.Id || !Earned(a, board, score, won)) continue;
            layer.Titles[a.Id] = BoardTexts.Title(a);
            layer.UnlockAchievement(a.Id);
        }
        int rank = layer.Store.Entry(board.Id, player.Id) is { } entry ? entry.Rank : 0;
        return new BoardOutcome(board, score, best, newBest, rank);
    }

    static bool Earned(AchievementRow a, GameBoard board, int score, bool won) => a.When switch
    {
        AchievementWhen.FirstWin => won,
        _ => board.HigherIsBetter ? score >= a.Score : won && score <= a.Score,
    };

    // The arcade has no sign-in screen: its scores go to this machine's profile, made on the first game's end.
    static PlayerProfile SignedInPlayer(GameServicesSystem layer) => layer.Player ?? layer.SignInAs(DefaultPlayerName);

    /// <summary>A board's label ("Best: ") in the player's language when the framework's table has it.</summary>
    public static string LabelOf(GameBoard board) => FrameworkTexts.Get("board." + board.Label.TrimEnd(':', ' '), board.Label);

    /// <summary>Each running board's line for a result screen: "Best: 0042", after "New best! Rank 3" when the game made it.</summary>
    public static string Lines(IReadOnlyList<GameBoard> boards, IReadOnlyList<BoardOutcome> outcomes)
    {
        if (boards.Count == 0) return "";
        var lines = new System.Text.StringBuilder();
        foreach (var board in boards)
        {
            var outcome = outcomes.FirstOrDefault(o => o.Board == board);
            // The rank is the best's, so it is news only with a new best. With the shared service it becomes the
            // service's rank once the post is answered, read from memory as the card is drawn.
            if (outcome is { NewBest: true })
            {
                int rank = GameServices.Layer.Store is SharedLeaderboardStore shared && shared.ServiceRank(board.Id) is { } r ? r : outcome.Rank;
                lines.Append('\n').Append(rank > 0 ? string.Format(FrameworkTexts.Get("board.new_best_rank", "New best! Rank {0}"), rank) : FrameworkTexts.Get("board.new_best", "New best!"));
            }
            lines.Append('\n').Append(LabelOf(board)).Append(board.Format(outcome?.Best ?? Best(board)));
        }
        return lines.ToString();
    }
}

/// <summary>What a finished game did on a board: its score, the best after it, whether that is new, and the player's rank there (0: unknown).</summary>
public sealed record BoardOutcome(GameBoard Board, int Score, int Best, bool NewBest, int Rank);
