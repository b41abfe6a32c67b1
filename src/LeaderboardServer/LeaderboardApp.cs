/*
 * Turns command-line arguments into a running web service. StartAsync layers the configuration,
 * checks the resulting options, registers the data source and store, builds the request pipeline,
 * migrates the database and only then opens the port. Unusable settings or a failed migration
 * therefore surface as exceptions before any request is accepted.
 */
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Npgsql;

namespace Ludora.LeaderboardServer;

/// <summary>Builds, migrates and starts the service; the executable and the tests start it the same way.</summary>
public static class LeaderboardApp
{
    private static readonly Dictionary<string, string> Switches = new()
    {
        ["--connection"] = $"{LeaderboardOptions.Section}:Connection",
        ["--host"] = $"{LeaderboardOptions.Section}:Host",
        ["--port"] = $"{LeaderboardOptions.Section}:Port",
    };

    /// <summary>Starts the service with these command-line arguments; the returned app is listening on <see cref="Address"/>.</summary>
    public static async Task<WebApplication> StartAsync(string[] args, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        string? settingsFile = SettingsFile(args);
        // Later sources override earlier ones, so the file beats the builder's defaults and the
        // switches added next beat the file: Port 6000 in the file with "--port 0" gives 0. The
        // full path makes a relative name count from the working directory instead of the content
        // root.
        if (settingsFile is not null) builder.Configuration.AddJsonFile(Path.GetFullPath(settingsFile), optional: false);
        builder.Configuration.AddCommandLine(args.Where((_, i) => !IsSettingsArg(args, i)).ToArray(), Switches);

        var options = builder.Configuration.GetSection(LeaderboardOptions.Section).Get<LeaderboardOptions>() ?? new LeaderboardOptions();
        var problems = options.Problems().ToList();
        // All problems go into one message, so an operator can correct them in one pass; Program
        // prints it and exits with 1.
        if (problems.Count > 0) throw new InvalidOperationException("leaderboard settings: " + string.Join("; ", problems));

        builder.WebHost.UseKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Listen(ParseHost(options.Host), options.Port);
        });
        // Creating the data source opens no connection; the first one is made by the migration
        // below.
        var db = NpgsqlDataSource.Create(options.Connection);
        builder.Services.AddSingleton(db);
        builder.Services.AddSingleton<LeaderboardStore>();

        var app = builder.Build();
        // Registered first so that it wraps the status pages and the endpoints and can catch what
        // they throw.
        app.UseMiddleware<ErrorMiddleware>();
        // Bare statuses (no such route, wrong method, a query that does not bind) get the same JSON as every refusal.
        app.UseStatusCodePages(async context =>
        {
            var http = context.HttpContext;
            if (http.Response.HasStarted || http.Response.ContentLength > 0) return;
            int status = http.Response.StatusCode;
            await ApiErrors.Error(status, ApiErrors.CodeFor(status), ReasonPhrases(status)).ExecuteAsync(http);
        });
        Endpoints.Map(app, options);

        // Must finish before the server starts, or early requests could meet missing tables.
        await Schema.MigrateAsync(db, cancel);
        await app.StartAsync(cancel);
        app.Logger.LogInformation("leaderboard service listening on {Address}, boards {Boards}", Address(app), options.Boards);
        return app;
    }

    /// <summary>The address the started app listens on (with the real port when 0 was asked for).</summary>
    public static Uri Address(WebApplication app) =>
        new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First() + "/");

    private static IPAddress ParseHost(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) ? IPAddress.Loopback
        : IPAddress.TryParse(host, out var ip) ? ip
        : throw new InvalidOperationException($"leaderboard settings: host \"{host}\" is not an IP address");

    /// <summary>
    /// Unknown status codes have an empty phrase, so those fall back to a fixed text.
    /// </summary>
    private static string ReasonPhrases(int status) =>
        Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(status) is { Length: > 0 } phrase ? phrase : "request refused";

    private static string? SettingsFile(string[] args)
    {
        int i = Array.IndexOf(args, "--settings");
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// Matches the switch and the value after it: of "--settings a.json --port 0" only "--port 0"
    /// is left for the command-line provider.
    /// </summary>
    private static bool IsSettingsArg(string[] args, int i) =>
        args[i] == "--settings" || (i > 0 && args[i - 1] == "--settings");
}
