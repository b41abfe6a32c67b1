using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Ludora.Reliability.Tests;

/// <summary>
/// The app as it ships: published once (compiled ahead of time into one native program) and run as a player
/// would. What such a build can lose is what the code reaches by reflection: steps and messages found by
/// name, copied fields, the save record's fields and the leaderboard service's bodies; these runs use them all.
/// </summary>
public sealed class PublishedAppTests(PublishedAppTests.Published app) : IClassFixture<PublishedAppTests.Published>
{
    /// <summary>
    /// The soccer bot plays its matches headless (the lobby's buttons send their messages by name, the pitch is
    /// copied from its template), stores its record, posts its scores to a shared service and reads the answers;
    /// a second run reloads the record. The record is read back by the built (not published) save probe too, so
    /// both forms keep one file format.
    /// </summary>
    [Fact]
    public void TheBotPlaysSavesReloadsAndPostsToTheService()
    {
        using var dir = new TempDir();
        using var service = new FakeLeaderboardService();
        var log = app.Run("--build", "soccer", "--headless", "--autoplay", "--seed", "1", "--frames", "20000", "--data-dir", dir.Path,
            "--set", $"services.leaderboard_url={service.Address}/");
        Assert.DoesNotContain(log, l => l.Contains("ERROR", StringComparison.Ordinal));
        Assert.Contains("Data Create : 데이터 생성", log);
        Assert.Contains(log, l => l.StartsWith("scene loaded: game ", StringComparison.Ordinal));
        Assert.Contains("leaderboard service: Autoplay registered as player 7", log);
        Assert.Contains(log, l => l.StartsWith("leaderboard service: score ", StringComparison.Ordinal) && l.EndsWith(" posted to soccer.best_score, rank 2", StringComparison.Ordinal));
        Assert.NotEmpty(service.Scores);
        Assert.All(service.Scores, s => Assert.Equal("soccer.best_score", s.Board));

        var best = Probe.Read(dir.Path).Best;
        Assert.True(best > 0, "the bot scored nothing");
        long most = service.Scores.Max(s => s.Score);
        Assert.True(most > 0 && most <= best, $"posted at most {most}, best {best}");

        var again = app.Run("--build", "soccer", "--headless", "--autoplay", "--frames", "120", "--data-dir", dir.Path);
        Assert.Contains("Data Load : 기존데이터", again);
        Assert.Equal(best, Probe.Read(dir.Path).Best);
    }

