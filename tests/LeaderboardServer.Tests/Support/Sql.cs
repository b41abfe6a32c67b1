/*
 * Runs raw SQL against a test database through Npgsql, so tests can check what is stored without
 * going through the service. Each call opens its own connection and disposes it with the command
 * and reader before returning. The SQL text is run as given, without parameters.
 */
using Npgsql;

namespace Ludora.LeaderboardServer.Tests.Support;

/// <summary>Looks straight into a test database, past the service.</summary>
public static class Sql
{
    public static async Task<T> ScalarAsync<T>(string connection, string sql)
    {
        await using var conn = new NpgsqlConnection(connection);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, conn);
        // This cast unboxes, so T must be the exact type the query yields: a PostgreSQL count(*)
        // comes back as long, not int.
        return (T)(await cmd.ExecuteScalarAsync())!;
    }

    public static async Task<List<T>> ColumnAsync<T>(string connection, string sql)
    {
        await using var conn = new NpgsqlConnection(connection);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, conn);
        await using var reader = await cmd.ExecuteReaderAsync();
        // Values keep the order the query returns them in; no rows give an empty list.
        var list = new List<T>();
        while (await reader.ReadAsync()) list.Add(reader.GetFieldValue<T>(0));
        return list;
    }

    /// <summary>Rows of a name and a number.</summary>
    public static async Task<List<(string, long)>> RowsAsync(string connection, string sql)
    {
        await using var conn = new NpgsqlConnection(connection);
        await conn.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, conn);
        await using var reader = await cmd.ExecuteReaderAsync();
        // The query must select the text column first and the 64-bit number second, as both are
        // read by position.
        var list = new List<(string, long)>();
        while (await reader.ReadAsync()) list.Add((reader.GetString(0), reader.GetInt64(1)));
        return list;
    }
}
