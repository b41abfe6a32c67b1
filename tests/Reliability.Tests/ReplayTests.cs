/*
 * Runs the app as a child process to record a run, play it back and compare the two from outside,
 * by exit code, printed words, log lines and stored values. The arcade recording is made once by
 * the class fixture and shared. A test that alters the recording works on a copy or on lines read
 * from it, inside a folder of its own that is deleted afterwards. Spoiled files are built by
 * splitting the text into body and digest line, editing the body and, where the fault must lie
 * behind a valid digest, hashing it again. Exit code 0 means a match, 1 a playback that differs, 2
 * a refusal.
 */
using System.Security.Cryptography;
using System.Text;
using Ludora.Engine;
using Microsoft.Data.Sqlite;

namespace Ludora.Reliability.Tests;

/// <summary>
/// The app records an autoplay run of the arcade and plays it back headless in another data folder: the same
/// scenes, the same stored values; replays of another version, damaged ones and doctored ones are refused or found out.
/// </summary>
public sealed class ReplayTests(ReplayTests.Recorded recorded) : IClassFixture<ReplayTests.Recorded>, IDisposable
{
    // Long enough for the ball to hit many bricks: a solver that does not repeat exactly shows within it.
    const int Frames = 6000;

    /// <summary>One recorded run for all the tests: a copy of its file goes to each test's own folder.</summary>
    public sealed class Recorded : IDisposable
    {
        public string Root { get; } = Directory.CreateTempSubdirectory("ludora-recorded-").FullName;

        /// <summary>
        /// The recorded run's data folder. Tests compare its log and stored values with a replay's,
        /// and one offers it as a folder already in use, so its contents must stay as the run left
        /// them.
        /// </summary>
        public string Played => Path.Combine(Root, "played");

        public string File { get; }

        /// <summary>
        /// xUnit builds the fixture once, before the class's first test. A failed assertion here
        /// therefore fails all the tests of the class, not one.
        /// </summary>
        public Recorded()
        {
            File = Path.Combine(Root, "run.replay");
            var (code, output, err) = App.Run("--build", "arcade", "--headless", "--autoplay", "--seed", "0", "--frames", Frames.ToString(),
                "--data-dir", Played, "--record", File);
            Assert.True(code == 0, err);
            Assert.Contains($"replay written to {File}: {Frames} frames", output);
        }

        public void Dispose()
        {
            // Microsoft.Data.Sqlite keeps closed connections in a pool with their files open;
            // emptying it first lets the folder be deleted on systems that refuse to remove open
            // files.
            SqliteConnection.ClearAllPools();
            Directory.Delete(Root, true);
        }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets a fresh folder and
    /// file names can repeat between tests.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("ludora-replay-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(root, true);
    }

    string Folder(string name) => Path.Combine(root, name);

    /// <summary>Every stored value of a data folder, read apart from the app.</summary>
    static SortedDictionary<string, string> Stored(string dir)
    {
        var all = new SortedDictionary<string, string>(StringComparer.Ordinal);
        using var store = new PreferenceStore(Path.Combine(dir, "prefs.sqlite"), new LogSink(null, false));
        // Each value is read through all three getters and stored with its kind, so a value that
        // kept its text but changed its type still shows as a difference.
        foreach (var k in store.Keys) all[k] = $"{store.KindOf(k)}:{store.GetString(k)}:{store.GetInt(k)}:{store.GetFloat(k)}";
        SqliteConnection.ClearAllPools();
        return all;
    }

    /// <summary>
    /// Cuts off whatever stands before "scene loaded: " in a line, so two runs compare by scenes
    /// and their order alone.
    /// </summary>
    static string[] ScenesLogged(string dir) =>
        [.. File.ReadLines(Path.Combine(dir, "ludora.log")).Where(l => l.Contains(" scene loaded: ", StringComparison.Ordinal)).Select(l => l[l.IndexOf("scene loaded: ", StringComparison.Ordinal)..])];

    /// <summary>
    /// The copy does not overwrite, so this can be called once per test.
    /// </summary>
    string Record()
    {
        var file = Path.Combine(root, "run.replay");
        File.Copy(recorded.File, file);
        return file;
    }

    [Fact]
    public void AnAutoplayRunPlaysBackToTheSameEnd()
    {
        var file = Record();

        var (code, output, err) = App.Run("--replay", file, "--data-dir", Folder("replayed"));
        Assert.True(code == 0, err);
        Assert.Contains($"replay matches: {Frames} frames, scenes arcade_menu > brickout_1", output);
        // The same end, seen from outside the app: the scenes in the logs and every stored value.
        Assert.Equal(ScenesLogged(recorded.Played), ScenesLogged(Folder("replayed")));
        var played = Stored(recorded.Played);
        Assert.NotEmpty(played);
        Assert.Equal(played, Stored(Folder("replayed")));
    }

