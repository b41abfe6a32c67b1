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
        return (T)(await cmd.ExecuteScalarAsync())!;
    }
}
