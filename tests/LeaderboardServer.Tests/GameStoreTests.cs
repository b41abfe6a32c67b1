/*
 * Checks that a game host keeps its scores locally, posts them to the shared service and still
 * owes what the service has not taken. A test builds a host, signs a player in, submits scores and
 * waits with Live.Until, then reads the outcome from the host, a second client or the database.
 * The data directory carries the player and the unsent posts from one host to the next, so hosts
 * opened in turn on the same directory stand for successive runs on one machine. Unsent falling to
 * 0 is the sign that the service has everything.
 */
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
            // The list fills only when the service has answered, so it is waited for; a count of 2
            // means the rival's entry has come too.
            Assert.True(Live.Until(host, () => services.ShownTop.Count == 2));
            Assert.Equal(["Rival", "Mina"], services.ShownTop.Select(e => e.Name));
            Assert.Equal((2, 25L), (services.ShownOwnEntry!.Rank, services.ShownOwnEntry.Score));
            Assert.Contains(host.LogLines, l => l.Contains("leaderboard service: score 25 posted to soccer_best, rank 2"));
            Assert.DoesNotContain(host.LogLines, l => l.Contains(rival.Credentials!.Token[..8]));
        }

        using (var host = Host(data.Path, service.Address.AbsoluteUri))
        {
            // With no name given, no player is created: sign-in has to find Mina in the data
            // directory. Her 41 then passes the rival's 40.
            var services = SignedIn(host, null);
            services.SubmitScore(RunningService.Board, 41);
            Assert.Equal(1, LoadRank(host, RunningService.Board));
        }
        var top = await rival.GetTopAsync(RunningService.Board, 10);
        // Two entries and not three show that both runs posted as the same player. The list holds
        // her best, 41, and leaves out the earlier 25.
        Assert.Equal([("Mina", 41L), ("Rival", 40L)], top.Value!.Entries.Select(e => (e.Name, e.Score)));
    }

    [Fact]
    public void With_the_service_down_a_score_stays_local_and_the_game_goes_on()
    {
        using var data = new TempDir();
        using var host = Host(data.Path, $"http://127.0.0.1:{Live.FreePort()}/");
        var services = SignedIn(host, "Jun");
        services.SubmitScore(RunningService.Board, 12);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("kept on this machine only")); // the call did not wait for the network

        // With no service to ask, the rank comes from the local file, where the only score is
        // first.
        Assert.Equal(1, LoadRank(host, RunningService.Board));
        Assert.Equal(12, services.Store.Entry(RunningService.Board, services.Player!.Id)!.Score);
        // This line is logged once the post has failed, which can be after the rank has loaded, so
        // it is waited for.
        Assert.True(Live.Until(host, () => host.LogLines.Any(l => l.Contains("score 12 for soccer_best kept on this machine until the service answers"))));
    }

    [Fact]
    public async Task Scores_made_while_the_service_is_down_reach_it_once_it_is_back_exactly_once_and_in_order()
    {
        string db = pg.Server.CreateDatabase();
        // Both starts of the service get this port, so it comes back at the address it had before.
        int port = Live.FreePort();
        using var data = new TempDir();
        var service = await RunningService.StartAsync(db, "--port", port.ToString());
        var address = service.Address.AbsoluteUri;
        using (var host = Host(data.Path, address))
        {
            SignedIn(host, "Mina").SubmitScore(RunningService.Board, 10);
            // The first score must be stored before the service stops; otherwise it would still be
            // owed and the count of 3 below would be wrong.
            Assert.True(Live.Until(host, () => Store(host).Unsent == 0));
        }
        await service.DisposeAsync();

        // A run with the service away: nothing is lost, nothing waits.
        using (var host = Host(data.Path, address))
        {
            var services = SignedIn(host, null);
            services.SubmitScore(RunningService.Board, 30);
            services.UnlockAchievement("first_goal");
            Assert.True(Live.Until(host, () => host.LogLines.Any(l => l.Contains("score 30 for soccer_best kept on this machine until the service answers"))));
            services.SubmitScore(RunningService.Board, 20);
            // The two scores and the achievement are owed. The 20 counts although it is below the
            // 30: a score is queued whether or not it is a best.
            Assert.Equal(3, Store(host).Unsent);
        }
        // The run ended with the service still away; the next run sends what is owed once it is back.
        service = await RunningService.StartAsync(db, "--port", port.ToString());
        await using (service)
        {
            using (var host = Host(data.Path, service.Address.AbsoluteUri))
            {
                // Nothing is submitted in this run, so whatever is sent now was kept on disk by
                // the run before.
                SignedIn(host, null);
                Assert.True(Live.Until(host, () => Store(host).Unsent == 0, 60));
            }
            // Ordering by id gives the order of arrival: 10 from the first run, then 30 and 20 as
            // they were made. A post sent twice and stored twice would show as an extra row.
            Assert.Equal([10L, 30L, 20L], await Sql.ColumnAsync<long>(db, "SELECT score FROM leaderboard.scores ORDER BY id"));
            Assert.Equal(1L, await Sql.ScalarAsync<long>(db, "SELECT count(*) FROM leaderboard.achievements"));
            // The 20 arrived last but did not replace the best of 30.
            Assert.Equal(30L, await Sql.ScalarAsync<long>(db, "SELECT score FROM leaderboard.bests"));
        }
    }

    [Fact]
    public async Task A_post_whose_answer_was_lost_is_sent_again_and_counted_once()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db);
        // Passes every call on, but answers the first score post 503 after the service has stored it.
        await using var lossy = await LossyProxy.StartAsync(service.Address, request => request.Contains("/scores"));
        using var data = new TempDir();
        using (var host = Host(data.Path, lossy.Address.AbsoluteUri))
        {
            SignedIn(host, "Mina").SubmitScore(RunningService.Board, 17);
            Assert.True(Live.Until(host, () => Store(host).Unsent == 0, 60));
        }
        // One post got the 503 and one was the repeat. Two posts but a single stored row show that
        // the service recognised the second as the same score.
        Assert.Equal(2, lossy.ScorePosts);
        Assert.Equal(1L, await Sql.ScalarAsync<long>(db, "SELECT count(*) FROM leaderboard.scores"));
    }

    [Fact]
    public async Task Against_a_service_whose_database_was_replaced_the_game_registers_again_and_its_next_post_is_taken()
    {
        // Both services use this port, so the game meets an empty database at an address it
        // already knows.
        int port = Live.FreePort();
        using var data = new TempDir();
        string first = pg.Server.CreateDatabase();
        await using (var service = await RunningService.StartAsync(first, "--port", port.ToString()))
        using (var host = Host(data.Path, service.Address.AbsoluteUri))
        {
            SignedIn(host, "Mina").SubmitScore(RunningService.Board, 5);
            Assert.True(Live.Until(host, () => Store(host).Unsent == 0));
        }
        string replaced = pg.Server.CreateDatabase();
        await using (var service = await RunningService.StartAsync(replaced, "--port", port.ToString()))
        {
            using (var host = Host(data.Path, service.Address.AbsoluteUri))
            {
                // The player comes from the data directory, but the new database has never heard
                // of it, so the post can only be taken after a new registration.
                SignedIn(host, null).SubmitScore(RunningService.Board, 8);
                Assert.True(Live.Until(host, () => Store(host).Unsent == 0, 60));
                Assert.Contains(host.LogLines, l => l.Contains("registering again"));
            }
            // Only the 8 is there: the 5 was accepted by the first database and is not sent again.
            // The player's name is carried over by the new registration.
            Assert.Equal([("Mina", 8L)], await Sql.RowsAsync(replaced, "SELECT p.name, s.score FROM leaderboard.scores s JOIN leaderboard.players p ON p.id = s.player_id"));
        }
    }

    /// <summary>
    /// Fails at once if the host fell back to the local store, which has no queue to count.
    /// </summary>
    static SharedLeaderboardStore Store(HeadlessHost host) => Assert.IsType<SharedLeaderboardStore>(host.GameServices.Store);

    /// <summary>
    /// The first is a well-formed address with the wrong scheme, the second does not parse as one;
    /// both must lead to the same fallback.
    /// </summary>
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

    /// <summary>
    /// Builds a host with one empty scene, so that nothing but the services layer is at work. The
    /// directory decides whose scores and player it sees, and the caller must dispose the host
    /// before opening another on the same directory.
    /// </summary>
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

    /// <summary>
    /// A name creates a local player before sign-in; null relies on one left in the data directory
    /// by an earlier run. The step comes before Player is read, and a failed sign-in stops the test
    /// here.
    /// </summary>
    static GameServicesSystem SignedIn(HeadlessHost host, string? newName)
    {
        var services = host.GameServices;
        if (newName != null) services.Store.CreateLocalPlayer(newName);
        services.SignInSilently();
        host.Step();
        Assert.NotNull(services.Player);
        return services;
    }

    /// <summary>
    /// Turns the rank event into a return value. The handler is attached before the load is asked
    /// for, so an early answer is not missed, and it ignores other boards. A null rank means that
    /// no answer has come yet.
    /// </summary>
    static int LoadRank(HeadlessHost host, string board)
    {
        int? rank = null;
        void Loaded(string b, int r) { if (b == board) rank = r; }
        host.GameServices.PlayerRankLoaded += Loaded;
        host.GameServices.LoadPlayerScore(board);
        Assert.True(Live.Until(host, () => rank != null), "no rank arrived");
        host.GameServices.PlayerRankLoaded -= Loaded;
        return rank!.Value;
    }

}