    /// <summary>The soccer app from its logo through two matches, the first played to its end and saved.</summary>
    [Fact]
    public void ASoccerAutoplayMatchPlaysBackToTheSameEnd()
    {
        const int frames = 6000;
        var file = Path.Combine(root, "soccer.replay");
        var (code, output, err) = App.Run("--build", "soccer", "--headless", "--autoplay", "--seed", "0", "--frames", frames.ToString(),
            "--data-dir", Folder("soccer"), "--record", file);
        Assert.True(code == 0, err);
        Assert.Contains($"replay written to {file}: {frames} frames", output);

        (code, output, err) = App.Run("--replay", file, "--data-dir", Folder("soccer-replayed"));
        Assert.True(code == 0, err);
        Assert.Matches($@"replay matches: {frames} frames, scenes 0_Logo > .* > game > .* > game", output);
        Assert.Equal(ScenesLogged(Folder("soccer")), ScenesLogged(Folder("soccer-replayed")));
        // A match ended and its score went to the board in both runs alike.
        string Posted(string dir) => File.ReadLines(Path.Combine(dir, "ludora.log")).Single(l => l.Contains(" posted to soccer.best_score", StringComparison.Ordinal))[25..];
        // Single inside Posted also demands that exactly one score was posted in each run.
        Assert.Equal(Posted(Folder("soccer")), Posted(Folder("soccer-replayed")));
        Assert.Equal(Stored(Folder("soccer")), Stored(Folder("soccer-replayed")));
        // Ties the runs together crosswise: the best score saved by the replay must be the score
        // the recorded run posted.
        var (best, _, _) = Probe.Read(Folder("soccer-replayed"));
        Assert.Contains($" score {best} posted", Posted(Folder("soccer")));
    }

    /// <summary>
    /// The digest covers the body's UTF-8 bytes, including its last newline. The body must end in
    /// that newline, or the digest would not start a line of its own.
    /// </summary>
    static string WithDigest(string body) =>
        body + $"sha256 {Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body)))}\n";

    /// <summary>
    /// Keeps the newline before the digest, so splitting on newlines leaves an empty last item and
    /// joining the lines again restores the exact ending that WithDigest needs.
    /// </summary>
    static string Body(string text) => text[..text.LastIndexOf("sha256 ", StringComparison.Ordinal)];

