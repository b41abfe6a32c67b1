using Microsoft.Data.Sqlite;

namespace Ludora.Game.Tests;

/// <summary>
/// Counts the writes of one key to a preference store file from now on, in the file itself (a trigger beside the
/// table), so a test sees every save however the game makes it.
/// </summary>
public sealed class RecordWrites : IDisposable
{
    readonly SqliteConnection db;

    RecordWrites(SqliteConnection db) => this.db = db;

    public static RecordWrites Count(string storeFile, string key)
    {
        var db = new SqliteConnection($"Data Source={storeFile};Pooling=False");
        db.Open();
        using var make = db.CreateCommand();
        // The key may hold any character, so the triggers read it from a table rather than from their own text.
        make.CommandText = """
            CREATE TABLE counted_key(key TEXT);
            INSERT INTO counted_key VALUES($k);
            CREATE TABLE counted_writes(key TEXT);
            CREATE TRIGGER counted_insert AFTER INSERT ON prefs WHEN NEW.key = (SELECT key FROM counted_key) BEGIN INSERT INTO counted_writes VALUES(NEW.key); END;
            CREATE TRIGGER counted_update AFTER UPDATE ON prefs WHEN NEW.key = (SELECT key FROM counted_key) BEGIN INSERT INTO counted_writes VALUES(NEW.key); END;
            """;
        make.Parameters.AddWithValue("$k", key);
        make.ExecuteNonQuery();
        return new RecordWrites(db);
    }

    public long Writes
    {
        get
        {
            using var q = db.CreateCommand();
            q.CommandText = "SELECT count(*) FROM counted_writes";
            return (long)q.ExecuteScalar()!;
        }
    }

    public void Dispose() => db.Dispose();
}
