using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Ludora.Engine;

/// <summary>
/// The key-value store behind <see cref="Prefs"/>: integers, floats and texts by key, held in memory and
/// written through at once to <c>prefs.sqlite</c>, one committed transaction per write. Keys may hold any
/// character (U+0000 included) and are always bound as parameters. A file that cannot be opened or read is
/// moved aside with a log line, and the store starts empty. A file that can be read but not written (a
/// read-only data folder) is read and left as it is; the store then keeps its changes in memory. Every such
/// trouble is also put into words for the player in <see cref="Trouble"/>.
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

    /// <param name="maxBytes">When above 0, the file may not grow past about this size; a write that would make it
    /// larger fails as on a full disk (what a small data partition gives, and how tests make one).</param>
    public PreferenceStore(string path, LogSink log, long maxBytes = 0) : this(log)
    {
        Path = path;
        MaxBytes = maxBytes;
        Open(path);
    }

    public string? Path { get; }

    public long MaxBytes { get; }

    /// <summary>The latest trouble with the file, in words for the player; null while all is well.</summary>
    public string? Trouble { get; private set; }

    /// <summary>How many troubles were met (so a notice can tell a new one from one already shown).</summary>
    public int TroubleCount { get; private set; }

    /// <summary>Where an unreadable file was moved, or null.</summary>
    public string? MovedAside { get; private set; }

    void Report(string trouble)
    {
        Trouble = trouble;
        TroubleCount++;
    }

    public int Count => entries.Count;

    void Open(string path)
    {
        // Only a plain file is opened: a pipe in its place would block the start for ever, a device never ends.
        var kind = FileKind.Of(path);
        try
        {
            if (kind == FileKind.Kind.Other) throw new InvalidDataException("it is not a regular file");
            // This store writes its header before anything else, so an empty file is one that lost its content.
            if (kind == FileKind.Kind.Regular && new FileInfo(path).Length == 0) throw new InvalidDataException("the file is empty");
            OpenAndLoad(path);
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            CloseDb();
            entries.Clear();
            if (kind == FileKind.Kind.Regular && TryReadOnly(path, e)) return;
            string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                SqliteConnection.ClearAllPools();
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else if (File.Exists(path)) File.Move(path, aside, true);
                foreach (var extra in new[] { "-wal", "-shm", "-journal" })
                    if (File.Exists(path + extra)) File.Move(path + extra, aside + extra, true);
                MovedAside = aside;
                log.Write(LogLevel.Error, $"preference store {path} cannot be read ({e.Message}); moved aside to {aside}, starting with an empty store");
                Report($"Saved data could not be read. The old file was kept as {System.IO.Path.GetFileName(aside)}; the game starts afresh.");
                OpenAndLoad(path);
            }
            catch (Exception again) when (IsStoreFailure(again))
            {
                CloseDb();
                log.Write(LogLevel.Error, $"preference store {path} cannot be read ({e.Message}) nor created ({again.Message}); preferences are kept in memory only");
                Report("Saved data cannot be read or written. Playing without saving.");
            }
        }
    }

    static bool IsStoreFailure(Exception e) => e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException;

    /// <summary>
    /// Reads a whole file that cannot be opened for writing (a read-only folder or file) into memory and leaves
    /// it untouched; false when it cannot be read either (then it is damaged, or no file at all).
    /// </summary>
    bool TryReadOnly(string path, Exception why)
    {
        if (!File.Exists(path)) return false;
        // A store in write-ahead mode needs its shared-memory file beside it, which a read-only folder may not
        // have; as a file nobody can change, it reads without one (a leftover write-ahead log is then not read).
        var full = System.IO.Path.GetFullPath(path);
        string[] sources = [full, "file:" + Uri.EscapeDataString(full).Replace("%2F", "/") + "?immutable=1"];
        foreach (var source in sources)
        {
            try
            {
                SqliteConnection.ClearAllPools();
                using var ro = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
                ro.Open();
                Load(ro);
                log.Write(LogLevel.Error, $"preference store {path} cannot be written ({why.Message}); it was read and is left as it is, and changes are kept in memory only");
                Report("The data folder cannot be written: progress in this run will not be saved. Your saved data is kept as it was.");
                return true;
            }
            catch (Exception e) when (IsStoreFailure(e))
            {
                entries.Clear();
            }
        }
        return false;
    }

    void OpenAndLoad(string path)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        Exec("PRAGMA journal_mode=WAL");
        Exec("PRAGMA synchronous=NORMAL");
        Exec("CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value)");
        // A file that cannot be written still opens, read-only, when its write-ahead files are there already:
        // said once here, rather than by every write that fails.
        if (SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1) throw new IOException("the file opens read-only");
        Load(db);
        if (MaxBytes > 0)
        {
            using var size = db.CreateCommand();
            size.CommandText = "PRAGMA page_size";
            long pages = Math.Max(1, MaxBytes / Convert.ToInt64(size.ExecuteScalar()));
            Exec($"PRAGMA max_page_count = {pages}");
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

    void Load(SqliteConnection from)
    {
        using (var check = from.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            var verdict = check.ExecuteScalar() as string;
            if (verdict != "ok") throw new InvalidDataException($"integrity check says {verdict}");
        }
        using var read = from.CreateCommand();
        read.CommandText = "SELECT key, type, value FROM prefs";
        using var r = read.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            // Rows this store never writes (another program's, an old version's) are read as well as they can be;
            // a row without a key cannot be, and is left in the file.
            if (r.IsDBNull(0)) { skipped++; continue; }
            string key = Convert.ToString(r.GetValue(0), CultureInfo.InvariantCulture)!;
            object value = r.GetValue(2);
            entries[key] = (r.IsDBNull(1) ? "" : r.GetString(1)) switch
            {
                "int" => new Entry(Kind.Int, AsLong(value), 0, null),
                "float" => new Entry(Kind.Float, 0, AsDouble(value), null),
                _ => new Entry(Kind.String, 0, 0, AsText(value)),
            };
        }
        if (skipped > 0) log.Write(LogLevel.Warning, $"preference store: {skipped} row(s) without a key were passed over");
    }

    static long AsLong(object v) => v switch
    {
        long l => l,
        double d => double.IsNaN(d) ? 0 : d >= long.MaxValue ? long.MaxValue : d <= long.MinValue ? long.MinValue : (long)d,
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) => l,
        _ => 0,
    };

    static double AsDouble(object v) => v switch
    {
        double d => d,
        long l => l,
        string s when double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) => d,
        _ => 0,
    };

    static string AsText(object v) => v switch
    {
        string s => s,
        byte[] b => System.Text.Encoding.UTF8.GetString(b),
        DBNull => "",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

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
            WriteTrouble(e);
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
            WriteTrouble(e);
        }
    }

    void WriteTrouble(SqliteException e) =>
        Report(e.SqliteErrorCode == 13 // SQLITE_FULL
            ? "The disk is full: progress could not be saved. It is kept while the game runs; free some space to save again."
            : "Progress could not be saved. It is kept while the game runs.");

    /// <summary>Writes are already durable; this folds the write-ahead log into the file.</summary>
    public void Flush()
    {
        if (db == null) return;
        try { Exec("PRAGMA wal_checkpoint(PASSIVE)"); }
        catch (SqliteException e) { log.Write(LogLevel.Warning, $"preference store: checkpoint failed: {e.Message}"); }
    }

    public void Dispose() => CloseDb();
}
