using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Ludora.LeaderboardClient;

/// <summary>
/// Talks to the shared leaderboard service. Every call ends within <see cref="Timeout"/> and never throws:
/// a down, slow or garbled server gives an error result, so a scene that posts a score never stalls.
/// Each call has an awaitable form and a <c>Start…</c> form that returns a <see cref="PendingCall{T}"/> to poll.
/// </summary>
public sealed class LeaderboardServiceClient : IDisposable
{
    private readonly HttpClient _http;
    private readonly bool _ownsHttp;

    /// <param name="baseUrl">The service's address, for example <c>http://127.0.0.1:5090/</c>.</param>
    /// <param name="http">A shared client to send through; by default the client makes its own.</param>
    public LeaderboardServiceClient(Uri baseUrl, HttpClient? http = null)
    {
        BaseUrl = baseUrl.AbsoluteUri.EndsWith('/') ? baseUrl : new Uri(baseUrl.AbsoluteUri + "/");
        _ownsHttp = http is null;
        // Calls are bounded by the per-call timeout; every answer of the service is small, so a huge one is garbage.
        _http = http ?? new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = 1 << 20 };
    }

    public Uri BaseUrl { get; }

    /// <summary>How long one call may take in all, connecting included.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The signed-in player; set by <see cref="CreatePlayerAsync"/> or restored from the caller's store.</summary>
    public PlayerCredentials? Credentials { get; set; }

    /// <summary>Creates a player and keeps its credentials in <see cref="Credentials"/>; the caller stores them.</summary>
    public async Task<LeaderboardResult<PlayerCredentials>> CreatePlayerAsync(string? name, CancellationToken cancel = default)
    {
        var result = await SendAsync<PlayerCredentials>(HttpMethod.Post, "players", new NewPlayer(name), auth: false, cancel);
        if (result.Ok) Credentials = result.Value;
        return result;
    }

    /// <summary>
    /// Posts a score of the signed-in player to a board; the answer holds the best and rank afterwards. A post
    /// sent again with the same <paramref name="postId"/> (its answer was lost) is counted once.
    /// </summary>
    public Task<LeaderboardResult<ScorePosted>> PostScoreAsync(string board, long score, string? postId = null, CancellationToken cancel = default) =>
        SendAsync<ScorePosted>(HttpMethod.Post, $"boards/{Escape(board)}/scores", new ScorePost(score, postId), auth: true, cancel);

    /// <summary>A player's best and rank on a board (the signed-in player when no id is given); <c>not_found</c> when the player has no score there.</summary>
    public Task<LeaderboardResult<BoardStanding>> GetStandingAsync(string board, long? playerId = null, CancellationToken cancel = default)
    {
        long? id = playerId ?? Credentials?.Id;
        return id is null
            ? Task.FromResult(LeaderboardResult<BoardStanding>.Failure(NoCredentials()))
            : SendAsync<BoardStanding>(HttpMethod.Get, $"boards/{Escape(board)}/players/{id}", null, auth: false, cancel);
    }

    /// <summary>The best <paramref name="count"/> players of a board.</summary>
    public Task<LeaderboardResult<TopList>> GetTopAsync(string board, int count = 10, CancellationToken cancel = default) =>
        SendAsync<TopList>(HttpMethod.Get, $"boards/{Escape(board)}/top?n={count}", null, auth: false, cancel);

    /// <summary>Unlocks an achievement for the signed-in player; unlocking twice is harmless.</summary>
    public Task<LeaderboardResult<AchievementUnlocked>> UnlockAchievementAsync(string achievement, CancellationToken cancel = default) =>
        SendAsync<AchievementUnlocked>(HttpMethod.Post, $"achievements/{Escape(achievement)}", null, auth: true, cancel);

    /// <summary>A player's unlocked achievements (the signed-in player when no id is given).</summary>
    public Task<LeaderboardResult<AchievementList>> GetAchievementsAsync(long? playerId = null, CancellationToken cancel = default)
    {
        long? id = playerId ?? Credentials?.Id;
        return id is null
            ? Task.FromResult(LeaderboardResult<AchievementList>.Failure(NoCredentials()))
            : SendAsync<AchievementList>(HttpMethod.Get, $"players/{id}/achievements", null, auth: false, cancel);
    }

    public PendingCall<PlayerCredentials> StartCreatePlayer(string? name) => new(CreatePlayerAsync(name));
    public PendingCall<ScorePosted> StartPostScore(string board, long score, string? postId = null) => new(PostScoreAsync(board, score, postId));
    public PendingCall<BoardStanding> StartGetStanding(string board, long? playerId = null) => new(GetStandingAsync(board, playerId));
    public PendingCall<TopList> StartGetTop(string board, int count = 10) => new(GetTopAsync(board, count));
    public PendingCall<AchievementUnlocked> StartUnlockAchievement(string achievement) => new(UnlockAchievementAsync(achievement));
    public PendingCall<AchievementList> StartGetAchievements(long? playerId = null) => new(GetAchievementsAsync(playerId));

    public void Dispose()
    {
        if (_ownsHttp) _http.Dispose();
    }

    private async Task<LeaderboardResult<T>> SendAsync<T>(HttpMethod method, string path, object? body, bool auth, CancellationToken cancel)
    {
        var credentials = Credentials;
        if (auth && credentials is null) return LeaderboardResult<T>.Failure(NoCredentials());

        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(Timeout);
        try
        {
            using var request = new HttpRequestMessage(method, new Uri(BaseUrl, path));
            if (body is not null) request.Content = JsonContent.Create(body, WireJson.Default.GetTypeInfo(body.GetType())!);
            if (auth) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", credentials!.Token);

            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return LeaderboardResult<T>.Failure(Refused(response.StatusCode, text));

            var value = JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)WireJson.Default.GetTypeInfo(typeof(T))!);
            return value is null
                ? LeaderboardResult<T>.Failure(new LeaderboardError(LeaderboardErrorKind.BadResponse, (int)response.StatusCode, "empty", "the answer had no body"))
                : LeaderboardResult<T>.Success(value);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return LeaderboardResult<T>.Failure(new LeaderboardError(LeaderboardErrorKind.Timeout, 0, "timeout", $"no answer within {Timeout.TotalSeconds:0.#} s"));
        }
        catch (OperationCanceledException)
        {
            return LeaderboardResult<T>.Failure(new LeaderboardError(LeaderboardErrorKind.Timeout, 0, "cancelled", "the call was cancelled"));
        }
        catch (HttpRequestException e) when (e.HttpRequestError is HttpRequestError.InvalidResponse or HttpRequestError.ConfigurationLimitExceeded)
        {
            return LeaderboardResult<T>.Failure(new LeaderboardError(LeaderboardErrorKind.BadResponse, 0, "bad_http", e.Message));
        }
        catch (HttpRequestException e)
        {
            return LeaderboardResult<T>.Failure(new LeaderboardError(LeaderboardErrorKind.Unreachable, 0, "unreachable", e.Message));
        }
        catch (JsonException e)
        {
            return LeaderboardResult<T>.Failure(new LeaderboardError(LeaderboardErrorKind.BadResponse, 0, "bad_json", e.Message));
        }
    }

    private static LeaderboardError Refused(HttpStatusCode status, string text)
    {
        ErrorBody? body = null;
        try { body = JsonSerializer.Deserialize(text, WireJson.Default.ErrorBody); }
        catch (JsonException) { }
        return new LeaderboardError(LeaderboardErrorKind.Refused, (int)status,
            body?.Error ?? "http_" + (int)status, body?.Message ?? status.ToString());
    }

    private static LeaderboardError NoCredentials() =>
        new(LeaderboardErrorKind.NoCredentials, 0, "no_credentials", "no player is signed in to the leaderboard service");

    private static string Escape(string segment) => Uri.EscapeDataString(segment);
}
