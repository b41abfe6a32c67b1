using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Ludora.Engine;

/// <summary>
/// Players, scores and achievements in one SQLite file (or in memory without a data folder). Every value is a
/// bound parameter. Times are stored as UTC round-trip texts.
/// </summary>
public sealed partial class SqliteLeaderboardStore : ILeaderboardStore
{
    /// <summary>
    /// Row of the local table that holds the id of this machine's player. SetLocalValue writes to
    /// the same table, so callers must not use this key for their own values.
    /// </summary>
    const string LocalPlayerKey = "local_player";

    const string Schema = """
        CREATE TABLE IF NOT EXISTS players(id TEXT PRIMARY KEY, name TEXT NOT NULL, created_at TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS scores(id INTEGER PRIMARY KEY AUTOINCREMENT, board TEXT NOT NULL, player TEXT NOT NULL,
            score INTEGER NOT NULL, tag TEXT NOT NULL, posted_at TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS scores_by_board ON scores(board, player, score);
        CREATE TABLE IF NOT EXISTS achievements(achievement TEXT NOT NULL, player TEXT NOT NULL, unlocked_at TEXT NOT NULL,
            PRIMARY KEY(achievement, player));
        CREATE TABLE IF NOT EXISTS local(key TEXT PRIMARY KEY, value TEXT NOT NULL);
        """;

    readonly string? path;
    readonly Action<string>? troubled;
    SqliteConnection db;

