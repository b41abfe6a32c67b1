using Ludora.LeaderboardClient;

namespace Ludora.LeaderboardServer;

/// <summary>
/// The service's settings, read from the configuration section "Leaderboard" (a settings file, environment
/// variables such as <c>Leaderboard__Connection</c>, or <c>--Leaderboard:Key=value</c>); README lists them.
/// </summary>
public sealed class LeaderboardOptions
{
    public const string Section = "Leaderboard";

    /// <summary>Npgsql connection string of the PostgreSQL database (<c>--connection</c>).</summary>
    public string Connection { get; set; } = "";

    /// <summary>Address to listen on (<c>--host</c>); loopback unless the machine should be reached from outside.</summary>
    public string Host { get; set; } = "127.0.0.1";

    /// <summary>Port to listen on (<c>--port</c>); 0 picks a free one.</summary>
    public int Port { get; set; } = 5090;

    /// <summary>Board ids that accept scores, comma separated; by default every board of the game's table.</summary>
    public string Boards { get; set; } = BoardTable.BoardList;

    /// <summary>Achievement ids that may be unlocked, comma separated; by default every achievement of the game's table.</summary>
    public string Achievements { get; set; } = BoardTable.AchievementList;

    /// <summary>Lowest and highest score a post may carry; others are refused.</summary>
    public long MinScore { get; set; }
    public long MaxScore { get; set; } = 1_000_000;

    /// <summary>Largest request body accepted, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 1024;

    /// <summary>Most entries one top-list request returns.</summary>
    public int TopMax { get; set; } = 100;

    /// <summary>Writes (score posts and unlocks) one player may make per window; counted in the database, so shared by every instance.</summary>
    public int RateLimit { get; set; } = 30;
    public int RateWindowSeconds { get; set; } = 60;

    /// <summary>New players one client address may create per window; counted in the database like the writes.</summary>
    public int SignupLimit { get; set; } = 10;
    public int SignupWindowSeconds { get; set; } = 3600;

    /// <summary>
    /// Boards where the lower score is the better (strokes, times), comma separated; the rest rank the higher first.
    /// Unset, the lower-is-better boards of the game's table that are among <see cref="Boards"/>.
    /// </summary>
    public string? LowerBoards { get; set; }

    public IReadOnlySet<string> BoardIds => Split(Boards);

    /// <summary>The lower-is-better boards in force: those named, or by default the table's among the boards.</summary>
    public IReadOnlySet<string> LowerBoardIds =>
        LowerBoards is { } named ? Split(named) : new HashSet<string>(Split(BoardTable.LowerBoardList).Where(BoardIds.Contains), StringComparer.Ordinal);

    public bool LowerIsBetter(string board) => LowerBoardIds.Contains(board);
    public IReadOnlySet<string> AchievementIds => Split(Achievements);

    /// <summary>Every reason these settings cannot run a service; empty when they can.</summary>
    public IEnumerable<string> Problems()
    {
        if (string.IsNullOrWhiteSpace(Connection)) yield return "no database connection string (--connection \"Host=...;Database=...;Username=...\")";
        if (BoardIds.Count == 0) yield return "no board ids (Leaderboard:Boards)";
        if (MinScore > MaxScore) yield return $"MinScore {MinScore} is above MaxScore {MaxScore}";
        if (Port is < 0 or > 65535) yield return $"port {Port} is out of range";
        if (MaxBodyBytes < 64) yield return $"MaxBodyBytes {MaxBodyBytes} is too small for any request";
        if (TopMax < 1) yield return "TopMax must be at least 1";
        if (RateLimit < 1 || RateWindowSeconds < 1) yield return "RateLimit and RateWindowSeconds must be at least 1";
        if (SignupLimit < 1 || SignupWindowSeconds < 1) yield return "SignupLimit and SignupWindowSeconds must be at least 1";
        foreach (var b in LowerBoardIds)
            if (!BoardIds.Contains(b)) yield return $"LowerBoards names \"{b}\", which is not among the boards";
    }

    private static HashSet<string> Split(string list) =>
        new(list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.Ordinal);
}
