using Ludora.Engine;
using Ludora.LeaderboardClient;
using Ludora.LeaderboardServer.Tests.Support;
using Ludora.TestSupport;
using LudoraGames;
using LudoraGames.SceneData;

namespace Ludora.LeaderboardServer.Tests;

/// <summary>
/// The arcade played by its bots with the shared service set: each game's end reaches its own board there, and the
/// service's top lists are this machine's. The service runs on the boards and achievements it has by default.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class ArcadeOnTheServiceTests(PostgresFixture pg)
{
    // Games whose bots reach a result quickly, each on a board of its own.
    static readonly string[] Games = ["memory", "simon", "match_two", "whack_a_mole", "math_bingo", "math_defence_click"];

    static readonly LeaderboardOptions Defaults = new();

    static string[] DefaultBoards(int port) =>
    [
        "--port", port.ToString(),
        $"--Leaderboard:Boards={Defaults.Boards}", $"--Leaderboard:Achievements={Defaults.Achievements}",
        "--Leaderboard:RateLimit=1000",
    ];

    [Fact]
    public async Task Every_game_played_posts_to_its_own_board_and_the_service_top_lists_match_the_local_file()
    {
        int port = Live.FreePort();
        await using var service = await RunningService.StartAsync(pg.Server.CreateDatabase(), DefaultBoards(port));
        // Someone elsewhere holds the top of the first game's board.
        using var rival = service.Client();
        Assert.True((await rival.CreatePlayerAsync("Rival")).Ok);
        Assert.True((await rival.PostScoreAsync("memory.score", 999_999)).Ok);
        using var data = new TempDir();
        using var host = Arcade(data.Path, service.Address.AbsoluteUri);
        try
        {
            var store = Assert.IsType<SharedLeaderboardStore>(host.GameServices.Store);
            PlayToTheEnd(host, Games[0]);
            // The result card shows the service's rank once the post is answered (the local file alone would say 1).
            Assert.True(Live.Until(host, () => store.Unsent == 0, 30));
            host.Step();
            Assert.Contains("\nNew best! Rank 2\nBest: ", host.World.FindComponent<BaseResultState>()!.getText());
            foreach (var game in Games[1..]) PlayToTheEnd(host, game);
            Assert.True(Live.Until(host, () => store.Unsent == 0, 60), $"{store.Unsent} posts not sent");

            var boards = BoardTable.Boards.Where(b => store.Local.Top(b.Id, 1).Count > 0).Select(b => b.Id).ToList();
            Assert.True(boards.Count >= 5, "boards played: " + string.Join(", ", boards));
            Assert.All(boards, b => Assert.Contains(b, Defaults.BoardIds));
            using var reader = service.Client();
            foreach (var board in boards)
            {
                var top = await reader.GetTopAsync(board, 10);
                Assert.True(top.Ok, $"{board}: {top.Error}");
                Assert.Equal(store.Local.Top(board, 10).Select(e => (e.Name, e.Score)), top.Value!.Entries.Where(e => e.Name != "Rival").Select(e => (e.Name, e.Score)));
            }
            // The achievements the run unlocked are the service's too.
            var player = host.GameServices.Player!;
            Assert.NotEmpty(store.Local.Unlocked(player.Id));
            Assert.Equal(store.Local.Unlocked(player.Id).Count,
                await Sql.ScalarAsync<long>(service.Connection, "SELECT count(*) FROM leaderboard.achievements"));
        }
        finally { Autoplay.Detach(); }
    }

    [Fact]
    public async Task Scores_of_a_run_with_the_service_stopped_half_way_reach_it_exactly_once_when_it_is_back()
    {
        int port = Live.FreePort();
        string db = pg.Server.CreateDatabase();
        var service = await RunningService.StartAsync(db, DefaultBoards(port));
        using var data = new TempDir();
        using var host = Arcade(data.Path, service.Address.AbsoluteUri);
        try
        {
            var store = Assert.IsType<SharedLeaderboardStore>(host.GameServices.Store);
            PlayToTheEnd(host, Games[0]);
            Assert.True(Live.Until(host, () => store.Unsent == 0, 30));
            await service.DisposeAsync();

            foreach (var game in Games[1..4]) PlayToTheEnd(host, game);
            Assert.True(Live.Until(host, () => host.LogLines.Any(l => l.Contains("kept on this machine until the service answers")), 30));
            Assert.True(store.Unsent >= 3);

            service = await RunningService.StartAsync(db, DefaultBoards(port));
            Assert.True(Live.Until(host, () => store.Unsent == 0, 90), $"{store.Unsent} posts not sent");
            // One game a board, so one score each: every score of the run is there, none twice.
            var played = Games[..4].Select(g => (BoardTable.OfGame(g)[0].Id, 1L)).OrderBy(r => r.Item1, StringComparer.Ordinal);
            var posted = await Sql.RowsAsync(service.Connection, "SELECT board, count(*) FROM leaderboard.scores GROUP BY board ORDER BY board COLLATE \"C\"");
            Assert.Equal(played, posted);
            foreach (var (board, _) in played)
                Assert.Equal(store.Local.Top(board, 1).Single().Score, await Sql.ScalarAsync<long>(service.Connection, $"SELECT score FROM leaderboard.scores WHERE board = '{board}'"));
        }
        finally
        {
            Autoplay.Detach();
            await service.DisposeAsync();
        }
    }

    // The service's default lists are made from the table the entries take their boards from; this holds the
    // entries to it: every arcade game posts somewhere the service takes, golf ranks lower-first there, and each
    // game has two or three achievements the service knows.
    [Fact]
    public void Every_arcade_game_has_boards_and_achievements_the_service_takes_by_default()
    {
        foreach (var game in ArcadeGames.All)
        {
            Assert.True(game.Boards.Count > 0, game.Name + " has no board");
            Assert.All(game.Boards, b => Assert.Contains(b.Id, Defaults.BoardIds));
            Assert.All(game.Boards, b => Assert.Equal(!b.HigherIsBetter, Defaults.LowerIsBetter(b.Id)));
            var ids = game.Boards.Select(b => b.Id).ToHashSet();
            var achievements = BoardTable.Achievements.Where(a => ids.Contains(a.Board)).ToList();
            Assert.InRange(achievements.Count, 2, 3);
            Assert.All(achievements, a => Assert.Contains(a.Id, Defaults.AchievementIds));
        }
        Assert.All(((IGameEntry)Golf.Entry).Boards, b => Assert.True(Defaults.LowerIsBetter(b.Id)));
        Assert.DoesNotContain(Defaults.Problems(), p => !p.Contains("connection"));
        Assert.Equal(BoardTable.Boards.Length, Defaults.BoardIds.Count); // no id twice
        // Boards of an operator's own choosing rank higher-first unless named lower-first, and start.
        Assert.Empty(new LeaderboardOptions { Connection = "Host=x", Boards = "soccer_best,golf_course" }.LowerBoardIds);
    }

    static HeadlessHost Arcade(string dataDir, string url)
    {
        var settings = new Settings(DefaultSettings.Values);
        settings[GameServicesSystem.ServiceUrlSetting] = url;
        var host = new HeadlessHost(new HostOptions
        {
            Build = Builds.Arcade(), DataDir = dataDir, Language = "English", Country = "us", Settings = settings, Seed = 3,
        });
        Autoplay.Attach(host.Input);
        return host;
    }

    // The stage select's button of a game loads its first scene; the bot plays it from the start screen to its result.
    static void PlayToTheEnd(HeadlessHost host, string scene)
    {
        host.Step(); // the world is this thread's again after an await
        Autoplay.Attach(host.Input);
        Scenes.Load(scene);
        host.Step();
        Assert.Equal(scene, host.World.ActiveScene?.Name);
        BaseGameScript? game = null;
        Assert.True(host.RunUntil(() => (game = host.World.FindComponent<BaseGameScript>()) is { m_gameover: true }, 60 * 600), scene + " did not end");
        Assert.NotEmpty(game!.boardOutcomes);
        // One game: the bot's hands come off, so however many frames the waits for the service run, none plays on.
        Autoplay.Detach();
        host.Run(30);
    }

}
