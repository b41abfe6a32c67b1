namespace Ludora.LeaderboardClient;

/// <summary>How a board's score reads to the player.</summary>
public enum ScoreShown { Points, Strokes, Time }

/// <summary>What unlocks an achievement when a game ends.</summary>
public enum AchievementWhen
{
    /// <summary>The first game of its board that is won.</summary>
    FirstWin,
    /// <summary>A game whose score reaches <see cref="AchievementRow.Score"/> (at most it, on a lower-is-better board).</summary>
    Score,
}

/// <summary>
/// One board of the arcade: its id on the service and in <c>leaderboard.sqlite</c>, the game entry it belongs to,
/// the scenes it keeps (those whose names start with <see cref="Scenes"/>; empty: all of the game's), its title,
/// which way it ranks and how its score is shown.
/// </summary>
public sealed record BoardRow(string Id, string Game, string Scenes, string Title, bool HigherIsBetter, ScoreShown Shown);

/// <summary>One achievement, unlocked on its board when a game there ends as <see cref="When"/> says.</summary>
public sealed record AchievementRow(string Id, string Board, string Title, AchievementWhen When, long Score = 0);

/// <summary>
/// Every board and achievement the game posts to, in one table. The game's entries take their boards from it and
/// the leaderboard service's default board and achievement lists are made from it, so the two cannot differ.
/// </summary>
public static class BoardTable
{
    const bool Higher = true, Lower = false;

    static BoardRow Points(string id, string game, string scenes, string title) => new(id, game, scenes, title, Higher, ScoreShown.Points);

    public static readonly BoardRow[] Boards =
    [
        // The soccer app posts its own board (its game entry names none, so nothing is posted twice).
        new("soccer.best_score", "", "", "Soccer", Higher, ScoreShown.Points),
        .. Enumerable.Range(1, 5).Select(n => Points($"brickout.level{n}", "brickout", $"brickout_{n}", $"Brickout, level {n}")),
        Points("target_practice.score", "target_practice", "", "Target Practice"),
        Points("free_kick.sudden_death", "free_kick", "free_kick_sudden_death", "Free Kick, sudden death"),
        Points("free_kick.time_attack", "free_kick", "free_kick_time_attack", "Free Kick, time attack"),
        Points("free_kick.arcade", "free_kick", "free_kick_arcade", "Free Kick, arcade"),
        Points("memory.score", "memory", "", "Memory"),
        Points("simon.score", "simon", "", "Simon"),
        Points("hangman.score", "hangman", "hangman", "Hangman"),
        Points("match_two.score", "match_two", "", "Match Two"),
        Points("whack_a_mole.score", "whack_a_mole", "", "Whack-a-Mole"),
        Points("math_bingo.score", "math_bingo", "", "Math Bingo"),
        Points("math_defence.score", "math_defence", "", "Math Defence"),
        Points("math_defence_click.score", "math_defence_click", "", "Asteroid Click"),
        Points("spaceship.score", "spaceship", "", "Star Patrol"),
        Points("topdown.score", "topdown", "", "Twin-Stick Arena"),
        Points("dodge.score", "dodge", "", "Gem Dodger"),
        .. "abcd".Select(c => new BoardRow($"golf.course_{c}", "golf", $"golf_{c}", $"Mini Golf, course {char.ToUpperInvariant(c)}", Lower, ScoreShown.Strokes)),
        Points("pinball.score", "pinball", "", "Pinball"),
        Points("skee_ball.score", "skee_ball", "", "Skee-Ball"),
        Points("tower_defence.meadow", "tower_defence", "tower_defence_meadow", "Tower Defence, meadow"),
        Points("tower_defence.canyon", "tower_defence", "tower_defence_canyon", "Tower Defence, canyon"),
        Points("lane_wars.score", "lane_wars", "", "Lane Wars"),
        .. Enumerable.Range(1, 3).Select(n => Points($"tank.level{n}", "tank", $"tank_{n}", $"Tank, level {n}")),
        Points("runner.score", "runner", "", "Runner"),
        Points("flying_runner.score", "flying_runner", "", "Flying Runner"),
    ];

    static AchievementRow Win(string board, string title) => new(board + ".first_win", board, title, AchievementWhen.FirstWin);

    static AchievementRow Reach(string board, string suffix, string title, long score) => new(board + "." + suffix, board, title, AchievementWhen.Score, score);

