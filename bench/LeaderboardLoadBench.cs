using System.Diagnostics;
using Ludora.LeaderboardClient;
using Ludora.LeaderboardServer;
using Ludora.LeaderboardServer.Tests.Support;
using Microsoft.AspNetCore.Builder;
using Npgsql;

namespace Ludora.Bench;

/// <summary>
/// Simulated players post scores to several boards (one of them lower-is-better, as golf's strokes) and read their
/// rank against two service instances on one PostgreSQL database. Then an outage is played back: each player sends
/// again, with the same ids, the posts whose answers it "lost", and sends the posts it "kept" while the service was
/// away, all at once, as the game's outbox does when the service returns. Every player's post count, best and rank
/// per board are checked against what it sent: nothing lost, nothing counted twice.
/// LUDORA_LEADERBOARD_SECONDS (default 30) and LUDORA_LEADERBOARD_PLAYERS (default 200) shorten or widen it.
/// </summary>
public sealed class LeaderboardLoadBench : IBenchmark
{
    private static readonly string[] Boards = ["soccer_best", "brickout_1", "golf_a", "tank", "runner", "hangman"];
    private const string LowerBoard = "golf_a";

    /// <summary>Posts each player resends (answer lost) and sends late (kept during the outage) when the service returns.</summary>
    private const int LostAnswers = 3, KeptPosts = 3;

    public string Name => "leaderboard_load";

    public void Run(BenchReporter report) => RunAsync(report).GetAwaiter().GetResult();

    private static async Task RunAsync(BenchReporter report)
    {
        double seconds = Setting("LUDORA_LEADERBOARD_SECONDS", 30);
        int playerCount = (int)Setting("LUDORA_LEADERBOARD_PLAYERS", 200);
        ThreadPool.SetMinThreads(Math.Max(playerCount, Environment.ProcessorCount * 2), Environment.ProcessorCount * 2);

        using var pg = TempPostgres.Start();
        string db = pg.CreateDatabase("bench");
        string[] args =
        [
            "--connection", db, "--port", "0", $"--Leaderboard:Boards={string.Join(',', Boards)}", $"--Leaderboard:LowerBoards={LowerBoard}",
            // Every simulated player signs up from this one address.
            "--Leaderboard:RateLimit=1000000", $"--Leaderboard:SignupLimit={playerCount}", "--Logging:LogLevel:Default=Warning",
        ];
        var instances = await Task.WhenAll(LeaderboardApp.StartAsync(args), LeaderboardApp.StartAsync(args));
        var http = instances.Select(app => (Url: LeaderboardApp.Address(app), Http: new HttpClient())).ToArray();
        try
        {
            var players = new SimulatedPlayer[playerCount];
            for (int i = 0; i < playerCount; i++)
            {
                var clients = http.Select(h => new LeaderboardServiceClient(h.Url, h.Http) { Timeout = TimeSpan.FromSeconds(30) }).ToArray();
                var created = await clients[i % clients.Length].CreatePlayerAsync($"bot{i}");
                if (!created.Ok) throw new InvalidOperationException($"player {i} not created: {created.Error}");
                foreach (var c in clients) c.Credentials = created.Value;
                // Each player has its own ceiling, some shared, so the final board is spread out and has ties.
                players[i] = new SimulatedPlayer(created.Value!.Id, clients, new Random(i), 100 + i % 150 * 10);
            }

            var clock = Stopwatch.StartNew();
            var deadline = TimeSpan.FromSeconds(seconds);
            await Task.WhenAll(players.Select(p => Task.Run(() => p.PlayAsync(clock, deadline))));
            double elapsed = clock.Elapsed.TotalSeconds;

            var latencies = players.SelectMany(p => p.LatenciesMs).Order().ToArray();
            report.Figure("leaderboard_requests_per_s", latencies.Length / elapsed, "req/s");
            report.Figure("leaderboard_p50_latency", Percentile(latencies, 0.50), "ms");
            report.Figure("leaderboard_p99_latency", Percentile(latencies, 0.99), "ms");

            var replay = Stopwatch.StartNew();
            await Task.WhenAll(players.Select(p => Task.Run(p.ReplayOutageAsync)));
            var replayed = players.SelectMany(p => p.ReplayLatenciesMs).Order().ToArray();
            report.Figure("leaderboard_outage_replay_posts", replayed.Length, "posts");
            report.Figure("leaderboard_outage_replay_s", replay.Elapsed.TotalSeconds, "s");
            report.Figure("leaderboard_outage_replay_p99_latency", Percentile(replayed, 0.99), "ms");
            report.Figure("leaderboard_failed_requests", players.Sum(p => p.Failures), "requests");

            int wrong = await CheckAsync(db, players, http.Select(h => h.Url).ToArray());
            report.Figure("leaderboard_wrong_players_at_end", wrong, "players");
            if (wrong > 0 || players.Sum(p => p.Failures) > 0)
                throw new InvalidOperationException($"{wrong} players ended with a wrong best, count or rank; {players.Sum(p => p.Failures)} requests failed");
        }
        finally
        {
            foreach (var h in http) h.Http.Dispose();
            foreach (var app in instances) { await app.StopAsync(); await app.DisposeAsync(); }
        }
    }

