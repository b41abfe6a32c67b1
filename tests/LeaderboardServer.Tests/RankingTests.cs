using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text;
using Ludora.LeaderboardClient;
using Ludora.LeaderboardServer.Tests.Support;

namespace Ludora.LeaderboardServer.Tests;

[Collection(PostgresCollection.Name)]
public sealed class RankingTests(PostgresFixture pg)
{
    [Fact]
    public async Task Equal_bests_share_a_rank_and_the_next_rank_skips()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db);
        var a = await service.CreatePlayerAsync("Ann");
        var b = await service.CreatePlayerAsync("Bo");
        var c = await service.CreatePlayerAsync("Cy");
        var d = await service.CreatePlayerAsync("Di");

        Assert.Equal(1, (await Post(service, a, 100)).Rank);
        Assert.Equal(2, (await Post(service, b, 90)).Rank);
        Assert.Equal(2, (await Post(service, c, 90)).Rank);
        Assert.Equal(4, (await Post(service, d, 80)).Rank);

        var top = await service.Http.GetFromJsonAsync<TopList>($"boards/{RunningService.Board}/top?n=10");
        Assert.Equal(4, top!.Players);
        // Ties keep the order in which the best was reached.
        Assert.Equal([(1L, a.Id, 100L), (2, b.Id, 90), (2, c.Id, 90), (4, d.Id, 80)],
            top.Entries.Select(e => (e.Rank, e.PlayerId, e.Score)));
        Assert.Equal("Ann", top.Entries[0].Name);

        var limited = await service.Http.GetFromJsonAsync<TopList>($"boards/{RunningService.Board}/top?n=2");
        Assert.Equal([a.Id, b.Id], limited!.Entries.Select(e => e.PlayerId));

        // Di overtakes the tied pair, who both move down to 3.
        var raised = await Post(service, d, 95);
        Assert.True(raised.Improved);
        Assert.Equal((95L, 2L), (raised.Best, raised.Rank));
        Assert.Equal(3, (await Standing(service, b)).Rank);
        Assert.Equal(3, (await Standing(service, c)).Rank);

        // A lower score is recorded but leaves the best and the rank alone.
        var lower = await Post(service, a, 50);
        Assert.Equal((50L, 100L, 1L, false), (lower.Score, lower.Best, lower.Rank, lower.Improved));

        // Every accepted post is kept once.
        Assert.Equal(6L, await Sql.ScalarAsync<long>(db, "SELECT count(*) FROM leaderboard.scores"));
    }

    [Fact]
    public async Task Boards_rank_separately_and_a_player_without_a_score_has_no_standing()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db);
        var a = await service.CreatePlayerAsync("Ann");
        var b = await service.CreatePlayerAsync("Bo");
        await Post(service, a, 10);
        await Post(service, b, 20);
        using var golf = await service.PostScoreAsync(a, 5, RunningService.OtherBoard);
        Assert.Equal(1, (await golf.Content.ReadFromJsonAsync<ScorePosted>())!.Rank);
        Assert.Equal(2, (await Standing(service, a)).Rank);

        using var none = await service.Http.GetAsync($"boards/{RunningService.OtherBoard}/players/{b.Id}");
        Assert.Equal(System.Net.HttpStatusCode.NotFound, none.StatusCode);
        Assert.Equal("not_found", (await none.Content.ReadFromJsonAsync<ErrorBody>())!.Error);
    }

    [Fact]
    public async Task Tokens_are_stored_only_as_their_hash_and_names_are_kept_verbatim()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db);
        const string name = "Bo'); DROP TABLE players;--";
        var player = await service.CreatePlayerAsync(name);

        Assert.True(player.Token.Length >= 43);
        byte[] stored = await Sql.ScalarAsync<byte[]>(db, $"SELECT token_hash FROM leaderboard.players WHERE id = {player.Id}");
        Assert.Equal(SHA256.HashData(Encoding.UTF8.GetBytes(player.Token)), stored);
        Assert.Equal(0L, await Sql.ScalarAsync<long>(db, $"SELECT count(*) FROM leaderboard.players WHERE token_hash = convert_to('{player.Token}', 'UTF8')"));

        await Post(service, player, 1);
        Assert.Equal(name, (await Standing(service, player)).Name);
    }

    [Fact]
    public async Task Achievements_unlock_once_and_list_in_order()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db);
        using var client = service.Client();
        var player = await client.CreatePlayerAsync("Ann");
        Assert.True(player.Ok);

        Assert.True((await client.UnlockAchievementAsync("first_goal")).Value!.Newly);
        Assert.False((await client.UnlockAchievementAsync("first_goal")).Value!.Newly);
        Assert.True((await client.UnlockAchievementAsync("score_10")).Value!.Newly);

        var list = await client.GetAchievementsAsync();
        Assert.Equal(["first_goal", "score_10"], list.Value!.Achievements.Select(x => x.Achievement));

        var stranger = await client.GetAchievementsAsync(player.Value!.Id + 1000);
        Assert.Equal((LeaderboardErrorKind.Refused, 404), (stranger.Error!.Kind, stranger.Error.Status));
    }

    [Fact]
    public async Task On_a_lower_is_better_board_the_fewest_strokes_rank_first()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db, $"--Leaderboard:LowerBoards={RunningService.OtherBoard}");
        var a = await service.CreatePlayerAsync("Ann");
        var b = await service.CreatePlayerAsync("Bo");
        var c = await service.CreatePlayerAsync("Cy");
        string golf = RunningService.OtherBoard;

        Assert.Equal(1, (await Post(service, a, 60, golf)).Rank);
        Assert.Equal(1, (await Post(service, b, 54, golf)).Rank);
        Assert.Equal(3, (await Post(service, c, 70, golf)).Rank);
        var worse = await Post(service, b, 58, golf);
        Assert.Equal((54L, 1L, false), (worse.Best, worse.Rank, worse.Improved));
        var better = await Post(service, c, 50, golf);
        Assert.Equal((50L, 1L, true), (better.Best, better.Rank, better.Improved));

        var top = await service.Http.GetFromJsonAsync<TopList>($"boards/{golf}/top?n=10");
        Assert.Equal([(1L, c.Id, 50L), (2, b.Id, 54), (3, a.Id, 60)], top!.Entries.Select(e => (e.Rank, e.PlayerId, e.Score)));
        Assert.Equal(2, (await service.Http.GetFromJsonAsync<BoardStanding>($"boards/{golf}/players/{b.Id}"))!.Rank);
        // The other board still ranks the higher first.
        await Post(service, a, 10);
        Assert.Equal(2, (await Post(service, b, 5)).Rank);
    }

    [Fact]
    public async Task A_post_sent_again_with_its_id_counts_once()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db);
        using var client = service.Client();
        Assert.True((await client.CreatePlayerAsync("Ann")).Ok);
        var first = await client.PostScoreAsync(RunningService.Board, 40, "post-1");
        var again = await client.PostScoreAsync(RunningService.Board, 40, "post-1");
        var other = await client.PostScoreAsync(RunningService.Board, 30, "post-2");
        Assert.True(first.Ok && again.Ok && other.Ok);
        Assert.True(first.Value!.Improved);
        Assert.Equal((40L, 1L, false), (again.Value!.Best, again.Value.Rank, again.Value.Improved));
        Assert.Equal(2L, await Sql.ScalarAsync<long>(db, "SELECT count(*) FROM leaderboard.scores"));
    }

    private static async Task<ScorePosted> Post(RunningService service, PlayerCredentials player, long score, string board = RunningService.Board)
    {
        using var response = await service.PostScoreAsync(player, score, board);
        response.EnsureSuccessStatusCode();
        return (await response.Content.ReadFromJsonAsync<ScorePosted>())!;
    }

    private static async Task<BoardStanding> Standing(RunningService service, PlayerCredentials player) =>
        (await service.Http.GetFromJsonAsync<BoardStanding>($"boards/{RunningService.Board}/players/{player.Id}"))!;
}
