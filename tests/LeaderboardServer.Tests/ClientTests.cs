/*
 * Drives LeaderboardServiceClient over real sockets: against a live service on a new Postgres
 * database, without credentials, and against servers that are closed, silent or answer with
 * something unusable. A call comes back as a result with either a Value or an Error, so the tests
 * compare values and error kinds instead of catching exceptions. Each test makes its own clients
 * and servers and so needs no order among the tests; the Postgres server is what they share,
 * through the collection's fixture.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Ludora.LeaderboardClient;
using Ludora.LeaderboardServer.Tests.Support;

namespace Ludora.LeaderboardServer.Tests;

[Collection(PostgresCollection.Name)]
public sealed class ClientTests(PostgresFixture pg)
{
    [Fact]
    public async Task The_client_plays_a_whole_session_against_the_live_service()
    {
        await using var service = await RunningService.StartAsync(pg.Server.CreateDatabase());
        using var rival = service.Client();
        // Creating a player also leaves the new credentials on the client, which is why the post
        // below works without setting them.
        Assert.True((await rival.CreatePlayerAsync("Rival")).Ok);
        Assert.True((await rival.PostScoreAsync(RunningService.Board, 40)).Ok);

        using var client = service.Client();
        var created = await client.CreatePlayerAsync("Me");
        Assert.True(created.Ok, created.Error?.ToString());
        Assert.Equal(created.Value, client.Credentials);

        var posted = await client.PostScoreAsync(RunningService.Board, 25);
        // 25 is below the rival's 40, so the rank is 2. A player's first score is its own best and
        // counts as improved.
        Assert.Equal((25L, 25L, 2L, true), (posted.Value!.Score, posted.Value.Best, posted.Value.Rank, posted.Value.Improved));

        var standing = await client.GetStandingAsync(RunningService.Board);
        Assert.Equal(("Me", 25L, 2L, 2L), (standing.Value!.Name, standing.Value.Best, standing.Value.Rank, standing.Value.Players));

        var top = await client.GetTopAsync(RunningService.Board, 5);
        Assert.Equal(["Rival", "Me"], top.Value!.Entries.Select(e => e.Name));

        // A client restored from stored credentials acts as the same player.
        using var later = service.Client();
        later.Credentials = created.Value;
        // 30 beats the player's own 25 but not the rival's 40, so the rank stays 2. Reaching 40
        // gives 1 because a tie shares the better rank, and the rival keeps its 1 as well.
        Assert.Equal(2, (await later.PostScoreAsync(RunningService.Board, 30)).Value!.Rank);
        Assert.Equal(1, (await later.PostScoreAsync(RunningService.Board, 40)).Value!.Rank); // level with the rival
        Assert.Equal(1, (await rival.GetStandingAsync(RunningService.Board)).Value!.Rank);

        var refused = await client.PostScoreAsync("no_such_board", 1);
        Assert.Equal((LeaderboardErrorKind.Refused, 404, "unknown_board"), (refused.Error!.Kind, refused.Error.Status, refused.Error.Code));
    }

    [Fact]
    public async Task A_polled_call_is_pending_until_its_answer_arrives()
    {
        await using var service = await RunningService.StartAsync(pg.Server.CreateDatabase());
        using var client = service.Client();
        var create = client.StartCreatePlayer("Poller");
        var watch = Stopwatch.StartNew();
        while (!create.IsDone && watch.Elapsed < TimeSpan.FromSeconds(10)) await Task.Delay(5);
        Assert.True(create.Result.Ok);

        var post = client.StartPostScore(RunningService.Board, 7);
        if (!post.IsDone) Assert.Equal(LeaderboardErrorKind.Pending, post.Result.Error!.Kind);
        // Task and Result belong to the same call: once the task is awaited, Result holds the
        // answer. This database has one player with a score, hence rank 1.
        await post.Task;
        Assert.Equal(1, post.Result.Value!.Rank);
    }

    [Fact]
    public async Task Without_credentials_the_player_calls_fail_without_a_request()
    {
        // No server is started for this address. A request sent there would end in a network
        // error, so getting NoCredentials shows that the check comes before any sending.
        using var client = new LeaderboardServiceClient(new Uri("http://127.0.0.1:9/"));
        Assert.Equal(LeaderboardErrorKind.NoCredentials, (await client.PostScoreAsync("soccer_best", 1)).Error!.Kind);
        Assert.Equal(LeaderboardErrorKind.NoCredentials, (await client.GetStandingAsync("soccer_best")).Error!.Kind);
        Assert.Equal(LeaderboardErrorKind.NoCredentials, (await client.UnlockAchievementAsync("first_goal")).Error!.Kind);
    }

    /// <summary>
    /// The names must match the arms of the switch below, since an unknown one falls through to the
    /// 502 answer. An answer that can't be read is a BadResponse; the HTML error is Refused because
    /// its status line is still valid HTTP.
    /// </summary>
    public static TheoryData<string, LeaderboardErrorKind> BadServers => new()
    {
        { "down", LeaderboardErrorKind.Unreachable },
        { "silent", LeaderboardErrorKind.Timeout },
        { "garbage", LeaderboardErrorKind.BadResponse },
        { "not http", LeaderboardErrorKind.BadResponse },
        { "huge", LeaderboardErrorKind.BadResponse },
        { "html error", LeaderboardErrorKind.Refused },
    };

    [Theory]
    [MemberData(nameof(BadServers))]
    public async Task A_bad_server_gives_an_error_result_within_the_timeout(string kind, LeaderboardErrorKind expected)
    {
        // The stated lengths, 9 and 13, match their bodies, so the content is what is wrong there.
        // The huge body is 3 << 20 = 3,145,728 characters and has no length header, so only the
        // closing connection marks its end.
        using var fake = kind switch
        {
            "down" => null,
            "silent" => new FakeServer(null),
            "not http" => new FakeServer("SSH-2.0-hello\r\n\r\n"),
            "huge" => new FakeServer("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n\"" + new string('x', 3 << 20) + "\""),
            "garbage" => new FakeServer("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: 9\r\nConnection: close\r\n\r\nnot json!"),
            _ => new FakeServer("HTTP/1.1 502 Bad Gateway\r\nContent-Type: text/html\r\nContent-Length: 13\r\nConnection: close\r\n\r\n<h1>oops</h1>"),
        };
        // The made-up credentials get the post past the check for missing ones, so that it reaches
        // the server under test.
        using var client = new LeaderboardServiceClient(fake?.Address ?? ClosedPort())
        {
            Timeout = TimeSpan.FromMilliseconds(500),
            Credentials = new PlayerCredentials(1, "token"),
        };

        // The kinds prove the timeout held without timing it on a machine of unknown speed: a call that outlived
        // its 500 ms would end as a timeout, and the silent server's would never end but for it. The ceiling only
        // catches that hang.
        var hang = TimeSpan.FromSeconds(60);
        var result = await client.PostScoreAsync("soccer_best", 10).WaitAsync(hang);
        var top = await client.GetTopAsync("soccer_best").WaitAsync(hang);

        Assert.Equal(expected, result.Error!.Kind);
        Assert.Equal(expected, top.Error!.Kind);
        Assert.Null(result.Value);
        // The HTML body carries no error code, so the client builds one from the status: 502
        // becomes "http_502".
        if (expected == LeaderboardErrorKind.Refused) Assert.Equal((502, "http_502"), (result.Error.Status, result.Error.Code));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. The address is read while the listener is open, and
    /// the listener is disposed on return, so the caller gets a port that has just been closed.
    /// </summary>
    private static Uri ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return new Uri($"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}/");
    }
}
