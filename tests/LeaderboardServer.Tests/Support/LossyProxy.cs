/*
 * Sits between a game and the service as a small Kestrel server that replays each request through
 * an HttpClient. StartAsync builds the app and the client and wires one handler that copies the
 * request, waits for the service's whole answer and either relays it or swaps it for a 503. The
 * handler's closure holds the flag that limits the swap to one call, and the instance holds the
 * count of score calls. Address is usable because StartAsync returns the proxy only after the port
 * is bound.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;

namespace Ludora.LeaderboardServer.Tests.Support;

/// <summary>
/// Passes every call on to the service, but the first call that <c>loses</c> picks is answered 503 once the
/// service has handled it: a post stored while its answer never reached the game (as under a database kill).
/// </summary>
public sealed class LossyProxy : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly HttpClient _http;
    private int _scorePosts;

    private LossyProxy(WebApplication app, HttpClient http) => (_app, _http) = (app, http);

    /// <summary>
    /// Listening on port 0 lets the system choose a port, so the real address is known only once
    /// the app has started.
    /// </summary>
    public Uri Address => new(_app.Urls.First() + "/");

    /// <summary>Score posts that reached the proxy, the lost one included.</summary>
    public int ScorePosts => _scorePosts;

    public static async Task<LossyProxy> StartAsync(Uri service, Func<string, bool> loses)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, 0));
        var app = builder.Build();
        var http = new HttpClient { BaseAddress = service };
        var proxy = new LossyProxy(app, http);
        // Shared by all requests of this proxy through the closure, so the loss happens once per
        // proxy and not once per connection.
        bool lost = false;
        app.Run(async context =>
        {
            var path = context.Request.Path + context.Request.QueryString;
            // Matched on path and query alone, whatever the method, and counted before forwarding,
            // so a call that fails further on is counted too.
            if (path.Contains("/scores")) Interlocked.Increment(ref proxy._scorePosts);
            // Without its leading slash the path resolves relative to the service's base address:
            // "/boards/b/scores" is sent as "boards/b/scores".
            using var forward = new HttpRequestMessage(new HttpMethod(context.Request.Method), path.TrimStart('/'));
            using var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            // A request with neither bytes nor a content type is forwarded without content, so a
            // plain GET stays a plain GET.
            if (body.Length > 0 || context.Request.ContentType != null)
            {
                forward.Content = new ByteArrayContent(body.ToArray());
                if (context.Request.ContentType != null) forward.Content.Headers.TryAddWithoutValidation("Content-Type", context.Request.ContentType);
            }
            // The bearer token must be carried over by hand, since a new request message starts
            // without the caller's headers.
            if (context.Request.Headers.Authorization.Count > 0)
                forward.Headers.TryAddWithoutValidation("Authorization", context.Request.Headers.Authorization.ToString());
            using var answer = await http.SendAsync(forward);
            byte[] bytes = await answer.Content.ReadAsByteArrayAsync();
            // By now the service's answer has been read in full, so its work is done before the
            // loss. Once lost is set, loses is no longer called.
            if (!lost && loses(path))
            {
                lost = true;
                context.Response.StatusCode = 503;
                context.Response.ContentType = "application/json";
                await context.Response.WriteAsync("{\"error\":\"database_unavailable\",\"message\":\"lost on the way\"}");
                return;
            }
            // Status, content type and body are what the caller gets back; other response headers
            // are dropped.
            context.Response.StatusCode = (int)answer.StatusCode;
            if (answer.Content.Headers.ContentType is { } type) context.Response.ContentType = type.ToString();
            await context.Response.Body.WriteAsync(bytes);
        });
        await app.StartAsync();
        return proxy;
    }

    public async ValueTask DisposeAsync()
    {
        // The app stops first because its handlers send through the HTTP client, which must
        // outlive them.
        await _app.StopAsync();
        await _app.DisposeAsync();
        _http.Dispose();
    }
}
