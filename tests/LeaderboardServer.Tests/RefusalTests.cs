using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text;
using Ludora.LeaderboardClient;
using Ludora.LeaderboardServer.Tests.Support;
using Npgsql;

namespace Ludora.LeaderboardServer.Tests;

[Collection(PostgresCollection.Name)]
public sealed class RefusalTests(PostgresFixture pg)
{
    public enum Token { None, Wrong, Valid }

    [Theory]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":5}", Token.None, 401, "missing_token")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":5}", Token.Wrong, 401, "bad_token")]
    [InlineData("POST", "achievements/first_goal", "", Token.Wrong, 401, "bad_token")]
    [InlineData("POST", "boards/no_such_board/scores", "{\"score\":5}", Token.Valid, 404, "unknown_board")]
    [InlineData("GET", "boards/no_such_board/top", "", Token.None, 404, "unknown_board")]
    [InlineData("POST", "achievements/no_such_thing", "", Token.Valid, 404, "unknown_achievement")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":-1}", Token.Valid, 400, "score_out_of_range")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":1000001}", Token.Valid, 400, "score_out_of_range")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":2.5}", Token.Valid, 400, "bad_score")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"points\":5}", Token.Valid, 400, "bad_score")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":\"5\"}", Token.Valid, 400, "bad_score")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":null}", Token.Valid, 400, "bad_score")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":true}", Token.Valid, 400, "bad_score")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":[5]}", Token.Valid, 400, "bad_score")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":{\"v\":5}}", Token.Valid, 400, "bad_score")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":5,\"id\":7}", Token.Valid, 400, "bad_post_id")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":5,\"id\":\"a b\"}", Token.Valid, 400, "bad_post_id")]
    [InlineData("POST", "players", "{\"name\":\"\\ud800\"}", Token.None, 400, "bad_name")]
    [InlineData("POST", "players", "{\"name\":\"Ann\\udc00x\"}", Token.None, 400, "bad_name")]
    [InlineData("POST", "boards/soccer_best/scores", "{\"score\":", Token.Valid, 400, "bad_json")]
    [InlineData("POST", "boards/soccer_best/scores", "[5]", Token.Valid, 400, "bad_json")]
    [InlineData("POST", "players", "{\"name\":\"a name that is far too long to show on a board\"}", Token.None, 400, "bad_name")]
    [InlineData("POST", "players", "{\"name\":\"tab\\there\"}", Token.None, 400, "bad_name")]
    [InlineData("POST", "players", "{\"name\":7}", Token.None, 400, "bad_name")]
    [InlineData("GET", "boards/soccer_best/top?n=0", "", Token.None, 400, "bad_count")]
    [InlineData("GET", "boards/soccer_best/top?n=101", "", Token.None, 400, "bad_count")]
    [InlineData("GET", "boards/soccer_best/top?n=ten", "", Token.None, 400, "bad_request")]
    [InlineData("GET", "no/such/route", "", Token.None, 404, "not_found")]
    [InlineData("DELETE", "players", "", Token.None, 405, "method_not_allowed")]
    public async Task Refused_requests_get_a_json_error_with_the_right_status(string method, string path, string body, Token token, int status, string code)
    {
        await using var service = await RunningService.StartAsync(pg.Server.CreateDatabase());
        var player = await service.CreatePlayerAsync("Ann");
        using var request = new HttpRequestMessage(new HttpMethod(method), path);
        if (body.Length > 0) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        if (token != Token.None)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token == Token.Valid ? player.Token : player.Token[..^1] + "x");

        using var response = await service.Http.SendAsync(request);

        Assert.Equal(status, (int)response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        var error = await response.Content.ReadFromJsonAsync<ErrorBody>();
        Assert.Equal(code, error!.Error);
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        if (status == 401) Assert.Equal("Bearer", response.Headers.WwwAuthenticate.Single().Scheme);
        // No refused post leaves a score behind.
        Assert.Equal(0L, await Sql.ScalarAsync<long>(service.Connection, "SELECT count(*) FROM leaderboard.scores"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_oversized_body_is_refused_whether_or_not_it_announces_its_length(bool chunked)
    {
        await using var service = await RunningService.StartAsync(pg.Server.CreateDatabase(), "--Leaderboard:MaxBodyBytes=256");
        var player = await service.CreatePlayerAsync("Ann");
        byte[] big = Encoding.UTF8.GetBytes("{\"score\":5,\"pad\":\"" + new string('x', 4000) + "\"}");
        using var request = new HttpRequestMessage(HttpMethod.Post, "boards/soccer_best/scores")
        {
            Content = chunked ? new StreamContent(new MemoryStream(big)) : new ByteArrayContent(big),
        };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (chunked) request.Headers.TransferEncodingChunked = true;
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);

        using var response = await service.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal("body_too_large", (await response.Content.ReadFromJsonAsync<ErrorBody>())!.Error);
    }

    [Theory]
    [InlineData("text/plain")]
    [InlineData("application/x-www-form-urlencoded")]
    [InlineData(null)]
    public async Task A_body_not_sent_as_json_is_refused_with_415(string? type)
    {
        await using var service = await RunningService.StartAsync(pg.Server.CreateDatabase());
        var player = await service.CreatePlayerAsync("Ann");
        foreach (var path in new[] { "boards/soccer_best/scores", "players" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent("{\"score\":5}"u8.ToArray()) };
            if (type != null) request.Content.Headers.ContentType = new MediaTypeHeaderValue(type);
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
            using var response = await service.Http.SendAsync(request);
            Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
            Assert.Equal("unsupported_media_type", (await response.Content.ReadFromJsonAsync<ErrorBody>())!.Error);
        }
        Assert.Equal(0L, await Sql.ScalarAsync<long>(service.Connection, "SELECT count(*) FROM leaderboard.scores"));
    }

    [Fact]
    public async Task A_body_dripped_a_byte_at_a_time_is_answered_408_not_500()
    {
        await using var service = await RunningService.StartAsync(pg.Server.CreateDatabase());
        var player = await service.CreatePlayerAsync("Ann");
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync("127.0.0.1", service.Address.Port);
        var stream = tcp.GetStream();
        string head = $"POST /boards/soccer_best/scores HTTP/1.1\r\nHost: 127.0.0.1\r\nAuthorization: Bearer {player.Token}\r\n" +
            "Content-Type: application/json\r\nContent-Length: 1000\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        // One byte every half second is the attack itself (far below any rate a real client sends at), not a wait on
        // the machine: the body never completes, so only the service's own request timeout can answer it.
        var answer = new byte[4096];
        var reading = stream.ReadAsync(answer).AsTask();
        for (int i = 0; i < 200 && !reading.IsCompleted; i++)
        {
            try { await stream.WriteAsync("{"u8.ToArray()); } catch (IOException) { break; }
            await Task.WhenAny(reading, Task.Delay(500));
        }
        int read = await reading.WaitAsync(TimeSpan.FromMinutes(2));
        string text = Encoding.ASCII.GetString(answer, 0, read);
        Assert.StartsWith("HTTP/1.1 408", text);
        Assert.Contains("body_timeout", text);
    }

    [Fact]
    public async Task New_players_are_limited_per_client_address()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db, "--Leaderboard:SignupLimit=3", "--Leaderboard:SignupWindowSeconds=3600");
        for (int i = 0; i < 3; i++) await service.CreatePlayerAsync($"p{i}");
        using var refused = await service.Http.PostAsJsonAsync("players", new NewPlayer("p3"));
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("rate_limited", (await refused.Content.ReadFromJsonAsync<ErrorBody>())!.Error);
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 3600);
        Assert.Equal(3L, await Sql.ScalarAsync<long>(db, "SELECT count(*) FROM leaderboard.players"));
    }

    [Fact]
    public async Task The_write_limit_holds_per_player_across_instances()
    {
        string db = pg.Server.CreateDatabase();
        await using var first = await RunningService.StartAsync(db, "--Leaderboard:RateLimit=3", "--Leaderboard:RateWindowSeconds=3600");
        await using var second = await RunningService.StartAsync(db, "--Leaderboard:RateLimit=3", "--Leaderboard:RateWindowSeconds=3600");
        var ann = await first.CreatePlayerAsync("Ann");
        var bo = await first.CreatePlayerAsync("Bo");

        foreach (var (service, score) in new[] { (first, 1), (second, 2), (first, 3) })
        {
            using var ok = await service.PostScoreAsync(ann, score);
            Assert.Equal(HttpStatusCode.OK, ok.StatusCode);
        }
        using var refused = await second.PostScoreAsync(ann, 4);
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("rate_limited", (await refused.Content.ReadFromJsonAsync<ErrorBody>())!.Error);
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 3600);

        // Unlocks count as writes too; another player is not held back.
        using var client = first.Client();
        client.Credentials = ann;
        Assert.Equal(429, (await client.UnlockAchievementAsync("first_goal")).Error!.Status);
        using var other = await second.PostScoreAsync(bo, 9);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);

        Assert.Equal(3L, await Sql.ScalarAsync<long>(db, $"SELECT count(*) FROM leaderboard.scores WHERE player_id = {ann.Id}"));
        Assert.Equal(3L, await Sql.ScalarAsync<long>(db, $"SELECT score FROM leaderboard.bests WHERE player_id = {ann.Id}"));
    }

    [Fact]
    public async Task A_refused_player_may_write_again_in_the_next_window()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db, "--Leaderboard:RateLimit=2", "--Leaderboard:RateWindowSeconds=1");
        var ann = await service.CreatePlayerAsync("Ann");

        // The posts may straddle a window's end, so post until one is refused.
        HttpStatusCode status = HttpStatusCode.OK;
        for (int i = 0; i < 10 && status == HttpStatusCode.OK; i++)
            using (var response = await service.PostScoreAsync(ann, i)) status = response.StatusCode;
        Assert.Equal(HttpStatusCode.TooManyRequests, status);

        await Task.Delay(TimeSpan.FromSeconds(1.1));
        using var again = await service.PostScoreAsync(ann, 50);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        // Only the current window's counter is kept.
        Assert.Equal(1L, await Sql.ScalarAsync<long>(db, $"SELECT count(*) FROM leaderboard.rate_windows WHERE player_id = {ann.Id}"));
    }

    [Fact]
    public async Task A_lost_database_gives_503_and_the_service_keeps_answering()
    {
        string db = pg.Server.CreateDatabase();
        await using var service = await RunningService.StartAsync(db);
        var player = await service.CreatePlayerAsync("Ann");
        string name = new NpgsqlConnectionStringBuilder(db).Database!;
        NpgsqlConnection.ClearAllPools();
        await using (var admin = new NpgsqlConnection(pg.Server.AdminConnection))
        {
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE \"{name}\" WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }

        for (int i = 0; i < 2; i++)
        {
            using var response = await service.PostScoreAsync(player, 5);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
            Assert.Equal("database_unavailable", (await response.Content.ReadFromJsonAsync<ErrorBody>())!.Error);
        }
        using var health = await service.Http.GetAsync("health");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.StatusCode);
    }
}
