using System.Diagnostics;
using Ludora.Engine;
using Ludora.Game.Tests;
using LudoraGames;
using LudoraGames.SceneData;
using Microsoft.Data.Sqlite;

namespace Ludora.Reliability.Tests;

/// <summary>
/// The app started on a data folder whose store is damaged, unreadable, read-only or on a full disk: it starts,
/// says so in the log and on the screen, keeps the old file, and goes on.
/// </summary>
[Collection(ProductStatics.Name)]
public sealed class StorageFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case, each row of the theory
    /// included, gets an empty folder.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("ludora-storage-").FullName;

    string StorePath => Path.Combine(dir, "prefs.sqlite");

    /// <summary>
    /// The order matters: pooled connections let go of the store first, then the write protection
    /// is lifted, and only then can the folder be deleted.
    /// </summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        // Undoes MakeReadOnly by the same choice of tool, and runs after every test, whether the
        // folder was locked or not.
        if (Environment.IsPrivilegedProcess) Run("chattr", "-R", "-i", dir);
        else Run("chmod", "-R", "u+rwx", dir);
        Directory.Delete(dir, true);
    }

    static void Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Read to its end before waiting: a tool that filled the error pipe would otherwise block
        // and never exit.
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)}: {err}");
    }

    TestRun Launch(Action<Settings>? settings = null) => new(Builds.Soccer(), LogoScene.Name, "English", "", dir, settings);

    /// <summary>
    /// Looked up at each call, not kept, because a test may start a second run with an owner of its
    /// own.
    /// </summary>
    static DataManager Owner() => Singleton<DataManager>.Current ?? throw new InvalidOperationException("no data owner");

    /// <summary>A first run that stores a record with this best score, then ends.</summary>
    void StoreRecord(int best, string name = "Ada")
    {
        // Disposed when the method returns, so the run is over before the caller locks the folder
        // or launches again.
        using var run = Launch();
        run.Host.Run(5);
        Owner().gameData.Max_Score = best;
        Owner().gameData.playerName = name;
        Owner().SaveData();
    }

    /// <summary>Whether an error line holds the words (the store's own lines come before the run's scene, so from the log's tail).</summary>
    static bool LoggedError(TestRun run, string words) =>
        run.Host.LogLines.Any(t => t.Contains(words, StringComparison.Ordinal)) && run.Prefs.Trouble != null;

    static void AssertNoticeShown(TestRun run, string words)
    {
        // One step lets the notice system put its text on the overlay before it is looked for.
        run.Host.Step();
        var notice = run.Host.World.GetSystem<StorageNotice>();
        Assert.NotNull(notice.Showing);
        Assert.Contains(words, notice.Showing);
        Assert.Contains(notice.Showing, run.Host.World.Overlay.Texts());
        // It goes after a while, and the game runs on under it.
        run.Seconds(StorageNotice.ShownSeconds + 0.5f);
        Assert.Null(notice.Showing);
        Assert.DoesNotContain(run.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Exception", StringComparison.Ordinal));
    }

    public static TheoryData<string> Damages => ["random bytes", "cut in half", "zeroed header", "emptied", "a folder in its place", "a named pipe in its place"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedStoreIsKeptAsideAndTheGameStartsAfresh(string how)
    {
        if (how == "a folder in its place")
        {
            Directory.CreateDirectory(Path.Combine(StorePath, "inside"));
        }
        else if (how == "a named pipe in its place")
        {
            Run("mkfifo", StorePath);
        }
        else if (how == "emptied")
        {
            StoreRecord(14);
            SqliteConnection.ClearAllPools();
            File.WriteAllBytes(StorePath, []);
        }
        else
        {
            // A store of some size, so that cutting it loses real pages.
            using (var filled = new PreferenceStore(StorePath, new LogSink(null, false)))
                for (int i = 0; i < 300; i++) filled.SetString($"key{i}", new string('v', 900));
            SqliteConnection.ClearAllPools();
            var bytes = File.ReadAllBytes(StorePath);
            if (how == "random bytes") new Random(5).NextBytes(bytes);
            else if (how == "cut in half") bytes = bytes[..(bytes.Length / 2)];
            else Array.Clear(bytes, 0, 100);
            File.WriteAllBytes(StorePath, bytes);
        }
        byte[]? old = FileKind.IsRegular(StorePath) ? File.ReadAllBytes(StorePath) : null;

        // Reading a pipe waits for a writer for ever: if the start hangs, a writer of junk frees it after a ceiling.
        using var watchdog = new CancellationTokenSource();
        bool freed = false;
        if (how == "a named pipe in its place") _ = Task.Run(async () =>
        {
            await Task.Delay(TimeSpan.FromSeconds(60), watchdog.Token);
            freed = true;
            while (!watchdog.IsCancellationRequested && FileKind.Of(StorePath) == FileKind.Kind.Other)
            {
                try
                {
                    using var pipe = new FileStream(StorePath, FileMode.Open, FileAccess.Write);
                    while (!watchdog.IsCancellationRequested) pipe.Write(new byte[4096]);
                }
                catch (IOException) { } // the reader gave up; the next one is met again
            }
        });
        using (var run = Launch())
        {
            watchdog.Cancel();
            Assert.False(freed, "the game hung opening its store");
            run.Host.Run(3);
            Assert.Equal([LogoScene.Name], run.LoadedScenes);
            Assert.True(LoggedError(run, "cannot be read"), string.Join('\n', run.Host.LogLines));
            var aside = run.Prefs.MovedAside;
            Assert.NotNull(aside);
            if (old != null) Assert.Equal(old, File.ReadAllBytes(aside!));
            else if (how == "a named pipe in its place")
            {
                Assert.Equal(FileKind.Kind.Other, FileKind.Of(aside!));
                File.Delete(aside!); // attribute tools refuse to walk over a pipe
            }
            else Assert.True(Directory.Exists(Path.Combine(aside!, "inside")));
            Assert.Equal(RecordOrigin.Created, Owner().Origin);
            AssertNoticeShown(run, "kept as " + Path.GetFileName(aside));
        }

        // The new store is a working one: the next start finds the record it made.
        using var again = Launch();
        again.Host.Run(3);
        Assert.Equal(RecordOrigin.Loaded, Owner().Origin);
        Assert.Null(again.Host.World.GetSystem<StorageNotice>().Showing);
    }

    void MakeReadOnly()
    {
        if (Environment.IsPrivilegedProcess) Run("chattr", "-R", "+i", dir); // modes do not stop the superuser
        else Run("chmod", "-R", "a-w", dir);
        // Proves the lock took hold: were this write to succeed, the test would stop here instead
        // of passing on a folder that is still writable.
        Assert.ThrowsAny<Exception>(() => File.WriteAllText(Path.Combine(dir, "probe"), "x"));
    }

    [Fact]
    public void AReadOnlyDataFolderIsReadSaysSoAndIsLeftAsItWas()
    {
        StoreRecord(42);
        SqliteConnection.ClearAllPools();
        MakeReadOnly();
        // Taken after the lock and before the launch, so any file the run added, removed or
        // changed shows up in the comparison at the end.
        var before = Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllBytes);

        using (var run = Launch())
        {
            run.Host.Run(3);
            Assert.True(Owner().Origin == RecordOrigin.Loaded, string.Join('\n', run.Host.LogLines));
            Assert.Equal(42, Owner().gameData.Max_Score);
            Assert.True(LoggedError(run, "cannot be written"), string.Join('\n', run.Host.LogLines));
            Owner().gameData.Max_Score = 50;
            // Must return without throwing although nothing can reach the disk.
            Owner().SaveData();
            Assert.Equal(50, Owner().gameData.Max_Score); // kept for this run
            AssertNoticeShown(run, "cannot be written");
        }

        SqliteConnection.ClearAllPools();
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(dir).Order());
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    /// <summary>A folder copied while the game ran holds the write-ahead files too; read-only, it still says so once.</summary>
    [Fact]
    public void AReadOnlyDataFolderWithWriteAheadFilesSaysSoOnce()
    {
        var live = Directory.CreateTempSubdirectory("ludora-live-").FullName;
        try
        {
            using (var run = new TestRun(Builds.Soccer(), LogoScene.Name, "English", "", live, null))
            {
                run.Host.Run(5);
                Owner().gameData.Max_Score = 42;
                Owner().SaveData();
                foreach (var file in Directory.GetFiles(live, "prefs.sqlite*")) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
            }
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(live, true);
        }
        Assert.True(File.Exists(StorePath + "-wal") && File.Exists(StorePath + "-shm"));
        MakeReadOnly();
        var before = Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllBytes);

        using (var run = Launch())
        {
            run.Host.Run(3);
            Assert.Equal(42, Owner().gameData.Max_Score);
            Owner().gameData.Max_Score = 50;
            Owner().SaveData();
            var errors = run.Host.LogLines.Where(l => l.Contains("preference store", StringComparison.Ordinal)).ToList();
            Assert.True(errors.Count == 1 && errors[0].Contains("cannot be written", StringComparison.Ordinal), string.Join('\n', errors));
            AssertNoticeShown(run, "cannot be written");
        }

        SqliteConnection.ClearAllPools();
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
    }

    /// <summary>
    /// The soccer app played by its bot twice from the same start, once with its leaderboard file unchangeable: both
    /// store the same best score, and the locked run says once that its scores stay in memory.
    /// </summary>
    [Fact]
    public void TheBotStoresItsBestScoreWhenTheLeaderboardFileCannotBeWritten()
    {
        // A first run makes the bot's player profile; both runs start from its leaderboard file and no save.
        string first = Path.Combine(dir, "first"), open = Path.Combine(dir, "open"), locked = Path.Combine(dir, "locked");
        var (code, _, err) = App.Run("--build", "soccer", "--headless", "--autoplay", "--seed", "0", "--frames", "6000", "--data-dir", first);
        Assert.True(code == 0, err);
        foreach (var folder in new[] { open, locked })
        {
            Directory.CreateDirectory(folder);
            File.Copy(Path.Combine(first, "leaderboard.sqlite"), Path.Combine(folder, "leaderboard.sqlite"));
        }
        using var unwritable = new Unwritable(Path.Combine(locked, "leaderboard.sqlite"));

        int Play(string folder)
        {
            var (code, _, err) = App.Run("--build", "soccer", "--headless", "--autoplay", "--seed", "1", "--frames", "20000", "--data-dir", folder);
            Assert.True(code == 0, err);
            return Probe.Read(folder).Best;
        }
        int best = Play(open);
        Assert.True(best > 0, "the bot scored nothing");
        Assert.Equal(best, Play(locked));

        var log = File.ReadAllLines(Path.Combine(locked, "ludora.log"));
        Assert.Equal(File.ReadAllLines(Path.Combine(open, "ludora.log")).Count(l => l.Contains(" posted to ", StringComparison.Ordinal)),
            log.Count(l => l.Contains(" posted to ", StringComparison.Ordinal)));
        var error = Assert.Single(log, l => l.Contains(" ERROR ", StringComparison.Ordinal));
        Assert.Contains("leaderboard.sqlite cannot be written", error);
    }

    [Fact]
    public void AFullDiskFailsTheSaveSaysSoAndKeepsTheRecordStoredBefore()
    {
        StoreRecord(42);
        long size = new FileInfo(StorePath).Length;

        // Caps the store at 8192 bytes above its present size: enough to open and run, far too
        // little for the 300,000-character name saved below.
        using (var run = Launch(s => s["prefs.max_bytes"] = (size + 8192).ToString()))
        {
            run.Host.Run(3);
            Assert.Equal(42, Owner().gameData.Max_Score);
            // A record that no longer fits.
            Owner().gameData.Max_Score = 50;
            Owner().gameData.playerName = new string('n', 300_000);
            Owner().SaveData();
            Assert.Contains(run.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("full", StringComparison.Ordinal));
            Assert.Equal(50, Owner().gameData.Max_Score);
            AssertNoticeShown(run, "disk is full");
        }

        // Launched without the cap. Score and name must both be the old ones, 42 and Ada, so no
        // part of the failed save was kept.
        using var again = Launch();
        again.Host.Run(3);
        Assert.Equal(RecordOrigin.Loaded, Owner().Origin);
        Assert.Equal(42, Owner().gameData.Max_Score);
        Assert.Equal("Ada", Owner().gameData.playerName);
    }

    [Fact]
    public void ALogFileOnAFullDiskIsGivenUpAndTheLogGoesOn()
    {
        // On Linux this device fails every write with "no space left", which stands in for a full
        // disk.
        using var log = new LogSink("/dev/full", toConsole: false);
        for (int i = 0; i < 3; i++) log.Write(LogLevel.Info, $"line {i}");
        Assert.Equal(["line 0", "line 1", "line 2"], log.Lines);
    }

    /// <summary>Rows another program could have left in the table: each is read as well as it can be, none stops the game.</summary>
    [Fact]
    public void OddRowsInTheStoreAreReadWithoutStoppingTheGame()
    {
        using (var db = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // SQLite allows NULL in a TEXT primary key, and a column without a type keeps each
            // value as given, so all these rows go in.
            cmd.CommandText = """
                CREATE TABLE prefs(key TEXT PRIMARY KEY, type TEXT NOT NULL, value);
                INSERT INTO prefs VALUES(NULL, 'int', 1);
                INSERT INTO prefs VALUES('blob', 'string', x'00ff10');
                INSERT INTO prefs VALUES('text as int', 'int', 'abc');
                INSERT INTO prefs VALUES('huge', 'int', 1e300);
                INSERT INTO prefs VALUES('float as text', 'float', 'x');
                INSERT INTO prefs VALUES('odd type', 'colour', 'red');
                INSERT INTO prefs VALUES('bgm', 'int', 1);
                """;
            cmd.ExecuteNonQuery();
        }
        SqliteConnection.ClearAllPools();

        using var run = Launch();
        run.Host.Run(3);
        Assert.Equal([LogoScene.Name], run.LoadedScenes);
        Assert.Equal(1, run.Prefs.GetInt("bgm"));
        // The bytes 00 ff 10 read as UTF-8: ff is never valid there and becomes U+FFFD, the other
        // two stay as they are.
        Assert.Equal("\0\uFFFD\u0010", run.Prefs.GetString("blob"));
        // A row that is present but unreadable as a number gives 0, not the default of -1 passed
        // in; an unknown type is still readable as a string.
        Assert.Equal((0, 0f, "red"), (run.Prefs.GetInt("text as int", -1), run.Prefs.GetFloat("float as text", -1), run.Prefs.GetString("odd type")));
        Assert.Equal(PreferenceStore.Kind.Int, run.Prefs.KindOf("huge"));
        Assert.Contains("preference store: 1 row(s) without a key were passed over", run.Host.LogLines);
        // The table exists but holds no record, so the owner makes a new one.
        Assert.Equal(RecordOrigin.Created, Owner().Origin);
    }
}