    /// <summary>Opens (or creates) the store; <paramref name="path"/> null keeps it in memory. Throws when the file is not a usable store.</summary>
    /// <param name="troubled">Told, in words for the player, when the file stops taking writes.</param>
    public SqliteLeaderboardStore(string? path, Action<string>? troubled = null)
    {
        this.path = path;
        this.troubled = troubled;
        var builder = new SqliteConnectionStringBuilder { DataSource = path ?? ":memory:", Pooling = false };
        db = new SqliteConnection(builder.ToString());
        try
        {
            db.Open();
            Execute(Schema);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Null when no local player is recorded, or when the recorded id has no row in players.
    /// </summary>
    public PlayerProfile? LocalPlayer()
    {
        using var cmd = Command("SELECT p.id, p.name FROM local l JOIN players p ON p.id = l.value WHERE l.key = $k", ("$k", LocalPlayerKey));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new PlayerProfile(r.GetString(0), r.GetString(1)) : null;
    }

    /// <summary>
    /// A second call keeps the existing id and changes only the name, so earlier scores stay with
    /// the player.
    /// </summary>
    public PlayerProfile CreateLocalPlayer(string name)
    {
        // The player row first: a run stopped between the two leaves an unused row, never a dangling profile.
        var existing = LocalPlayer();
        var id = existing?.Id ?? Guid.NewGuid().ToString("N");
        AddPlayer(id, name);
        Run("INSERT INTO local(key, value) VALUES($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value", ("$k", LocalPlayerKey), ("$v", id));
        return new PlayerProfile(id, name);
    }

    /// <summary>Records another player of a shared board (an import of its players).</summary>
    public void AddPlayer(string id, string name) =>
        Run("INSERT INTO players(id, name, created_at) VALUES($id, $n, $t) ON CONFLICT(id) DO UPDATE SET name = excluded.name",
            ("$id", id), ("$n", name), ("$t", Stamp(DateTimeOffset.UtcNow)));

    /// <summary>A value this machine keeps beside its profile (for example the shared service's credentials), or null.</summary>
    public string? LocalValue(string key)
    {
        using var cmd = Command("SELECT value FROM local WHERE key = $k", ("$k", key));
        return cmd.ExecuteScalar() as string;
    }

    public void SetLocalValue(string key, string value) =>
        Run("INSERT INTO local(key, value) VALUES($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value", ("$k", key), ("$v", value));

    public void Submit(string board, string playerId, long score, string tag, DateTimeOffset postedAt) =>
        Run("INSERT INTO scores(board, player, score, tag, posted_at) VALUES($b, $p, $s, $g, $t)",
            ("$b", board), ("$p", playerId), ("$s", score), ("$g", tag), ("$t", Stamp(postedAt)));

    /// <summary>Whether a board ranks the lower score first (strokes, times); by default as the game's board table says.</summary>
    public Func<string, bool> LowerIsBetter { get; init; } = LeaderboardClient.BoardTable.LowerIsBetter;

    // Each player's best (the highest, or the lowest on a lower-is-better board), and when it was first reached.
    static string Bests(bool lower) => $"""
        SELECT s.player AS player, p.name AS name, s.score AS score, MIN(s.posted_at) AS posted_at
        FROM scores s JOIN players p ON p.id = s.player
        WHERE s.board = $b AND s.score = (SELECT {(lower ? "MIN" : "MAX")}(score) FROM scores WHERE board = $b AND player = s.player)
        GROUP BY s.player
        """;

    public IReadOnlyList<LeaderboardEntry> Top(string board, int count)
    {
        bool lower = LowerIsBetter(board);
        using var cmd = Command($"SELECT player, name, score, posted_at FROM ({Bests(lower)}) ORDER BY score {(lower ? "ASC" : "DESC")}, posted_at, player LIMIT $n",
            ("$b", board), ("$n", Math.Max(0, count)));
        return Ranked(cmd);
    }

    // Rows of player, name, score and time, best first: equal scores share a rank and the next rank skips.
    static List<LeaderboardEntry> Ranked(SqliteCommand cmd)
    {
        using var r = cmd.ExecuteReader();
        var list = new List<LeaderboardEntry>();
        int rank = 0;
        long last = long.MinValue;
        while (r.Read())
        {
            long score = r.GetInt64(2);
            if (list.Count == 0 || score != last) rank = list.Count + 1;
            last = score;
            list.Add(new LeaderboardEntry(rank, r.GetString(0), r.GetString(1), score, Parse(r.GetString(3))));
        }
        return list;
    }

    /// <summary>The board's best runs, every post on its own (a player may hold several rows), best first, at most <paramref name="count"/>.</summary>
    public IReadOnlyList<LeaderboardEntry> BestRuns(string board, int count)
    {
        bool lower = LowerIsBetter(board);
        using var cmd = Command($"""
            SELECT s.player, p.name, s.score, s.posted_at FROM scores s JOIN players p ON p.id = s.player
            WHERE s.board = $b ORDER BY s.score {(lower ? "ASC" : "DESC")}, s.posted_at, s.id LIMIT $n
            """, ("$b", board), ("$n", Math.Max(0, count)));
        return Ranked(cmd);
    }

    public LeaderboardEntry? Entry(string board, string playerId)
    {
        bool lower = LowerIsBetter(board);
        using var cmd = Command($"""
            SELECT b.player, b.name, b.score, b.posted_at,
                   (SELECT COUNT(*) FROM (SELECT {(lower ? "MIN" : "MAX")}(score) AS best FROM scores WHERE board = $b GROUP BY player)
                    WHERE best {(lower ? "<" : ">")} b.score)
            FROM ({Bests(lower)}) b WHERE b.player = $p
            """, ("$b", board), ("$p", playerId));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new LeaderboardEntry(1 + r.GetInt32(4), r.GetString(0), r.GetString(1), r.GetInt64(2), Parse(r.GetString(3)));
    }

    /// <summary>
    /// True only for the first unlock; a repeat is ignored, changes no rows and keeps the original
    /// time.
    /// </summary>
    public bool Unlock(string achievement, string playerId, DateTimeOffset at) =>
        Run("INSERT OR IGNORE INTO achievements(achievement, player, unlocked_at) VALUES($a, $p, $t)", ("$a", achievement), ("$p", playerId), ("$t", Stamp(at))) > 0;

    public IReadOnlySet<string> Unlocked(string playerId)
    {
        using var cmd = Command("SELECT achievement FROM achievements WHERE player = $p", ("$p", playerId));
        using var r = cmd.ExecuteReader();
        var set = new HashSet<string>(StringComparer.Ordinal);
        while (r.Read()) set.Add(r.GetString(0));
        return set;
    }

    /// <summary>
    /// One offset and a fixed width make text order equal time order, which MIN(posted_at) and
    /// ORDER BY depend on. For example, 14:00 +02:00 is stored as 12:00 +00:00.
    /// </summary>
    static string Stamp(DateTimeOffset t) => t.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// Unreadable text gives MinValue, so one bad row does not fail the whole listing.
    /// </summary>
    static DateTimeOffset Parse(string s) =>
        DateTimeOffset.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t) ? t : DateTimeOffset.MinValue;

    /// <summary>
    /// The caller disposes the command. Names in args must match the $ placeholders in the SQL.
    /// </summary>
    SqliteCommand Command(string sql, params (string Name, object Value)[] args)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value);
        return cmd;
    }

    // The file stopped taking writes, and the store went on in memory.
    bool inMemory;

    int Run(string sql, params (string Name, object Value)[] args)
    {
        try
        {
            using var cmd = Command(sql, args);
            return cmd.ExecuteNonQuery();
        }
        catch (SqliteException e) when (path != null && !inMemory)
        {
            // A file that cannot take the write (read-only, unchangeable, a full disk) must not cost the caller its
            // own save: everything read so far goes on in memory for this run, and the file is left as it was.
            MoveToMemory(e);
            using var cmd = Command(sql, args);
            return cmd.ExecuteNonQuery();
        }
    }

    void MoveToMemory(SqliteException why)
    {
        var file = db;
        db = new SqliteConnection("Data Source=:memory:;Pooling=False");
        db.Open();
        inMemory = true;
        try { file.BackupDatabase(db); }
        // Not even readable any more: the run goes on with an empty store rather than none.
        catch (SqliteException) { Execute(Schema); }
        finally { file.Dispose(); }
        Log.Error($"game services: {path} cannot be written ({why.Message}); scores of this run are kept in memory only");
        troubled?.Invoke("Scores cannot be saved to the leaderboard file. This run's scores are kept while the game runs.");
    }

    void Execute(string sql)
    {
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => db.Dispose();
}
