using System.Net.Http.Json;
using Ludora.LeaderboardClient;
using Ludora.LeaderboardServer.Tests.Support;

namespace Ludora.LeaderboardServer.Tests;

[Collection(PostgresCollection.Name)]
public sealed class ScaleOutTests(PostgresFixture pg)
{
    [Fact]
    public async Task Two_instances_starting_together_migrate_once_and_serve_one_board()
    {
        string db = pg.Server.CreateDatabase();
        var starts = await Task.WhenAll(RunningService.StartAsync(db), RunningService.StartAsync(db), RunningService.StartAsync(db));
        await using var a = starts[0];
        await using var b = starts[1];
        await using var c = starts[2];
        Assert.Equal((long)Schema.Version, await Sql.ScalarAsync<long>(db, "SELECT count(*) FROM leaderboard.schema_version"));

        // Players made on one instance post through another; every instance sees the same ranks.
        var players = new List<PlayerCredentials>();
        for (int i = 0; i < 6; i++) players.Add(await starts[i % 3].CreatePlayerAsync($"P{i}"));
        var posts = players.Select((p, i) => starts[(i + 1) % 3].PostScoreAsync(p, 10 * (i / 2)));
        foreach (var response in await Task.WhenAll(posts)) using (response) response.EnsureSuccessStatusCode();

        foreach (var service in starts)
        {
            var top = await service.Http.GetFromJsonAsync<TopList>($"boards/{RunningService.Board}/top?n=10");
            Assert.Equal([1L, 1, 3, 3, 5, 5], top!.Entries.Select(e => e.Rank));
        }

        // A restarted instance finds the schema in place and the board intact.
        await using var again = await RunningService.StartAsync(db);
        var standing = await again.Http.GetFromJsonAsync<BoardStanding>($"boards/{RunningService.Board}/players/{players[0].Id}");
        Assert.Equal(5, standing!.Rank);
    }
}
