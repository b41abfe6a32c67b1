using Npgsql;

namespace Ludora.LeaderboardServer;

/// <summary>Turns a failure inside a request into a JSON error: 503 when the database cannot be reached, 500 otherwise.</summary>
public sealed class ErrorMiddleware(RequestDelegate next, ILogger<ErrorMiddleware> log)
{
    public async Task InvokeAsync(HttpContext http)
    {
        try
        {
            await next(http);
        }
        catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
        {
            // The caller went away; there is no one to answer.
        }
        catch (BadHttpRequestException e) when (!http.Response.HasStarted)
        {
            // The request itself was at fault (a body sent too slowly, say): the status the server chose, no stack trace.
            log.LogInformation("request {Method} {Path} refused: {Message}", http.Request.Method, http.Request.Path, e.Message);
            http.Response.Clear();
            await ApiErrors.Error(e.StatusCode, ApiErrors.CodeFor(e.StatusCode), e.Message).ExecuteAsync(http);
        }
        catch (Exception e) when (!http.Response.HasStarted)
        {
            bool database = e is NpgsqlException or TimeoutException;
            if (database) log.LogWarning("database unavailable: {Message}", e.Message);
            else log.LogError(e, "request {Method} {Path} failed", http.Request.Method, http.Request.Path);
            http.Response.Clear();
            var result = database
                ? ApiErrors.Error(StatusCodes.Status503ServiceUnavailable, "database_unavailable", "the leaderboard database cannot be reached; try again later")
                : ApiErrors.Error(StatusCodes.Status500InternalServerError, "internal", "the service failed to handle the request");
            await result.ExecuteAsync(http);
        }
    }
}