    /// <summary>
    /// Every scene of every build starts in the published app and plays its first fifteen seconds with its bot
    /// (spawning copies, sending messages, saving) without an error: reflection a trimmed build lost shows here.
    /// </summary>
    [Fact]
    public void EveryScenePlaysWithoutAnError()
    {
        using var dir = new TempDir();
        var failures = new List<string>();
        foreach (var build in new[] { "soccer", "arcade", "golf", "demo" })
        {
            var scenes = app.Run("--build", build, "--list-scenes").Where(l => l.Length > 0).Select(l => l.Split(' ')[1]).ToArray();
            Assert.NotEmpty(scenes);
            foreach (var scene in scenes)
            {
                var log = app.Run("--build", build, "--scene", scene, "--headless", "--autoplay", "--seed", "3", "--frames", "900",
                    "--data-dir", Path.Combine(dir.Path, build + "-" + scene));
                failures.AddRange(log.Where(l => l.Contains("ERROR", StringComparison.Ordinal)).Take(1).Select(l => $"{build}/{scene}: {l}"));
            }
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    /// <summary>The published app opens its window and draws the logo in its first frame.</summary>
    [WindowFact]
    public void TheWindowDrawsTheLogoInItsFirstFrame()
    {
        using var dir = new TempDir();
        var shot = dir.File("first.png");
        var log = app.Run("--frames", "1", "--screenshot", shot, "--screenshot-frame", "1", "--data-dir", dir.Path);
        Assert.Contains($"screen captured to {shot}", log);
        var picture = new Picture(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        // The white ball (between its patches) over the green strip of pitch, on the light field.
        var ball = picture.At(322, 311);
        var pitch = picture.At(20, 600);
        Assert.True(ball.R > 200 && ball.G > 200 && ball.B > 200, $"no white ball: {ball}");
        Assert.True(pitch.G > pitch.R + 40 && pitch.G > pitch.B + 20, $"no pitch: {pitch}");
    }

    /// <summary>The app published into a folder of its own, once for these tests.</summary>
    public sealed class Published : IDisposable
    {
        readonly TempDir folder = new();

        public Published()
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            while (here != null && !File.Exists(Path.Combine(here.FullName, "Ludora.slnx"))) here = here.Parent;
            Assert.NotNull(here);
            var (code, output) = Exec("dotnet", ["publish", Path.Combine(here!.FullName, "src", "App", "App.csproj"), "-c", "Release",
                "--nologo", "-v", "q", "-o", folder.Path]);
            Program = Path.Combine(folder.Path, "ludora");
            Assert.True(code == 0 && File.Exists(Program), $"the app did not publish: {output}");
        }

        public string Program { get; }

        /// <summary>Runs the published app to its end; the lines it printed (its log goes to the console too).</summary>
        public string[] Run(params string[] args)
        {
            var (code, output) = Exec(Program, args);
            Assert.True(code == 0, $"the published app exited with {code}: {output}");
            return output.Split('\n', StringSplitOptions.TrimEntries);
        }

        static (int Code, string Output) Exec(string file, string[] args)
        {
            var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            // A ceiling for a hang, not a time limit: publishing compiles the whole app.
            Assert.True(p.WaitForExit(600_000), $"{file} did not end");
            return (p.ExitCode, output + err.Result);
        }

        public void Dispose() => folder.Dispose();
    }

    /// <summary>
    /// The leaderboard service's part the bot needs, on 127.0.0.1: registers every player as player 7, takes
    /// scores (their bodies read back as JSON) and ranks each second; anything else is "not found".
    /// </summary>
    sealed class FakeLeaderboardService : IDisposable
    {
        readonly TcpListener listener = new(IPAddress.Loopback, 0);
        readonly CancellationTokenSource stop = new();

        public FakeLeaderboardService()
        {
            listener.Start();
            _ = AcceptAsync();
        }

        public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

        public ConcurrentQueue<(string Board, long Score)> Scores { get; } = new();

        async Task AcceptAsync()
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client;
                try { client = await listener.AcceptTcpClientAsync(stop.Token); }
                catch (Exception) { return; }
                _ = Task.Run(() => Serve(client));
            }
        }

        void Serve(TcpClient client)
        {
            using var _ = client;
            try
            {
                var stream = client.GetStream();
                while (ReadRequest(stream) is var (method, path, body))
                {
                    var (status, answer) = Answer(method, path, body);
                    var bytes = Encoding.UTF8.GetBytes(answer);
                    var head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Not Found")}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\n\r\n";
                    stream.Write(Encoding.ASCII.GetBytes(head));
                    stream.Write(bytes);
                }
            }
            catch (IOException) { }
        }

        (int, string) Answer(string method, string path, string body)
        {
            if (method == "POST" && path == "/players") return (200, """{"id":7,"token":"token-of-7"}""");
            var parts = path.Split('/');
            if (method == "POST" && parts is ["", "boards", var board, "scores"])
            {
                long score = JsonDocument.Parse(body).RootElement.GetProperty("score").GetInt64();
                Scores.Enqueue((Uri.UnescapeDataString(board), score));
                return (200, $$"""{"board":"{{board}}","score":{{score}},"best":{{score}},"rank":2,"improved":true}""");
            }
            return (404, """{"error":"not_found","message":"nothing here"}""");
        }

        // One request: its method, path and body (sized or sent in chunks); null when the connection ends.
        static (string, string, string)? ReadRequest(Stream stream)
        {
            var line = ReadLine(stream);
            if (string.IsNullOrEmpty(line)) return null;
            var words = line.Split(' ');
            int length = 0;
            bool chunked = false;
            for (var h = ReadLine(stream); !string.IsNullOrEmpty(h); h = ReadLine(stream))
            {
                if (h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(h[15..].Trim());
                if (h.StartsWith("Transfer-Encoding:", StringComparison.OrdinalIgnoreCase) && h.Contains("chunked", StringComparison.OrdinalIgnoreCase)) chunked = true;
            }
            var body = new MemoryStream();
            if (chunked)
            {
                for (int size; (size = Convert.ToInt32(ReadLine(stream)!.Split(';')[0].Trim(), 16)) > 0; ReadLine(stream))
                    body.Write(ReadExactly(stream, size));
                ReadLine(stream);
            }
            else body.Write(ReadExactly(stream, length));
            return (words[0], words[1], Encoding.UTF8.GetString(body.ToArray()));
        }

        static byte[] ReadExactly(Stream stream, int count)
        {
            var bytes = new byte[count];
            stream.ReadExactly(bytes);
            return bytes;
        }

        static string? ReadLine(Stream stream)
        {
            var sb = new StringBuilder();
            for (int b = stream.ReadByte(); b >= 0; b = stream.ReadByte())
            {
                if (b == '\n') return sb.ToString().TrimEnd('\r');
                sb.Append((char)b);
            }
            return sb.Length > 0 ? sb.ToString() : null;
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }
}
