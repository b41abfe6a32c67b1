using Ludora.LeaderboardClient;

namespace LudoraGames;

/// <summary>
/// The boards' and achievements' names and scores as the player reads them, from the framework's table ("board.title."
/// and "achievement." followed by the id). The board table keeps the English, which the service and the log use.
/// </summary>
public static class BoardTexts
{
    public static string Title(string boardId, string english) => FrameworkTexts.Get("board.title." + boardId, english);

    public static string Title(AchievementRow achievement) => FrameworkTexts.Get("achievement." + achievement.Id, achievement.Title);

    /// <summary>A score as the board shows it outside a result card: points, "54 strokes" in the player's words, a time.</summary>
    public static string Format(ScoreShown shown, long score) => shown switch
    {
        ScoreShown.Strokes => score == 1
            ? FrameworkTexts.Get("board.stroke", "1 stroke")
            : string.Format(FrameworkTexts.Get("board.strokes", "{0} strokes"), score),
        _ => BoardTable.Format(shown, score),
    };
}
