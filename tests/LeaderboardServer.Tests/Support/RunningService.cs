/*
 * Starts the leaderboard service inside the test process and offers ways to call it. StartAsync
 * passes command-line style settings to LeaderboardApp and wraps the running app, whose bound
 * address then serves both the plain HTTP client and the typed client. A test usually creates a
 * player first and posts scores with the credentials it gets back. Disposing closes the client and
 * then stops the app.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using Ludora.LeaderboardClient;
using Microsoft.AspNetCore.Builder;

namespace Ludora.LeaderboardServer.Tests.Support;

/// <summary>The service started in this process on 127.0.0.1 and a free port, with a plain HTTP client to poke it.</summary>
public sealed class RunningService : IAsyncDisposable
{
    public const string Board = "soccer_best";
    public const string OtherBoard = "golf_course";

    private readonly WebApplication _app;

    /// <summary>
    /// Takes an app that is already running: with port 0 the address can be read only after the
    /// start.
    /// </summary>
    private RunningService(WebApplication app, string connection)
    {
        _app = app;
        Connection = connection;
        Address = LeaderboardApp.Address(app);
        Http = new HttpClient { BaseAddress = Address };
    }

    public Uri Address { get; }
    public string Connection { get; }
    public HttpClient Http { get; }

    public static async Task<RunningService> StartAsync(string connection, params string[] extra) =>
        new(await LeaderboardApp.StartAsync(
        [
            "--connection", connection, "--port", "0",
            $"--Leaderboard:Boards={Board},{OtherBoard}",
            "--Leaderboard:Achievements=first_goal,score_10",
            // Every test player signs up from this machine's one address; the sign-up limit has a test of its own.
            "--Leaderboard:SignupLimit=1000",
            "--Logging:LogLevel:Default=Warning",
            .. extra,
        ]), connection);

    public LeaderboardServiceClient Client() => new(Address);

    /// <summary>
    /// Asserts the 201 status before reading the body, so a refused sign-up fails here and not
    /// later on missing credentials.
    /// </summary>
    public async Task<PlayerCredentials> CreatePlayerAsync(string name)
    {
        using var response = await Http.PostAsJsonAsync("players", new NewPlayer(name));
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<PlayerCredentials>())!;
    }

    /// <summary>
    /// Returns the response unchecked, so a test can also assert refusals; the caller disposes it.
    /// </summary>
    public async Task<HttpResponseMessage> PostScoreAsync(PlayerCredentials player, long score, string board = Board)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, $"boards/{board}/scores") { Content = JsonContent.Create(new ScorePost(score)) };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        return await Http.SendAsync(request);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
