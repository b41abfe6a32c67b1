/*
 * Exercises the preference store both in memory and on a SQLite file. File tests close the store
 * and open the path again, or look in through a second connection, to tell what was saved from
 * what is only held in memory. Each value carries its kind, and a read as another kind falls back
 * to the caller's default. The last test covers grouped writes, which other readers see only once
 * the outermost group is done.
 */
using Ludora.Engine;
using Microsoft.Data.Sqlite;

namespace Ludora.Engine.Tests.Platform;

public class PreferenceStoreTests
{
    static readonly LogSink quiet = new(null, false);

    [Fact]
    public void Values_survive_a_reopen_with_keys_of_any_character()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.sqlite");
        // The key holds a NUL, a replacement character, a quote and SQL text. It must be stored as
        // plain data and stay distinct from "a", which a cut at the NUL would turn it into.
        string oddKey = "a\u0000b\uFFFD'; DROP TABLE prefs; --";
        using (var s = new PreferenceStore(path, quiet))
        {
            s.SetString(oddKey, "record");
            s.SetString("a", "other"); // shares the prefix before U+0000
            s.SetInt("n", -7);
            s.SetFloat("f", 0.25f);
            s.SetInt("gone", 1);
            s.DeleteKey("gone");
        }
        using var again = new PreferenceStore(path, quiet);
        Assert.Equal("record", again.GetString(oddKey));
        Assert.Equal("other", again.GetString("a"));
        Assert.Equal(-7, again.GetInt("n"));
        Assert.Equal(0.25f, again.GetFloat("f"));
        Assert.False(again.HasKey("gone"));
        // The odd key, "a", "n" and "f" remain; "gone" was deleted before the store closed.
        Assert.Equal(4, again.Count);

        // Without pooling, disposing the connection really closes the file, so the temporary
        // directory can be deleted afterwards. Locals declared with using are disposed in reverse
        // order, which puts this connection first.
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT type FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", oddKey);
        Assert.Equal("string", cmd.ExecuteScalar());
    }

    [Fact]
    public void Reading_a_key_as_another_kind_gives_the_default()
    {
        var s = new PreferenceStore(quiet);
        s.SetString("k", "12");
        // The string "12" is not parsed as a number: the stored kind decides, so the default 5
        // comes back.
        Assert.Equal(5, s.GetInt("k", 5));
        Assert.Equal(0f, s.GetFloat("k"));
        Assert.Equal("", s.GetString("missing"));
        s.SetInt("k", 3); // a key changes kind when written as another
        Assert.Equal(3, s.GetInt("k"));
        Assert.Equal("dflt", s.GetString("k", "dflt"));
        s.DeleteAll();
        Assert.Equal(0, s.Count);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("sqlite-header-then-junk")]
    public void A_corrupt_store_is_moved_aside_and_the_game_starts_empty(string kind)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.sqlite");
        if (kind == "garbage") File.WriteAllText(path, "this is not a database at all, just text that happens to be here");
        else
        {
            var bytes = new byte[8192];
            "SQLite format 3\0"u8.CopyTo(bytes);
            // The 16-byte signature looks genuine and everything from byte 100 on is noise, so the
            // damage lies behind a valid start. The fixed seed gives the same bytes on every run.
            new Random(1).NextBytes(bytes.AsSpan(100));
            File.WriteAllBytes(path, bytes);
        }
        var log = new LogSink(null, false);
        using (var s = new PreferenceStore(path, log))
        {
            Assert.Equal(0, s.Count);
            s.SetInt("fresh", 1);
        }
        Assert.Contains(log.Lines, l => l.Contains("cannot be read") && l.Contains("moved aside"));
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.sqlite.corrupt-*"));
        using var again = new PreferenceStore(path, quiet);
        Assert.Equal(1, again.GetInt("fresh"));
    }

    [Fact]
    public void Writes_made_together_reach_the_file_at_once_when_the_last_is_done()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.sqlite");
        using var s = new PreferenceStore(path, quiet);
        s.SetString("old", "kept");
        string[] seenInside = [];
        s.WriteTogether(() =>
        {
            s.SetString("aside", "kept");
            s.WriteTogether(() => s.DeleteKey("old")); // an inner call joins the outer one
            s.SetInt("record", 2);
            // Read in the middle of the group, after a set, a delete and another set. The file
            // must still show only "old", and the inner WriteTogether must not have committed when
            // it returned.
            seenInside = KeysInFile(path);
        });

        Assert.Equal(["old"], seenInside);
        Assert.Equal(["aside", "record"], KeysInFile(path));
        Assert.Equal(2, s.GetInt("record"));
        s.SetInt("after", 1); // single writes commit on their own again
        Assert.Contains("after", KeysInFile(path));
    }

    // What another process reading the file now would find.
    static string[] KeysInFile(string path)
    {
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key FROM prefs ORDER BY key";
        using var r = cmd.ExecuteReader();
        var keys = new List<string>();
        while (r.Read()) keys.Add(r.GetString(0));
        return [.. keys];
    }
}
