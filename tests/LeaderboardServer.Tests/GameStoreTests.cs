using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Ludora.Engine;
using Ludora.LeaderboardServer.Tests.Support;
using Ludora.TestSupport;

namespace Ludora.LeaderboardServer.Tests;

/// <summary>The game's services layer switched to the shared service by its setting, playing in a headless host.</summary>
[Collection(PostgresCollection.Name)]
public sealed class GameStoreTests(PostgresFixture pg)
{
    [Fact]
    public async Task A_posted_score_gets_the_shared_rank_and_the_machine_stays_the_same_player_next_run()
    {
        await using var service = await RunningService.StartAsync(pg.Server.CreateDatabase());
        using var rival = service.Client();
        Assert.True((await rival.CreatePlayerAsync("Rival")).Ok);
        Assert.True((await rival.PostScoreAsync(RunningService.Board, 40)).Ok);
        using var data = new TempDir();

        using (var host = Host(data.Path, service.Address.AbsoluteUri))
        {
            var services = SignedIn(host, "Mina");
            services.SubmitScore(RunningService.Board, 25);
            Assert.Equal(2, LoadRank(host, RunningService.Board)); // the local file alone would say 1

            services.ShowLeaderboard(RunningService.Board);
            Assert.True(Until(host, () => services.ShownTop.Count == 2));
            Assert.Equal(["Rival", "Mina"], services.ShownTop.Select(e => e.Name));
            Assert.Equal((2, 25L), (services.ShownOwnEntry!.Rank, services.ShownOwnEntry.Score));
            Assert.Contains(host.LogLines, l => l.Contains("leaderboard service: score 25 posted to soccer_best, rank 2"));
            Assert.DoesNotContain(host.LogLines, l => l.Contains(rival.Credentials!.Token[..8]));
        }

        using (var host = Host(data.Path, service.Address.AbsoluteUri))
        {
            var services = SignedIn(host, null);
            services.SubmitScore(RunningService.Board, 41);
            Assert.Equal(1, LoadRank(host, RunningService.Board));
        }
        var top = await rival.GetTopAsync(RunningService.Board, 10);
        Assert.Equal([("Mina", 41L), ("Rival", 40L)], top.Value!.Entries.Select(e => (e.Name, e.Score)));
    }

    [Fact]
    public void With_the_service_down_a_score_stays_local_and_the_game_goes_on()
    {
        using var data = new TempDir();
        using var host = Host(data.Path, $"http://127.0.0.1:{ClosedPort()}/");
        var services = SignedIn(host, "Jun");
        services.SubmitScore(RunningService.Board, 12);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("kept on this machine only")); // the call did not wait for the network

        Assert.Equal(1, LoadRank(host, RunningService.Board));
        Assert.Equal(12, services.Store.Entry(RunningService.Board, services.Player!.Id)!.Score);
        Assert.True(Until(host, () => host.LogLines.Any(l => l.Contains("score 12 for soccer_best kept on this machine only"))));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("not a url")]
    public void An_unusable_address_is_logged_and_the_local_file_is_used(string url)
    {
        using var data = new TempDir();
        using var host = Host(data.Path, url);
        Assert.IsType<SqliteLeaderboardStore>(host.GameServices.Store);
        Assert.Contains(host.LogLines, l => l.Contains("is not an http(s) address"));
    }

    static HeadlessHost Host(string dataDir, string url)
    {
        var settings = new Settings();
        settings[GameServicesSystem.ServiceUrlSetting] = url;
        return new HeadlessHost(new HostOptions
        {
            Build = new GameBuild("test", [new SceneDefinition("main", () => { })]),
            DataDir = dataDir,
            Settings = settings,
        });
    }

    static GameServicesSystem SignedIn(HeadlessHost host, string? newName)
    {
        var services = host.GameServices;
        if (newName != null) services.Store.CreateLocalPlayer(newName);
        services.SignInSilently();
        host.Step();
        Assert.NotNull(services.Player);
        return services;
    }

    static int LoadRank(HeadlessHost host, string board)
    {
        int? rank = null;
        void Loaded(string b, int r) { if (b == board) rank = r; }
        host.GameServices.PlayerRankLoaded += Loaded;
        host.GameServices.LoadPlayerScore(board);
        Assert.True(Until(host, () => rank != null), "no rank arrived");
        host.GameServices.PlayerRankLoaded -= Loaded;
        return rank!.Value;
    }

    // Answers come over the network in real time, so frames are run until they arrive, within a generous bound.
    static bool Until(HeadlessHost host, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            host.Step();
            if (done()) return true;
            Thread.Sleep(2);
        }
        return false;
    }

    static int ClosedPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
