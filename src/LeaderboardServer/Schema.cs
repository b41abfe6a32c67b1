/*
 * Holds the SQL scripts that build the leaderboard tables and applies those a database still
 * lacks. MigrateAsync takes the lock, makes sure the version table exists, reads the highest
 * version recorded there, then runs the remaining scripts in array order and records each one. All
 * of it shares one connection and one transaction, so a failure part way leaves the database as it
 * was. LeaderboardStore queries these tables, so migration has to finish before the store is used.
 */
using Npgsql;

namespace Ludora.LeaderboardServer;

/// <summary>
/// Brings the database to the current schema at start. Steps are numbered and each runs once; the whole
/// migration holds a transaction-scoped advisory lock, so instances starting together take turns and the
/// later ones find nothing left to do.
/// </summary>
public static class Schema
{
    // "LudoraLB" as a number: the lock key only has to be the same for every instance.
    private const long LockKey = 0x4C75646F72614C42;

    /// <summary>
    /// The position in the array is the version: Steps[0] leads to version 1, Steps[1] to version
    /// 2. A changed schema needs a new entry at the end, because editing, reordering or removing an
    /// entry does not reach databases that already recorded it. The ON CONFLICT clauses in
    /// LeaderboardStore rely on the primary keys and on the partial unique index over post_id
    /// declared here.
    /// </summary>
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE leaderboard.players (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            name text NOT NULL,
            token_hash bytea NOT NULL UNIQUE,
            created_at timestamptz NOT NULL DEFAULT now());

        -- Every accepted post, kept so a board can be audited and rebuilt.
        CREATE TABLE leaderboard.scores (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            player_id bigint NOT NULL REFERENCES leaderboard.players (id),
            board text NOT NULL,
            score bigint NOT NULL,
            posted_at timestamptz NOT NULL DEFAULT now());
        CREATE INDEX scores_player_board ON leaderboard.scores (player_id, board);

        -- One best per player and board: what ranks are computed over.
        CREATE TABLE leaderboard.bests (
            board text NOT NULL,
            player_id bigint NOT NULL REFERENCES leaderboard.players (id),
            score bigint NOT NULL,
            achieved_at timestamptz NOT NULL,
            PRIMARY KEY (board, player_id));
        CREATE INDEX bests_board_score ON leaderboard.bests (board, score DESC, achieved_at, player_id);

        -- Players with a best per board, kept with the bests so "rank N of M" needs no count over the board.
        CREATE TABLE leaderboard.board_sizes (
            board text PRIMARY KEY,
            players bigint NOT NULL);

        CREATE TABLE leaderboard.achievements (
            player_id bigint NOT NULL REFERENCES leaderboard.players (id),
            achievement text NOT NULL,
            unlocked_at timestamptz NOT NULL DEFAULT now(),
            PRIMARY KEY (player_id, achievement));

        -- Writes per player per fixed window, shared by every instance.
        CREATE TABLE leaderboard.rate_windows (
            player_id bigint NOT NULL,
            window_start timestamptz NOT NULL,
            count integer NOT NULL,
            PRIMARY KEY (player_id, window_start));
        """,
        """
        -- A post carries an id of its own, so one sent again (its answer lost) is counted once.
        ALTER TABLE leaderboard.scores ADD COLUMN post_id text;
        CREATE UNIQUE INDEX scores_player_post ON leaderboard.scores (player_id, post_id) WHERE post_id IS NOT NULL;

        -- New players per client address per fixed window, shared by every instance.
        CREATE TABLE leaderboard.signup_windows (
            address text NOT NULL,
            window_start timestamptz NOT NULL,
            count integer NOT NULL,
            PRIMARY KEY (address, window_start));
        """,
    ];

    /// <summary>The schema version this build expects.</summary>
    public static int Version => Steps.Length;

    public static async Task MigrateAsync(NpgsqlDataSource db, CancellationToken cancel = default)
    {
        await using var conn = await db.OpenConnectionAsync(cancel);
        await using var tx = await conn.BeginTransactionAsync(cancel);
        // Taken before anything is read or created: an instance that waited here then sees the
        // versions the previous holder committed. PostgreSQL frees the lock when the transaction
        // ends, by commit or rollback.
        await Exec(conn, tx, $"SELECT pg_advisory_xact_lock({LockKey})", cancel);
        await Exec(conn, tx, """
            CREATE SCHEMA IF NOT EXISTS leaderboard;
            CREATE TABLE IF NOT EXISTS leaderboard.schema_version (version integer NOT NULL)
            """, cancel);

        // An empty version table gives a null maximum, which coalesce turns into 0, so a new
        // database starts from the first step.
        await using (var read = new NpgsqlCommand("SELECT coalesce(max(version), 0) FROM leaderboard.schema_version", conn, tx))
        {
            int current = Convert.ToInt32(await read.ExecuteScalarAsync(cancel));
            if (current > Steps.Length)
                throw new InvalidOperationException($"the database has schema version {current}, newer than this service's {Steps.Length}");
            // With two steps, a database at version 1 runs only Steps[1] and records 2; one at
            // version 2 skips the loop.
            for (int step = current; step < Steps.Length; step++)
            {
                await Exec(conn, tx, Steps[step], cancel);
                await using var mark = new NpgsqlCommand("INSERT INTO leaderboard.schema_version (version) VALUES ($1)", conn, tx);
                mark.Parameters.Add(new NpgsqlParameter { Value = step + 1 });
                await mark.ExecuteNonQueryAsync(cancel);
            }
        }
        await tx.CommitAsync(cancel);
    }

    /// <summary>
    /// Takes no parameters, which lets one string carry several statements separated by semicolons,
    /// as the steps do.
    /// </summary>
    private static async Task Exec(NpgsqlConnection conn, NpgsqlTransaction tx, string sql, CancellationToken cancel)
    {
        await using var cmd = new NpgsqlCommand(sql, conn, tx);
        await cmd.ExecuteNonQueryAsync(cancel);
    }
}