    public static readonly AchievementRow[] Achievements =
    [
        new("soccer.first_goal", "soccer.best_score", "First goal", AchievementWhen.Score, 1),
        new("soccer.score_10", "soccer.best_score", "Ten in a match", AchievementWhen.Score, 10),
        Win("brickout.level1", "Brickout: first wall down"),
        Win("brickout.level5", "Brickout: the last level cleared"),
        Reach("brickout.level1", "score_1000", "Brickout: 1,000 on level 1", 1000),
        Reach("target_practice.score", "first_hit", "Target Practice: first hit", 1),
        Reach("target_practice.score", "score_500", "Target Practice: 500 points", 500),
        Reach("free_kick.sudden_death", "first_goal", "Free Kick: first goal", 1),
        Reach("free_kick.sudden_death", "score_5", "Free Kick: five in a row", 5),
        Reach("free_kick.time_attack", "score_10", "Free Kick: ten against the clock", 10),
        Win("memory.score", "Memory: board cleared"),
        Reach("memory.score", "score_1000", "Memory: 1,000 points", 1000),
        Reach("simon.score", "first_points", "Simon: first sequence repeated", 1),
        Reach("simon.score", "score_800", "Simon: 800 points", 800),
        Win("hangman.score", "Hangman: every word guessed"),
        Reach("hangman.score", "score_200", "Hangman: 200 points", 200),
        Win("match_two.score", "Match Two: board cleared"),
        Reach("match_two.score", "score_1500", "Match Two: 1,500 points", 1500),
        Reach("whack_a_mole.score", "first_mole", "Whack-a-Mole: first mole", 1),
        Reach("whack_a_mole.score", "score_4000", "Whack-a-Mole: 4,000 points", 4000),
        Win("math_bingo.score", "Math Bingo: bingo!"),
        Reach("math_bingo.score", "score_2000", "Math Bingo: 2,000 points", 2000),
        Win("math_defence.score", "Math Defence: Earth saved"),
        Reach("math_defence.score", "score_1000", "Math Defence: 1,000 points", 1000),
        Win("math_defence_click.score", "Asteroid Click: Earth saved"),
        Reach("math_defence_click.score", "score_300", "Asteroid Click: 300 points", 300),
        Win("spaceship.score", "Star Patrol: first victory"),
        Reach("spaceship.score", "score_2500", "Star Patrol: 2,500 points", 2500),
        Win("topdown.score", "Twin-Stick Arena: first victory"),
        Reach("topdown.score", "score_2500", "Twin-Stick Arena: 2,500 points", 2500),
        Win("dodge.score", "Gem Dodger: first victory"),
        Reach("dodge.score", "score_5000", "Gem Dodger: 5,000 points", 5000),
        Win("golf.course_a", "Mini Golf: course A played"),
        Reach("golf.course_a", "under_54", "Mini Golf: course A under 54", 53),
        Win("golf.course_d", "Mini Golf: course D played"),
        Win("pinball.score", "Pinball: first game"),
        Reach("pinball.score", "score_2000", "Pinball: 2,000 points", 2000),
        Win("skee_ball.score", "Skee-Ball: first game"),
        Reach("skee_ball.score", "score_300", "Skee-Ball: 300 points", 300),
        Win("tower_defence.meadow", "Tower Defence: meadow held"),
        Win("tower_defence.canyon", "Tower Defence: canyon held"),
        Win("lane_wars.score", "Lane Wars: first victory"),
        Reach("lane_wars.score", "score_500", "Lane Wars: 500 points", 500),
        Win("tank.level1", "Tank: level 1 cleared"),
        Win("tank.level3", "Tank: level 3 cleared"),
        Reach("tank.level1", "score_1000", "Tank: 1,000 points", 1000),
        Win("runner.score", "Runner: goal reached"),
        Reach("runner.score", "score_500", "Runner: 500 points", 500),
        Win("flying_runner.score", "Flying Runner: goal reached"),
        Reach("flying_runner.score", "score_500", "Flying Runner: 500 points", 500),
    ];

    public static BoardRow? Board(string id) => Array.Find(Boards, b => b.Id == id);

    /// <summary>The boards of one game entry, in table order.</summary>
    public static BoardRow[] OfGame(string game) => Array.FindAll(Boards, b => b.Game == game);

    public static bool LowerIsBetter(string board) => Board(board) is { HigherIsBetter: false };

    /// <summary>The board ids, comma separated, as the service's settings list them.</summary>
    public static string BoardList => string.Join(',', Boards.Select(b => b.Id));

    /// <summary>The ids of the boards that rank the lower score first, comma separated.</summary>
    public static string LowerBoardList => string.Join(',', Boards.Where(b => !b.HigherIsBetter).Select(b => b.Id));

    public static string AchievementList => string.Join(',', Achievements.Select(a => a.Id));

    /// <summary>The score as the player reads it: "1234", "54 strokes", "1:05".</summary>
    public static string Format(ScoreShown shown, long score) => shown switch
    {
        ScoreShown.Strokes => score == 1 ? "1 stroke" : $"{score} strokes",
        ScoreShown.Time => $"{score / 60}:{score % 60:00}",
        _ => score.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
