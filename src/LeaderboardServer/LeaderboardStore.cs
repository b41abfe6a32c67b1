using Ludora.LeaderboardClient;
using Npgsql;
using NpgsqlTypes;

namespace Ludora.LeaderboardServer;

/// <summary>
/// Every query of the service. The database holds all state, so any number of instances can serve one board.
/// Ranks are competition ranks computed by the database: 1 + the number of players with a strictly higher
/// best (strictly lower on a lower-is-better board), so equal bests share a rank and the next rank skips
/// (100, 90, 90, 80 rank 1, 2, 2, 4).
/// </summary>
public sealed class LeaderboardStore(NpgsqlDataSource db)
{
    public async Task<PlayerCredentials> CreatePlayerAsync(string name, CancellationToken cancel)
    {
        string token = PlayerTokens.Create();
        await using var cmd = db.CreateCommand("INSERT INTO leaderboard.players (name, token_hash) VALUES ($1, $2) RETURNING id");
        cmd.Parameters.Add(Text(name));
        cmd.Parameters.Add(Bytes(PlayerTokens.Hash(token)));
        long id = (long)(await cmd.ExecuteScalarAsync(cancel))!;
        return new PlayerCredentials(id, token);
    }

    /// <summary>The id of the player whose token this is, or null.</summary>
    public async Task<long?> FindPlayerByTokenAsync(string token, CancellationToken cancel)
    {
        await using var cmd = db.CreateCommand("SELECT id FROM leaderboard.players WHERE token_hash = $1");
        cmd.Parameters.Add(Bytes(PlayerTokens.Hash(token)));
        return await cmd.ExecuteScalarAsync(cancel) as long?;
    }

    /// <summary>
    /// Counts one write of the player in the current window and returns the seconds until the window ends when
    /// the count is over the limit (null when the write may go ahead). Windows start at whole multiples of the
    /// window length on the database's clock, so every instance agrees on them.
    /// </summary>
    public Task<int?> CountWriteAsync(long playerId, int limit, int windowSeconds, CancellationToken cancel) =>
        CountInWindowAsync("leaderboard.rate_windows", "player_id", Long(playerId), limit, windowSeconds, cancel);

    /// <summary>Counts one new player made from a client address, as <see cref="CountWriteAsync"/> counts writes.</summary>
    public Task<int?> CountSignupAsync(string address, int limit, int windowSeconds, CancellationToken cancel) =>
        CountInWindowAsync("leaderboard.signup_windows", "address", Text(address), limit, windowSeconds, cancel);

    // The table and column are this class's own constants, never request data.
    private async Task<int?> CountInWindowAsync(string table, string key, NpgsqlParameter keyValue, int limit, int windowSeconds, CancellationToken cancel)
    {
        await using var conn = await db.OpenConnectionAsync(cancel);
        await using var cmd = new NpgsqlCommand($"""
            WITH w AS (SELECT to_timestamp(floor(extract(epoch FROM now()) / $2) * $2) AS start)
            INSERT INTO {table} ({key}, window_start, count)
            SELECT $1, w.start, 1 FROM w
            ON CONFLICT ({key}, window_start) DO UPDATE SET count = {table}.count + 1
            RETURNING count, window_start,
                ceil(extract(epoch FROM (window_start + make_interval(secs => $2) - now())))::integer
            """, conn);
        cmd.Parameters.Add(keyValue);
        cmd.Parameters.Add(new NpgsqlParameter { Value = (double)windowSeconds, NpgsqlDbType = NpgsqlDbType.Double });
        int count;
        DateTime windowStart;
        int remaining;
        await using (var reader = await cmd.ExecuteReaderAsync(cancel))
        {
            await reader.ReadAsync(cancel);
            count = reader.GetInt32(0);
            windowStart = reader.GetDateTime(1);
            remaining = reader.GetInt32(2);
        }
        if (count == 1)
        {
            // First count of a new window: this key's older windows are of no further use.
            await using var prune = new NpgsqlCommand($"DELETE FROM {table} WHERE {key} = $1 AND window_start < $2", conn);
            prune.Parameters.Add(keyValue.Clone());
            prune.Parameters.Add(new NpgsqlParameter { Value = windowStart, NpgsqlDbType = NpgsqlDbType.TimestampTz });
            await prune.ExecuteNonQueryAsync(cancel);
        }
        return count > limit ? Math.Max(1, remaining) : null;
    }

