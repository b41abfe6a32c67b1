/*
 * Builds the refusals that route handlers return instead of throwing, each a status with a JSON
 * ErrorBody, the record the game client reads back into its LeaderboardError. Error makes the
 * plain answer. The 401 and 429 answers also need a response header, so they are small IResult
 * classes that set it when executed and then run Error's result.
 */
using Ludora.LeaderboardClient;

namespace Ludora.LeaderboardServer;

/// <summary>The refusals the service sends: a status code and a JSON body with a stable code and a message.</summary>
public static class ApiErrors
{
    public static IResult Error(int status, string code, string message) =>
        Results.Json(new ErrorBody(code, message), statusCode: status);

    public static IResult BadRequest(string code, string message) => Error(StatusCodes.Status400BadRequest, code, message);

    /// <summary>
    /// The code differs from the "not_found" sent for a player without a score, so a caller can
    /// tell the two 404 answers apart.
    /// </summary>
    public static IResult UnknownBoard(string board) => Error(StatusCodes.Status404NotFound, "unknown_board", $"there is no board \"{board}\"");

    public static IResult Unauthorized(string code, string message) => new UnauthorizedJson(code, message);

    public static IResult RateLimited(int retryAfterSeconds) => new RetryLater(retryAfterSeconds);

    /// <summary>The code used for a bare status (no route, wrong method, unbindable query) that no handler explained.</summary>
    public static string CodeFor(int status) => status switch
    {
        StatusCodes.Status400BadRequest => "bad_request",
        StatusCodes.Status404NotFound => "not_found",
        StatusCodes.Status405MethodNotAllowed => "method_not_allowed",
        StatusCodes.Status408RequestTimeout => "body_timeout",
        StatusCodes.Status413PayloadTooLarge => "body_too_large",
        StatusCodes.Status415UnsupportedMediaType => "unsupported_media_type",
        _ => "http_" + status,
    };

    private sealed class UnauthorizedJson(string code, string message) : IResult
    {
        public Task ExecuteAsync(HttpContext http)
        {
            // Set before the body is written, because headers can't change once the response has
            // started.
            http.Response.Headers.WWWAuthenticate = "Bearer";
            return Error(StatusCodes.Status401Unauthorized, code, message).ExecuteAsync(http);
        }
    }

    private sealed class RetryLater(int seconds) : IResult
    {
        public Task ExecuteAsync(HttpContext http)
        {
            // Whole seconds in culture-independent digits: 30 gives the header "30".
            http.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return Error(StatusCodes.Status429TooManyRequests, "rate_limited", $"too many writes; try again in {seconds} s").ExecuteAsync(http);
        }
    }
}
