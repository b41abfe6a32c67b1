using Microsoft.Data.Sqlite;

namespace Ludora.Engine;

/// <summary>
/// The key-value store behind <see cref="Prefs"/>: integers, floats and texts by key, held in memory and
/// written through at once to <c>prefs.sqlite</c>, one committed transaction per write. Keys may hold any
/// character (U+0000 included) and are always bound as parameters. A file that cannot be opened or read is
/// moved aside with a log line, and the store starts empty.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public enum Kind { Int, Float, String }

    readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly LogSink log;
    SqliteConnection? db;
    SqliteCommand? upsert, delete;
    SqliteTransaction? batch;
    bool batchFailed;

    /// <summary>A store kept in memory only (tests, or when no data folder can be written).</summary>
    public PreferenceStore(LogSink log) => this.log = log;

    public PreferenceStore(string path, LogSink log) : this(log)
    {
        Path = path;
        Open(path);
    }

    public string? Path { get; }

    public int Count => entries.Count;

    void Open(string path)
    {
        try
        {
            OpenAndLoad(path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            CloseDb();
            entries.Clear();
            string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            log.Write(LogLevel.Error, $"preference store {path} cannot be read ({e.Message}); moved aside to {aside}, starting with an empty store");
            try
            {
                SqliteConnection.ClearAllPools();
                if (File.Exists(path)) File.Move(path, aside, true);
                foreach (var extra in new[] { "-wal", "-shm", "-journal" })
                    if (File.Exists(path + extra)) File.Move(path + extra, aside + extra, true);
                OpenAndLoad(path);
            }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException)
            {
                CloseDb();
                log.Write(LogLevel.Error, $"preference store {path} cannot be created ({again.Message}); preferences are kept in memory only");
            }
        }
    }

    void OpenAndLoad(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        Exec("PRAGMA journal_mode=WAL");
        Exec("PRAGMA synchronous=NORMAL");
        Exec("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value)");
        using (var check = db.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") throw new InvalidDataException($"integrity check says {verdict}");
        }
        using (var read = db.CreateCommand())
        {
            read.CommandText = "SELECT key, type, value FROM prefs";
            using var r = read.ExecuteReader();
            while (r.Read())
            {
                string key = r.GetString(0);
                string type = r.GetString(1);
                entries[key] = type switch
                {
                    "int" => new Entry(Kind.Int, r.IsDBNull(2) ? 0 : r.GetInt64(2), 0, null),
                    "float" => new Entry(Kind.Float, 0, r.IsDBNull(2) ? 0 : r.GetDouble(2), null),
                    _ => new Entry(Kind.String, 0, 0, r.IsDBNull(2) ? "" : r.GetString(2)),
                };
            }
        }
        upsert = db.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, type, value) VALUES($k, $t, $v) ON CONFLICT(key) DO UPDATE SET type = excluded.type, value = excluded.value";
        upsert.Parameters.Add("$k", SqliteType.Text);
        upsert.Parameters.Add("$t", SqliteType.Text);
        upsert.Parameters.Add("$v", SqliteType.Text);
        delete = db.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        delete.Parameters.Add("$k", SqliteType.Text);
    }

    void Exec(string sql)
    {
        using var cmd = db!.CreateCommand();
        cmd.Transaction = batch;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    void CloseDb()
    {
        upsert?.Dispose();
        delete?.Dispose();
        db?.Dispose();
        upsert = delete = null;
        db = null;
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>The stored integer; the default when missing or stored as another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? unchecked((int)e.Int) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text ?? "" : defaultValue;

    public Kind? KindOf(string key) => entries.TryGetValue(key, out var e) ? e.Kind : null;

    public IEnumerable<string> Keys => entries.Keys;

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Put(key, new Entry(Kind.String, 0, 0, value ?? ""));

    void Put(string key, Entry e)
    {
        ArgumentNullException.ThrowIfNull(key);
        entries[key] = e;
        if (upsert == null) return;
        upsert.Parameters[0].Value = key;
        upsert.Parameters[1].Value = e.Kind switch { Kind.Int => "int", Kind.Float => "float", _ => "string" };
        upsert.Parameters[2].SqliteType = e.Kind switch { Kind.Int => SqliteType.Integer, Kind.Float => SqliteType.Real, _ => SqliteType.Text };
        upsert.Parameters[2].Value = e.Kind switch { Kind.Int => e.Int, Kind.Float => e.Float, _ => (object)e.Text! };
        Write(upsert);
    }

    public void DeleteKey(string key)
    {
        if (!entries.Remove(key) || delete == null) return;
        delete.Parameters[0].Value = key;
        Write(delete);
    }

    public void DeleteAll()
    {
        entries.Clear();
        if (db == null) return;
        try { Exec("DELETE FROM prefs"); }
        catch (SqliteException e) { log.Write(LogLevel.Error, $"preference store: delete-all failed: {e.Message}"); }
    }

    /// <summary>
    /// Runs the writes <paramref name="writes"/> makes as one committed transaction: the file then holds all of
    /// them or none, even when the process is killed in between. A write that fails undoes the others in the file;
    /// the values are kept for this run, as with a single failed write.
    /// </summary>
    public void WriteTogether(Action writes)
    {
        if (db == null || batch != null)
        {
            writes();
            return;
        }

        try { batch = db.BeginTransaction(); }
        catch (SqliteException e)
        {
            log.Write(LogLevel.Error, $"preference store: cannot begin a transaction ({e.Message}); writing one by one");
            writes();
            return;
        }

        upsert!.Transaction = delete!.Transaction = batch;
        batchFailed = false;
        try
        {
            writes();
            if (batchFailed) batch.Rollback();
            else batch.Commit();
        }
        catch (SqliteException e)
        {
            log.Write(LogLevel.Error, $"preference store: write failed ({e.Message}); the values are kept for this run only");
        }
        finally
        {
            upsert.Transaction = delete.Transaction = null;
            batch.Dispose();
            batch = null;
        }
    }

    void Write(SqliteCommand cmd)
    {
        try { cmd.ExecuteNonQuery(); }
        catch (SqliteException e)
        {
            batchFailed = true;
            log.Write(LogLevel.Error, $"preference store: write failed ({e.Message}); the value is kept for this run only");
        }
    }

    /// <summary>Writes are already durable; this folds the write-ahead log into the file.</summary>
    public void Flush()
    {
        if (db == null) return;
        try { Exec("PRAGMA wal_checkpoint(PASSIVE)"); }
        catch (SqliteException e) { log.Write(LogLevel.Warning, $"preference store: checkpoint failed: {e.Message}"); }
    }

    public void Dispose() => CloseDb();
}