    /// <summary>
    /// Records a post and raises the player's best when it is beaten (on a lower-is-better board, when it is
    /// undercut); answers with the best and rank afterwards. A post whose id this player has sent before is the
    /// same post sent again (its first answer was lost, say): it is counted once, and answered as it stands.
    /// </summary>
    public async Task<ScorePosted> PostScoreAsync(long playerId, string board, long score, string? postId, bool lowerIsBetter, CancellationToken cancel)
    {
        await using var conn = await db.OpenConnectionAsync(cancel);
        await using var tx = await conn.BeginTransactionAsync(cancel);
        await using (var insert = new NpgsqlCommand("""
            INSERT INTO leaderboard.scores (player_id, board, score, post_id) VALUES ($1, $2, $3, $4)
            ON CONFLICT (player_id, post_id) WHERE post_id IS NOT NULL DO NOTHING
            """, conn, tx))
        {
            insert.Parameters.Add(Long(playerId));
            insert.Parameters.Add(Text(board));
            insert.Parameters.Add(Long(score));
            insert.Parameters.Add(new NpgsqlParameter { Value = (object?)postId ?? DBNull.Value, NpgsqlDbType = NpgsqlDbType.Text });
            if (await insert.ExecuteNonQueryAsync(cancel) == 0)
            {
                await tx.CommitAsync(cancel);
                var known = await StandingAsync(conn, board, playerId, lowerIsBetter, cancel);
                return new ScorePosted(board, score, known?.Best ?? score, known?.Rank ?? 0, false);
            }
        }
        bool improved = await FirstBestAsync(conn, tx, playerId, board, score, cancel);
        if (!improved)
        {
            await using var raise = new NpgsqlCommand($"""
                UPDATE leaderboard.bests SET score = $3, achieved_at = clock_timestamp()
                WHERE board = $1 AND player_id = $2 AND score {(lowerIsBetter ? ">" : "<")} $3
                """, conn, tx);
            raise.Parameters.Add(Text(board));
            raise.Parameters.Add(Long(playerId));
            raise.Parameters.Add(Long(score));
            improved = await raise.ExecuteNonQueryAsync(cancel) == 1;
        }
        await tx.CommitAsync(cancel);

        var standing = await StandingAsync(conn, board, playerId, lowerIsBetter, cancel)
            ?? throw new InvalidOperationException("a best just written could not be read back");
        return new ScorePosted(board, score, standing.Best, standing.Rank, improved);
    }

    /// <summary>Writes the player's first best on a board and counts the player on it; false when the player already has one.</summary>
    private static async Task<bool> FirstBestAsync(NpgsqlConnection conn, NpgsqlTransaction tx, long playerId, string board, long score, CancellationToken cancel)
    {
        await using (var first = new NpgsqlCommand("""
            INSERT INTO leaderboard.bests (board, player_id, score, achieved_at) VALUES ($1, $2, $3, clock_timestamp())
            ON CONFLICT (board, player_id) DO NOTHING
            """, conn, tx))
        {
            first.Parameters.Add(Text(board));
            first.Parameters.Add(Long(playerId));
            first.Parameters.Add(Long(score));
            if (await first.ExecuteNonQueryAsync(cancel) == 0) return false;
        }
        await using var count = new NpgsqlCommand("""
            INSERT INTO leaderboard.board_sizes (board, players) VALUES ($1, 1)
            ON CONFLICT (board) DO UPDATE SET players = leaderboard.board_sizes.players + 1
            """, conn, tx);
        count.Parameters.Add(Text(board));
        await count.ExecuteNonQueryAsync(cancel);
        return true;
    }

    /// <summary>The player's best and rank on the board, or null when the player has no score there.</summary>
    public async Task<BoardStanding?> GetStandingAsync(string board, long playerId, bool lowerIsBetter, CancellationToken cancel)
    {
        await using var conn = await db.OpenConnectionAsync(cancel);
        return await StandingAsync(conn, board, playerId, lowerIsBetter, cancel);
    }

