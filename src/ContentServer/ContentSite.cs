using System.Net;
using System.Text;
using Ludora.ContentServer.Art;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Ludora.ContentServer;

/// <summary>
/// The content service: the published sheet's tab-separated export, the promotion pictures, the event list and
/// the banner files, all read from a content folder at each request, so the folder can be edited while it runs.
/// "{server}" in a sheet or an event list stands for this server's own address.
/// </summary>
public static class ContentSite
{
    public const int DefaultPort = 5080;
    const string ServerToken = "{server}";

    /// <summary>Starts the service on 127.0.0.1 (port 0: one the system picks) and returns it running.</summary>
    public static async Task<WebApplication> StartAsync(string contentDir, int port, bool quiet = false)
    {
        var app = Build(contentDir, port, quiet);
        await app.StartAsync().ConfigureAwait(false);
        return app;
    }

    /// <summary>The address the running service answers at.</summary>
    public static string Address(WebApplication app) =>
        app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');

    public static WebApplication Build(string contentDir, int port, bool quiet = false)
    {
        contentDir = Path.GetFullPath(contentDir);
        DrawMissingPictures(contentDir);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = contentDir });
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, port));
        if (quiet) builder.Logging.ClearProviders();
        var app = builder.Build();

        app.MapGet("/", () => Results.Text("Ludora content server\n"));

        app.MapGet("/spreadsheets/u/0/d/{id}/export", (HttpContext http, string id, string? format, string? gid) =>
        {
            if (format != "tsv") return Results.BadRequest("only format=tsv is published\n");
            if (gid is not (null or "0")) return Results.NotFound();
            return Text(http, InFolder(contentDir, id + ".tsv", "sheets"), "text/tab-separated-values");
        });

        app.MapGet("/images/{name}", (string name) => Picture(InFolder(contentDir, name, "images")));

        app.MapGet("/api/{project}/{application}/entities/event", (HttpContext http, string project, string application) =>
            Text(http, InFolder(contentDir, "events.json", "apps", project, application), "application/json"));

        app.MapGet("/api/{project}/{application}/file/{id}/data", (string project, string application, string id) =>
            Picture(InFolder(contentDir, id + ".png", "apps", project, application, "files")));

        return app;
    }

    /// <summary>Draws the sample pictures the content folder does not have yet; pictures put there by hand stay.</summary>
    public static void DrawMissingPictures(string contentDir)
    {
        var images = Path.Combine(contentDir, "images");
        Directory.CreateDirectory(images);
        foreach (var (file, draw) in SampleArt.Pictures())
        {
            var path = Path.Combine(images, file);
            if (!System.IO.File.Exists(path)) System.IO.File.WriteAllBytes(path, draw());
        }

        var banner = Path.Combine(contentDir, "apps", "ludora", "soccer", "files", "double-goals.png");
        if (!System.IO.File.Exists(banner))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(banner)!);
            System.IO.File.WriteAllBytes(banner, SampleArt.EventBanner());
        }
    }

    static IResult Text(HttpContext http, string? path, string type)
    {
        if (path == null || !System.IO.File.Exists(path)) return Results.NotFound();
        var self = $"{http.Request.Scheme}://{http.Request.Host}";
        return Results.Text(System.IO.File.ReadAllText(path).Replace(ServerToken, self, StringComparison.Ordinal), type, Encoding.UTF8);
    }

    static IResult Picture(string? path)
    {
        if (path == null || !System.IO.File.Exists(path)) return Results.NotFound();
        var type = Path.GetExtension(path).ToLowerInvariant() switch
        {
            ".png" => "image/png",
            ".jpg" or ".jpeg" => "image/jpeg",
            _ => null,
        };
        return type == null ? Results.NotFound() : Results.File(path, type);
    }

    /// <summary>A file in a folder of the content, from plain names only (no separators, no "..", no hidden files); null otherwise.</summary>
    static string? InFolder(string root, string fileName, params string[] folders) =>
        folders.All(IsPlainName) && IsPlainName(fileName) ? Path.Combine([root, .. folders, fileName]) : null;

    static bool IsPlainName(string name) =>
        name.Length is > 0 and <= 128 && name[0] != '.' && !name.Contains("..", StringComparison.Ordinal)
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
}
