using System.Diagnostics;
using Ludora.LeaderboardClient;
using Ludora.LeaderboardServer;
using Ludora.LeaderboardServer.Tests.Support;
using Microsoft.AspNetCore.Builder;
using Npgsql;

namespace Ludora.Bench;

/// <summary>
/// Simulated players post scores and read their rank against two service instances on one PostgreSQL
/// database, then every player's best, post count and rank are checked against what the players sent.
/// LUDORA_LEADERBOARD_SECONDS (default 30) and LUDORA_LEADERBOARD_PLAYERS (default 200) shorten or widen it.
/// </summary>
public sealed class LeaderboardLoadBench : IBenchmark
{
    private const string Board = "soccer_best";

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
            "--connection", db, "--port", "0", $"--Leaderboard:Boards={Board}",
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

    /// <summary>Counts players whose stored posts, best or rank (as each instance reports it) differ from what they sent.</summary>
    private static async Task<int> CheckAsync(string db, SimulatedPlayer[] players, Uri[] instances)
    {
        var stored = new Dictionary<long, (long Posts, long Best)>();
        await using (var conn = new NpgsqlConnection(db))
        {
            await conn.OpenAsync();
            await using var cmd = new NpgsqlCommand("SELECT player_id, count(*), max(score) FROM leaderboard.scores GROUP BY player_id", conn);
            await using var reader = await cmd.ExecuteReaderAsync();
            while (await reader.ReadAsync()) stored[reader.GetInt64(0)] = (reader.GetInt64(1), reader.GetInt64(2));
        }

        var bests = players.Where(p => p.Posts > 0).Select(p => p.Best).ToArray();
        int wrong = 0;
        using var http = new HttpClient();
        var readers = instances.Select(u => new LeaderboardServiceClient(u, http) { Timeout = TimeSpan.FromSeconds(30) }).ToArray();
        foreach (var p in players)
        {
            long expectedRank = 1 + bests.Count(b => b > p.Best);
            bool ok = p.Posts == 0
                ? !stored.ContainsKey(p.Id)
                : stored.TryGetValue(p.Id, out var s) && s.Posts == p.Posts && s.Best == p.Best;
            foreach (var reader in readers)
            {
                if (p.Posts == 0) break;
                var standing = await reader.GetStandingAsync(Board, p.Id);
                ok &= standing.Ok && standing.Value!.Best == p.Best && standing.Value.Rank == expectedRank && standing.Value.Players == bests.Length;
            }
            if (!ok) wrong++;
        }
        return wrong;
    }

    private static double Percentile(double[] sorted, double q) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

    private static double Setting(string name, double fallback) =>
        double.TryParse(Environment.GetEnvironmentVariable(name), System.Globalization.CultureInfo.InvariantCulture, out double v) && v > 0 ? v : fallback;

    /// <summary>One player: posts a score, then reads its standing, alternating instances, until the deadline.</summary>
    private sealed class SimulatedPlayer(long id, LeaderboardServiceClient[] clients, Random random, int ceiling)
    {
        public long Id => id;
        public long Posts { get; private set; }
        public long Best { get; private set; } = -1;
        public int Failures { get; private set; }
        public List<double> LatenciesMs { get; } = [];

        public async Task PlayAsync(Stopwatch clock, TimeSpan deadline)
        {
            for (int turn = 0; clock.Elapsed < deadline; turn++)
            {
                long score = random.Next(0, ceiling + 1);
                long t0 = Stopwatch.GetTimestamp();
                var posted = await clients[turn % clients.Length].PostScoreAsync(Board, score);
                LatenciesMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (!posted.Ok) { Failures++; continue; }
                Posts++;
                Best = Math.Max(Best, score);
                if (posted.Value!.Best != Best) Failures++;

                t0 = Stopwatch.GetTimestamp();
                var standing = await clients[(turn + 1) % clients.Length].GetStandingAsync(Board);
                LatenciesMs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                if (!standing.Ok || standing.Value!.Best != Best || standing.Value.Rank < 1) Failures++;
            }
        }
    }
}
