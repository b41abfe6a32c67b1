using Ludora.LeaderboardClient;

namespace LudoraGames;

/// <summary>
/// A board a game's scores are kept on: its id (on the leaderboard service and in <c>leaderboard.sqlite</c>),
/// whether a higher score is better (points) or a lower one (strokes, seconds), and whether each scene keeps its own
/// best (levels). The best is also kept in the preferences under <see cref="Key"/>, followed by "_" and the scene's
/// name when per scene. Entries take their boards from <see cref="BoardTable"/> (<see cref="OfGame"/>).
/// </summary>
public sealed record GameBoard(string Id, bool HigherIsBetter = true, bool PerScene = false)
{
    readonly string? key;

    /// <summary>What the result screen writes before the best.</summary>
    public string Label { get; init; } = "Best: ";

    /// <summary>The preference key of the best (the id unless a game has kept its best under another key).</summary>
    public string Key { get => key ?? Id; init => key = value; }

    /// <summary>The scenes the board keeps: those whose names start with this; empty for every scene of the game.</summary>
    public string Scenes { get; init; } = "";

    /// <summary>The board's name for players, in English; the id when none is given (<see cref="ShownTitle"/> is the player's language's).</summary>
    public string Title { get; init; } = Id;

    public string ShownTitle => BoardTexts.Title(Id, Title);

    public ScoreShown Shown { get; init; } = ScoreShown.Points;

    public string KeyFor(string sceneName) => PerScene ? Key + "_" + sceneName : Key;

    public bool Keeps(string sceneName) => sceneName.StartsWith(Scenes, StringComparison.Ordinal);

    /// <summary>A score as this board shows it: points with leading zeros ("0042"), strokes or a time.</summary>
    public string Format(long score) => Shown == ScoreShown.Points ? score.ToString("0000") : BoardTexts.Format(Shown, score);

    public static GameBoard Of(BoardRow row) =>
        new(row.Id, row.HigherIsBetter) { Scenes = row.Scenes, Title = row.Title, Shown = row.Shown };

    /// <summary>The boards of the table that belong to the game entry of that name.</summary>
    public static GameBoard[] OfGame(string game) => [.. BoardTable.OfGame(game).Select(Of)];
}