    public async Task<TopList> GetTopAsync(string board, int count, bool lowerIsBetter, CancellationToken cancel)
    {
        string order = lowerIsBetter ? "ASC" : "DESC";
        await using var conn = await db.OpenConnectionAsync(cancel);
        var entries = new List<TopEntry>();
        // Among equal bests the one reached first is listed first.
        await using (var cmd = new NpgsqlCommand($"""
            SELECT rank() OVER (ORDER BY b.score {order}), b.player_id, p.name, b.score
            FROM leaderboard.bests b JOIN leaderboard.players p ON p.id = b.player_id
            WHERE b.board = $1
            ORDER BY b.score {order}, b.achieved_at, b.player_id
            LIMIT $2
            """, conn))
        {
            cmd.Parameters.Add(Text(board));
            cmd.Parameters.Add(new NpgsqlParameter { Value = count, NpgsqlDbType = NpgsqlDbType.Integer });
            await using var reader = await cmd.ExecuteReaderAsync(cancel);
            while (await reader.ReadAsync(cancel))
                entries.Add(new TopEntry(reader.GetInt64(0), reader.GetInt64(1), reader.GetString(2), reader.GetInt64(3)));
        }
        return new TopList(board, entries, await CountPlayersAsync(conn, board, cancel));
    }

    /// <summary>Unlocks an achievement; false when the player already had it.</summary>
    public async Task<bool> UnlockAsync(long playerId, string achievement, CancellationToken cancel)
    {
        await using var cmd = db.CreateCommand("""
            INSERT INTO leaderboard.achievements (player_id, achievement) VALUES ($1, $2)
            ON CONFLICT DO NOTHING RETURNING 1
            """);
        cmd.Parameters.Add(Long(playerId));
        cmd.Parameters.Add(Text(achievement));
        return await cmd.ExecuteScalarAsync(cancel) is not null;
    }

    /// <summary>The player's achievements, or null when there is no such player.</summary>
    public async Task<AchievementList?> GetAchievementsAsync(long playerId, CancellationToken cancel)
    {
        await using var conn = await db.OpenConnectionAsync(cancel);
        await using (var exists = new NpgsqlCommand("SELECT 1 FROM leaderboard.players WHERE id = $1", conn))
        {
            exists.Parameters.Add(Long(playerId));
            if (await exists.ExecuteScalarAsync(cancel) is null) return null;
        }
        var list = new List<UnlockedAchievement>();
        await using var cmd = new NpgsqlCommand(
            "SELECT achievement, unlocked_at FROM leaderboard.achievements WHERE player_id = $1 ORDER BY unlocked_at, achievement", conn);
        cmd.Parameters.Add(Long(playerId));
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            list.Add(new UnlockedAchievement(reader.GetString(0), new DateTimeOffset(reader.GetDateTime(1), TimeSpan.Zero)));
        return new AchievementList(playerId, list);
    }

    /// <summary>Answers whether the database can be queried.</summary>
    public async Task PingAsync(CancellationToken cancel)
    {
        await using var cmd = db.CreateCommand("SELECT 1");
        await cmd.ExecuteScalarAsync(cancel);
    }

    private static async Task<BoardStanding?> StandingAsync(NpgsqlConnection conn, string board, long playerId, bool lowerIsBetter, CancellationToken cancel)
    {
        await using var cmd = new NpgsqlCommand($"""
            SELECT b.score, p.name,
                (SELECT count(*) FROM leaderboard.bests o WHERE o.board = b.board AND o.score {(lowerIsBetter ? "<" : ">")} b.score) + 1,
                (SELECT players FROM leaderboard.board_sizes s WHERE s.board = b.board)
            FROM leaderboard.bests b JOIN leaderboard.players p ON p.id = b.player_id
            WHERE b.board = $1 AND b.player_id = $2
            """, conn);
        cmd.Parameters.Add(Text(board));
        cmd.Parameters.Add(Long(playerId));
        await using var reader = await cmd.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel)) return null;
        return new BoardStanding(board, playerId, reader.GetString(1), reader.GetInt64(0), reader.GetInt64(2), reader.GetInt64(3));
    }

    private static async Task<long> CountPlayersAsync(NpgsqlConnection conn, string board, CancellationToken cancel)
    {
        await using var cmd = new NpgsqlCommand("SELECT players FROM leaderboard.board_sizes WHERE board = $1", conn);
        cmd.Parameters.Add(Text(board));
        return await cmd.ExecuteScalarAsync(cancel) as long? ?? 0;
    }

    private static NpgsqlParameter Long(long value) => new() { Value = value, NpgsqlDbType = NpgsqlDbType.Bigint };
    private static NpgsqlParameter Text(string value) => new() { Value = value, NpgsqlDbType = NpgsqlDbType.Text };
    private static NpgsqlParameter Bytes(byte[] value) => new() { Value = value, NpgsqlDbType = NpgsqlDbType.Bytea };
}
