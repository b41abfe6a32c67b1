/*
 * Maps the leaderboard's HTTP routes onto LeaderboardStore, which does the counting, ranking and
 * saving. The write handlers check their input first, then spend rate allowance, and only then
 * change data, returning an ApiErrors result at the first failed step. Score posts and unlocks
 * also go through AuthenticateAsync, and the player they act for comes from the token alone.
 * Creating a player needs no token and is limited by client address instead.
 */
using System.Text.Json;
using Ludora.LeaderboardClient;

namespace Ludora.LeaderboardServer;

/// <summary>The service's HTTP routes. Reads are open; writes need the player's bearer token.</summary>
public static class Endpoints
{
    public const int MaxNameLength = 32;

    /// <summary>Longest id a post may carry (the game sends a GUID's 32 hex digits).</summary>
    public const int MaxPostIdLength = 64;

    /// <summary>
    /// The board and achievement ids are fetched once here and captured by the handlers, while
    /// limits such as MaxBodyBytes are read from the options during each request.
    /// </summary>
    public static void Map(WebApplication app, LeaderboardOptions options)
    {
        var boards = options.BoardIds;
        var achievements = options.AchievementIds;

        app.MapGet("/health", async (LeaderboardStore store, CancellationToken cancel) =>
        {
            // Awaited first, so "ok" is sent only after the store has answered.
            await store.PingAsync(cancel);
            return Results.Json(new { status = "ok", schema = Schema.Version });
        });

        app.MapPost("/players", async (HttpRequest request, LeaderboardStore store, CancellationToken cancel) =>
        {
            var (body, refusal) = await JsonBody.ReadObjectAsync(request, options.MaxBodyBytes, cancel);
            if (refusal is not null) return refusal;
            // A missing or null name is accepted and stays empty; the client sends null when the
            // caller gives none.
            string name = "";
            if (body.TryGetProperty("name", out var nameValue) && nameValue.ValueKind != JsonValueKind.Null)
            {
                if (nameValue.ValueKind != JsonValueKind.String) return ApiErrors.BadRequest("bad_name", "name must be a string");
                if (JsonBody.Text(nameValue) is not { } text) return ApiErrors.BadRequest("bad_name", "name is not valid text (half of a UTF-16 pair)");
                name = text.Trim();
                // Measured after trimming, so spaces around a 32-character name don't count.
                // Length counts UTF-16 units, so an emoji outside the basic plane takes two.
                if (name.Length > MaxNameLength) return ApiErrors.BadRequest("bad_name", $"name is longer than {MaxNameLength} characters");
                if (name.Any(char.IsControl)) return ApiErrors.BadRequest("bad_name", "name contains control characters");
            }
            // New players per client address are limited like writes, or one client could make players without end
            // (and so get round the per-player write limit).
            if (await store.CountSignupAsync(ClientAddress(request), options.SignupLimit, options.SignupWindowSeconds, cancel) is int later)
                return ApiErrors.RateLimited(later);
            // Reached only when the signup count returned null; a number there is the seconds to
            // wait. A malformed body returns earlier and uses up no signup.
            var created = await store.CreatePlayerAsync(name, cancel);
            return Results.Json(created, statusCode: StatusCodes.Status201Created);
        });

        app.MapPost("/boards/{board}/scores", async (string board, HttpRequest request, LeaderboardStore store, CancellationToken cancel) =>
        {
            // Checked before the token, so an unknown board gives 404 even to a caller who isn't
            // signed in.
            if (!boards.Contains(board)) return ApiErrors.UnknownBoard(board);
            var (player, denied) = await AuthenticateAsync(request, store, cancel);
            if (denied is not null) return denied;
            var (body, refusal) = await JsonBody.ReadObjectAsync(request, options.MaxBodyBytes, cancel);
            if (refusal is not null) return refusal;
            // The kind is tested before TryGetInt64, which throws on anything but a JSON number. A
            // fraction such as 12.5, or a number too big for a long, fails the last test.
            if (!body.TryGetProperty("score", out var scoreValue) || scoreValue.ValueKind != JsonValueKind.Number || !scoreValue.TryGetInt64(out long score))
                return ApiErrors.BadRequest("bad_score", "score must be a whole number");
            // Both limits are themselves allowed.
            if (score < options.MinScore || score > options.MaxScore)
                return ApiErrors.BadRequest("score_out_of_range", $"score must lie between {options.MinScore} and {options.MaxScore}");
            string? postId = null;
            if (body.TryGetProperty("id", out var idValue) && idValue.ValueKind != JsonValueKind.Null)
            {
                // A value that isn't a string becomes null here and so meets the same refusal as a
                // malformed id. An absent or null id skips this block, and the score is posted
                // without one.
                postId = idValue.ValueKind == JsonValueKind.String ? JsonBody.Text(idValue) : null;
                // Allows the characters from 0x21 to 0x7E, so a space is refused too.
                if (postId is null || postId.Length is 0 or > MaxPostIdLength || !postId.All(c => c is > ' ' and < (char)0x7F))
                    return ApiErrors.BadRequest("bad_post_id", $"id must be 1 to {MaxPostIdLength} printable ASCII characters");
            }
            // Null means go ahead; a number is the seconds to wait. Counting comes after
            // validation, so a refused body costs nothing, but a repeat with the same post id
            // still uses one write.
            if (await store.CountWriteAsync(player, options.RateLimit, options.RateWindowSeconds, cancel) is int wait)
                return ApiErrors.RateLimited(wait);
            return Results.Json(await store.PostScoreAsync(player, board, score, postId, options.LowerIsBetter(board), cancel));
        });

        app.MapGet("/boards/{board}/players/{id:long}", async (string board, long id, LeaderboardStore store, CancellationToken cancel) =>
        {
            if (!boards.Contains(board)) return ApiErrors.UnknownBoard(board);
            // The store is told which way the board ranks, as rank and best depend on it. Null
            // means this player has no score here.
            var standing = await store.GetStandingAsync(board, id, options.LowerIsBetter(board), cancel);
            return standing is null
                ? ApiErrors.Error(StatusCodes.Status404NotFound, "not_found", $"player {id} has no score on \"{board}\"")
                : Results.Json(standing);
        });

        app.MapGet("/boards/{board}/top", async (string board, int? n, LeaderboardStore store, CancellationToken cancel) =>
        {
            if (!boards.Contains(board)) return ApiErrors.UnknownBoard(board);
            int count = n ?? 10;
            // A count out of range is refused, not clamped: n=0 gives 400, while leaving n out
            // gives 10.
            if (count < 1 || count > options.TopMax) return ApiErrors.BadRequest("bad_count", $"n must lie between 1 and {options.TopMax}");
            return Results.Json(await store.GetTopAsync(board, count, options.LowerIsBetter(board), cancel));
        });

        app.MapPost("/achievements/{achievement}", async (string achievement, HttpRequest request, LeaderboardStore store, CancellationToken cancel) =>
        {
            if (!achievements.Contains(achievement))
                return ApiErrors.Error(StatusCodes.Status404NotFound, "unknown_achievement", $"there is no achievement \"{achievement}\"");
            var (player, denied) = await AuthenticateAsync(request, store, cancel);
            if (denied is not null) return denied;
            // Unlocks are counted by the same call and limits as score posts, and unlocking again
            // counts as well.
            if (await store.CountWriteAsync(player, options.RateLimit, options.RateWindowSeconds, cancel) is int wait)
                return ApiErrors.RateLimited(wait);
            // UnlockAsync's answer becomes Newly, which is false for an achievement the player
            // already had.
            return Results.Json(new AchievementUnlocked(achievement, await store.UnlockAsync(player, achievement, cancel)));
        });

        app.MapGet("/players/{id:long}/achievements", async (long id, LeaderboardStore store, CancellationToken cancel) =>
        {
            // Null stands for an unknown player and becomes a 404.
            var list = await store.GetAchievementsAsync(id, cancel);
            return list is null ? ApiErrors.Error(StatusCodes.Status404NotFound, "not_found", $"there is no player {id}") : Results.Json(list);
        });
    }

    // The peer's address as the socket sees it: behind a proxy every player would share the proxy's.
    private static string ClientAddress(HttpRequest request) =>
        request.HttpContext.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    /// <summary>
    /// Turns the Authorization header into a player id. Callers must test Denied first: when it is
    /// set, Player is only a filler 0, and when it is null, Player is the token's owner.
    /// </summary>
    private static async Task<(long Player, IResult? Denied)> AuthenticateAsync(HttpRequest request, LeaderboardStore store, CancellationToken cancel)
    {
        // A missing header reads as an empty string, so it fails the prefix test and gives
        // "missing_token".
        string header = request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase))
            return (0, ApiErrors.Unauthorized("missing_token", "this call needs the player's token as \"Authorization: Bearer TOKEN\""));
        string token = header["Bearer ".Length..].Trim();
        // An empty or overlong token skips the store lookup and ends in the same "bad_token"
        // answer as an unknown one.
        long? player = token.Length is > 0 and <= PlayerTokens.MaxLength ? await store.FindPlayerByTokenAsync(token, cancel) : null;
        return player is long id ? (id, null) : (0, ApiErrors.Unauthorized("bad_token", "the token belongs to no player"));
    }
}