    /// <summary>Ways a replay file goes wrong, and the words and exit code the app answers with.</summary>
    public static TheoryData<string, int, string> Spoiled => new()
    {
        { "another version", 2, "was recorded by version 0.9" },
        { "a changed frame", 2, "is damaged (its digest does not match" },
        { "cut short", 2, "is damaged" },
        { "a bad frame under a good digest", 2, "is damaged (line" },
        { "another format", 2, "is of another format" },
        { "no replay at all", 2, "is not a replay file" },
        { "frames left out, digest made anew", 1, $"differs: it played {Frames / 2} frames where the run played {Frames}" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void ASpoiledReplayIsRefusedWithAClearMessage(string how, int exitCode, string words)
    {
        var file = Record();
        var text = File.ReadAllText(file);
        var lines = Body(text).Split('\n').ToList();
        // The frame lines start right after the "frames 6000" line, so frame i is at firstFrame +
        // i.
        int firstFrame = lines.FindIndex(l => l.StartsWith("frames ", StringComparison.Ordinal)) + 1;
        // Cases without WithDigest keep the old digest or lose it; the version and format cases
        // still expect their own message, so those checks must be reported ahead of the digest.
        // The last case keeps frames 0 to 2999, drops 3000 to 5999, keeps the lines after them and
        // sets the count to 3000. That file is well formed, so it is played and found to differ,
        // with exit code 1.
        text = how switch
        {
            "another version" => text.Replace(lines[1], "version 0.9"),
            "a changed frame" => text.Replace(lines[firstFrame], lines[firstFrame].Replace(" 0 - ", " 1 - ")),
            "cut short" => text[..(text.Length / 2)],
            "a bad frame under a good digest" => WithDigest(string.Join('\n', lines.Select((l, i) => i == firstFrame + 3 ? "3c888889 zz" : l))),
            "another format" => "ludora-replay 0\n" + text[(text.IndexOf('\n') + 1)..],
            "no replay at all" => "<html>hello</html>\n",
            _ => WithDigest(string.Join('\n', lines.Where((_, i) => i < firstFrame + Frames / 2 || i >= firstFrame + Frames)
                .Select(l => l == $"frames {Frames}" ? $"frames {Frames / 2}" : l))),
        };
        File.WriteAllText(file, text);

        var (code, _, err) = App.Run("--replay", file);
        Assert.Equal(exitCode, code);
        Assert.Contains(words, err);
        Assert.StartsWith($"ludora: replay {file} ", err);
    }

    /// <summary>
    /// Files made to exhaust the reader, each refused at once with little memory: counts past what the file holds (with
    /// the digest made anew, as anyone can), a file past the size limit, frames no run records, and no file at all.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        { "frames 2147483647", "is damaged (line" },
        { "frames 400000000", "is damaged (line" },
        { "20000 touches in one frame", "20000 touches in one frame" },
        { "larger than the limit", $"over the {App.ReplayLimit} bytes a replay may be" },
        { "/dev/zero", "is not a regular file" },
        { "a named pipe", "is not a regular file" },
        { "a folder", "is not a regular file" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AReplayMadeToExhaustTheReaderIsRefusedAtOnce(string how, string words)
    {
        var file = Path.Combine(root, "hostile.replay");
        var lines = Body(File.ReadAllText(recorded.File)).Split('\n').ToList();
        int count = lines.FindIndex(l => l.StartsWith("frames ", StringComparison.Ordinal));
        switch (how)
        {
            // This device never reaches an end, so reading it whole would not finish. The path
            // replaces the one in the test's folder, and nothing is written to it.
            case "/dev/zero": file = how; break;
            // Opening a pipe for reading normally blocks until a writer comes, and none does here,
            // so the app has to refuse it by its kind.
            case "a named pipe": System.Diagnostics.Process.Start("mkfifo", file)!.WaitForExit(); break;
            case "a folder": Directory.CreateDirectory(file); break;
            case "larger than the limit":
                // One byte over the limit is the smallest size that must be refused. The stream is
                // closed before the app starts.
                using (var big = File.Create(file)) big.SetLength(App.ReplayLimit + 1);
                break;
            case "20000 touches in one frame":
                var frame = lines[count + 1].Split(' ');
                // Overfills the sixth field of the first frame with touches numbered 0 to 19999,
                // parted by '|'; the frame count stays true, so only the touches are at fault.
                frame[5] = string.Join('|', Enumerable.Range(0, 20_000).Select(i => $"{i}:43200000:43200000:0"));
                lines[count + 1] = string.Join(' ', frame);
                File.WriteAllText(file, WithDigest(string.Join('\n', lines)));
                break;
            default:
                // The case's name is itself the new count line: 2147483647 is the largest int, and
                // 400000000 fits an int easily but is still far more than the 6000 frames that
                // follow.
                lines[count] = how;
                File.WriteAllText(file, WithDigest(string.Join('\n', lines)));
                break;
        }

        var (code, _, err) = App.Run("--replay", file);
        Assert.Equal(2, code);
        Assert.Contains(words, err);
        Assert.StartsWith($"ludora: replay {file} refused: it ", err);
    }

    [Fact]
    public void AReplayNeverWritesOverAPlayersDataFolder()
    {
        var file = Record();
        // The replay itself is good and would play in an empty folder; only the data left there by
        // the recorded run causes the refusal.
        var (code, _, err) = App.Run("--replay", file, "--data-dir", recorded.Played);
        Assert.Equal(2, code);
        Assert.Contains("replay needs an empty data folder", err);
    }

    [Fact]
    public void RecordingAndReplayingAtOnceIsRefused()
    {
        var (code, _, err) = App.Run("--record", Path.Combine(root, "a.replay"), "--replay", recorded.File);
        Assert.Equal(2, code);
        Assert.Contains("--record and --replay cannot go together", err);
    }

    [Fact]
    public void ARecordingKeepsChangedSettingsButNoSecretsNorTheSharedBoard()
    {
        var file = Path.Combine(root, "settings.replay");
        var (code, _, err) = App.Run("--build", "arcade", "--headless", "--frames", "30", "--data-dir", Folder("settings"), "--record", file,
            "--set", "save.pass_phrase=Sesame-1234", "--set", "web.timeout_seconds=7", "--set", "services.leaderboard_url=http://127.0.0.1:9/");
        Assert.True(code == 0, err);

        var text = File.ReadAllText(file);
        // The newlines around the setting prove it is a whole line of the file, not part of
        // another.
        Assert.Contains("\nset web.timeout_seconds 7\n", text);
        // Looks for the value and then for the setting's name, so neither may leak into a file
        // that players might pass on.
        Assert.DoesNotContain("Sesame", text);
        Assert.DoesNotContain("pass_phrase", text);
        Assert.DoesNotContain("leaderboard_url", text);
        // Since the recording leaves the pass phrase out, the replay is given it again on the
        // command line, and must then end with a match.
        Assert.Equal(0, App.Run("--replay", file, "--set", "save.pass_phrase=Sesame-1234").Code);
    }
}
