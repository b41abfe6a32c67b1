using Microsoft.Data.Sqlite;

namespace Ludora.Engine;

/// <summary>
/// Start-up work that can run on a worker while the app reads its command line and settings: loading the save
/// store's database engine (its native library and the code of opening, checking and reading a store), which
/// otherwise the host's constructor pays for on the main thread just before the window can open.
/// </summary>
public static class StartupWork
{
    /// <summary>Starts the work; nothing waits for it, the store's own open simply finds it done.</summary>
    public static void Begin() => _ = Task.Run(WarmStore);

    // The same statements a store's open runs, on a throwaway database in memory.
    static void WarmStore()
    {
        try
        {
            using var db = new SqliteConnection("Data Source=:memory:");
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            cmd.ExecuteScalar();
            cmd.CommandText = "CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value)";
            cmd.ExecuteNonQuery();
            cmd.CommandText = "SELECT key, type, value FROM prefs";
            using var r = cmd.ExecuteReader();
            while (r.Read()) { }
        }
        // A machine without the engine hears about it from the store itself, with its log line and fallback.
        catch (Exception) { }
    }
}