    /// <summary>Counts players whose stored posts, best or rank on any board (as each instance reports it) differ from what they sent.</summary>
    private static async Task<int> CheckAsync(string db, SimulatedPlayer[] players, Uri[] instances)
    {
        var stored = new Dictionary<(long, string), (long Posts, long Min, long Max)>();
        await using (var conn = new NpgsqlConnection(db))
        {
            await conn.OpenAsync();
            await using var cmd = new NpgsqlCommand("SELECT player_id, board, count(*), min(score), max(score) FROM leaderboard.scores GROUP BY player_id, board", conn);
            await using var reader = await cmd.ExecuteReaderAsync();
            while (await reader.ReadAsync()) stored[(reader.GetInt64(0), reader.GetString(1))] = (reader.GetInt64(2), reader.GetInt64(3), reader.GetInt64(4));
        }

        int wrong = 0;
        using var http = new HttpClient();
        var readers = instances.Select(u => new LeaderboardServiceClient(u, http) { Timeout = TimeSpan.FromSeconds(30) }).ToArray();
        var bests = Boards.ToDictionary(b => b, b => players.Where(p => p.Sent(b).Posts > 0).Select(p => p.Sent(b).Best).ToArray());
        foreach (var p in players)
        {
            bool ok = true;
            foreach (var board in Boards)
            {
                var (posts, best) = p.Sent(board);
                bool lower = board == LowerBoard;
                if (posts == 0) { ok &= !stored.ContainsKey((p.Id, board)); continue; }
                ok &= stored.TryGetValue((p.Id, board), out var s) && s.Posts == posts && (lower ? s.Min : s.Max) == best;
                long expectedRank = 1 + bests[board].Count(b => lower ? b < best : b > best);
                foreach (var reader in readers)
                {
                    var standing = await reader.GetStandingAsync(board, p.Id);
                    ok &= standing.Ok && standing.Value!.Best == best && standing.Value.Rank == expectedRank && standing.Value.Players == bests[board].Length;
                }
            }
            if (!ok) wrong++;
        }
        return wrong;
    }

    /// <summary>
    /// Nearest rank: for 5 values and q = 0.5, the ceiling of 2.5 is 3, so index 2 is taken. Needs
    /// q above 0; an empty array gives 0.
    /// </summary>
    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    /// <summary>
    /// Unset, unreadable, zero and negative values all give the fallback; the decimal sign is a
    /// point whatever the machine's culture.
    /// </summary>
    private static double Setting(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.CultureInfo.InvariantCulture, out double v) && v > 0 ? v : fallback;

    /// <summary>One player: posts a score to a board, then reads its standing there, alternating instances, until the deadline.</summary>
    private sealed class SimulatedPlayer(long id, LeaderboardServiceClient[] clients, Random random, int ceiling)
    {
        private readonly Dictionary<string, (long Posts, long Best)> _sent = [];
        private readonly List<(string Board, long Score, string Id)> _lost = [];

        public long Id => id;
        public int Failures { get; private set; }
        public List<double> LatenciesMs { get; } = [];
        public List<double> ReplayLatenciesMs { get; } = [];

        /// <summary>Posts the service has taken on a board, counted once each, and the best among them.</summary>
        public (long Posts, long Best) Sent(string board) => _sent.GetValueOrDefault(board, (0, -1));

        public async Task PlayAsync(Stopwatch clock, TimeSpan deadline)
        {
            for (int turn = 0; clock.Elapsed < deadline; turn++)
            {
                string board = Boards[random.Next(Boards.Length)];
                long score = random.Next(0, ceiling + 1);
                string postId = Guid.NewGuid().ToString("N");
                long t0 = Stopwatch.GetTimestamp();
                var posted = await clients[turn % clients.Length].PostScoreAsync(board, score, postId);
                LatenciesMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (!Taken(board, score, posted)) continue;
                if (_lost.Count < LostAnswers) _lost.Add((board, score, postId)); // as though this answer never arrived

                t0 = Stopwatch.GetTimestamp();
                var standing = await clients[(turn + 1) % clients.Length].GetStandingAsync(board);
                LatenciesMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (!standing.Ok || standing.Value!.Best != Sent(board).Best || standing.Value.Rank < 1) Failures++;
            }
        }

        /// <summary>The service is back: the lost answers' posts go again with their ids, then the posts kept meanwhile.</summary>
        public async Task ReplayOutageAsync()
        {
            int turn = 0;
            foreach (var (board, score, postId) in _lost)
            {
                long t0 = Stopwatch.GetTimestamp();
                var again = await clients[turn++ % clients.Length].PostScoreAsync(board, score, postId);
                ReplayLatenciesMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (!again.Ok || again.Value!.Improved) Failures++; // counted before: it cannot improve anything now
            }
            for (int i = 0; i < KeptPosts; i++)
            {
                string board = Boards[random.Next(Boards.Length)];
                long score = random.Next(0, ceiling + 1);
                long t0 = Stopwatch.GetTimestamp();
                var posted = await clients[turn++ % clients.Length].PostScoreAsync(board, score, Guid.NewGuid().ToString("N"));
                ReplayLatenciesMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                Taken(board, score, posted);
            }
        }

        private bool Taken(string board, long score, LeaderboardResult<ScorePosted> posted)
        {
            if (!posted.Ok) { Failures++; return false; }
            var (posts, best) = Sent(board);
            best = posts == 0 ? score : board == LowerBoard ? Math.Min(best, score) : Math.Max(best, score);
            _sent[board] = (posts + 1, best);
            if (posted.Value!.Best != best) Failures++;
            return true;
        }
    }
}
